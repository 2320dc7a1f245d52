/*
 * Holds the state of the running game and drives it from question to question. StartGame resets
 * that state and calls ChooseQuestion, which fetches a question for the rung; LoadQuestion
 * shuffles and shows it and opens the answers. A pick goes through ChooseAnswer and AgreedAnswer
 * to the CheckAnswer routine, whose verdict leads to RightAnswerStep, another try by second
 * chance, or WrongAnswerStep. After a right answer ContinueGame moves to the next rung unless the
 * ladder is complete. The game mode must be set before a game starts, since it decides where
 * questions come from.
 */
using System.Globalization;
using TopRung.Monetisation;
using TopRung.Online;
using TopRung.Platform;
using TopRung.Screens;

namespace TopRung.Core;

/// <summary>
/// The game controller: runs one game at a time, from the first question to game over. It draws nothing;
/// every visible effect is a call on the game screen, every sound a call on the sound player.
/// </summary>
public sealed partial class GameLogic : Controller<GameLogic>, IDailyDateHolder
{
    public string gameMode = "";
    /// <summary>
    /// The rung being played, counted from 1. While a question is open it is normally one more than
    /// passedQuestion; after a right answer the two are equal until ContinueGame moves on.
    /// </summary>
    public int questionNo = 1;
    public int passedQuestion;
    public int curQuestId;
    public Quest? currentQuestion;
    public EventQuest? currentEventQuestion;
    /// <summary>
    /// The slot of the right answer, 1 to 4, or 0 when it is not known; 0 is not accepted as a
    /// match for any pick.
    /// </summary>
    public int correctAnswer;
    public int tempChoosenAnswer;
    public int choosenAnswer;
    public bool secondChance;
    /// <summary>
    /// The wrong pick that a second chance forgave, or 0; ChooseAnswer refuses it for the rest of
    /// the question.
    /// </summary>
    public int secondChanceChoosenAnswer;
    /// <summary>
    /// The gate for player input: picks and lifeline buttons are ignored while it is false. It
    /// opens when a question is shown and closes when a pick is committed or time runs out.
    /// </summary>
    public bool answerNow;
    public bool gameIsPlaying;
    /// <summary>
    /// The prize of the last rung passed, which the player gets by taking the money; savedMoney is
    /// the guaranteed part of it. wonMoney is filled in when the game is lost or fully won, and
    /// EndAmount chooses between it and this field.
    /// </summary>
    public int curMoney;
    public int savedMoney;
    public int wonMoney;
    public bool tookMoney;
    public int continueGameUsedTimes;
    /// <summary>
    /// Covers the whole game, while hintUsedOnCurQuest covers the question on screen.
    /// </summary>
    public bool hintsUsed;
    public bool hintUsedOnCurQuest;
    public DateTime dailyModeDate;
    public DateTime questionShowedAtTime;
    public bool shownAdForContinueGame;
    public bool veryFirstGame;

    private RoutineHandle? answerCheck;
    private RoutineHandle? ladderWait;
    private AdsSingleton? subscribedAds;

    /// <summary>
    /// Looked up at each use and possibly null; the calls on it are then skipped and the game logic
    /// still runs.
    /// </summary>
    private GameUI? UI => World.Get<GameUI>();

    private IGameSounds? Sounds => World.Find<IGameSounds>();

    private IMissionsReporter? Missions => World.Find<IMissionsReporter>();

    private IRatePrompt? Rate => World.Find<IRatePrompt>();

    private QuestionsHolder? Bank => World.Get<QuestionsHolder>();

    private string Lang => World.Get<Localisation>()?.curLang ?? "EN";

    /// <summary>
    /// Follows the current language at the moment of the call, so prizes, limits and the winning
    /// rung change with it.
    /// </summary>
    private bool ShortLadder => LanguageCodes.IsShortLadder(Lang);

    DateTime IDailyDateHolder.ChosenDate => dailyModeDate;

    protected internal override void OnEnable()
    {
        // The instance is remembered so that OnDisable detaches from the same one, even if a later
        // lookup would give another.
        subscribedAds = World.Get<AdsSingleton>();
        if (subscribedAds is not null)
            subscribedAds.OnRewardedAdRewardedEvent += OnRewardedAdRewarded;
    }

    protected internal override void OnDisable()
    {
        if (subscribedAds is not null)
            subscribedAds.OnRewardedAdRewardedEvent -= OnRewardedAdRewarded;
        subscribedAds = null;
        // The timer, the suspense and the ladder wait would otherwise go on to change the game
        // after the controller is disabled.
        StopTimer();
        answerCheck?.Stop();
        ladderWait?.Stop();
    }

