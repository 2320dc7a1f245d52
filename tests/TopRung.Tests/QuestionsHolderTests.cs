/*
 * Checks how questions are chosen: ordinary requests take a least used question of a difficulty
 * and count its use, while daily requests go by position and count nothing. The counters live in
 * the preferences under "quest" plus the id, which is how they carry over to a later start. Test
 * questions are numbered by difficulty times 100 plus position, so 301 is the first of difficulty
 * 3. Failed lookups return null and leave a reason in the log, which the tests compare word for
 * word.
 */
using TopRung.Core;
using TopRung.Online;

namespace TopRung.Tests;

public class QuestionsHolderTests
{
    /// <summary>
    /// Sets the questions directly instead of loading them; null stands for a database that is not
    /// there. The caller owns the returned game and must dispose it.
    /// </summary>
    private static (TestGame Game, QuestionsHolder Bank) Bank(QuestJson? db, int seed = 1)
    {
        var game = TestGame.Bare(seed);
        game.World.Add(new MainAnalytics());
        game.World.Add(new ServerDebugHolder());
        var bank = game.World.Add(new QuestionsHolder());
        bank.questions = db;
        return (game, bank);
    }

    /// <summary>
    /// The default of -1 keeps a question that was never counted apart from one whose counter is 0.
    /// </summary>
    private static int Count(TestGame g, int id) => g.World.Prefs.GetInt("quest" + id, -1);

    [Fact]
    public void EveryQuestionOfADifficultyComesOnceBeforeAnyComesBack()
    {
        var (game, bank) = Bank(Questions.Make((3, 3), (4, 2)));
        using (game)
        {
            var firstThree = Enumerable.Range(0, 3).Select(_ => bank.GetQuestionForDifficulty(3)!.id).ToList();
            Assert.Equal([301, 302, 303], firstThree.Order());
            Assert.All(firstThree, id => Assert.Equal(1, Count(game, id)));
            // All three counters stand at 1 by now, so any question may return and its counter
            // goes to 2, which makes four uses in total.
            var fourth = bank.GetQuestionForDifficulty(3)!;
            Assert.Equal(2, Count(game, fourth.id));
            Assert.Equal(3 + 1, new[] { 301, 302, 303 }.Sum(id => Count(game, id)));
        }
    }

    [Fact]
    public void TheLeastUsedQuestionsWinAndTiesAreSettledAtRandom()
    {
        var seen = new HashSet<int>();
        // One seed shows only one pick. Over 30 seeds both tied questions have to turn up, and 501
        // must not.
        for (var seed = 1; seed <= 30; seed++)
        {
            var (game, bank) = Bank(Questions.Make((5, 3)), seed);
            using (game)
            {
                game.World.Prefs.SetInt("quest501", 2);
                game.World.Prefs.SetInt("quest502", 1);
                game.World.Prefs.SetInt("quest503", 1);
                var q = bank.GetQuestionForDifficulty(5)!;
                Assert.NotEqual(501, q.id);
                // The winner had been used once, and being picked raises its counter to 2.
                Assert.Equal(2, Count(game, q.id));
                seen.Add(q.id);
            }
        }
        Assert.Equal([502, 503], seen.Order());
    }

    [Theory]
    [InlineData(0, 1)]   // 0 is treated as 1
    [InlineData(16, 0)]  // an ordinary request finds nothing above 15
    [InlineData(-2, 0)]
    public void DifficultyEdgesOfAnOrdinaryRequest(int diff, int expectedDifficulty)
    {
        var (game, bank) = Bank(Questions.Make((1, 2), (15, 2)));
        using (game)
        {
            var q = bank.GetQuestionForDifficulty(diff);
            // No question is mapped to 0, so an expected difficulty of 0 means that nothing is
            // found.
            Assert.Equal(expectedDifficulty, q?.d ?? 0);
            if (q is null)
                Assert.True(game.World.Log.Contains("[GetQuestionForDifficulty] questsCount == 0. Diff: " + diff));
        }
    }

