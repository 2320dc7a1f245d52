/*
 * Builds the game screen and turns calls from the game controller into texts, colours, enabled
 * states and animations. Awake finds the controls, attaches their handlers and subscribes to
 * input; clicks then go to the controller, which answers by calling the display methods here.
 * Input actions pass through OnAction, which offers them to the open windows first and otherwise
 * clicks the matching button. Answers and lifelines are numbered from 1 in the methods and from 0
 * in the arrays, and the four lifeline arrays share one order. ShowGame opens the screen for a new
 * game and GoMenu closes it, each raising an event.
 */
using System.Globalization;
using TopRung.Core;
using TopRung.Monetisation;
using TopRung.Online;
using TopRung.Platform;
using TopRung.Ui;

namespace TopRung.Screens;

/// <summary>
/// The presenter of the game screen: question, answers, counter and prize, timer, lifelines, the audience
/// chart and the call window. It holds no rules; the game controller calls it, its buttons call back.
/// </summary>
public sealed partial class GameUI : Controller<GameUI>
{
    /// <summary>
    /// Start replaces this with the stored preference. It is handed to LifelineRules, which decides
    /// which lifelines are enabled and how they are marked.
    /// </summary>
    public int hintsMode = 1;
    /// <summary>
    /// ShowGame resets it to false, so the entry animation of a question plays only after other
    /// code has set it.
    /// </summary>
    public bool canShowQuestAnimation;

    private Panel screen = null!;
    private Label questionText = null!;
    private Label questionNoText = null!;
    private Label scoreText = null!;
    private readonly Button[] answerButtons = new Button[4];
    private readonly Label[] answerTexts = new Label[4];
    /// <summary>
    /// The order is 50:50, audience, call, second slot. The marks, the ad marks and the array from
    /// Counters follow it, so a change of order has to be made in each.
    /// </summary>
    private readonly Button[] lifelineButtons = new Button[4];
    private readonly Label[] noSigns = new Label[4];
    private readonly Label[] adMarks = new Label[4];
    private Element timerObj = null!;
    private RadialFill timerImage = null!;
    private Label timerText = null!;
    private Panel callZal = null!;
    private Element zalChart = null!;
    private Element callWindow = null!;
    private Label callText = null!;
    private Label callAnswerText = null!;
    private readonly ProgressBar[] bars = new ProgressBar[4];
    private readonly Label[] percentages = new Label[4];
    private Panel adLoadingWindow = null!;
    /// <summary>
    /// Holds the menu, money and ladder buttons in that order. ShowHintsAndQuestBackForEvent uses
    /// index 1 and OnAction index 0, so the order matters.
    /// </summary>
    private Element[] groups = null!;

    /// <summary>
    /// Height of an audience bar at 100 percent; GrowChart scales from it.
    /// </summary>
    public const float ChartFullHeight = 105.5f;

    /// <summary>The wrong answer that stayed after the last 50:50.</summary>
    public int removedAnswerNo;

    public Panel Screen => screen;

    /// <summary>
    /// Looked up on each use, so it may be null before the controller exists; callers here handle
    /// that with ?. or an early return.
    /// </summary>
    private GameLogic? Logic => World.Get<GameLogic>();

    private Localisation? Loc => World.Get<Localisation>();

    private string Lang => Loc?.curLang ?? "EN";