    protected internal override void OnApplicationPause(bool paused)
    {
        if (!paused)
            UI?.ShowAdLoadingWindow(false);
    }

    public void SetGameMode(string gameModeStr) => gameMode = gameModeStr ?? "";

    public void SetVFG() => veryFirstGame = true;

    public bool IsVFG() => veryFirstGame;

    /// <summary>Starts an ordinary or daily game.</summary>
    public void NewGame(bool multiplayerMatch = false) => StartGame(reportStart: true, pushQuestId: null);

    /// <summary>Starts a game whose first question is the one a reminder carried.</summary>
    public void NewGameFromPush(int pushQuestId) => StartGame(reportStart: false, pushQuestId: pushQuestId);

    private void StartGame(bool reportStart, int? pushQuestId)
    {
        gameIsPlaying = true;
        shownAdForContinueGame = false;
        if (reportStart)
            Missions?.AddStartedGame(gameMode == "daily");
        Rate?.GamePlayed();
        SetChanceButtonMode();
        StopTimer();
        // The counters and flags have to be cleared before ChooseQuestion below, because that call
        // already shows the first question, opens the answers and, in the timed mode, starts the
        // clock.
        continueGameUsedTimes = 0;
        tookMoney = false;
        curMoney = savedMoney = wonMoney = 0;
        passedQuestion = 0;
        usedFiftyHint = usedZalHint = usedCallHint = usedChanceHint = 0;
        hintsUsed = hintUsedOnCurQuest = false;
        // An armed but unspent second chance belongs to the game it was bought in.
        secondChance = false;
        questionNo = 1;
        ChooseQuestion(pushQuestId is not null, pushQuestId ?? 0);
        UI?.HideWin();
        UI?.HideZeroWin();
    }

    /// <summary>Plays again from the win screen of an ordinary game.</summary>
    public void NewGameNonDaily()
    {
        NewGame(false);
        UI?.ShowContinueGameButtons(false, false);
        UI?.ShowMenuMoneyButtons(true);
    }

    /// <summary>Plays again from the win screen of a daily game, while attempts are left or a video buys one.</summary>
    public void NewGameDaily()
    {
        var key = DailyKey(dailyModeDate);
        var attempts = World.Prefs.GetInt(key, 0);
        // Two attempts a day: a stored 0 or 1 lets a game start and is raised by one first, while
        // a stored 2 leads to the video.
        var lives = 2 - attempts;
        World.Log.Write("******************************[NewGameDaily] livesLeft: " + lives);
        if (lives > 0)
        {
            World.Prefs.SetInt(key, attempts + 1);
            NewGame(false);
            return;
        }
        var ads = World.Get<AdsSingleton>();
        if (ads is not null && ads.CanShowRewardedAd())
        {
            UI?.ShowAdLoadingWindow(true);
            ads.ShowRewardedAdWithTag("forAttempt");
        }
    }

    /// <summary>The daily-challenge key of a day: "daily" + year + day of year.</summary>
    public static string DailyKey(DateTime day) =>
        "daily" + day.Year.ToString(CultureInfo.InvariantCulture) + day.DayOfYear.ToString(CultureInfo.InvariantCulture);

    /// <summary>The day number of the daily game: year + day of year − 1969.</summary>
    public int GetDayNo() => dailyModeDate.Year + dailyModeDate.DayOfYear - 1969;

