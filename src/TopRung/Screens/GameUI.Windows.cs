/*
 * Draws the money ladder and runs the pop-up windows of the game screen: the take-money question,
 * the offer to continue, the results and the report of a bad question. WireWindows looks the
 * windows up and ties their buttons to the game controller or to a closing method here, and
 * TopWindowBack gives the Back and Confirm actions similar routes. The ladder move, the automatic
 * continue, the offer's countdown and the bank count-up run as routines whose handles sit in
 * fields, so that a later call can stop them. ShowWin reads the bank from secure preferences, so
 * the winnings must be stored before it is called.
 */
using System.Globalization;
using TopRung.Core;
using TopRung.Monetisation;
using TopRung.Online;
using TopRung.Platform;
using TopRung.Ui;

namespace TopRung.Screens;

// The money ladder and the windows between questions and at the end of a game.
public sealed partial class GameUI
{
    /// <summary>
    /// Also sets how long the offer lasts, which is this number plus the one second spent at zero.
    /// </summary>
    public const int CountdownStart = 5;
    public const double CountUpSeconds = 3;

    /// <summary>
    /// Holds 15 cells once WireWindows has run, even for a 12-row ladder; DrawLadder hides the rows
    /// past the end instead of removing them.
    /// </summary>
    private readonly List<MoneyCell> progressTableCells = [];
    /// <summary>
    /// Kept so that a new SetDividers call can stop a pending move, which would otherwise redraw
    /// the ladder for the older question number.
    /// </summary>
    private RoutineHandle? ladderAdvance;
    /// <summary>
    /// Set while an answered question waits to go on by itself; null again once the wait has run
    /// out or CancelContinueGame has stopped it.
    /// </summary>
    private RoutineHandle? continueWithoutTapping;
    private RoutineHandle? countdown;
    private RoutineHandle? countUp;
    /// <summary>
    /// These references stay null, whatever their types say, until Awake has built the screen and
    /// called WireWindows.
    /// </summary>
    private Panel progressAlert = null!;
    private Panel takeMoneyAlert = null!;
    private Panel continueGameAdFade = null!;
    private Panel winAlert = null!;
    private Panel winZeroAlert = null!;
    private Panel badQuestAlert = null!;
    private Label continueGameTimerText = null!;

    /// <summary>The 15 ladder rows, row 0 for question 1.</summary>
    public IReadOnlyList<MoneyCell> Ladder => progressTableCells;

    public string CountdownShown => continueGameTimerText.Text;

    /// <summary>
    /// A name the screen does not contain counts as closed instead of failing.
    /// </summary>
    public bool IsOpen(string window) => screen.Find(window)?.Visible ?? false;

    /// <summary>
    /// Must run once, after the screen is built: a second run would add 15 more cells and attach
    /// each handler twice, so one click would act twice. The names have to match those in the built
    /// screen, since a failed lookup is not checked here. The handlers that use Logic look it up at
    /// click time, so the controller may be created later.
    /// </summary>
    private void WireWindows()
    {
        for (var q = 1; q <= 15; q++)
            progressTableCells.Add(new MoneyCell(screen.Find<Panel>("moneyCell" + q)!));
        progressAlert = screen.Find<Panel>("progressAlert")!;
        takeMoneyAlert = screen.Find<Panel>("takeMoneyAlert")!;
        continueGameAdFade = screen.Find<Panel>("continueGameAdFade")!;
        winAlert = screen.Find<Panel>("winAlert")!;
        winZeroAlert = screen.Find<Panel>("winZeroAlert")!;
        badQuestAlert = screen.Find<Panel>("badQuestAlert")!;
        continueGameTimerText = screen.Find<Label>("continueGameTimerText")!;
        screen.Find<Button>("continueButton2")!.Clicked += ContinueGame;
        screen.Find<Button>("takeMoneyButton2")!.Clicked += () => Logic?.ShowTakeMoneyAlert();
        screen.Find<Button>("takeMoneyYesButton")!.Clicked += () => Logic?.TakeMoney();
        // False means the player stays in the game, so the menu, money and ladder buttons are
        // enabled again.
        screen.Find<Button>("takeMoneyNoButton")!.Clicked += () => HideMoneyAlert(false);
        screen.Find<Button>("continueGameFreeButtonObj")!.Clicked += () => Logic?.ContinueGameAfterAd();
        screen.Find<Button>("continueGameAdButtonObj")!.Clicked += () => Logic?.UseRewardedVideoToContinue();
        screen.Find<Button>("endGameButtonObj")!.Clicked += HideEndGameButton;
        screen.Find<Button>("winMenuButton")!.Clicked += GoMenu;
        screen.Find<Button>("winZeroMenuButton")!.Clicked += GoMenu;
        screen.Find<Button>("bonusButton")!.Clicked += ShowReardedAdForXBonus;
        screen.Find<Button>("sendBadQuestButton")!.Clicked += SendBadQuestionAndComment;
        screen.Find<Button>("closeBadQuestButton")!.Clicked += () => ShowBadQuestWindow(false);
        screen.Find<TextInput>("commentText")!.Submitted += _ => SendBadQuestionAndComment();
    }