    /// <summary>
    /// The screen has to be built and added before any lookup, and WireWindows needs it as well.
    /// Handlers are attached once for the life of the object; only the input subscription reaches
    /// outside the screen and has to be undone in OnDestroy.
    /// </summary>
    protected internal override void Awake()
    {
        screen = GameScreenView.Build();
        World.Ui.Add(screen);
        questionText = screen.Find<Label>("questionText")!;
        questionNoText = screen.Find<Label>("questionNoText")!;
        scoreText = screen.Find<Label>("scoreText")!;
        for (var i = 0; i < 4; i++)
        {
            var letter = "ABCD"[i];
            // A fresh copy for each pass: the click handler captures the variable itself, and i
            // would be 4 for all the buttons once the loop has ended.
            var number = i + 1;
            answerButtons[i] = screen.Find<Button>("answer" + letter + "Button")!;
            answerTexts[i] = screen.Find<Label>("answer" + letter + "Text")!;
            answerButtons[i].Clicked += () => Logic?.ChooseAnswer(number);
            bars[i] = screen.Find<ProgressBar>("abcd"[i] + "Rect")!;
            percentages[i] = screen.Find<Label>("abcd"[i] + "Percantage")!;
        }
        string[] lifelines = ["fiftyButton", "zalButton", "callButton", "secondChanceButton"];
        string[] noSignNames = ["noSignFifty", "noSignZal", "noSignCall", "noSignChance"];
        string[] adNames = ["fiftyAdImage", "zalAdImage", "callAdImage", "chanceAdImage"];
        for (var i = 0; i < 4; i++)
        {
            lifelineButtons[i] = screen.Find<Button>(lifelines[i])!;
            noSigns[i] = screen.Find<Label>(noSignNames[i])!;
            adMarks[i] = screen.Find<Label>(adNames[i])!;
        }
        lifelineButtons[0].Clicked += () => Logic?.UseHintFiftyFifty();
        lifelineButtons[1].Clicked += () => Logic?.UseHintZal();
        lifelineButtons[2].Clicked += () => Logic?.UseHintCall();
        lifelineButtons[3].Clicked += () => Logic?.UseSecondSlot();
        timerObj = screen.Find("timerObj")!;
        timerImage = screen.Find<RadialFill>("timerImage")!;
        timerText = screen.Find<Label>("timerText")!;
        callZal = screen.Find<Panel>("CallZalPanel")!;
        zalChart = screen.Find("zalChart")!;
        callWindow = screen.Find("callWindow")!;
        callText = screen.Find<Label>("callText")!;
        callAnswerText = screen.Find<Label>("callAnswerText")!;
        adLoadingWindow = screen.Find<Panel>("adLoadingWindow")!;
        // The lookups are unchecked, so the three names must exist in the built screen.
        groups = [screen.Find("menuButton")!, screen.Find("moneyButton")!, screen.Find("ladderButton")!];
        screen.Find<Button>("menuButton")!.Clicked += GoMenu;
        screen.Find<Button>("moneyButton")!.Clicked += () => Logic?.ShowTakeMoneyAlert();
        screen.Find<Button>("ladderButton")!.Clicked += ShowMoneyProgress;
        screen.Find<Button>("badQuestButton")!.Clicked += () => ShowBadQuestWindow(true);
        WireWindows();
        Localize.AllIn(World, this, screen);
        // Paired with the removal in OnDestroy.
        World.Ui.ActionTriggered += OnAction;
    }

    protected internal override void Start() => hintsMode = World.Prefs.GetInt("hintsMode", 1);

    protected internal override void OnEnable()
    {
        // Without an ads controller at this moment nothing is subscribed, and it is not tried
        // again until the next enable.
        var ads = World.Get<AdsSingleton>();
        if (ads is null)
            return;
        ads.OnRewardedAdRewardedEvent += HideAdLoadingOnReward;
        ads.RewardedRequestReverted += HideAdLoading;
    }

    protected internal override void OnDisable()
    {
        var ads = World.Get<AdsSingleton>();
        if (ads is null)
            return;
        // Works because named methods are used: the same method must be given to += and -= for the
        // handler to be removed.
        ads.OnRewardedAdRewardedEvent -= HideAdLoadingOnReward;
        ads.RewardedRequestReverted -= HideAdLoading;
    }

    protected internal override void OnDestroy()
    {
        // The input source outlives this screen's controls, so a handler left behind would go on
        // acting on a removed screen.
        World.Ui.ActionTriggered -= OnAction;
        screen.RemoveFromParent();
    }

    /// <summary>
    /// Adapts the event's signature. The tag is ignored, so a reward for any purpose closes the
    /// loading window.
    /// </summary>
    private void HideAdLoadingOnReward(string tag) => HideAdLoading();