    public void ChooseQuestion(bool knownQuest, int tempQId)
    {
        World.Breadcrumb("[ChooseQuestion] diff: " + questionNo + " gameMode: " + gameMode + " lang: " + Lang);
        // Brings the rung back into the ladder and reports it: 13 becomes 12 on the short ladder,
        // 16 becomes 15 on the long one, 0 becomes 1.
        if (ShortLadder && questionNo >= 13)
        {
            questionNo = 12;
            SendDebugInfo("[ChooseQuestion] questionNo > 12. TRI or PL");
        }
        else if (!ShortLadder && questionNo >= 16)
        {
            questionNo = 15;
            SendDebugInfo("[ChooseQuestion] questionNo > 15");
        }
        else if (questionNo <= 0)
        {
            questionNo = 1;
            SendDebugInfo("[ChooseQuestion] questionNo < 1");
        }
        var daily = gameMode == "daily";
        // A daily game asks by rung and day number, without the player's difficulty, and takes
        // precedence over a known question ID.
        if (daily)
            currentQuestion = Bank?.GetDailyQuestionForDifficulty(questionNo, GetDayNo());
        else if (knownQuest)
            currentQuestion = Bank?.GetQuestById(tempQId);
        else
            currentQuestion = Bank?.GetQuestionForDifficulty(World.Get<DifficultyManager>()?.GetDifficultyForQuestion(questionNo) ?? questionNo);
        var q = currentQuestion;
        // The null cases come first because the later ones read the question. The first match is
        // the one reported, so a question with several faults gives one report.
        var fault = (q, daily) switch
        {
            (null, true) => "No dailyQuest! questionNo = " + questionNo,
            (null, false) => "Quest is null! questionNo = " + questionNo,
            ({ c: 0 }, true) => "DailyQuest. correctAnswer == 0! questionNo = " + questionNo,
            ({ c: 0 }, false) => "Load quest. correctAnswer == 0! ID: " + q.id,
            _ when string.IsNullOrEmpty(q.q) => daily ? "DailyQuest. No question! questionNo = " + questionNo : "Load quest. No question! ID: " + q.id,
            _ when string.IsNullOrEmpty(q.a1) => (daily ? "DailyQuest" : "Load quest") + ". No answer found! ID: " + q.id,
            _ => null,
        };
        if (fault is not null)
            SendDebugInfo(fault);
        // Just a missing question stops here; a faulty one has been reported and is still loaded.
        if (q is null)
        {
            World.Log.Write("[ChooseQuestion] currentQuestion == null");
            SendDebugInfo("[ChooseQuestion] currentQuestion == null");
            return;
        }
        LoadQuestion();
    }

    /// <summary>Puts the question with the id on screen.</summary>
    public void GetQuestionById(int questId)
    {
        currentQuestion = Bank?.GetQuestById(questId);
        if (currentQuestion is null)
        {
            SendDebugInfo("[GetQuestionById] currentQuestion == null. questId = " + questId);
            return;
        }
        LoadQuestion();
    }

    /// <summary>Shuffles the answers so that every answer leaves its stored slot, then shows the question.</summary>
    public void LoadQuestion()
    {
        // The caller must have set currentQuestion; both callers return early when it is null.
        var q = currentQuestion!;
        StopTimer();
        choosenAnswer = 0;
        secondChanceChoosenAnswer = 0;
        curQuestId = q.id;
        // The text has to be read before the shuffle, while q.c still points at the stored slot.
        var right = q.Answer(q.c);
        var answers = new List<string> { q.a1, q.a2, q.a3, q.a4 };
        for (var i = 3; i >= 1; i--)
        {
            // The upper bound is exclusive, so an answer is never swapped with itself, and that is
            // what moves all four. With draws 1, 0, 0 the order A B C D becomes A D C B, then C D
            // A B, then D C A B.
            var j = World.Random.Range(0, i);
            (answers[i], answers[j]) = (answers[j], answers[i]);
        }
        var found = false;
        for (var i = 0; i < 4; i++)
        {
            // The right answer is found again by its trimmed text. The loop does not stop at a
            // match, so of two equal texts the later slot counts.
            if (answers[i].Trim() == right.Trim())
            {
                // The new slot is written into the question object, as are the shuffled answers
                // below; the two must change together or the number would point at the wrong text.
                q.c = i + 1;
                found = true;
            }
        }
        if (!found)
        {
            var line = "[LoadQuestion] Couldn't find equal answer!!! QuestionId: " + q.id;
            var holder = World.Get<ServerDebugHolder>();
            holder?.AddDebugInfo(line);
            SendDebugInfo(holder?.GetDebugString() ?? line);
            holder?.ClearDebugString();
            World.Breadcrumb(line);
            SendDebugInfo(line);
        }
        (q.a1, q.a2, q.a3, q.a4) = (answers[0], answers[1], answers[2], answers[3]);
        correctAnswer = q.c;
        if (correctAnswer == 0)
            SendDebugInfo("[LoadQuestion] correctAnswer == 0");
        // Showing the question comes before its time starts; the moment noted last is what the
        // suspense length is measured from.
        DisplayQuestion();
        StartQuestionTime();
        questionShowedAtTime = World.Clock.LocalNow;
    }

    public void DisplayQuestion()
    {
        var q = currentQuestion!;
        // Passes whether the game so far has been played without lifelines, not just this
        // question.
        Missions?.AddQuestShown(questionNo, !hintsUsed);
        UI?.SetQuestionNo(questionNo);
        UI?.ShowQuestion(q.q, q.a1, q.a2, q.a3, q.a4);
        UI?.ActivateButtons(true, 0, true, true);
        UI?.ActivateHintsButton();
        Sounds?.PlayQuestionTick(questionNo, false, false);
        hintUsedOnCurQuest = false;
        // Opened last, once the question and its buttons are in place.
        answerNow = true;
    }

