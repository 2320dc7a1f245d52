using System.Globalization;
using TopRung.Monetisation;
using TopRung.Online;
using TopRung.Platform;

namespace TopRung.Core;

// The end of a game: the continue offer, taking the money, game over, crediting the money won,
// the video bonus, and the dispatch of rewarded-video results.
public sealed partial class GameLogic
{
    public const string NewHighscoreKey = "newHighscore";
    public const string NewPlayerMoneyKey = "newPlayerMoney";
    public const string PurchaseMoneyKey = "purchaseMoney";
    public const string ContinueTimesKey = "numberOdContinueTimes";
    public const int MaxContinues = 3;

    public int moneyWonXBonus;
    public int moneyToUI;
    public long startingMoneyUI;
    public string highscoreToUI = "";

    /// <summary>The amount the game ends with: what was taken, or what was won or kept.</summary>
    public int EndAmount => tookMoney ? curMoney : wonMoney;

    /// <summary>A continue may be offered: a video can be shown and fewer than three continues were used.</summary>
    public bool ShowContinueScreen()
    {
        var ads = World.Get<AdsSingleton>();
        if (ads is null)
        {
            World.Log.Write("NO ADSINGLETON!!!");
            return false;
        }
        return ads.CanShowRewardedAd() && continueGameUsedTimes < MaxContinues;
    }

    /// <summary>The first continue of the installation is free.</summary>
    public bool ContinueForFree() => World.SecurePrefs.GetInt(ContinueTimesKey, 0) == 0;

    public void ShowEndGame(bool showContinue, bool freeNow)
    {
        gameIsPlaying = false;
        if (freeNow)
        {
            UI?.ShowEndGameButton(showContinue, true);
        }
        else if (World.Get<AdsSingleton>()?.CanShowRewardedAd() == true)
        {
            UI?.ShowEndGameButton(showContinue, false);
        }
        else
        {
            UI?.ShowMenuMoneyButtons(false);
            if (UI is { } ui)
                ui.HideEndGameButton();
            else
                GameOver(false);
        }
    }

    public void UseRewardedVideoToContinue()
    {
        UI?.StopContinueCountdown();
        World.Breadcrumb("[UseRewardedVideoToContinue] continue with ad");
        UI?.ShowAdLoadingWindow(true);
        World.Get<AdsSingleton>()?.ShowRewardedAdWithTag("forContinueGame");
    }

    /// <summary>Carries out a continue: a fresh question for the same rung.</summary>
    public void ContinueGameAfterAd()
    {
        World.Breadcrumb("[ContinueGameAfterAd] continue for free or not");
        continueGameUsedTimes++;
        World.SecurePrefs.SetInt(ContinueTimesKey, 1);
        gameIsPlaying = true;
        ReplaceQuestionToContinueGame();
        UI?.ShowContinueGameButtons(false, false);
        UI?.ShowMenuMoneyButtons(true);
        Sounds?.PlayQuestionTick(questionNo, true, false);
        UI?.ActivateButtons(true, 0, false, true);
        answerNow = true;
        AddMoreTimeToTimer();
    }

    public void ReplaceQuestionToContinueGame()
    {
        UI?.HideCall();
        UI?.HideZal();
        if (PutReplacementQuestion("ReplaceQuestion"))
            UI?.ActivateButtons(true, 0, true, false);
    }

    /// <summary>The take-the-money button: asks the player to confirm the amount.</summary>
    public void ShowTakeMoneyAlert() => UI?.ShowMoneyAlert(curMoney);

    /// <summary>The player takes the money: the prize of the last rung passed.</summary>
    public void TakeMoney()
    {
        gameIsPlaying = false;
        UI?.HideMoneyAlert(true);
        tookMoney = true;
        StopTimer();
        if (answerNow)
        {
            UI?.ActivateButtons(false, 0, false, false);
            UI?.DeactivateLifelinesButtons();
            if (gameMode != "daily")
                UI?.ShowCheckAnswer(0, correctAnswer, false, false);
            StartRoutine(GameOverAfter(2));
        }
        else
        {
            GameOver(false);
        }
        answerNow = false;
    }

    private IEnumerator<IWait?> GameOverAfter(double seconds)
    {
        yield return Wait.Seconds(seconds);
        GameOver(false);
    }

    public void GameOverWOParameters() => GameOver(false);

    public void GameOver(bool wonAllQuests)
    {
        gameIsPlaying = false;
        Missions?.AddMoneyGain(EndAmount);
        Missions?.AddPlayedGame(wonAllQuests, tookMoney, gameMode == "daily");
        StopTimer();
        UI?.HideAllWindows();
        GameOverShowWin(wonAllQuests);
    }

    /// <summary>The end sequence: statistics, crediting, the win window, then the rate prompt or an interstitial, a frame apart.</summary>
    public void GameOverShowWin(bool wonAllQuests) => StartRoutine(EndSequence(wonAllQuests));

    private IEnumerator<IWait?> EndSequence(bool wonAllQuests)
    {
        gameIsPlaying = false;
        bool won;
        int lastRung;
        if (ShortLadder && passedQuestion == 12)
        {
            won = true;
            lastRung = 12;
        }
        else
        {
            lastRung = passedQuestion;
            won = passedQuestion == 15 || (passedQuestion == 12 && gameMode == "original");
        }
        World.Get<GameStats>()?.AddPlayedGame(won, lastRung, gameMode);
        var money = EndAmount;
        yield return Wait.Frame;
        SaveHighscore(money);
        yield return Wait.Frame;
        UI?.ShowWin(money <= 0, money, won, false);
        yield return Wait.Frame;
        if (wonAllQuests)
        {
            Rate?.SignificantEventsHappened(1);
            Rate?.StartCheck();
        }
        else
        {
            CheckToShowVideo();
        }
    }