    private void HideAdLoading() => ShowAdLoadingWindow(false);

    public bool IsShown => screen.Visible;

    // ---- What a player sees, for tests and the automation channel ----

    public string QuestionTextShown => questionText.Text;

    /// <summary>
    /// n runs from 1 to 4, here and in the similar members below; any other number throws an index
    /// error.
    /// </summary>
    public string AnswerTextShown(int n) => answerTexts[n - 1].Text;

    public bool IsAnswerEnabled(int n) => answerButtons[n - 1].Enabled;

    public UiColor AnswerColour(int n) => answerButtons[n - 1].CurrentColor;

    public bool IsLifelineEnabled(int n) => lifelineButtons[n - 1].Enabled;

    public (bool Used, bool Ad) LifelineMarks(int n) => (noSigns[n - 1].Visible, adMarks[n - 1].Visible);

    public string CounterText => questionNoText.Text;

    public string PrizeText => scoreText.Text;

    public string TimerTextShown => timerText.Text;

    public UiColor TimerColour => timerImage.Color;

    public float TimerFill => timerImage.Value;

    public bool TimerShown => timerObj.Visible;

    public string PercentageShown(int n) => percentages[n - 1].Text;

    public float BarHeight(int n) => bars[n - 1].Height;

    public string CallTextShown => callText.Text;

    public string CallAnswerShown => callAnswerText.Text;

    public string CallZalState => callZal.Animator.State;

    public bool AdLoadingShown => adLoadingWindow.Visible;

    public string AnswerAnimation(int n) => answerButtons[n - 1].Animator.State;

    // ---- Game start and exit ----

    public void ShowGame(bool showAnimation)
    {
        // Read once, and an absent controller counts as a mode without a name, which gets the
        // ordinary layout.
        var mode = Logic?.gameMode ?? "";
        screen.Visible = true;
        ShowHintsAndQuestBackForEvent(mode == "event");
        // Has to follow the line above, which shows all four lifelines in a game that is not an
        // event. This call then hides the fourth one in daily games; in the other order it would
        // come back.
        ShowLifeLines(mode is not ("daily" or "event"));
        ShowMenuMoneyButtons(true);
        // Keeps the first question from playing its entry animation on top of the trigger set
        // below.
        canShowQuestAnimation = false;
        screen.Animator.SetTrigger(showAnimation ? "Show" : "StayQuestion");
        GameShown?.Invoke();
    }

    /// <summary>Raised when the game screen opens for a new game, so that the menu makes way.</summary>
    public event Action? GameShown;

    public void ShowHintsAndQuestBackForEvent(bool forEvent)
    {
        // The money button disappears in an event, where the line of right and wrong answers takes
        // the place of the lifelines. Its counts go back to zero in each mode.
        groups[1].Visible = !forEvent;
        foreach (var b in lifelineButtons)
            b.Visible = !forEvent;
        var line = screen.Find("AnswersLineForEvent")!;
        line.Visible = forEvent;
        screen.Find<Label>("rightAnswersNo")!.Text = "0";
        screen.Find<Label>("wrongAnswersNo")!.Text = "0";
        screen.Find<ProgressBar>("answersProgressLine")!.Value = 0;
    }

    public void ShowLifeLines(bool show) => ShowSecondChanceButton(show);

    /// <summary>
    /// The mode is tested again here, so passing true in a daily or event game still leaves the
    /// button hidden.
    /// </summary>
    public void ShowSecondChanceButton(bool show) => lifelineButtons[3].Visible = show && (Logic?.gameMode ?? "") is not ("daily" or "event");

    /// <summary>
    /// Changes whether the buttons can be pressed, not whether they are seen; visibility belongs to
    /// ShowHintsAndQuestBackForEvent.
    /// </summary>
    public void ShowMenuMoneyButtons(bool show)
    {
        foreach (var g in groups)
            if (g is Button b)
                b.Enabled = show;
    }

