/*
 * Keeps running totals in fields that Start fills from World.Prefs, while experience stays in
 * World.SecurePrefs and is read from there on each access. The quiz reports through
 * AddAnsweredQuest and AddPlayedGame, which raise the fields, add experience, save, and then hand
 * the new totals to the leaderboards. Loading has to come before the first report, because a save
 * writes the whole set of fields over the stored values. The level and IQ figures are derived on
 * demand from experience and the per-rung counts.
 */
using System.Globalization;
using TopRung.Platform;
using TopRung.Screens;

namespace TopRung.Core;

/// <summary>
/// The player's lifetime statistics: answers, games per mode, experience with its level, and an IQ score from
/// how often the player has got past each rung. Every counter is written and flushed after every change.
/// </summary>
public sealed class GameStats : Controller<GameStats>
{
    public const string XpKey = "xp";

    public int noOfMaxRightAnsweredQuest;
    public int answeredFirstQuestion;
    public int answeredQuestionsNumber;
    public int rigthAnsweredQuestionsNumber;
    public int wrongAnsweredQuestionsNumber;
    public int numberOfWonGames;
    public int numberOfPlayedGames;
    public int numberOfLoosedGames;
    public int numberOfLoosedFirstQuestGames;
    public int numberOfDailyChallengesPlayed;
    public int numberOfDailyChallengesCompleted;
    public int numberOfTimeBasedPlayed;
    public int numberOfTimeBasedWon;
    public int numberOfOriginalPlayed;
    public int numberOfOriginalWon;
    public int numberOfClassicPlayed;
    public int numberOfClassicWon;
    public int numberOfMultiplayerPlayed;
    public int numberOfMultiplayerWon;
    /// <summary>
    /// Index k holds rung k, hence 16 slots; slot 0 is neither loaded nor saved.
    /// </summary>
    public readonly int[] numberOfAnsweredQuest = new int[16];

    /// <summary>
    /// A snapshot taken by LoadCurLevel. Adding experience doesn't refresh it, so it can lag behind
    /// GetCurrentLevel.
    /// </summary>
    public int curlevel;
    /// <summary>
    /// Scales the level curve: level n starts at (5n)² experience, so level 2 at 100 and level 3 at
    /// 225.
    /// </summary>
    public float xpConst = 5;
    public bool isShown;

    protected internal override void Start() => LoadStats();

    /// <summary>
    /// Pairs each store key with its field so that loading and saving share one list; a counter
    /// left out here is not persisted. Some keys differ from the field names ("answeredAllFifteen"
    /// holds numberOfWonGames), and changing a key makes the old total read as 0.
    /// </summary>
    private (string Key, Func<int> Get, Action<int> Set)[] Counters() =>
    [
        ("noOfMaxRightAnsweredQuest", () => noOfMaxRightAnsweredQuest, v => noOfMaxRightAnsweredQuest = v),
        ("firstQuest", () => answeredFirstQuestion, v => answeredFirstQuestion = v),
        ("questAnswered", () => answeredQuestionsNumber, v => answeredQuestionsNumber = v),
        ("rightQuestAnswered", () => rigthAnsweredQuestionsNumber, v => rigthAnsweredQuestionsNumber = v),
        ("wrongQuestAnswered", () => wrongAnsweredQuestionsNumber, v => wrongAnsweredQuestionsNumber = v),
        ("answeredAllFifteen", () => numberOfWonGames, v => numberOfWonGames = v),
        ("playedGames", () => numberOfPlayedGames, v => numberOfPlayedGames = v),
        ("numberOfLoosedGames", () => numberOfLoosedGames, v => numberOfLoosedGames = v),
        ("numberOfLoosedFirstQuestGames", () => numberOfLoosedFirstQuestGames, v => numberOfLoosedFirstQuestGames = v),
        ("numberOfDailyChallengesPlayed", () => numberOfDailyChallengesPlayed, v => numberOfDailyChallengesPlayed = v),
        ("numberOfDailyChallengesCompleted", () => numberOfDailyChallengesCompleted, v => numberOfDailyChallengesCompleted = v),
        ("numberOfTimeBasedPlayed", () => numberOfTimeBasedPlayed, v => numberOfTimeBasedPlayed = v),
        ("numberOfTimeBasedWon", () => numberOfTimeBasedWon, v => numberOfTimeBasedWon = v),
        ("numberOfOriginalPlayed", () => numberOfOriginalPlayed, v => numberOfOriginalPlayed = v),
        ("numberOfOriginalWon", () => numberOfOriginalWon, v => numberOfOriginalWon = v),
        ("numberOfClassicPlayed", () => numberOfClassicPlayed, v => numberOfClassicPlayed = v),
        ("numberOfClassicWon", () => numberOfClassicWon, v => numberOfClassicWon = v),
        ("numberOfMultiplayerPlayed", () => numberOfMultiplayerPlayed, v => numberOfMultiplayerPlayed = v),
        ("numberOfMultiplayerWon", () => numberOfMultiplayerWon, v => numberOfMultiplayerWon = v),
    ];

