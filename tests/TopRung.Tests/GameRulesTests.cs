/*
 * Checks the quiz's tables and formulas without playing a game through the screen. Prizes, times,
 * polls, marks, levels and scores come from static functions that take plain values, so rows of
 * inputs and results are enough. Rules that keep state, such as crediting money, the adaptive
 * difficulty and the statistics, run on a bare TestGame to which the test adds the component it
 * needs. Tests that draw random numbers directly use a GameRandom with a fixed seed, so they see
 * the same draws on each run.
 */
using System.Globalization;
using TopRung.Core;
using TopRung.Platform;
using TopRung.Screens;
using TopRung.Ui;

namespace TopRung.Tests;

/// <summary>The rules of the quiz that are tables and arithmetic.</summary>
public class GameRulesTests
{
    /// <summary>
    /// Rungs outside the ladder are pulled to its ends: 0 pays the same 500 as rung 1, and 20 pays
    /// the top prize. The short ladder climbs faster, with 5,000 at rung 4, which the long one
    /// reaches at rung 5.
    /// </summary>
    [Theory]
    [InlineData(0, false, 500)]
    [InlineData(1, false, 500)]
    [InlineData(6, false, 7_500)]
    [InlineData(20, false, 1_000_000)]
    [InlineData(4, true, 5_000)]
    [InlineData(9, true, 125_000)]
    [InlineData(20, true, 1_000_000)]
    public void PrizesFollowTheLadder(int rung, bool shortLadder, int prize) => Assert.Equal(prize, GameLogic.PrizeFor(rung, shortLadder));

    /// <summary>
    /// The guaranteed sum stays at the last safe rung passed: on the long ladder 4 passed gives
    /// nothing, 5 gives 5,000, and 14 still gives only 25,000. The "original" mode has its own
    /// sums, so 7 passed gives 40,000 even though the long ladder is asked for.
    /// </summary>
    [Theory]
    [InlineData(4, false, "", 0)]
    [InlineData(5, false, "", 5_000)]
    [InlineData(14, false, "", 25_000)]
    [InlineData(15, false, "hardcore", 1_000_000)]
    [InlineData(1, true, "", 0)]
    [InlineData(2, true, "", 1_000)]
    [InlineData(11, true, "", 40_000)]
    [InlineData(12, true, "", 1_000_000)]
    [InlineData(7, false, "original", 40_000)]
    [InlineData(1, false, "original", 0)]
    public void GuaranteedSumsFollowTheLadderAndTheMode(int passed, bool shortLadder, string mode, int sum) =>
        Assert.Equal(sum, GameLogic.SafeFor(passed, shortLadder, mode));

    /// <summary>
    /// Time grows in steps of 30, 60 and 120 seconds, and the short ladder steps up sooner:
    /// question 3 already gets 60 seconds there, while question 5 of the long ladder still gets 30.
    /// </summary>
    [Theory]
    [InlineData(5, false, 30)]
    [InlineData(6, false, 60)]
    [InlineData(11, false, 120)]
    [InlineData(2, true, 30)]
    [InlineData(3, true, 60)]
    [InlineData(8, true, 120)]
    public void TimedQuestionsGetTheirTime(int questNo, bool shortLadder, int seconds) => Assert.Equal(seconds, GameLogic.TimeFor(questNo, shortLadder));

    /// <summary>
    /// Both inputs count. On question 3 the delay rises from 0.3 to 1.5 when the player took 16
    /// seconds instead of 10; on question 12 it is 1.5 after only 3 seconds and 2.5 after 20.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 0.3)]
    [InlineData(3, 16, 1.5)]
    [InlineData(8, 5, 1.0)]
    [InlineData(12, 20, 2.5)]
    [InlineData(12, 3, 1.5)]
    public void TheSuspenseGrowsWithTheRungAndTheTimeTaken(int questNo, double taken, double delay) =>
        Assert.Equal(delay, GameLogic.SuspenseDelay(questNo, taken, eventGame: false));