    /// <summary>Leaves the game screen for the menu.</summary>
    public void GoMenu()
    {
        // The timer stops first, so that it cannot run out while the screen is being taken down.
        Logic?.StopTimer();
        World.Find<IGameSounds>()?.StopGameSounds();
        HideWin();
        HideZeroWin();
        // Also stops the offer's countdown, which would otherwise reach zero after the player has
        // left and call GameOver.
        ShowContinueGameButtons(false, false);
        ShowMenuMoneyButtons(true);
        screen.Animator.SetTrigger("Hide");
        // Puts the answers back in their resting place, as 50:50 may have moved two of them aside.
        foreach (var b in answerButtons)
            b.Animator.SetTrigger("Stay");
        if (Logic is { } logic)
        {
            // Cleared before MenuRequested is raised, so that its subscribers find the game no
            // longer in play and the screen hidden.
            logic.gameIsPlaying = false;
            logic.answerNow = false;
        }
        screen.Visible = false;
        MenuRequested?.Invoke();
    }

    /// <summary>Raised when the player leaves the game screen.</summary>
    public event Action? MenuRequested;

    public void HideAllWindows()
    {
        // Closes the call and audience panel, the ladder and the take-money window. The results,
        // the offer and the report window are left as they are.
        callZal.Animator.SetTrigger("Hidden");
        callZal.Visible = false;
        World.CloseWindow(screen.Find("progressAlert")!);
        World.CloseWindow(screen.Find("takeMoneyAlert")!);
    }

    // ---- Question display ----

    public void SetQuestionNo(int questNo)
    {
        questionNoText.Text = questNo + " / " + QuestionCount;
        // The controller gives the prize for its current mode; without one, the value comes from
        // the long ladder.
        scoreText.Text = MoneyFormatter.GetMoneyString(Logic?.GetMoneyForQuestion(questNo) ?? GameLogic.PrizeFor(questNo, false), Lang);
    }

    private int QuestionCount => (Logic?.gameMode == "original" || LanguageCodes.IsShortLadder(Lang)) ? 12 : 15;

    public void ShowQuestion(string question, string answer1, string answer2, string answer3, string answer4)
    {
        questionNoText.Text = (Logic?.questionNo ?? 1) + " / " + QuestionCount;
        questionText.Text = question;
        answerTexts[0].Text = answer1;
        answerTexts[1].Text = answer2;
        answerTexts[2].Text = answer3;
        answerTexts[3].Text = answer4;
        // The stored setting wins: at 0 the question appears without movement, whatever
        // canShowQuestAnimation says. With the setting on and the flag off, no trigger is sent and
        // the animator stays as it is.
        if (World.Prefs.GetInt("progressAnimation", 1) == 0)
            screen.Animator.SetTrigger("StayQuestion");
        else if (canShowQuestAnimation)
            screen.Animator.SetTrigger("ShowQuest");
    }

    // ---- Answer buttons ----

    public void ActivateButtons(bool activate, int exceptBtnNo, bool activateStayAnimation, bool activateAfterShowQuest)
    {
        // The excepted button, numbered from 1, keeps its colour and state; 0 excepts none. A
        // disabled button shows its DisabledColor, so resetting that colour wipes the verdict of
        // the last question.
        for (var i = 0; i < 4; i++)
        {
            if (i + 1 == exceptBtnNo)
                continue;
            answerButtons[i].DisabledColor = SkinLook(AnswerLook.Normal, GameColors.normalColor);
            if (!activateAfterShowQuest)
                answerButtons[i].Enabled = activate;
        }
        if (activateStayAnimation)
            foreach (var b in answerButtons)
                b.Animator.SetTrigger("Stay");
        if (activateAfterShowQuest)
        {
            // Here the activate argument and the exception no longer count: all answers and
            // lifelines are locked, then opened together after half a second, so a tap during the
            // entry animation is not taken as an answer.
            foreach (var b in answerButtons)
                b.Enabled = false;
            foreach (var b in lifelineButtons)
                b.Enabled = false;
            StartRoutine(ActivateLater());
        }
    }

    private IEnumerator<IWait?> ActivateLater()
    {
        yield return Wait.Seconds(0.5);
        ActivateAnswerAndLifelinesBtns();
    }