    /// <summary>Whether an interstitial is due at the end of a game; the ad scheduler decides.</summary>
    public void CheckToShowVideo() => World.Find<IInterstitials>()?.CheckToShowVideo();

    /// <summary>Credits money to every total it belongs to, as exact 64-bit decimal text.</summary>
    public void SaveHighscore(long moneyToSave)
    {
        if (moneyToSave == 0)
            return;
        var period = World.Find<IPeriodTotals>();
        period?.CheckForNewRatings();
        var modeKey = gameMode switch
        {
            "daily" => "dailyHighscore",
            "original" => "newHighscoreoriginal",
            "time" => "newHighscoretime",
            _ => null,
        };
        if (modeKey is not null)
            AddToTotal(modeKey, moneyToSave);
        var total = AddToTotal(NewHighscoreKey, moneyToSave);
        var periods = new long[3];
        string[] periodKeys = ["yearlyHighscore", "monthlyHighscore", "weeklyHighscore"];
        for (var i = 0; i < 3; i++)
        {
            var stored = ReadTotal(periodKeys[i]);
            if (stored < 0)
                stored += int.MaxValue;
            periods[i] = stored + moneyToSave;
            WriteTotal(periodKeys[i], periods[i]);
        }
        period?.SaveTimeStoringPrefs();
        AddToTotal(NewPlayerMoneyKey, moneyToSave);
        AddToTotal(PurchaseMoneyKey, moneyToSave);
        World.SecurePrefs.Save();
        var boards = World.Find<IMoneyLeaderboards>();
        boards?.UpdateMoneyLeaderboard(periods[0], periods[1], periods[2]);
        boards?.OnAddScoreToLeaderBorad(total);
        boards?.CheckMoneyAchievement(total);
    }

    public long ReadTotal(string key) =>
        long.Parse(World.SecurePrefs.GetString(key, "0"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    private void WriteTotal(string key, long value) => World.SecurePrefs.SetString(key, value.ToString(CultureInfo.InvariantCulture));

    private long AddToTotal(string key, long amount)
    {
        var value = checked(ReadTotal(key) + amount);
        WriteTotal(key, value);
        return value;
    }

    /// <summary>The bonus a "forXBonus" video pays on the win screen: twice, five or ten times the game's money.</summary>
    public void GiveUserMoneyBonusAfterAd()
    {
        var r = World.Random.Range(0, 100);
        var (chest, factor) = BonusFor(r);
        var end = EndAmount;
        var bonus = factor * end;
        UI?.ShowBonusAnimationAfterAd(chest);
        moneyWonXBonus = end + bonus;
        SaveHighscore(bonus);
        moneyToUI = bonus;
        startingMoneyUI = ReadTotal(NewHighscoreKey) - bonus;
        highscoreToUI = startingMoneyUI.ToString(CultureInfo.InvariantCulture);
        UI?.SkipBonus();
        StartRoutine(AfterChest());
    }

    /// <summary>The chest and bonus factor for a draw in [0, 100).</summary>
    public static (int Chest, int Factor) BonusFor(int r) => r == 99 ? (10, 9) : r >= 90 ? (5, 4) : (1, 1);

    private IEnumerator<IWait?> AfterChest()
    {
        yield return Wait.Seconds(3);
        ShowAfterCheastAnim();
    }

    public void ShowAfterCheastAnim()
    {
        UI?.SetWinningText(moneyWonXBonus);
        UI?.ShowBank(highscoreToUI);
        UI?.StartCountMoney(moneyToUI, startingMoneyUI);
    }

    /// <summary>The results of rewarded videos that concern the game, by tag.</summary>
    public void OnRewardedAdRewarded(string tag)
    {
        switch (tag)
        {
            case "forFiftyHint": AddMoreTimeToTimer(); FiftyFiftyAfterAd(); break;
            case "forZalHint": AddMoreTimeToTimer(); ZalHint(); break;
            case "forCallHint": AddMoreTimeToTimer(); CallFriend(); break;
            case "forChanceHint": AddMoreTimeToTimer(); SecondChance(); break;
            case "forReplaceHint": AddMoreTimeToTimer(); ReplaceQuestion(); break;
            case "forFreezeHint": AddMoreTimeToTimer(); FreezeTimer(); break;
            case "forContinueGame":
                shownAdForContinueGame = true;
                ContinueGameAfterAd();
                break;
            case "forXBonus": GiveUserMoneyBonusAfterAd(); break;
        }
    }

    /// <summary>A player's report of a faulty question, with their comment.</summary>
    public void SendBadQuestionAndComment(string commentStr)
    {
        var count = Bank?.Count ?? 0;
        var loaded = count > 0 ? "YES | " + count + " questions" : "NO";
        World.Get<MainAnalytics>()?.SendBadQuestion(commentStr + " \n device: " + World.Device.Model + " \n gameMode: " + gameMode
            + " \n questions loaded: " + loaded, curQuestId);
    }
}