    /// <summary>Escape closes the window on top; true when one was closed.</summary>
    private bool TopWindowBack(InputAction action)
    {
        // Other actions go back to OnAction unhandled, even while a window is open. The checks
        // below run in a fixed order and the first visible window takes the action, so the order
        // decides which window counts as the top one.
        if (action is not (InputAction.Back or InputAction.Confirm))
            return false;
        if (badQuestAlert.Visible)
        {
            // Confirm does nothing here but still counts as handled, so it cannot reach a window
            // underneath. The comment field sends its text through its own Submitted event.
            if (action == InputAction.Back)
                ShowBadQuestWindow(false);
            return true;
        }
        if (takeMoneyAlert.Visible)
        {
            if (action == InputAction.Back)
                HideMoneyAlert(false);
            else
                Logic?.TakeMoney();
            return true;
        }
        if (continueGameAdFade.Visible)
        {
            // Back gives the offer up and ends the game. Confirm is swallowed, so it neither
            // accepts nor refuses the offer.
            if (action == InputAction.Back)
                HideEndGameButton();
            return true;
        }
        if (progressAlert.Visible)
        {
            // With a game in play and no answer being judged, closing the ladder also tells the
            // controller to go on. Otherwise the window just closes and the game state is left
            // alone.
            if (Logic is { gameIsPlaying: true, answerNow: false })
                ContinueGame();
            else
                HideProgress();
            return true;
        }
        if (winAlert.Visible || winZeroAlert.Visible)
        {
            // Confirm presses the replay button of the window that is open, so it runs the handler
            // ShowWin attached for the current game mode.
            if (action == InputAction.Back)
                GoMenu();
            else
                (winAlert.Visible ? screen.Find<Button>("replayButton") : screen.Find<Button>("replayZeroButton"))!.Click();
            return true;
        }
        // With no window open, Confirm still counts as handled, while Back returns false and lets
        // OnAction press the menu button.
        return action == InputAction.Confirm;
    }

    // ---- Money ladder ----

    private int LadderRows => (Logic?.gameMode == "original" || LanguageCodes.IsShortLadder(Lang)) ? 12 : 15;

    /// <summary>Fills the ladder for the question number; animated, it moves on one row half a second later.</summary>
    public void SetDividers(int curQuestNo, bool animated)
    {
        // Event games leave the ladder as it was last drawn.
        if (Logic?.gameMode == "event")
            return;
        // With 4 and animated true, row 4 is current at once and row 5 half a second later. On the
        // last row there is nothing to move to, so no routine starts.
        DrawLadder(curQuestNo);
        ladderAdvance?.Stop();
        if (animated && curQuestNo < LadderRows)
            ladderAdvance = StartRoutine(AdvanceLadder(curQuestNo + 1));
    }

    private IEnumerator<IWait?> AdvanceLadder(int next)
    {
        yield return Wait.Seconds(0.5);
        DrawLadder(next);
    }

