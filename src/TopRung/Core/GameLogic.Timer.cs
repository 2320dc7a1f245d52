/*
 * Runs the countdown of a question and closes the question when time runs out. A new question, a
 * refill or a second chance moves the deadline and restarts the AnswerTick routine, which
 * recomputes the seconds left from the deadline instead of counting down. Committing an answer,
 * taking the money or freezing stops the routine. On expiry it ends the question much like a wrong
 * answer, with the guaranteed sum and the continue offer.
 */
namespace TopRung.Core;

// The answer timer of the timed mode: it counts against a UTC deadline in real time, so time spent
// with the game in the background counts too.
public sealed partial class GameLogic
{
    public const string TimedMode = "hardcore";

    public int answerTime;
    public int timeToAnswer;
    public DateTimeOffset questionShouldBeAnsweredTime;

    private Platform.RoutineHandle? timer;

    public bool IsTimed => gameMode == TimedMode;

    /// <summary>Seconds allowed for the current question.</summary>
    public int GetTimeForQuestion(int questNo = 0) => TimeFor(questionNo, ShortLadder);

    /// <summary>
    /// The limit steps up after the safe rungs: rung 6 allows 60 seconds on either ladder, rung 8
    /// allows 60 on the long one and 120 on the short one.
    /// </summary>
    public static int TimeFor(int questNo, bool shortLadder) =>
        shortLadder ? questNo <= 2 ? 30 : questNo <= 7 ? 60 : 120
                    : questNo <= 5 ? 30 : questNo <= 10 ? 60 : 120;

    private void StartQuestionTime()
    {
        answerTime = timeToAnswer = GetTimeForQuestion(questionNo);
        UI?.ShowSecondChanceButton(!(IsTimed && SecondSlotIsSecondChance && questionNo <= 7));
        if (!IsTimed)
        {
            UI?.ShowTimer(false);
            return;
        }
        UI?.ShowTimer(true);
        UI?.SetTimer(answerTime, timeToAnswer);
        questionShouldBeAnsweredTime = World.Clock.UtcNow.AddSeconds(answerTime);
        StartTimer();
    }

    private void StartTimer()
    {
        // Stopping first keeps two tick routines from running side by side.
        StopTimer();
        timer = StartRoutine(AnswerTick());
    }

    public void StopTimer()
    {
        timer?.Stop();
        timer = null;
    }

    public bool TimerRunning => timer is { IsRunning: true };

    private IEnumerator<Platform.IWait?> AnswerTick()
    {
        while (answerTime > 0)
        {
            var left = (questionShouldBeAnsweredTime - World.Clock.UtcNow).TotalSeconds;
            // Truncated, so 12.9 seconds show as 12 and 0.9 as 0; the lower bound covers a
            // deadline that passed in the background. After a zero the loop still waits one second
            // before it closes the question.
            answerTime = Math.Max(0, (int)Math.Truncate(left));
            UI?.SetTimer(answerTime, timeToAnswer);
            yield return Platform.Wait.Realtime(1);
        }
        // Closes input first, so that ChooseAnswer and the lifeline buttons are ignored from here
        // on.
        answerNow = false;
        UI?.SetTimer(0, timeToAnswer);
        UI?.ActivateButtons(false, 0, false, false);
        UI?.DeactivateLifelinesButtons();
        UI?.ShowCheckAnswer(0, correctAnswer, false, false);
        wonMoney = savedMoney;
        ShowEndGame(ShowContinueScreen(), ContinueForFree());
        Sounds?.PlayOutOfTime();
    }

    /// <summary>In the timed mode, gives the current question its full time again.</summary>
    public void AddMoreTimeToTimer()
    {
        if (!IsTimed)
            return;
        answerTime = GetTimeForQuestion(questionNo);
        questionShouldBeAnsweredTime = World.Clock.UtcNow.AddSeconds(answerTime);
        StartTimer();
    }

    private void ExtendDeadlineAfterSecondChance()
    {
        var extra = questionNo <= 5 ? 0.4 : questionNo <= 10 ? 1.1 : 1.6;
        // The pick stopped the routine but the deadline kept drawing nearer during the suspense,
        // so it is pushed back a little before the restart.
        questionShouldBeAnsweredTime = questionShouldBeAnsweredTime.AddSeconds(extra);
        if (IsTimed)
            StartTimer();
    }
}
