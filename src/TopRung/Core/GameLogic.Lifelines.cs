/*
 * Carries out the lifelines of a question and decides whether a use is free or needs a video. A
 * button method goes through UseHint, which either runs the lifeline at once or asks for a video
 * under a tag; when the reward comes back, OnRewardedAdRewarded picks the lifeline by that tag.
 * The lifelines themselves raise the use counters, which StartGame sets back to zero. Second
 * chance, replace and freeze share one counter, so a use of one also spends the free use of the
 * others.
 */
using TopRung.Monetisation;
using TopRung.Online;

namespace TopRung.Core;

// Lifelines: the first use of each in a game is free, later uses are paid for with a rewarded video.
public sealed partial class GameLogic
{
    public int usedFiftyHint;
    public int usedZalHint;
    public int usedCallHint;
    public int usedChanceHint;

    public int UsedFiftyHintTimes() => usedFiftyHint;

    public int UsedZalHintTimes() => usedZalHint;

    public int UsedCallHintTimes() => usedCallHint;

    public int UsedChanceHintTimes() => usedChanceHint;

    /// <summary>The second slot: second chance in Turkish, replace the question in every other language.</summary>
    public bool SecondSlotIsSecondChance => Lang == "TRI";

    public void SetChanceButtonMode()
    {
        UI?.SetChanceButtonSprite();
        UI?.SetGeniusButtonSprite(true);
    }

    /// <summary>The second-slot button: second chance or replace, by language.</summary>
    public void UseSecondSlot()
    {
        if (SecondSlotIsSecondChance)
            UseHintSecondChance();
        else
            UseHintReplaceQuestion();
    }

    public void UseHintFiftyFifty() => UseHint("UseHintFiftyFifty", "usedFiftyHint", usedFiftyHint, FiftyFifty, "forFiftyHint");

    public void UseHintZal() => UseHint("UseHintZal", "usedZalHint", usedZalHint, ZalHint, "forZalHint");

    public void UseHintCall() => UseHint("UseHintCall", "usedCallHint", usedCallHint, CallFriend, "forCallHint");

    public void UseHintSecondChance() => UseHint("UseHintSecondChance", "usedChanceHint", usedChanceHint, SecondChance, "forChanceHint");

    public void UseHintReplaceQuestion() => UseHint("UseHintReplaceQuestion", "usedChanceHint", usedChanceHint, ReplaceQuestion, "forReplaceHint");

    public void UseHintFreezeTimer() => UseHint("UseHintFreezeTimer", "usedChanceHint", usedChanceHint, FreezeTimer, "forFreezeHint");

    /// <summary>
    /// The counter comes by value because it just decides between free and paid here; the lifeline
    /// raises the field itself when it takes effect. Nothing happens while answers are closed, for
    /// example during the suspense after a pick.
    /// </summary>
    private void UseHint(string operation, string counterName, int counter, Action free, string tag)
    {
        if (!answerNow)
            return;
        World.Breadcrumb("[" + operation + "]" + counterName + ": " + counter);
        if (counter == 0)
        {
            free();
            return;
        }
        UI?.ShowAdLoadingWindow(true);
        World.Get<AdsSingleton>()?.ShowRewardedAdWithTag(tag);
    }

    /// <summary>
    /// Marks both the game and the current question as helped; DisplayQuestion clears the second
    /// flag for the next question, StartGame clears both.
    /// </summary>
    private void CountLifeline(ref int counter)
    {
        hintsUsed = true;
        hintUsedOnCurQuest = true;
        counter++;
    }

    public void FiftyFifty()
    {
        World.Breadcrumb("[FiftyFifty] started");
        Missions?.AddLifelineUsed(4);
        // With no known right answer there is nothing to keep on screen, so the method leaves
        // before counting and the free use remains.
        if (correctAnswer == 0)
        {
            World.Breadcrumb("[FiftyFifty] correctAnswer == 0");
            return;
        }
        CountLifeline(ref usedFiftyHint);
        Sounds?.PlayHint50x50();
        World.Breadcrumb("[FiftyFifty] next uiScript.UseFiftyFifty");
        UI?.UseFiftyFifty(correctAnswer);
        World.Breadcrumb("[FiftyFifty] ended");
    }

    /// <summary>
    /// Run for the "forFiftyHint" reward; the other lifelines use one method for both free and paid
    /// use.
    /// </summary>
    public void FiftyFiftyAfterAd()
    {
        CountLifeline(ref usedFiftyHint);
        Sounds?.PlayHint50x50();
        UI?.UseFiftyFifty(correctAnswer);
    }