    /// <summary>
    /// An unknown code such as XX is written like EN. Some cultures group digits with a no-break or
    /// narrow no-break space, which looks like a plain space but compares as different, so both are
    /// turned into plain spaces before comparing.
    /// </summary>
    [Theory]
    [InlineData("EN", 1_000_000L, "$1,000,000")]
    [InlineData("XX", 1_000_000L, "$1,000,000")]
    [InlineData("GB", 2_500L, "£2,500")]
    [InlineData("DE", 1_000_000L, "1.000.000 €")]
    [InlineData("PL", 5_000L, "5 000 zł")]
    [InlineData("TRI", 1_000L, "₺1.000")]
    public void MoneyIsWrittenInTheLanguagesCurrencyFormat(string lang, long money, string expected) =>
        Assert.Equal(expected, MoneyFormatter.GetMoneyString(money, lang).Replace('\u00A0', ' ').Replace('\u202F', ' '));

    [Fact]
    public void EveryLanguageHasAMoneyFormatAndStoredTotalsStayExactBeyond32Bits()
    {
        foreach (var l in LanguageCodes.All)
            Assert.Matches("[0-9]", MoneyFormatter.GetMoneyString(1_000_000, l.Code));
        Assert.Equal("$5,000,000,000", MoneyFormatter.GetMoneyStringFromString("5000000000", "EN"));
        // The largest 64-bit value must come out digit for digit; a detour through a
        // floating-point number would round it.
        Assert.Equal("$9,223,372,036,854,775,807", MoneyFormatter.GetMoneyStringFromString(long.MaxValue.ToString(CultureInfo.InvariantCulture), "EN"));
        // Text that is not a number is an error for the caller and is not shown as zero.
        Assert.Throws<FormatException>(() => MoneyFormatter.GetMoneyStringFromString("12abc", "EN"));
    }

    /// <summary>
    /// LoadQuestion mixes the answers so that none keeps its place. The mixing is random, so 500
    /// rounds are run to give a stray fixed slot a chance to appear.
    /// </summary>
    [Fact]
    public void NoAnswerIsEverLeftInItsStoredSlot()
    {
        using var game = TestGame.Bare();
        var logic = game.World.Add(new GameLogic());
        for (var i = 0; i < 500; i++)
        {
            var q = new Quest { id = i, q = "Q", a1 = "A", a2 = "B", a3 = "C", a4 = "D", d = 1, c = 1 + i % 4 };
            // Taken before LoadQuestion, which moves the texts inside this same Quest; afterwards
            // the stored number no longer leads to the same text.
            var right = q.Answer(q.c);
            logic.currentQuestion = q;
            logic.LoadQuestion();
            Assert.NotEqual("A", q.a1);
            Assert.NotEqual("B", q.a2);
            Assert.NotEqual("C", q.a3);
            Assert.NotEqual("D", q.a4);
            Assert.Equal(right, q.Answer(logic.correctAnswer));
        }
    }

    /// <summary>
    /// Two answers are equal once trimmed, so either could count as right. The higher position is
    /// the one kept: if they land in places 2 and 4, correctAnswer is 4.
    /// </summary>
    [Fact]
    public void TheRightAnswerIsFoundByItsTrimmedTextAndTheLaterMatchWins()
    {
        using var game = TestGame.Bare();
        var logic = game.World.Add(new GameLogic());
        var q = new Quest { id = 1, q = "Q", a1 = "Paris", a2 = " Paris ", a3 = "Rome", a4 = "Oslo", d = 1, c = 1 };
        logic.currentQuestion = q;
        logic.LoadQuestion();
        // Searched after loading, since the mixing decides where the two equal texts end up.
        var positions = Enumerable.Range(1, 4).Where(n => q.Answer(n).Trim() == "Paris").ToList();
        Assert.Equal(positions.Max(), logic.correctAnswer);
    }