    [Fact]
    public void WithoutUsageCountingNoCounterIsTouched()
    {
        var (game, bank) = Bank(Questions.Make((2, 4)));
        using (game)
        {
            bank.notSaveUsedQuests = true;
            // Ten requests to a bank of four questions show that it does not run dry when uses go
            // uncounted.
            for (var i = 0; i < 10; i++)
                Assert.NotNull(bank.GetQuestionForDifficulty(2));
            Assert.DoesNotContain(game.World.Prefs.Keys, k => k.StartsWith("quest", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// The position is the day number modulo the number of questions: with ten questions day 57
    /// gives 7, hence id 408, and day 10 wraps round to the first.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(10, 0)]
    [InlineData(57, 7)]
    public void TheDailyQuestionIsPickedByPositionInFileOrder(int dayNo, int index)
    {
        var (game, bank) = Bank(Questions.Make((4, 10)));
        using (game)
        {
            Assert.Equal(401 + index, bank.GetDailyQuestionForDifficulty(4, dayNo)!.id);
            Assert.DoesNotContain(game.World.Prefs.Keys, k => k.StartsWith("quest", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void DailyRequestsClampAndReportBadInput()
    {
        var (game, bank) = Bank(Questions.Make((1, 3), (15, 3)));
        using (game)
        {
            // Unlike an ordinary request, a daily one pulls a difficulty above 15 down to 15 and
            // still answers.
            Assert.Equal(15, bank.GetDailyQuestionForDifficulty(16, 2)!.d);
            Assert.True(game.World.Log.Contains("[GetDailyQuestionForDifficulty] |Diff>15| diff = 16 DayNo: 2 Choosen date: "));
            // Difficulty 0 becomes 1 and day -5 becomes day 1. Position 1 of three questions is
            // the second one, id 102.
            Assert.Equal(102, bank.GetDailyQuestionForDifficulty(0, -5)!.id); // day 1 of difficulty 1
            Assert.True(game.World.Log.Contains("|DayNo: < 1| dayNo = -5"));
            Assert.Equal("", game.World.Get<ServerDebugHolder>()!.debugStr);
            // Difficulty 7 is within range but has no questions, so clamping does not help and the
            // result is null.
            Assert.Null(bank.GetDailyQuestionForDifficulty(7, 1));
            Assert.True(game.World.Log.Contains("[GetDailyQuestionForDifficulty] questsCount == 0. Diff: 7 DayNo: 1"));
        }
    }

    [Fact]
    public void LookupsWithoutADatabaseOrWithAMissingIdReturnNoneAndSayWhy()
    {
        var (game, bank) = Bank(null);
        using (game)
        {
            Assert.Null(bank.GetQuestionForDifficulty(1));
            Assert.True(game.World.Log.Contains("[GetQuestionForDifficulty] questions == null. Diff: 1 \n questions loaded: NO"));
            Assert.Null(bank.GetQuestById(5));
            bank.questions = Questions.Make((1, 2));
            Assert.Equal(102, bank.GetQuestById(102)!.id);
            Assert.Null(bank.GetQuestById(999));
            Assert.True(game.World.Log.Contains("[GetQuestById] No id found! questId: 999 \n questions loaded: YES | 2 questions"));
        }
    }

    [Fact]
    public void UsageCountersSurviveARestart()
    {
        using var folders = TempFolders.Empty();
        int first;
        using (var g = TestGame.Bare(folders: folders))
        {
            var bank = g.World.Add(new QuestionsHolder());
            bank.questions = Questions.Make((6, 2));
            first = bank.GetQuestionForDifficulty(6)!.id;
            g.Frame();
        }
        // The other seed does not decide the outcome: the first question has one stored use and
        // the second has none, so the second must win if the counter was kept.
        using var again = TestGame.Bare(seed: 99, folders: folders);
        var bank2 = again.World.Add(new QuestionsHolder());
        bank2.questions = Questions.Make((6, 2));
        Assert.NotEqual(first, bank2.GetQuestionForDifficulty(6)!.id);
    }
}