    public void ActivateAnswerAndLifelinesBtns()
    {
        foreach (var b in answerButtons)
            b.Enabled = true;
        var logic = Logic;
        // Without a controller the answers are still enabled and the lifelines stay as they were.
        if (logic is null)
            return;
        var enabled = LifelineRules.Enabled(hintsMode, AdAvailable, Counters(logic));
        // A null result means there is nothing to apply, so the lifelines keep their present
        // state.
        if (enabled is null)
            return;
        for (var i = 0; i < 4; i++)
            lifelineButtons[i].Enabled = enabled[i];
    }

    /// <summary>
    /// How often each lifeline was used, in the order of lifelineButtons; LifelineRules returns its
    /// results by the same index.
    /// </summary>
    private static int[] Counters(GameLogic logic) => [logic.usedFiftyHint, logic.usedZalHint, logic.usedCallHint, logic.usedChanceHint];

    private bool AdAvailable => World.Get<AdsSingleton>()?.CanShowRewardedAd() ?? false;

    public void DeactivateLifelinesButtons()
    {
        foreach (var b in lifelineButtons)
            b.Enabled = false;
    }

    public void HighlightAnswer(int answerNo, int secondAnswer)
    {
        // Comes before the colouring below, because it resets the disabled colours. The second
        // answer is left out, so it keeps its own look and state.
        ActivateButtons(false, secondAnswer, false, false);
        DeactivateLifelinesButtons();
        // The buttons are disabled by now, so the pressed look has to go into DisabledColor to be
        // seen. A number outside 1 to 4 highlights nothing.
        if (answerNo is >= 1 and <= 4)
            answerButtons[answerNo - 1].DisabledColor = SkinLook(AnswerLook.Pressed, GameColors.pressedColor);
    }

    private UiColor SkinLook(AnswerLook look, UiColor fallback) => World.Get<SkinManager>()?.Look(look) ?? fallback;

    /// <summary>Colours the verdict: the right answer green and a wrong pick red, or a spent second chance.</summary>
    public void ShowCheckAnswer(int choosenAnswer, int rightAnswer, bool secondChance, bool eventBool = false)
    {
        // Lets 0 or another number stand for no pick: then only the right answer is coloured.
        bool Valid(int n) => n is >= 1 and <= 4;
        if (secondChance && Valid(choosenAnswer))
        {
            // Only the pick is coloured and the method returns, so the right answer is not given
            // away. With pick 2 and answer 3, button 2 gets the lost-chance colour and button 3
            // does not change.
            answerButtons[choosenAnswer - 1].DisabledColor = choosenAnswer == rightAnswer ? GameColors.winColor : GameColors.lostSecondChanceColor;
            return;
        }
        if (Valid(rightAnswer))
            answerButtons[rightAnswer - 1].DisabledColor = GameColors.winColor;
        if (Valid(choosenAnswer) && choosenAnswer != rightAnswer)
            answerButtons[choosenAnswer - 1].DisabledColor = GameColors.looseColor;
    }

    // ---- Timer ----

    public void SetTimer(int seconds, float allSeconds)
    {
        if (allSeconds == 0)
            World.Log.Write("[SetTimer] allSeconds == 0");
        timerText.Text = seconds.ToString(CultureInfo.InvariantCulture);
        // Zero total time gives an empty ring instead of a division by zero. The total is a float,
        // so 15 of 30 seconds gives 0.5 and not 0.
        timerImage.Value = allSeconds == 0 ? 0 : seconds / allSeconds;
        timerImage.Color = TimerColor(seconds, allSeconds);
    }

    /// <summary>Green at full time, yellow at half, red at none.</summary>
    public static UiColor TimerColor(int seconds, float allSeconds)
    {
        // Runs from 2 at full time to 0 at none: below 1 red is full and green fades, above 1
        // green is full and red fades. With 30 seconds in all, 15 left gives (255, 255, 0) and 6
        // left gives a = 0.4 and (255, 102, 0). Zero total time gives red.
        var a = allSeconds == 0 ? 0 : 2f * seconds / allSeconds;
        var (r, g) = a < 1 ? (1f, a) : (Math.Max(0, 2 - a), 1f);
        return new UiColor((byte)MathF.Round(255 * r), (byte)MathF.Round(255 * g), 0);
    }