    [Fact]
    public void TheAudiencePollAddsUpToAHundredAndFavoursTheRightAnswer()
    {
        var random = new GameRandom(7);
        for (var i = 0; i < 2000; i++)
        {
            var right = 1 + i % 4;
            var questNo = 1 + i % 15;
            // The next slot after the right one, wrapping from 4 to 1, so it can never be the
            // right answer itself. With 0 the filter below lets the four answers through.
            var off = i % 5 == 0 ? (right % 4) + 1 : 0; // sometimes one wrong answer is switched off
            var poll = GameLogic.AudiencePoll(right, questNo, n => n != off, random);
            Assert.Equal(100, poll.Sum());
            // The right answer gets 70 to 89 percent on the first five questions and 50 to 80
            // after that. The rest is shared so that the sum stays 100 even with an answer
            // switched off.
            Assert.InRange(poll[right - 1], questNo <= 5 ? 70 : 50, questNo <= 5 ? 89 : 80);
            if (off != 0)
                Assert.Equal(0, poll[off - 1]);
        }
        // Only the right answer left: the total falls short of 100 and nobody votes for switched-off answers.
        var alone = GameLogic.AudiencePoll(1, 3, n => n == 1, random);
        // The first value is compared with itself, so this line checks the length and the three
        // zeros, whatever share the right answer drew.
        Assert.Equal([alone[0], 0, 0, 0], alone);
        Assert.Equal([0, 0, 0, 0], GameLogic.AudiencePoll(0, 3, _ => true, random));
    }

    /// <summary>
    /// A draw of 0 to 89 gives chest 1, 90 to 98 gives chest 5, and 99 gives chest 10. The factor
    /// is what is added to the prize already paid: chest 5 adds 4 times the sum, which makes 5
    /// times in total.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(89, 1, 1)]
    [InlineData(90, 5, 4)]
    [InlineData(98, 5, 4)]
    [InlineData(99, 10, 9)]
    public void TheBonusChestFollowsTheDraw(int r, int chest, int factor) => Assert.Equal((chest, factor), GameLogic.BonusFor(r));

    [Fact]
    public void TheBonusChestsComeAtTheirOddsWithASeededGenerator()
    {
        var random = new GameRandom(2026);
        var counts = new Dictionary<int, int> { [1] = 0, [5] = 0, [10] = 0 };
        // Odds of 90, 9 and 1 in 100 predict about 90,000, 9,000 and 1,000 draws, and the ranges
        // below leave room around them. A chest other than these three would throw, because the
        // dictionary has no entry for it.
        for (var i = 0; i < 100_000; i++)
            counts[GameLogic.BonusFor(random.Range(0, 100)).Chest]++;
        Assert.InRange(counts[1], 89_000, 91_000);
        Assert.InRange(counts[5], 8_500, 9_500);
        Assert.InRange(counts[10], 800, 1_200);
    }

    [Fact]
    public void CreditingAddsToEveryTotalAsExact64BitText()
    {
        using var game = TestGame.Bare();
        var logic = game.World.Add(new GameLogic());
        var secure = game.World.SecurePrefs;
        secure.SetString("newHighscore", "5000000000");
        // A negative stored total is read as that far from the 32-bit maximum: 2,147,483,647 - 100
        // = 2,147,483,547, to which the new 25,000 is added. The totals with nothing stored start
        // from zero.
        secure.SetString("weeklyHighscore", "-100");
        logic.SaveHighscore(25_000);
        Assert.Equal("5000025000", secure.GetString("newHighscore"));
        Assert.Equal((2_147_483_547L + 25_000).ToString(CultureInfo.InvariantCulture), secure.GetString("weeklyHighscore"));
        Assert.Equal("25000", secure.GetString("purchaseMoney"));
        Assert.Equal("25000", secure.GetString("newPlayerMoney"));
        // Crediting nothing must leave the stored text as it was.
        logic.SaveHighscore(0);
        Assert.Equal("5000025000", secure.GetString("newHighscore"));
    }