    /// <summary>The audience poll: the right answer gets the largest share, the rest is spread over the enabled wrong answers.</summary>
    public void ZalHint()
    {
        Missions?.AddLifelineUsed(5);
        Sounds?.PlayHintZal();
        // Without a game screen all four answers count as enabled.
        var p = AudiencePoll(correctAnswer, questionNo, n => UI?.IsAnswerEnabled(n) ?? true, World.Random);
        UI?.UseZal(p[0], p[1], p[2], p[3]);
        CountLifeline(ref usedZalHint);
    }

    /// <summary>The four percentages of the audience poll, A to D.</summary>
    public static int[] AudiencePoll(int right, int questNo, Func<int, bool> enabled, Platform.GameRandom random)
    {
        var result = new int[4];
        if (right is < 1 or > 4)
            return result;
        // The upper bound is exclusive: the right answer gets 70 to 89 percent up to rung 5 and 50
        // to 80 percent after it.
        var x = questNo <= 5 ? random.Range(70, 90) : random.Range(50, 81);
        var pool = 100 - x;
        // The wrong answers in the order they draw; the last one takes what is left.
        int[] order = right switch
        {
            1 => [2, 3, 4],
            2 => [1, 3, 4],
            3 => [2, 1, 4],
            _ => [2, 3, 1],
        };
        var shares = new int[3];
        for (var i = 0; i < 2; i++)
        {
            if (!enabled(order[i]))
                continue;
            // With B right, a share of 80 and draws of 5 and 6, A gets 5, C gets 6 and D the
            // remaining 9.
            shares[i] = random.Range(0, pool);
            pool -= shares[i];
        }
        // The remainder must go to an enabled answer or the four numbers would not add up to 100.
        // With B right at 80 and C and D disabled, A draws 5 and then receives the other 15, which
        // gives 20, 80, 0, 0.
        if (enabled(order[2]))
            shares[2] = pool;
        else if (enabled(order[0]))
            shares[0] += pool;
        else if (enabled(order[1]))
            shares[1] += pool;
        result[right - 1] = x;
        for (var i = 0; i < 3; i++)
            result[order[i] - 1] = shares[i];
        return result;
    }

    public void CallFriend()
    {
        Missions?.AddLifelineUsed(3);
        Sounds?.PlayHintCall();
        UI?.UseCall(correctAnswer);
        CountLifeline(ref usedCallHint);
    }

    public void SecondChance()
    {
        Missions?.AddLifelineUsed(6);
        Sounds?.PlayHint();
        // Just arms the flag; CheckAnswer spends it at the next verdict, whether the pick is right
        // or wrong.
        secondChance = true;
        UI?.UseSecondChance();
        CountLifeline(ref usedChanceHint);
    }

    /// <summary>A fresh question of the same rung, its answers in stored order.</summary>
    public void ReplaceQuestion()
    {
        Missions?.AddLifelineUsed(6);
        Sounds?.PlayHint();
        UI?.UseReplaceQuestion();
        // When no question is found the old one stays in play and the use is not counted.
        if (!PutReplacementQuestion("ReplaceQuestion"))
            return;
        UI?.ActivateButtons(true, 0, true, false);
        CountLifeline(ref usedChanceHint);
    }

    /// <summary>Shows a fresh question of the current rung without a shuffle; false when none was found.</summary>
    private bool PutReplacementQuestion(string report)
    {
        // Asks for the difficulty that belongs to the rung, or for the rung number itself when
        // there is no difficulty manager.
        var q = Bank?.GetQuestionForDifficulty(World.Get<DifficultyManager>()?.GetDifficultyForQuestion(questionNo) ?? questionNo);
        if (q is null)
        {
            SendDebugInfo(report + " Quest is null! questionNo = " + questionNo);
            return false;
        }
        currentQuestion = q;
        // These faults are reported but do not stop the question from being shown.
        if (q.c == 0)
            SendDebugInfo(report + ". correctAnswer == 0! questionNo = " + questionNo);
        else if (string.IsNullOrEmpty(q.q))
            SendDebugInfo(report + ". No question! ID: " + q.id);
        else if (string.IsNullOrEmpty(q.a1))
            SendDebugInfo(report + ". No answer found! ID: " + q.id);
        // The answer ruled out by a second chance belonged to the old question; left set, it would
        // block that slot in the new one.
        secondChanceChoosenAnswer = 0;
        curQuestId = q.id;
        correctAnswer = q.c;
        UI?.ShowQuestion(q.q, q.a1, q.a2, q.a3, q.a4);
        return true;
    }

    public void FreezeTimer()
    {
        Sounds?.PlayHint();
        UI?.UseFreezeTimer();
        // The countdown stays off until something starts it again, such as the next question in
        // the timed mode. For a paid freeze the timer is first refilled and restarted, so this
        // stop has to come last.
        StopTimer();
        CountLifeline(ref usedChanceHint);
    }
}