    public void SetUnlimitedTimer()
    {
        // The same green and full ring that SetTimer shows at full time.
        timerImage.Color = new UiColor(0, 255, 0);
        timerImage.Value = 1;
        timerText.Text = "∞";
    }

    public void ShowTimer(bool show) => timerObj.Visible = show;

    // ---- Lifelines ----

    public void ActivateHintsButton()
    {
        var logic = Logic;
        World.Log.Write("[ActivateHintsButton] gameMode: " + (logic?.gameMode ?? ""));
        if (logic is null)
            return;
        // An event shows no lifelines, so the spent signs are cleared and LifelineRules is not
        // asked.
        if (logic.gameMode == "event")
        {
            World.Log.Write("[ActivateHintsButton] event");
            foreach (var s in noSigns)
                s.Visible = false;
            return;
        }
        // The marks depend on the ads available now as well as on use, so this has to run again
        // when either has changed.
        var marks = LifelineRules.Marks(hintsMode, AdAvailable, Counters(logic));
        for (var i = 0; i < 4; i++)
            (noSigns[i].Visible, adMarks[i].Visible) = marks[i];
    }

    /// <summary>
    /// Shows the lifeline as used at once, without asking LifelineRules; n counts from 1. A later
    /// ActivateHintsButton call sets both marks again from the counters.
    /// </summary>
    private void MarkSpent(int n)
    {
        lifelineButtons[n - 1].Enabled = false;
        adMarks[n - 1].Visible = false;
        noSigns[n - 1].Visible = true;
    }

    /// <summary>Two wrong answers leave: one wrong answer stays at random beside the right one.</summary>
    public void UseFiftyFifty(int correctAnswer)
    {
        MarkSpent(1);
        // With answer 3 right, the list is 1, 2, 4. If index 1 is drawn, 2 stays and is remembered
        // in removedAnswerNo, while 1 and 4 are disabled.
        var answers = Enumerable.Range(1, 4).Where(n => n != correctAnswer).ToList();
        var stay = World.Random.Range(0, answers.Count);
        removedAnswerNo = answers[stay];
        answers.RemoveAt(stay);
        // Happens when correctAnswer is not 1 to 4: nothing is filtered out, three answers remain
        // in the list, and a breadcrumb records it.
        if (answers.Count != 2)
            World.Breadcrumb("[UseFiftyFifty] | answers.Count != 2 | usedFiftyTimes: " + (Logic?.usedFiftyHint ?? 0));
        for (var i = 0; i < answers.Count; i++)
        {
            var b = answerButtons[answers[i] - 1];
            b.Enabled = false;
            b.Animator.SetTrigger(i == 0 ? "GoRight" : "GoLeft");
        }
    }

    public void UseZal(int aPercent, int bPercent, int cPercent, int dPercent)
    {
        MarkSpent(2);
        callZal.Visible = true;
        // The chart and the call window share one panel, so showing one means hiding the other.
        zalChart.Visible = true;
        callWindow.Visible = false;
        callZal.Animator.SetTrigger("ShowZal");
        StartRoutine(GrowChart([aPercent, bPercent, cPercent, dPercent]));
    }