    /// <summary>
    /// Mode 0 switches a lifeline off after one use even when a video is available. Mode 2 keeps it
    /// on with the ad mark while there is a video, and off with the used mark when there is none.
    /// In mode 1 the third lifeline is still on after one use and off after two.
    /// </summary>
    [Theory]
    // hintsMode, ad, used (50:50, audience, call, slot), enabled, marks as U(sed)/A(d)/- per lifeline
    [InlineData(1, false, new[] { 0, 0, 1, 0 }, "1111", "--U-")]
    [InlineData(1, true, new[] { 0, 0, 1, 0 }, "1111", "--A-")]
    [InlineData(1, true, new[] { 1, 1, 2, 1 }, "0000", "UUUU")]
    [InlineData(2, true, new[] { 1, 0, 0, 0 }, "1111", "A---")]
    [InlineData(2, false, new[] { 1, 0, 0, 1 }, "0110", "U--U")]
    [InlineData(0, true, new[] { 0, 1, 1, 0 }, "1001", "-UU-")]
    public void LifelineButtonsAndMarksFollowTheHintsMode(int hintsMode, bool ad, int[] used, string enabled, string marks)
    {
        var e = LifelineRules.Enabled(hintsMode, ad, used)!;
        Assert.Equal(enabled, string.Concat(e.Select(b => b ? '1' : '0')));
        Assert.Equal(marks, string.Concat(LifelineRules.Marks(hintsMode, ad, used).Select(m => m.Used ? 'U' : m.Ad ? 'A' : '-')));
        // An unknown mode gives null rather than a set of switched-off buttons, so callers have to
        // allow for it.
        Assert.Null(LifelineRules.Enabled(7, ad, used));
    }

    /// <summary>
    /// Yellow sits at half time. Above it red rises while green stays full; below it green falls
    /// while red stays full, so 5 of 20 seconds gives half of 255, rounded to 128.
    /// </summary>
    [Theory]
    [InlineData(20, 20, 0, 255)]
    [InlineData(10, 20, 255, 255)]
    [InlineData(5, 20, 255, 128)]
    [InlineData(0, 20, 255, 0)]
    public void TheTimerTurnsFromGreenThroughYellowToRed(int seconds, float all, byte red, byte green) =>
        Assert.Equal(new UiColor(red, green, 0), GameUI.TimerColor(seconds, all));

    [Theory]
    [InlineData(DifficultyManager.Easy, 10, false, 4)]
    [InlineData(DifficultyManager.Medium, 15, false, 10)]
    [InlineData(DifficultyManager.Hard, 9, false, 9)]
    [InlineData(DifficultyManager.Easy, 12, true, 4)]
    [InlineData(DifficultyManager.Medium, 5, true, 5)]
    [InlineData(DifficultyManager.Easy, 20, false, 20)] // out of range asks its own number
    public void TheDifficultyTablesGiveTheDifficultyOfEachRung(int setting, int questNo, bool shortLadder, int expected)
    {
        using var game = Difficulty(shortLadder ? "PL" : "EN", out var dm);
        dm.SetDiffLvl(setting);
        Assert.Equal(expected, dm.GetDifficultyForQuestion(questNo));
    }

    /// <summary>
    /// Sets the language before the manager is added, since the language decides which ladder the
    /// difficulty tables use, then runs one frame. The caller owns the returned game and must
    /// dispose of it.
    /// </summary>
    private static TestGame Difficulty(string lang, out DifficultyManager dm)
    {
        var game = TestGame.Bare();
        var loc = game.World.Add(new Localisation());
        loc.curLang = lang;
        dm = game.World.Add(new DifficultyManager());
        game.Frame();
        return game;
    }

    [Fact]
    public void TheAdaptiveLevelFollowsThePlayersResults()
    {
        using var game = Difficulty("EN", out var dm);
        Assert.Equal(10, dm.realDifficultyLevel);
        Assert.Equal(1, dm.GetDifficultyForQuestion(1));
        Assert.Equal(10, dm.GetDifficultyForQuestion(15));
        // A good result lifts the level from 10 to 15 in one step, and a question then gets the
        // difficulty of its own number, as 13 does.
        dm.AdoptDifficulty(11);
        Assert.Equal(15, dm.realDifficultyLevel);
        Assert.Equal(13, dm.GetDifficultyForQuestion(13));
        // Three results below the level are forgiven; the reset further down shows that only an
        // unbroken run of four lowers it.
        for (var i = 0; i < 3; i++)
            dm.AdoptDifficulty(2);
        Assert.Equal(15, dm.realDifficultyLevel);
        dm.AdoptDifficulty(15); // reaching the level resets the count
        for (var i = 0; i < 3; i++)
            dm.AdoptDifficulty(2);
        Assert.Equal(15, dm.realDifficultyLevel);
        dm.AdoptDifficulty(2); // the fourth loss in a row steps down
        Assert.Equal(10, dm.realDifficultyLevel);
        game.World.Get<Localisation>()!.curLang = "PL";
        // Changing the language to one with the short ladder turns level 10 into 9, and that
        // converted level is what must be in the preferences after quitting.
        dm.ChangeDiffAfterLang();
        Assert.Equal(9, dm.realDifficultyLevel);
        game.World.Quit();
        Assert.Equal(9, game.World.Prefs.GetInt("rD"));
    }