    /// <summary>
    /// Redraws each row from scratch for question q, so it can be called in any order and with any
    /// earlier state. A q of 0 marks no row as current or passed.
    /// </summary>
    private void DrawLadder(int q)
    {
        var rows = LadderRows;
        var shortLadder = rows == 12;
        // The two safe rows and the top row. They are drawn as special rows and also decide the
        // secured marker below.
        var (s1, s2, top) = shortLadder ? (2, 7, 12) : (5, 10, 15);
        var newLook = true;
        for (var i = 0; i < 15; i++)
        {
            var cell = progressTableCells[i];
            var questNo = i + 1;
            cell.Row.Visible = questNo <= rows;
            if (questNo > rows)
                continue;
            var prize = GameLogic.PrizeFor(questNo, LanguageCodes.IsShortLadder(Lang));
            cell.SetQuestCell(MoneyFormatter.GetMoneyString(prize, Lang), questNo, questNo == s1 || questNo == s2 || questNo == top);
            cell.SetCurrentQuestCur(newLook || questNo == q);
            // The top row is tested first, so it keeps its winning look even when it is the
            // current question.
            if (questNo == top)
                cell.SetWinQuest();
            else if (questNo == q)
                cell.SetCurQuest();
            else if (questNo < q)
                cell.SetPassedQuest();
            else
                cell.SetSimpleQuest();
            // Clears the marker on each visible row, so that the single call after the loop leaves
            // at most one row marked.
            cell.SetSafeQuestCur(false);
        }
        // A safe row counts only once the question after it is reached. On 15 rows, question 5
        // secures nothing, 6 to 10 secure row 5, 11 to 15 secure row 10, and 16 secures row 15.
        var secured = q > top ? top : q > s2 ? s2 : q > s1 ? s1 : 0;
        if (secured > 0)
            progressTableCells[secured - 1].SetSafeQuestCur(true);
    }

    public void ShowProgress(bool animated, bool questionAnswered, bool multiplayer)
    {
        // Starts from the questions already passed, unlike ShowMoneyProgress, which starts from
        // the current question number. Without a controller it draws row 0, so no row is current.
        SetDividers(Logic?.passedQuestion ?? 0, animated);
        World.ShowWindow(progressAlert);
        if (questionAnswered)
        {
            screen.Animator.SetTrigger("HideQuest");
            // The handle lets CancelContinueGame stop the wait if the game should not go on by
            // itself.
            continueWithoutTapping = StartRoutine(After(2.5, ContinueGameWOTapping));
        }
    }

    /// <summary>
    /// Runs the action once after the delay. Stopping the returned routine before then means the
    /// action does not run.
    /// </summary>
    private IEnumerator<IWait?> After(double seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }

    /// <summary>The ladder button: the ladder for the current question, not animated.</summary>
    public void ShowMoneyProgress()
    {
        SetDividers(Logic?.questionNo ?? 1, false);
        World.ShowWindow(progressAlert);
    }

    public void HideProgress() => World.CloseWindow(progressAlert);

    /// <summary>
    /// Used when the player closes the ladder by hand. It enables the menu, money and ladder
    /// buttons first, which the automatic ContinueGameWOTapping does not do.
    /// </summary>
    public void ContinueGame()
    {
        ShowMenuMoneyButtons(true);
        Logic?.ContinueGame(true);
    }

    public void ContinueGameWOTapping()
    {
        // Cleared before the controller is called, so that a CancelContinueGame made during that
        // call finds nothing to stop and does not stop the routine that is still running.
        continueWithoutTapping = null;
        Logic?.ContinueGame(true);
    }

    public void CancelContinueGame()
    {
        continueWithoutTapping?.Stop();
        continueWithoutTapping = null;
    }

    // ---- Take the money ----

    public void ShowMoneyAlert(int moneyTake)
    {
        // The buttons behind the window stay disabled until HideMoneyAlert(false) or another
        // caller enables them.
        ShowMenuMoneyButtons(false);
        screen.Find<Label>("takeMoneyText")!.Text = Loc?.GetLocalisedValue("takeMoneyQuestion1") ?? "";
        screen.Find<Label>("takeMoneyAmountText")!.Text = MoneyFormatter.GetMoneyString(moneyTake, Lang);
        screen.Find<Label>("takeMoneyText2")!.Text = Loc?.GetLocalisedValue("takeMoneyQuestion2") ?? "";
        World.ShowWindow(takeMoneyAlert);
    }

    /// <summary>
    /// Pass true when the money is being taken: the window closes but the buttons stay disabled,
    /// since the game is about to end.
    /// </summary>
    public void HideMoneyAlert(bool takeMoney)
    {
        World.CloseWindow(takeMoneyAlert);
        if (!takeMoney)
            ShowMenuMoneyButtons(true);
    }

    // ---- The continue offer ----

    public void ShowEndGameButton(bool showContinue, bool freeNow)
    {
        // Without an offer the game ends at once through HideEndGameButton, the same path as a
        // refusal or a countdown that has run out.
        ShowMenuMoneyButtons(false);
        if (showContinue)
            ShowContinueGameButtons(true, freeNow);
        else
            HideEndGameButton();
    }