    /// <summary>The player picked an answer (1 = A … 4 = D).</summary>
    public void ChooseAnswer(int answerNo)
    {
        // Drops picks made while input is closed, numbers outside the four slots and the answer
        // already ruled out by a second chance.
        if (!answerNow || answerNo is < 1 or > 4 || answerNo == secondChanceChoosenAnswer)
            return;
        if (UI is { } ui)
            ui.canShowQuestAnimation = true;
        UI?.HighlightAnswer(answerNo, secondChanceChoosenAnswer);
        UI?.ShowMenuMoneyButtons(false);
        tempChoosenAnswer = answerNo;
        AgreedAnswer(false);
    }

    /// <summary>Commits the picked answer and starts the suspense before the verdict.</summary>
    public void AgreedAnswer(bool tempAnswer)
    {
        // Closed before anything else, so that a second tap or a lifeline cannot get in during the
        // suspense.
        answerNow = false;
        choosenAnswer = tempChoosenAnswer;
        Sounds?.StopGameSounds();
        if (tempAnswer)
            UI?.HighlightAnswer(choosenAnswer, secondChanceChoosenAnswer);
        Sounds?.PlayChooseQuest(questionNo);
        // Stopped so that time cannot run out between the pick and its verdict.
        StopTimer();
        answerCheck = StartRoutine(CheckAnswer());
    }

    /// <summary>The suspense wait for a question, by its rung and how long the player took.</summary>
    public static double SuspenseDelay(int questNo, double secondsTaken, bool eventGame)
    {
        if (eventGame)
            return 1.0;
        // At rung 7, an answer after 20 seconds waits 2.5 seconds and one after 10 seconds waits
        // 1.0.
        var slow = secondsTaken > 15;
        return questNo switch
        {
            <= 5 => slow ? 1.5 : 0.3,
            <= 10 => slow ? 2.5 : 1.0,
            _ => slow ? 2.5 : 1.5,
        };
    }

    /// <summary>
    /// Gives the verdict after the suspense and ends in one of three ways: a right answer moves on,
    /// an armed second chance reopens the question, and anything else ends the game or offers a
    /// continue. The waits between the steps leave time for the screen and the sounds.
    /// </summary>
    private IEnumerator<IWait?> CheckAnswer()
    {
        if (questionNo == 1)
            Sounds?.StopSoundTick();
        // Measured before the wait, so the suspense does not count as thinking time.
        var taken = (World.Clock.LocalNow - questionShowedAtTime).TotalSeconds;
        yield return Wait.Seconds(SuspenseDelay(questionNo, taken, gameMode == "event"));
        World.Breadcrumb("[CheckAnswer] starting check");
        UI?.ShowCheckAnswer(choosenAnswer, correctAnswer, secondChance, false);
        // The zero check matters because an unset pick is 0 too and would otherwise equal an
        // unknown right answer.
        if (choosenAnswer == correctAnswer && correctAnswer != 0)
        {
            Missions?.AddQuestAnswered(true, !hintUsedOnCurQuest);
            PlayRightAnswerSound();
            // Raised before the wait: RightAnswerStep reads it for the prize and the win, and
            // ContinueGame compares it with the rung.
            passedQuestion++;
            World.Get<GameStats>()?.AddAnsweredQuest(true, passedQuestion);
            // A right answer uses up an armed second chance as well.
            secondChance = false;
            yield return Wait.Seconds(1);
            RightAnswerStep();
            yield break;
        }
        if (secondChance)
        {
            World.Breadcrumb("[CheckAnswer] secondChance");
            UI?.ShowMenuMoneyButtons(true);
            Sounds?.PlayQuestionTick(questionNo, true, false);
            secondChance = false;
            // Remembered before input reopens, so that the same wrong answer cannot be picked
            // again.
            secondChanceChoosenAnswer = choosenAnswer;
            UI?.ActivateButtons(true, choosenAnswer, false, false);
            answerNow = true;
            ExtendDeadlineAfterSecondChance();
            yield break;
        }
        World.Breadcrumb("[CheckAnswer] game over or continue screen");
        Missions?.AddQuestAnswered(false, !hintUsedOnCurQuest);
        Sounds?.PlayWrong();
        // The player falls back to the guaranteed sum. It must be set before WrongAnswerStep,
        // which may go straight to game over, where this amount is credited.
        wonMoney = savedMoney;
        yield return Wait.Seconds(2);
        WrongAnswerStep();
    }