    [Fact]
    public void PickingADifficultyInTheDropDownIsStoredAndKept()
    {
        using var game = Difficulty("EN", out var dm);
        var dropDown = new DropDown("difficulty");
        // Constructing the control ties the list to the difficulty manager: it sets the initial
        // selection, and later choices go to both the manager and the preferences.
        var control = new DiffDropdown(game.World, dropDown);
        Assert.Equal(2, dropDown.Selected); // adaptive by default
        dropDown.Choose(0);
        Assert.Equal(DifficultyManager.Easy, game.World.Prefs.GetInt("dL"));
        Assert.Equal(DifficultyManager.Easy, dm.GetDiffLvl());
        Assert.Same(dropDown, control.dropDown);
    }

    /// <summary>
    /// The rows fit a level starting at 25 times its square: level 2 at 100 points and level 10 at
    /// 2,500. One point less stays on the level below.
    /// </summary>
    [Theory]
    [InlineData(99, 1)]
    [InlineData(100, 2)]
    [InlineData(2_499, 9)]
    [InlineData(2_500, 10)]
    public void LevelsFollowTheExperience(long xp, int level) => Assert.Equal(level, GameStats.LevelFor(xp, 5));

    /// <summary>
    /// The score starts at 110 with no answers, and the last long-ladder row reaches 210. The bar
    /// is not a share of that score: 118 fills half of it, while 164.5 on the short ladder fills
    /// only 5/12.
    /// </summary>
    [Theory]
    [InlineData(new[] { 7, 3 }, false, 118f, 0.5f)]
    [InlineData(new int[0], false, 110f, 0f)]
    [InlineData(new[] { 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 13, 17, 37 }, false, 210f, 1f)]
    [InlineData(new[] { 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 5 }, true, 164.5f, 5f / 12)]
    public void TheIqScoreAndItsBarFollowThePerRungCounts(int[] counts, bool shortLadder, float iq, float fill)
    {
        // Counts are indexed by rung number, so there are 16 cells for 15 rungs and index 0 stays
        // empty; the first count in a row belongs to rung 1.
        var perRung = new int[16];
        counts.CopyTo(perRung, 1);
        Assert.Equal(iq, GameStats.IqLevel(perRung, shortLadder), 3);
        Assert.Equal(fill, GameStats.IqLineFill(perRung, shortLadder), 3);
    }

    [Fact]
    public void StatisticsCountAnswersGamesAndExperience()
    {
        using var game = TestGame.Bare();
        var stats = game.World.Add(new GameStats());
        game.Frame();
        stats.AddAnsweredQuest(true, 7);
        // A right answer on rung 7 earns 25 plus 3 for each rung, 46 in all. The wrong answer and
        // the lost game add nothing, and the completed daily game adds 200, which makes 246.
        Assert.Equal(25 + 21, stats.Xp);
        stats.AddAnsweredQuest(false, 0);
        stats.AddPlayedGame(false, 0, "");
        stats.AddPlayedGame(true, 12, "daily");
        Assert.Equal(25 + 21 + 200, stats.Xp);
        Assert.Equal((2, 1, 1, 1, 1), (stats.answeredQuestionsNumber, stats.wrongAnsweredQuestionsNumber, stats.numberOfLoosedGames, stats.numberOfLoosedFirstQuestGames, stats.numberOfDailyChallengesCompleted));
        Assert.Equal(1, stats.numberOfAnsweredQuest[7]);
        Assert.Equal("50.00%", stats.StatsTexts()[3]);
        // Opens a second game on the same folders while the first has not been quit, so the counts
        // must already have been stored when they were added.
        var reloaded = TestGame.Bare(folders: game.Folders);
        using (reloaded)
        {
            var again = reloaded.World.Add(new GameStats());
            reloaded.Frame();
            Assert.Equal(2, again.answeredQuestionsNumber);
            Assert.Equal(246, again.Xp);
        }
    }
}