    public void ShowContinueGameButtons(bool show, bool freeNow)
    {
        if (!show)
        {
            // Stopped together with hiding the window, because a countdown left running would end
            // the game later through HideEndGameButton.
            StopContinueCountdown();
            continueGameAdFade.Visible = false;
            return;
        }
        screen.Find<Label>("continueGameTitleText")!.Text = Loc?.GetLocalisedValue("continueGameText") ?? "";
        // Just one of the two buttons shows: the free one, or the one that asks for a rewarded
        // video.
        screen.Find("continueGameFreeButtonObj")!.Visible = freeNow;
        screen.Find("continueGameAdButtonObj")!.Visible = !freeNow;
        continueGameTimerText.Text = CountdownStart.ToString(CultureInfo.InvariantCulture);
        World.ShowWindow(continueGameAdFade);
        // Opening the offer twice must not leave two countdowns running, as the older one would
        // end the game early.
        StopContinueCountdown();
        countdown = StartRoutine(Countdown());
    }

    /// <summary>5, 4 … 0 a second apart in real time; then the offer ends. The player has six seconds.</summary>
    private IEnumerator<IWait?> Countdown()
    {
        for (var n = CountdownStart; n > 0;)
        {
            yield return Wait.Realtime(1);
            n--;
            continueGameTimerText.Text = n.ToString(CultureInfo.InvariantCulture);
        }
        yield return Wait.Realtime(1);
        // Cleared before the offer is closed: HideEndGameButton leads to StopContinueCountdown,
        // which would otherwise stop this very routine before it reaches GameOver.
        countdown = null;
        HideEndGameButton();
    }

    public void StopContinueCountdown()
    {
        countdown?.Stop();
        countdown = null;
    }

    /// <summary>Hides the offer and ends the game.</summary>
    public void HideEndGameButton()
    {
        // Stops the countdown before GameOver, so the game cannot be ended a second time by the
        // timer.
        ShowContinueGameButtons(false, false);
        Logic?.GameOver(false);
    }

    /// <summary>
    /// Closes the offer without ending the game and gives the buttons back, for the case where play
    /// goes on.
    /// </summary>
    public void HideEndGameButtons()
    {
        ShowContinueGameButtons(false, false);
        ShowMenuMoneyButtons(true);
    }

    // ---- Results ----

    /// <summary>The end of a game: the win or zero-win window with the money counting up.</summary>
    public void ShowWin(bool loose, int wonMoney, bool fireworks, bool multiplayer = false)
    {
        var logic = Logic;
        // The stored total already includes this game's winnings. With 1500 stored and 500 won,
        // the bank starts at 1000 and counts up to 1500.
        var total = ReadHighscore();
        // The amount won picks the window, while loose picks the texts and sounds. The caller has
        // to pass matching values, or the texts land in the window that stays closed.
        var bankText = screen.Find<Label>(wonMoney < 1 ? "winZeroPlayerMoneyText" : "winPlayerMoneyText")!;
        bankText.Text = MoneyFormatter.GetMoneyString(total - wonMoney, Lang);
        if (wonMoney != 0)
            StartCountMoney(wonMoney, total - wonMoney);
        var (t1, amount, t2) = loose ? ("badWin1", "winZeroTextAmount", "badWin2") : ("goodWin1", "winTextAmount", "goodWin2");
        var prefix = loose ? "winZeroText" : "winText";
        screen.Find<Label>(prefix + "1")!.Text = Loc?.GetLocalisedValue(t1) ?? "";
        screen.Find<Label>(amount)!.Text = MoneyFormatter.GetMoneyString(wonMoney, Lang);
        screen.Find<Label>(prefix + "2")!.Text = Loc?.GetLocalisedValue(t2) ?? "";
        // Set before Celebrate starts and reset by HideWin. A lost game has no effect at all.
        WinEffect = loose ? null : fireworks ? "fireworks" : "moneyParticles";
        if (WinEffect is not null)
            StartRoutine(Celebrate(fireworks));
        var sounds = World.Get<SoundControl>();
        if (loose)
            sounds?.PlayClap();
        else if (!fireworks)
            sounds?.PlayWin();
        var daily = logic?.gameMode == "daily";
        // Both replay buttons are set up each time, although one window opens, so neither keeps
        // the state of an earlier game.
        foreach (var (replay, ad, heart, lives) in new[] { ("replayButton", "watchAdIcon", "lifesHeartObj", "lifesText"), ("replayZeroButton", "watchAdZeroIcon", "lifesHeartZeroObj", "lifesZeroText") })
        {
            var button = screen.Find<Button>(replay)!;
            // ShowWin runs after each game, so without this the handlers would pile up and one
            // click would start several games.
            button.RemoveAllListeners();
            button.Visible = true;
            screen.Find(heart)!.Visible = daily;
            screen.Find(ad)!.Visible = false;
            if (!daily)
            {
                // The count-up is stopped first, so that it does not go on writing to the bank
                // label once a new game has started.
                button.Clicked += () => { StopCountMoney(); logic?.NewGameNonDaily(); };
                continue;
            }
            var value = World.Prefs.GetInt(GameLogic.DailyKey(logic!.dailyModeDate), 0);
            // These two stored values mean no replay is offered for this day; the button goes and
            // no handler is attached.
            if (value is 500 or 600)
            {
                button.Visible = false;
                continue;
            }
            // A stored 0 leaves 2 tries, 1 leaves 1, and 2 leaves 0 and shows the ad mark. Higher
            // values would give a negative number, which is shown as 0.
            var left = 2 - value;
            screen.Find<Label>(lives)!.Text = Math.Max(left, 0).ToString(CultureInfo.InvariantCulture);
            screen.Find(ad)!.Visible = left <= 0;
            button.Clicked += () => { StopCountMoney(); logic.NewGameDaily(); };
        }
        var count = (logic?.passedQuestion ?? 0) + "/" + QuestionCount;
        screen.Find<Label>(wonMoney < 1 ? "rightAnswersZeroText" : "rightAnswersText")!.Text = count;
        foreach (var label in new[] { "winReplayLabel", "winZeroReplayLabel" })
            screen.Find<Label>(label)!.Text = Loc?.GetLocalisedValue("replay") ?? "";
        foreach (var label in new[] { "winMenuLabel", "winZeroMenuLabel" })
            screen.Find<Label>(label)!.Text = Loc?.GetLocalisedValue("menuLabel") ?? "";
        if (wonMoney < 1)
        {
            World.ShowWindow(winZeroAlert);
            return;
        }
        // Offered only if a rewarded ad can be shown at this moment; without an ads controller the
        // button stays hidden.
        screen.Find("bonusButton")!.Visible = World.Get<AdsSingleton>()?.CanShowRewardedAd() ?? false;
        screen.Find("bonusChest")!.Visible = false;
        World.ShowWindow(winAlert);
    }