    public void LoadStats()
    {
        foreach (var (key, _, set) in Counters())
            set(World.Prefs.GetInt(key, 0));
        for (var k = 1; k <= 15; k++)
            numberOfAnsweredQuest[k] = World.Prefs.GetInt("numberOfAnsweredQuest" + k, 0);
        LoadCurLevel();
    }

    /// <summary>
    /// Experience is absent here because its setter stores itself.
    /// </summary>
    public void SaveAllStats()
    {
        foreach (var (key, get, _) in Counters())
            World.Prefs.SetInt(key, get());
        for (var k = 1; k <= 15; k++)
            World.Prefs.SetInt("numberOfAnsweredQuest" + k, numberOfAnsweredQuest[k]);
        World.Prefs.Save();
    }

    public long Xp
    {
        // A missing or unparsable value counts as 25, exactly where level 1 starts with xpConst at
        // 5.
        get => long.TryParse(World.SecurePrefs.GetString(XpKey, "25"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var xp) ? xp : 25;
        // Each assignment flushes the secure store, and += reads the stored text first.
        private set
        {
            World.SecurePrefs.SetString(XpKey, value.ToString(CultureInfo.InvariantCulture));
            World.SecurePrefs.Save();
        }
    }

    /// <summary>An answer report: with the rungs passed after a right answer, or after a wrong one that ends the question.</summary>
    public void AddAnsweredQuest(bool answeredRight, int questNo)
    {
        answeredQuestionsNumber++;
        // The record moves only on a right answer; a wrong one leaves it alone.
        if (answeredRight && questNo > noOfMaxRightAnsweredQuest)
            noOfMaxRightAnsweredQuest = questNo;
        if (questNo == 1)
            answeredFirstQuestion++;
        // Later rungs weigh more: 5 passed gives 5, 6 gives 18, 10 gives 30, 11 gives 55 and 15
        // gives 75. Zero or less adds nothing.
        Xp += questNo <= 5 ? Math.Max(questNo, 0) : questNo <= 10 ? 3 * questNo : 5 * questNo;
        // Keeps the index inside the array and off slot 0, since a report may carry zero rungs
        // passed.
        if (questNo is >= 1 and <= 15)
            numberOfAnsweredQuest[questNo]++;
        if (answeredRight)
            rigthAnsweredQuestionsNumber++;
        else
            wrongAnsweredQuestionsNumber++;
        // Saved before the leaderboards are told, so the counters are stored whatever that call
        // does.
        SaveAllStats();
        World.Find<IMoneyLeaderboards>()?.CheckAchievements(answeredQuestionsNumber, rigthAnsweredQuestionsNumber, wrongAnsweredQuestionsNumber, questNo, answeredRight);
    }

    /// <summary>A finished game with the rungs passed.</summary>
    public void AddPlayedGame(bool won, int lastQuesNo, string? gameMode)
    {
        numberOfPlayedGames++;
        // A null or unlisted mode raises only the overall totals.
        switch (gameMode)
        {
            case "classic": numberOfClassicPlayed++; break;
            case "daily": numberOfDailyChallengesPlayed++; break;
            case "original": numberOfOriginalPlayed++; break;
            case "time": numberOfTimeBasedPlayed++; break;
        }
        if (won)
        {
            numberOfWonGames++;
            switch (gameMode)
            {
                case "classic": numberOfClassicWon++; break;
                case "daily": numberOfDailyChallengesCompleted++; break;
                case "original": numberOfOriginalWon++; break;
                case "time": numberOfTimeBasedWon++; break;
            }
            // Only a won game earns this bonus, doubled for the daily challenge.
            Xp += gameMode == "daily" ? 200 : 100;
        }
        else
        {
            // Whatever is not reported as won counts as lost, however many rungs were passed.
            numberOfLoosedGames++;
            if (lastQuesNo == 0)
                numberOfLoosedFirstQuestGames++;
        }
        SaveAllStats();
        World.Find<IMoneyLeaderboards>()?.CheckPlayAchievements(numberOfWonGames, numberOfLoosedFirstQuestGames, numberOfPlayedGames);
    }

    public int GetCurrentLevel() => LevelFor(Xp, xpConst);

    /// <summary>
    /// The root of the experience divided by xpConst, rounded down and at least 1: 99 gives 9.95 /
    /// 5, so level 1, while 100 gives level 2.
    /// </summary>
    public static int LevelFor(long xp, float xpConst) => (int)MathF.Floor(MathF.Max(MathF.Sqrt(xp) / xpConst, 1));

    /// <summary>
    /// The inverse of LevelFor: the experience at which a level begins.
    /// </summary>
    public long GetXPForLevel(int levelNo) => (long)((xpConst * levelNo) * (xpConst * levelNo));

    public void LoadCurLevel() => curlevel = GetCurrentLevel();

    /// <summary>
    /// Without a Localisation in the scene the language is taken as "EN".
    /// </summary>
    private int TopRung => LanguageCodes.IsShortLadder(World.Get<Localisation>()?.curLang ?? "EN") ? 12 : 15;

    public float GetIqLevel() => IqLevel(numberOfAnsweredQuest, TopRung == 12);

    public float GetIqLineFill() => IqLineFill(numberOfAnsweredQuest, TopRung == 12);

    /// <summary>The IQ score from the per-rung answer counts (index 1 to 15).</summary>
    public static float IqLevel(IReadOnlyList<int> perRung, bool shortLadder)
    {
        var top = shortLadder ? 12 : 15;
        var value = 110f;
        for (var k = 1; k <= top; k++)
        {
            var n = perRung[k];
            // The first rung without a count ends the climb, so counts above a gap are ignored;
            // with none on rung 1 the score is 110.
            if (n <= 0)
                return value;
            // On ordinary rungs the base equals the previous rung's ceiling: rung 1 spans 111 to
            // 115 and rung 2 starts at 116.
            var b = 105f + 5 * k;
            // One point per answer up to four, then half a point each, then the fixed maximum once
            // n reaches saturateAt.
            float Curve(float low, float mid, int saturateAt, float max) =>
                n <= 4 ? low + n : n < saturateAt ? mid + (n - 4) / 2f : max;
            // Rungs 14 and 15 build on the score reached so far, as value still holds the previous
            // rung's result here. From 178, four answers on rung 14 give 182 and 17 give 188.
            value = (shortLadder, k) switch
            {
                (false, 13) => Curve(170, 174, 13, 178),
                (false, 14) => Curve(value, value + 4, 17, 188),
                (false, 15) => Curve(value, value + 4, 37, 210),
                (true, 11) => Curve(160, 164, 13, 170),
                (true, 12) => n <= 8 ? 170 + n : n < 41 ? 178 + (n - 4) / 2f : 210,
                _ => Curve(b, b + 4, 7, b + 5),
            };
        }
        return value;
    }

    public static float IqLineFill(IReadOnlyList<int> perRung, bool shortLadder)
    {
        var top = shortLadder ? 12 : 15;
        if (perRung[1] <= 0)
            return 0;
        var k = 1;
        // Stops at the same rung as IqLevel: the last one before a gap.
        while (k < top && perRung[k + 1] > 0)
            k++;
        // The count that fills the bar, one below the saturation count IqLevel uses for that rung.
        // Three answers on rung 3 give 3 / 6, a half-full bar.
        var d = (shortLadder, k) switch
        {
            (false, 13) => 12f,
            (false, 14) => 16f,
            (false, 15) => 36f,
            (true, 11) => 12f,
            (true, 12) => 40f,
            _ => 6f,
        };
        // Counts keep growing past d, so the ratio is capped at 1.
        return Math.Clamp(perRung[k] / d, 0, 1);
    }

    /// <summary>Refreshes the menu's statistics block.</summary>
    public void FillStatsTexts() => World.Get<Screens.MenuUI>()?.FillStatsUI();

    /// <summary>The texts of the statistics window: answered, right, wrong, right share, played, won, money won.</summary>
    public IReadOnlyList<string> StatsTexts()
    {
        // Avoids dividing by zero before the first answer; 2 right of 3 gives "66.67", with a
        // point in every language.
        var share = answeredQuestionsNumber == 0 ? "0" : (rigthAnsweredQuestionsNumber * 100.0 / answeredQuestionsNumber).ToString("F2", CultureInfo.InvariantCulture);
        var lang = World.Get<Localisation>()?.curLang;
        // Callers rely on position, so the order is part of the contract. The money total is
        // stored as text, and one that isn't a whole number makes the formatter throw.
        return
        [
            answeredQuestionsNumber.ToString(CultureInfo.InvariantCulture),
            rigthAnsweredQuestionsNumber.ToString(CultureInfo.InvariantCulture),
            wrongAnsweredQuestionsNumber.ToString(CultureInfo.InvariantCulture),
            share + "%",
            numberOfPlayedGames.ToString(CultureInfo.InvariantCulture),
            numberOfWonGames.ToString(CultureInfo.InvariantCulture),
            MoneyFormatter.GetMoneyStringFromString(World.SecurePrefs.GetString("newHighscore", "0"), lang),
        ];
    }
}
