/*
 * Turns a rung number into the difficulty asked of the question bank, from a fixed setting or from
 * a level that follows results. Start loads both from the preferences; the setting is stored as
 * soon as the player changes it, the level when the object is disabled or the application quits.
 * GetDifficultyForQuestion reads them, AdoptDifficulty moves the level one step, and a language
 * change maps it to the other ladder. The steps are 4, 9 and 12 on the short ladder, 5, 10 and 15
 * on the long one.
 */
using TopRung.Platform;
using TopRung.Screens;

namespace TopRung.Core;

/// <summary>
/// The difficulty asked of the question bank for each rung: the player's setting (easy, medium, adaptive,
/// hard) and, when adaptive, a level that follows the player's results.
/// </summary>
public sealed class DifficultyManager : Controller<DifficultyManager>
{
    public const int Easy = 2;
    public const int Medium = 3;
    public const int Adaptive = 4;
    public const int Hard = 5;

    /// <summary>
    /// Indexed by rung minus one: on the long ladder, rung 8 gives 3 from the easy table and 6 from
    /// the medium one.
    /// </summary>
    private static readonly int[] EasyLong = [1, 1, 1, 2, 2, 2, 3, 3, 3, 4, 4, 4, 4, 5, 5];
    private static readonly int[] MediumLong = [1, 2, 3, 4, 4, 5, 5, 6, 6, 7, 7, 8, 8, 9, 10];
    private static readonly int[] EasyShort = [1, 1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 4];
    private static readonly int[] MediumShort = [1, 2, 3, 4, 5, 6, 7, 7, 8, 8, 9, 9];

    public int difficultyLvl = Adaptive;
    public int realDifficultyLevel = 10;

    /// <summary>
    /// Kept so that OnDisable unsubscribes from the same instance that Start subscribed to.
    /// </summary>
    private Localisation? subscribed;

    protected internal override void Awake() => Persistent = true;

    protected internal override void Start()
    {
        realDifficultyLevel = World.Prefs.GetInt("rD", ShortLadder ? 9 : 10);
        SetDiffLvl(World.Prefs.GetInt("dL", Adaptive), store: false);
        subscribed = World.Get<Localisation>();
        if (subscribed is not null)
            subscribed.LangChange += ChangeDiffAfterLang;
    }

    protected internal override void OnDisable()
    {
        World.Prefs.SetInt("rD", realDifficultyLevel);
        if (subscribed is not null)
            subscribed.LangChange -= ChangeDiffAfterLang;
        subscribed = null;
    }

    protected internal override void OnApplicationQuit() => World.Prefs.SetInt("rD", realDifficultyLevel);

    private bool ShortLadder => LanguageCodes.IsShortLadder(World.Get<Localisation>()?.curLang ?? "EN");

    public void SetDiffLvl(int diffToSet) => SetDiffLvl(diffToSet, store: true);

    private void SetDiffLvl(int diffToSet, bool store)
    {
        difficultyLvl = Math.Clamp(diffToSet, Easy, Hard);
        if (store)
            World.Prefs.SetInt("dL", difficultyLvl);
    }

    public int GetDiffLvl() => difficultyLvl;

    /// <summary>The difficulty to ask for the rung in an ordinary game.</summary>
    public int GetDifficultyForQuestion(int questNo)
    {
        var shortLadder = ShortLadder;
        var easy = shortLadder ? EasyShort : EasyLong;
        var medium = shortLadder ? MediumShort : MediumLong;
        // Outside the table the fallback applies: the rung number for a fixed setting, the level
        // itself when adaptive.
        int FromTable(int[] table, int outOfRange) => questNo >= 1 && questNo <= table.Length ? table[questNo - 1] : outOfRange;
        switch (difficultyLvl)
        {
            case Easy: return FromTable(easy, questNo);
            case Medium: return FromTable(medium, questNo);
            case Hard: return questNo;
        }
        var (low, mid, top) = shortLadder ? (4, 9, 12) : (5, 10, 15);
        if (realDifficultyLevel == low)
            return FromTable(easy, low);
        if (realDifficultyLevel == mid)
            return FromTable(medium, mid);
        // At the top step the rung number is the difficulty; a level that is none of the three
        // steps serves as a constant difficulty.
        return realDifficultyLevel == top ? questNo : realDifficultyLevel;
    }

    /// <summary>Adapts the level after a lost ordinary game, by the number of rungs passed.</summary>
    public void AdoptDifficulty(int lastQuest)
    {
        if (difficultyLvl != Adaptive)
            return;
        var (low, mid, top) = ShortLadder ? (4, 9, 12) : (5, 10, 15);
        if (lastQuest < realDifficultyLevel)
        {
            // The first three results below the level are just counted; the fourth lowers it a
            // step and clears the count. At level 10, four games in a row that end below 10 give
            // 5.
            var lost = World.Prefs.GetInt("lT", 0);
            if (lost < 3)
            {
                World.Prefs.SetInt("lT", lost + 1);
                return;
            }
            if (realDifficultyLevel == top)
                realDifficultyLevel = mid;
            else if (realDifficultyLevel == mid)
                realDifficultyLevel = low;
            World.Prefs.SetInt("lT", 0);
            return;
        }
        // Reaching the level clears the count, and going beyond it raises the level at once: 12
        // rungs passed at level 10 give 15.
        World.Prefs.SetInt("lT", 0);
        if (lastQuest == realDifficultyLevel)
            return;
        if (realDifficultyLevel == low)
            realDifficultyLevel = mid;
        else if (realDifficultyLevel == mid)
            realDifficultyLevel = top;
    }

    /// <summary>Keeps the adaptive level on the same step of the other ladder when the language changes.</summary>
    public void ChangeDiffAfterLang()
    {
        // The two ladders share no step number, so a level already on the right ladder passes
        // through unchanged.
        realDifficultyLevel = (ShortLadder, realDifficultyLevel) switch
        {
            (true, 15) => 12,
            (true, 10) => 9,
            (true, 5) => 4,
            (false, 12) => 15,
            (false, 9) => 10,
            (false, 4) => 5,
            (_, var same) => same,
        };
    }
}