    private IEnumerator<IWait?> Celebrate(bool fireworks)
    {
        // Fireworks are eight bursts 0.45 seconds apart; the other effect is a rain of money signs
        // for four seconds.
        var effect = screen.Find<Particles>("winMoneyAnimations")!;
        effect.Random = World.Random;
        effect.Clear();
        yield return Wait.Frame; // the window opens at the end of this call
        if (!fireworks)
        {
            // Formats zero and strips the digit, spaces and separators, which leaves the currency
            // sign for the language. A result such as "0 €" becomes "€".
            effect.Glyph = MoneyFormatter.GetMoneyString(0, Lang).Trim('0', ' ', '\u00A0', '\u202F', ',', '.');
            effect.Color = GameColors.Gold;
            effect.RainPerSecond = 14;
            yield return Wait.Seconds(4);
            effect.RainPerSecond = 0;
            yield break;
        }
        effect.Glyph = null;
        UiColor[] colours = [GameColors.Gold, UiColor.Hex(0xFF5C8A), UiColor.Hex(0x5CE1FF), UiColor.Hex(0x8CFF66), UiColor.White];
        // Closing the win window ends the bursts early. The wait of one frame above matters here,
        // since the window is not yet visible when ShowWin starts this routine.
        for (var burst = 0; burst < 8 && winAlert.Visible; burst++)
        {
            effect.Burst(World.Random.Range(200f, 1080f), World.Random.Range(120f, 360f), 70, colours);
            yield return Wait.Seconds(0.45);
        }
    }

    /// <summary>Which celebration the win window plays: "fireworks" for a full win, money particles otherwise.</summary>
    public string? WinEffect { get; private set; }