    /// <summary>One percent per 0.01 s for every bar still below its value; frames may cover several steps.</summary>
    private IEnumerator<IWait?> GrowChart(int[] target)
    {
        // Back to zero before counting, or the figures of an earlier use would show until the
        // first step.
        for (var i = 0; i < 4; i++)
        {
            percentages[i].Text = "0%";
            bars[i].Height = 0;
        }
        var started = World.Clock.Time;
        var c = 0;
        // The tallest bar sets the length: at 60 percent the chart is done after 0.6 seconds. If
        // all the values are 0, the loop does not run and the bars stay empty.
        var top = target.Max();
        while (c < top)
        {
            yield return Wait.Frame;
            // Steps due since the start, so a slow frame of 0.05 seconds catches up five at once.
            // The small addition keeps a quotient such as 28.9999999999 from being cut down to 28.
            var due = Math.Min(top, (int)((World.Clock.Time - started) / 0.01 + 1e-9));
            for (; c < due;)
            {
                c++;
                for (var i = 0; i < 4; i++)
                {
                    // A bar that has reached its own value stops there while the others grow on.
                    if (target[i] < c)
                        continue;
                    percentages[i].Text = c + "%";
                    bars[i].Height = c * ChartFullHeight / 100;
                    // Y plus height stays at 135.5, so one edge of the bar stands still as it
                    // grows. At 20 percent the height is 21.1 and Y is 114.4.
                    bars[i].Y = 30 + ChartFullHeight - bars[i].Height;
                }
            }
        }
    }

    public void UseCall(int correctAnswer)
    {
        MarkSpent(3);
        // Emptied before the panel opens; CallImmediatly at the end of the method fills in the
        // line and the letter.
        callText.Text = "";
        callZal.Visible = true;
        zalChart.Visible = false;
        callWindow.Visible = true;
        callZal.Animator.SetTrigger("ShowCall");
        CallImmediatly(correctAnswer);
    }

    public void CallImmediatly(int correctAnswer)
    {
        callText.Text = Loc?.GetCallText() ?? "";
        // The friend always names the right answer; any number other than 2, 3 or 4 gives A.
        callAnswerText.Text = correctAnswer switch { 2 => "B", 3 => "C", 4 => "D", _ => "A" };
    }

    public void UseSecondChance() => MarkSpent(4);

    public void UseFreezeTimer() => MarkSpent(4);

    public void UseReplaceQuestion()
    {
        // A call or chart on display belongs to the question being replaced, so both are dismissed
        // before the new one comes.
        HideCall();
        HideZal();
        MarkSpent(4);
    }

    public void HideCall()
    {
        // The trigger is sent only while the call is the state on show, so calling this without an
        // open call does nothing. HideZal guards the chart in the same way.
        if (callZal.Animator.IsInState("ShowCall"))
            callZal.Animator.SetTrigger("HideCall");
    }

    public void HideZal()
    {
        if (callZal.Animator.IsInState("ShowZal"))
            callZal.Animator.SetTrigger("HideZal");
    }

    public void SetGeniusButtonSprite(bool useCallHint) => noSigns[2].Visible = false;

    /// <summary>The fourth lifeline shows second chance in Turkish and replace the question elsewhere.</summary>
    public void SetChanceButtonSprite() => lifelineButtons[3].Caption.Text = Lang == "TRI" ? SecondChanceSprite : ReplaceQuestionSprite;

    public const string SecondChanceSprite = "2×";
    public const string ReplaceQuestionSprite = "↻";

    public string SecondSlotCaption => lifelineButtons[3].Caption.Text;

    public void ShowAdLoadingWindow(bool show) => adLoadingWindow.Visible = show;

    private void OnAction(InputAction action)
    {
        // The subscription lasts as long as the object, so actions meant for other screens arrive
        // here too and must be ignored.
        if (!screen.Visible)
            return;
        // Open windows come first, so Back closes a window before it can leave the game.
        if (TopWindowBack(action))
            return;
        switch (action)
        {
            case >= InputAction.AnswerA and <= InputAction.AnswerD:
                // Relies on the four answer actions being consecutive enum values: AnswerC minus
                // AnswerA gives index 2. Clicking the button keeps one path for touch and input
                // actions.
                answerButtons[action - InputAction.AnswerA].Click();
                break;
            case InputAction.LifelineFiftyFifty: lifelineButtons[0].Click(); break;
            case InputAction.LifelineAudience: lifelineButtons[1].Click(); break;
            case InputAction.LifelineCall: lifelineButtons[2].Click(); break;
            case InputAction.LifelineSecondSlot: lifelineButtons[3].Click(); break;
            case InputAction.Back: ((Button)groups[0]).Click(); break;
        }
    }
}