    private void PlayRightAnswerSound()
    {
        // The rung that brings up the rate prompt, the two safe rungs and the top one, for the
        // short or the long ladder; the sound follows from where the rung falls among them.
        var (rateAt, safe1, safe2, top) = ShortLadder ? (5, 2, 7, 12) : (8, 5, 10, 15);
        if (questionNo == rateAt && gameMode != "hardcore")
        {
            Rate?.SignificantEventsHappened(1);
            Rate?.StartCheck();
        }
        if (questionNo == safe1 || questionNo == safe2)
            Sounds?.PlaySafeMoney();
        else if (questionNo == top)
            Sounds?.PlayFinalWin();
        else
            Sounds?.PlayRight();
    }

    private void RightAnswerStep()
    {
        // Twelve rungs win on the short ladder and also in the "original" mode in any language;
        // otherwise it takes fifteen.
        var fullWin = passedQuestion == 15 || (passedQuestion == 12 && (ShortLadder || gameMode == "original"));
        if (fullWin)
        {
            curMoney = GetMoneyForQuestion(passedQuestion);
            savedMoney = GetSafeMoneyForQuestion(passedQuestion);
            // Has to be set before GameOver, which reports and credits EndAmount.
            wonMoney = curMoney;
            if (gameMode == "daily")
                World.Find<IDailyCalendar>()?.DailyChallengeCompleted(dailyModeDate.Year.ToString(CultureInfo.InvariantCulture) + dailyModeDate.DayOfYear.ToString(CultureInfo.InvariantCulture));
            else
                World.Get<GameStats>()?.AddAnsweredQuest(false, passedQuestion);
            GameOver(true);
            Rate?.SignificantEventsHappened(1);
            Rate?.StartCheck();
            return;
        }
        curMoney = GetMoneyForQuestion(passedQuestion);
        savedMoney = GetSafeMoneyForQuestion(passedQuestion);
        UI?.ShowMenuMoneyButtons(true);
        // With the ladder animation turned off the next question comes at once; otherwise the
        // ladder is shown for 1.8 seconds first.
        if (World.Prefs.GetInt("progressAnimation", 1) != 1)
        {
            ContinueGame(false);
            return;
        }
        UI?.ShowProgress(true, true, false);
        UI?.HideCall();
        UI?.HideZal();
        ladderWait = StartRoutine(ContinueAfter(1.8));
    }

    private IEnumerator<IWait?> ContinueAfter(double seconds)
    {
        yield return Wait.Seconds(seconds);
        // Cleared before the call, since ContinueGame stops a pending wait and would otherwise
        // stop the very routine that is running it.
        ladderWait = null;
        ContinueGame(true);
    }

    private void WrongAnswerStep()
    {
        ShowEndGame(ShowContinueScreen(), ContinueForFree());
        World.Get<GameStats>()?.AddAnsweredQuest(false, passedQuestion);
        // Daily games leave the adaptive level alone; their questions do not depend on it.
        if (gameMode != "daily")
            World.Get<DifficultyManager>()?.AdoptDifficulty(passedQuestion);
    }

    /// <summary>Moves on to the next question after a right answer; a second call for the same answer is ignored.</summary>
    public void ContinueGame(bool animated)
    {
        UI?.CancelContinueGame();
        gameIsPlaying = true;
        // A call made while the ladder is still showing cancels the pending wait, so that it does
        // not fire later.
        ladderWait?.Stop();
        ladderWait = null;
        if (animated)
            UI?.HideProgress();
        // After a right answer on rung 4 both numbers are 4 and the game moves to 5; a repeated
        // call then finds 4 and 5 and returns without skipping a question.
        if (passedQuestion != questionNo)
            return;
        questionNo = passedQuestion + 1;
        ChooseQuestion(false, 0);
    }

    /// <summary>Fault report with the game's state; never shown to the player.</summary>
    public void SendDebugInfo(string commentStr)
    {
        // Copes with a missing bank or question, since those are among the faults it is called to
        // report.
        var count = Bank?.Count ?? 0;
        var loaded = count > 0 ? "YES | " + count + " questions" : "NO";
        World.Get<MainAnalytics>()?.SendDebug(commentStr + " \n gameMode: " + gameMode + " \n questions loaded: " + loaded
            + " \n Diff: " + questionNo + " \n questId: " + curQuestId + " \n quest: " + (currentQuestion?.q ?? "NULL"));
    }
}