    /// <summary>
    /// The total is kept as text and read as a long; a missing or unreadable value counts as 0.
    /// </summary>
    private long ReadHighscore() =>
        long.TryParse(World.SecurePrefs.GetString(GameLogic.NewHighscoreKey, "0"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public void HideWin()
    {
        ShowMenuMoneyButtons(true);
        World.Breadcrumb("[HideWin] hide all money anim");
        WinEffect = null;
        var effect = screen.Find<Particles>("winMoneyAnimations")!;
        // Removes the particles in flight and stops the rain, so nothing is left over the next
        // screen.
        effect.Clear();
        effect.RainPerSecond = 0;
        winAlert.Visible = false;
    }

    public void HideZeroWin() => winZeroAlert.Visible = false;

    /// <summary>Counts the bank up over three seconds of wall-clock time, ending on the stored total.</summary>
    public void StartCountMoney(long moneyToCount, long startingMoney)
    {
        // One count at a time, since two routines would write different amounts to the same label.
        StopCountMoney();
        countUp = StartRoutine(CountMoney(moneyToCount, startingMoney));
    }

    public void StopCountMoney()
    {
        countUp?.Stop();
        countUp = null;
    }

    public string BankShown => (winAlert.Visible ? screen.Find<Label>("winPlayerMoneyText") : screen.Find<Label>("winZeroPlayerMoneyText"))!.Text;

    private IEnumerator<IWait?> CountMoney(long moneyToCount, long startingMoney)
    {
        var start = World.Clock.UtcNow;
        // ShowWin starts the count before it opens the window, so a positive amount also selects
        // the win label.
        var label = screen.Find<Label>(winAlert.Visible || moneyToCount > 0 ? "winPlayerMoneyText" : "winZeroPlayerMoneyText")!;
        while (true)
        {
            var elapsed = (World.Clock.UtcNow - start).TotalSeconds;
            if (elapsed >= CountUpSeconds)
                break;
            // After 1.5 of the 3 seconds, 1000 won on top of 500 shows 1000. The sum is a float,
            // so totals above about 16.7 million are only approximate while counting.
            var shown = startingMoney + (float)moneyToCount * (float)(elapsed / CountUpSeconds);
            label.Text = MoneyFormatter.GetMoneyString((long)MathF.Round(shown), Lang);
            yield return Wait.Frame;
        }
        // Reads the stored total again, which removes the rounding of the count and picks up any
        // change made meanwhile.
        label.Text = MoneyFormatter.GetMoneyString(ReadHighscore(), Lang);
        countUp = null;
    }

    public void SetWinningText(int moneyToShow)
    {
        screen.Find<Label>("winText1")!.Text = Loc?.GetLocalisedValue("goodWin1") ?? "";
        screen.Find<Label>("winTextAmount")!.Text = MoneyFormatter.GetMoneyString(moneyToShow, Lang);
        screen.Find<Label>("winText2")!.Text = Loc?.GetLocalisedValue("goodWin2") ?? "";
    }

    public void ShowBank(string total) =>
        screen.Find<Label>("winPlayerMoneyText")!.Text = MoneyFormatter.GetMoneyStringFromString(total, Lang);

    public void ShowBonusHoldAnimation() => winAlert.Animator.SetTrigger("Hold");

    public void ShowBonusAnimationAfterAd(int chestNo)
    {
        var chest = screen.Find<Label>("bonusChest")!;
        // Chest 1 shows ×2 and the other chests show their own number, so chest 3 shows ×3. The
        // animation trigger still uses the chest number itself.
        chest.Text = "×" + (chestNo == 1 ? 2 : chestNo);
        chest.Visible = true;
        screen.Find("bonusButton")!.Visible = false;
        winAlert.Animator.SetTrigger("Chest" + chestNo);
    }

    public void SkipBonus() => winAlert.Animator.SetTrigger("ShowEndGameAnim");

    public void ShowReardedAdForXBonus()
    {
        // HideAdLoading takes this window away again when the ads controller reports a reward or a
        // reverted request.
        ShowAdLoadingWindow(true);
        World.Get<AdsSingleton>()?.ShowRewardedAdWithTag("forXBonus");
    }

    // ---- Reporting a bad question ----

    public void ShowBadQuestWindow(bool show)
    {
        var input = screen.Find<TextInput>("commentText")!;
        if (show)
        {
            World.ShowWindow(badQuestAlert);
            World.Ui.Focus(input);
            return;
        }
        // Emptied on closing, so the next report starts blank; anyone who needs the text must read
        // it before this call.
        input.Text = "";
        World.Ui.Focus(null);
        World.CloseWindow(badQuestAlert);
    }

    public void SendBadQuestionAndComment()
    {
        // Read first, because closing the window clears the field. A blank comment closes the
        // window without sending anything.
        var comment = screen.Find<TextInput>("commentText")!.Text;
        if (!string.IsNullOrWhiteSpace(comment))
            Logic?.SendBadQuestionAndComment(comment);
        ShowBadQuestWindow(false);
    }
}
