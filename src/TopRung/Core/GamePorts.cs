/*
 * These interfaces let the quiz side announce game events without referring to the classes that
 * react to them. A caller asks World for the interface and invokes it only when something is
 * found, as GameStats does with IMoneyLeaderboards once its counters are saved. The methods return
 * nothing, so no result comes back to the caller through them.
 */
namespace TopRung.Core;

// What the quiz reports to the controllers around it. Each is implemented by the controller that owns the
// feature; while that controller is not in the scene the call is skipped.

public interface IGameSounds
{
    void PlayQuestionTick(int questNo, bool secondChance, bool originalMode);
    void StopGameSounds();
    void PlayChooseQuest(int questionNo);
    void StopSoundTick();
    void PlayRight();
    void PlaySafeMoney();
    void PlayFinalWin();
    void PlayWrong();
    void PlayOutOfTime();
    void PlayHint50x50();
    void PlayHintZal();
    void PlayHintCall();
    void PlayHint();
}

public interface IMissionsReporter
{
    void AddStartedGame(bool isDailyChallenge);
    void AddQuestShown(int questDiff, bool hintDidntUseWhilePlaying);
    void AddQuestAnswered(bool answeredRight, bool hintDidntUseWhileAnswering);
    void AddLifelineUsed(int lifeLineType);
    void AddMoneyGain(long moneyGot);
    void AddPlayedGame(bool gameWon, bool moneyTaken, bool isDailyChallenge);
}

public interface IRatePrompt
{
    void GamePlayed();
    void SignificantEventsHappened(int eventsAmount);
    void StartCheck();
}

public interface IDailyCalendar
{
    void DailyChallengeCompleted(string dateStr);
}

public interface IPeriodTotals
{
    void CheckForNewRatings();
    void SaveTimeStoringPrefs();
}

public interface IMoneyLeaderboards
{
    void UpdateMoneyLeaderboard(long longMoneyValue, long monthlyLongMoneyValue, long weeklyLongMoneyValue);
    void OnAddScoreToLeaderBorad(long scoreToAdd);
    void CheckMoneyAchievement(long bankMoney);
    /// <summary>
    /// GameStats passes lifetime totals that already include the current answer; questNo and
    /// answeredRight describe that answer alone.
    /// </summary>
    void CheckAchievements(int answered, int right, int wrong, int questNo, bool answeredRight);
    /// <summary>
    /// These are lifetime totals too, sent after a finished game is counted; lostOnFirst covers
    /// games not won with zero rungs passed.
    /// </summary>
    void CheckPlayAchievements(int won, int lostOnFirst, int played);
}

public interface IInterstitials
{
    void CheckToShowVideo();
}
