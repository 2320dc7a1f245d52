/*
 * Plays games through the screen's buttons and checks what is shown and what is stored. A test
 * starts a GameHarness, usually presses New Game, answers or uses a lifeline by clicking named
 * buttons, and lets the simulated host run until a condition holds or its time limit passes.
 * Assertions then read the screen through UI, the rules' state through Logic and the money through
 * Total. The harness writes the language, game mode and consent into the stored preferences before
 * the game proper starts, so those settings go in through Start; a click made before
 * WaitForOpenQuestion has finished may find its button shut.
 */
using TopRung.Core;
using TopRung.Screens;

namespace TopRung.Tests;

/// <summary>Whole games played through the screen, asserting what the player sees and what is stored.</summary>
public class GameFlowTests
{
    /// <summary>
    /// The number of questions and the top prize are separate facts: PL and TRI reach the million
    /// in 12 questions, while the "original" row also stops after 12 but pays 100,000.
    /// </summary>
    [Theory]
    [InlineData("EN", "", 15, 1_000_000)]
    [InlineData("PL", "", 12, 1_000_000)]
    [InlineData("TRI", "", 12, 1_000_000)]
    [InlineData("EN", "original", 12, 100_000)] // the rungs keep their prizes; only the guaranteed sums are fixed
    public void AFullWinCreditsTheTopPrizeAndShowsTheFireworks(string lang, string mode, int rungs, int prize)
    {
        using var h = GameHarness.Start(lang, mode);
        h.NewGame();
        Assert.Equal("1 / " + rungs, h.UI.CounterText);
        h.AnswerRightTimes(rungs);
        h.RunUntilWin();

        Assert.True(h.UI.IsOpen("winAlert"));
        Assert.Equal("fireworks", h.UI.WinEffect);
        // The fireworks are particles that appear as time passes, so a few frames must run before
        // counting them.
        h.Game.Frames(10);
        Assert.True(h.Game.World.Ui.Find<TopRung.Ui.Particles>("winMoneyAnimations")!.Count > 0, "no fireworks are flying");
        Assert.Equal(rungs, h.Logic.passedQuestion);
        // Both totals equal the prize exactly, which also shows that the game began with nothing
        // stored in them.
        Assert.Equal(prize, h.Total("newHighscore"));
        Assert.Equal(prize, h.Total("purchaseMoney"));
        Assert.Equal(1, h.Game.World.Get<GameStats>()!.numberOfWonGames);
        Assert.Equal(MoneyFormatter.GetMoneyString(prize, lang), h.Game.World.Ui.Find<TopRung.Ui.Label>("winTextAmount")!.Text);
    }

    /// <summary>
    /// Six questions are passed, so the last guaranteed rung is the fifth: the player leaves with
    /// 5,000 and not with the 7,500 of the sixth rung. After the wrong click the test presses
    /// nothing more and only lets time run until an end screen opens.
    /// </summary>
    [Fact]
    public void ALossAtQuestionSevenKeepsTheGuaranteedFiveThousand()
    {
        using var h = GameHarness.Start(adFill: false);
        h.NewGame();
        h.AnswerRightTimes(6);
        Assert.Equal("7 / 15", h.UI.CounterText);
        // Kept in a variable so that the click and the colour check below are about the same
        // button.
        var wrong = h.WrongAnswer;
        h.Click(wrong);
        h.RunUntilWin();

        Assert.Equal(GameColors.looseColor, h.UI.AnswerColour(wrong));
        Assert.Equal(GameColors.winColor, h.UI.AnswerColour(h.Logic.correctAnswer));
        Assert.Equal(5_000, h.Total("newHighscore"));
        Assert.Equal(0, h.Game.World.Get<GameStats>()!.numberOfWonGames);
        Assert.Equal(1, h.Game.World.Get<GameStats>()!.numberOfLoosedGames);
    }

    /// <summary>
    /// Leaving by choice pays the full prize of the last passed rung, 7,500 after six right
    /// answers, where a loss at the same point would pay 5,000.
    /// </summary>
    [Fact]
    public void TakingTheMoneyAtQuestionSevenPaysTheSixthRung()
    {
        using var h = GameHarness.Start();
        h.NewGame();
        h.AnswerRightTimes(6);
        // The first button only opens a confirmation that names the sum; the game ends and pays
        // after the yes button.
        Assert.True(h.Game.World.Ui.ClickByName("moneyButton"));
        Assert.True(h.UI.IsOpen("takeMoneyAlert"));
        Assert.Equal(MoneyFormatter.GetMoneyString(7_500, "EN"), h.Game.World.Ui.Find<TopRung.Ui.Label>("takeMoneyAmountText")!.Text);
        Assert.True(h.Game.World.Ui.ClickByName("takeMoneyYesButton"));
        h.RunUntilWin();
        Assert.Equal(7_500, h.Total("newHighscore"));
        Assert.Equal(GameColors.winColor, h.UI.AnswerColour(h.Logic.correctAnswer)); // the right answer is revealed
    }

    /// <summary>
    /// The first timed question gets 30 seconds. The display reads 0 for the whole last second, so
    /// the timeout must come about one second after the 0 appears, not together with it.
    /// </summary>
    [Fact]
    public void ATimedQuestionLeftAloneTimesOutAboutASecondAfterTheDisplayShowsZero()
    {
        using var h = GameHarness.Start(gameMode: "hardcore", adFill: false);
        h.NewGame();
        Assert.True(h.UI.TimerShown);
        Assert.Equal("30", h.UI.TimerTextShown);
        Assert.Equal(new TopRung.Ui.UiColor(0, 255, 0), h.UI.TimerColour);
        var clock = h.Game.World.Clock;
        // The limit of 40 seconds leaves room for the full 30-second countdown; the moment of the
        // first 0 is then the base for measuring the timeout.
        h.Game.RunUntil(() => h.UI.TimerTextShown == "0", 40, "the timer to show 0");
        var zeroAt = clock.RealtimeSinceStartup;
        h.Game.RunUntil(() => !h.Logic.answerNow, 5, "the timeout");
        var after = clock.RealtimeSinceStartup - zeroAt;
        // The range allows for time moving in whole frames.
        Assert.InRange(after, 0.9, 1.1);
        h.RunUntilWin();
        // Nothing was passed, so the end screen is the one for a win of zero.
        Assert.True(h.UI.IsOpen("winZeroAlert"));
        Assert.Equal(0, h.Game.World.Get<GameStats>()!.answeredQuestionsNumber); // a timeout is not an answer
    }

    [Fact]
    public void ASecondChanceReopensTheQuestionWithTheWrongAnswerOff()
    {
        // The language decides what the second lifeline slot holds: TRI gets the second chance
        // here, while EN gets the question replacement. Both are pressed through the button named
        // secondChanceButton.
        using var h = GameHarness.Start("TRI");
        h.NewGame();
        Assert.Equal(GameUI.SecondChanceSprite, h.UI.SecondSlotCaption);
        Assert.True(h.Game.World.Ui.ClickByName("secondChanceButton"));
        Assert.Equal((true, false), h.UI.LifelineMarks(4));
        var wrong = h.WrongAnswer;
        h.Click(wrong);
        // WaitForOpenQuestion cannot be used here. It waits for the same button that WrongAnswer
        // picks, and that button stays switched off after the second chance, so the wait would run
        // into its limit.
        h.Game.RunUntil(() => h.Logic.answerNow, 10, "the question to reopen");
        Assert.False(h.UI.IsAnswerEnabled(wrong));
        Assert.Equal(GameColors.lostSecondChanceColor, h.UI.AnswerColour(wrong));
        // The forgiven answer passes no rung; only the right answer given afterwards moves the
        // count to 1.
        Assert.Equal(0, h.Logic.passedQuestion);
        h.AnswerRight();
        Assert.Equal(1, h.Logic.passedQuestion);
    }

    [Fact]
    public void ReplacingAQuestionShowsAFreshOneOfTheSameRungInStoredOrder()
    {
        using var h = GameHarness.Start();
        h.NewGame();
        h.AnswerRightTimes(2);
        var before = h.UI.QuestionTextShown;
        Assert.Equal(GameUI.ReplaceQuestionSprite, h.UI.SecondSlotCaption);
        Assert.True(h.Game.World.Ui.ClickByName("secondChanceButton"));
        // Read after the click, because the replacement puts another question into
        // currentQuestion; a reference taken earlier would describe the question that was swapped
        // out.
        var q = h.Logic.currentQuestion!;
        Assert.NotEqual(before, h.UI.QuestionTextShown);
        Assert.Equal(q.q, h.UI.QuestionTextShown);
        Assert.Equal([q.a1, q.a2, q.a3, q.a4], Enumerable.Range(1, 4).Select(h.UI.AnswerTextShown));
        // Two rungs are passed, so the player is on question 3 before and after the swap: the
        // replacement uses up the lifeline but no rung.
        Assert.Equal(3, h.Logic.questionNo);
        Assert.Equal(1, h.Logic.usedChanceHint);
        h.AnswerRight();
        Assert.Equal(3, h.Logic.passedQuestion);
    }

    /// <summary>
    /// Loses the first question four times. Loss 1 offers the free button, losses 2 and 3 offer the
    /// video button, and loss 4 goes to the end screen without an offer.
    /// </summary>
    [Fact]
    public void AContinueIsFreeOnceThenCostsAVideoAndEndsAfterThree()
    {
        using var h = GameHarness.Start();
        h.NewGame();
        for (var loss = 1; loss <= 4; loss++)
        {
            h.Click(h.WrongAnswer);
            if (loss == 4)
            {
                h.RunUntilWin();
                Assert.False(h.UI.IsOpen("continueGameAdFade"));
                break;
            }
            h.Game.RunUntil(() => h.UI.IsOpen("continueGameAdFade"), 10, "the continue offer");
            Assert.Equal(loss == 1, h.UI.IsOpen("continueGameFreeButtonObj"));
            Assert.Equal(loss != 1, h.UI.IsOpen("continueGameAdButtonObj"));
            Assert.Equal("5", h.UI.CountdownShown);
            // Counted before the click, so the comparison below shows whether this one continue
            // played a video: none for the free one, exactly one more for the others.
            var videos = h.Ads.Service.VideosShown;
            Assert.True(h.Game.World.Ui.ClickByName(loss == 1 ? "continueGameFreeButtonObj" : "continueGameAdButtonObj"));
            // This waits for the very button that WrongAnswer will choose, so the next pass of the
            // loop can click it.
            h.WaitForOpenQuestion();
            Assert.Equal(loss == 1 ? videos : videos + 1, h.Ads.Service.VideosShown);
            Assert.Equal(1, h.Logic.questionNo);
        }
        // The two counters differ on purpose of this check: the game's own count covers the three
        // continues, while the stored value is 1 after the same three.
        Assert.Equal(3, h.Logic.continueGameUsedTimes);
        Assert.Equal(1, h.Game.World.SecurePrefs.GetInt(GameLogic.ContinueTimesKey));
    }

    /// <summary>
    /// The countdown shows six values, 5 down to 0, for about a second each, so the offer lasts six
    /// seconds although it starts at 5.
    /// </summary>
    [Fact]
    public void AContinueOfferThatIsLeftAloneEndsTheGameAfterSixSeconds()
    {
        using var h = GameHarness.Start();
        h.NewGame();
        h.Click(h.WrongAnswer);
        h.Game.RunUntil(() => h.UI.IsOpen("continueGameAdFade"), 10, "the continue offer");
        var opened = h.Game.World.Clock.RealtimeSinceStartup;
        var seen = new List<string>();
        // The condition doubles as a recorder: it runs repeatedly while time passes and adds the
        // shown number only when it differs from the last one, which leaves one entry per value.
        h.Game.RunUntil(() =>
        {
            if (seen.Count == 0 || seen[^1] != h.UI.CountdownShown)
                seen.Add(h.UI.CountdownShown);
            return h.WinShown;
        }, 10, "the game to end");
        Assert.Equal(["5", "4", "3", "2", "1", "0"], seen);
        Assert.InRange(h.Game.World.Clock.RealtimeSinceStartup - opened, 5.9, 6.2);
    }

    [Fact]
    public void LifelinesArePaidWithAVideoAfterTheirFreeUse()
    {
        using var h = GameHarness.Start(prepare: f => { });
        // Set before the new game starts. In mode 2 a lifeline is free once and can then be used
        // again for a video.
        h.Game.World.Get<GameUI>()!.hintsMode = 2;
        h.NewGame();
        Assert.True(h.Game.World.Ui.ClickByName("fiftyButton"));
        Assert.Equal(2, Enumerable.Range(1, 4).Count(n => !h.UI.IsAnswerEnabled(n)));
        h.AnswerRight();
        Assert.True(h.UI.IsLifelineEnabled(1));
        Assert.Equal((false, true), h.UI.LifelineMarks(1)); // the video mark
        Assert.True(h.Game.World.Ui.ClickByName("fiftyButton"));
        // The video may still be loading or may already be playing right after the click, so
        // either state is accepted.
        Assert.True(h.UI.AdLoadingShown || h.Ads.IsShowingVideo);
        // The use count reaches 2 only when the paid lifeline is granted, so this waits out both
        // the loading and the video before the answers are counted again.
        h.Game.RunUntil(() => h.Logic.usedFiftyHint == 2, 10, "the paid 50:50");
        Assert.False(h.UI.AdLoadingShown);
        Assert.Equal(2, Enumerable.Range(1, 4).Count(n => !h.UI.IsAnswerEnabled(n)));
    }

    [Fact]
    public void TheAudienceChartGrowsOnePercentPerStepToItsValues()
    {
        using var h = GameHarness.Start();
        h.NewGame();
        Assert.True(h.Game.World.Ui.ClickByName("zalButton"));
        Assert.Equal("ShowZal", h.UI.CallZalState);
        h.Game.Frame(0.2);
        // The bars climb by one percent towards targets that add up to 100, so the shown sum can
        // reach 100 only when the four have arrived. Reading the values sooner would catch them
        // halfway.
        h.Game.RunUntil(() => Enumerable.Range(1, 4).Sum(n => int.Parse(h.UI.PercentageShown(n).TrimEnd('%'))) == 100, 5, "the chart");
        var values = Enumerable.Range(1, 4).Select(n => int.Parse(h.UI.PercentageShown(n).TrimEnd('%'))).ToArray();
        Assert.Equal(values.Max(), values[h.Logic.correctAnswer - 1]);
        for (var n = 1; n <= 4; n++)
            Assert.Equal(values[n - 1] * GameUI.ChartFullHeight / 100, h.UI.BarHeight(n), 3);
    }

    /// <summary>
    /// The friend's letter comes from the position of the right answer, for example position 3
    /// gives C. The spoken line is one of the dictionary's answerThink texts.
    /// </summary>
    [Fact]
    public void CallAFriendNamesTheRightLetter()
    {
        using var h = GameHarness.Start();
        h.NewGame();
        Assert.True(h.Game.World.Ui.ClickByName("callButton"));
        Assert.Equal("ABCD"[h.Logic.correctAnswer - 1].ToString(), h.UI.CallAnswerShown);
        Assert.Contains(h.UI.CallTextShown, h.Game.World.Get<Localisation>()!.locale!.answerThink!);
    }

    [Fact]
    public void TheLadderShowsTheNewRungAndTheSecuredSumHalfASecondLater()
    {
        using var h = GameHarness.Start();
        h.NewGame();
        h.AnswerRightTimes(4);
        // A plain click and not AnswerRight, which would wait for the next question and so run
        // past the ladder this test wants to see.
        h.Click(h.Logic.correctAnswer);
        h.Game.RunUntil(() => h.UI.IsOpen("progressAlert"), 10, "the ladder");
        var ladder = h.UI.Ladder;
        // Ladder cells count from 0, so index 4 is question 5. The ladder opens with the marker
        // still there and the secured sum hidden; both change half a second later.
        Assert.Equal(MoneyCell.CurrentPicture, ladder[4].TableDivPicture);
        Assert.False(ladder[4].moneyDiv.Visible);
        h.Game.Frames(33); // 0.55 s
        Assert.Equal(MoneyCell.CurrentPicture, ladder[5].TableDivPicture);
        Assert.True(ladder[4].moneyDiv.Visible);
        Assert.Equal([5, 10, 15], Enumerable.Range(1, 15).Where(q => ladder[q - 1].IsSafe));
        Assert.Equal(MoneyCell.WinPicture, ladder[14].TableDivPicture);
    }

    [Fact]
    public void ABadQuestionReportCarriesTheCommentAndTheQuestion()
    {
        using var h = GameHarness.Start();
        h.NewGame();
        Assert.True(h.Game.World.Ui.ClickByName("badQuestButton"));
        // No text box is clicked first, so the report dialog must take the typed characters as
        // soon as it opens.
        foreach (var c in "Two answers fit")
            h.Game.World.Ui.TypeChar(c);
        Assert.True(h.Game.World.Ui.ClickByName("sendBadQuestButton"));
        Assert.True(h.Game.World.Log.Contains("[SendBadQuestion] question " + h.Logic.curQuestId + ": Two answers fit \n device: Test"));
    }

    /// <summary>
    /// The bonus comes on top of the 5,000 already credited, as 1, 4 or 9 times that sum. With
    /// factor 4 it adds 20,000 and the game's winnings come to 25,000.
    /// </summary>
    [Fact]
    public void TheVideoBonusOnTheWinScreenCreditsItsChestAndCountsTheBankUp()
    {
        using var h = GameHarness.Start();
        h.NewGame();
        h.AnswerRightTimes(5);
        Assert.True(h.Game.World.Ui.ClickByName("moneyButton"));
        Assert.True(h.Game.World.Ui.ClickByName("takeMoneyYesButton"));
        h.RunUntilWin();
        Assert.Equal(5_000, h.Total("newHighscore"));
        h.Game.RunUntil(() => h.UI.IsOpen("bonusButton"), 5, "the bonus offer");
        Assert.True(h.Game.World.Ui.ClickByName("bonusButton"));
        h.Game.RunUntil(() => h.Total("newHighscore") > 5_000, 10, "the bonus");
        var bonus = h.Total("newHighscore") - 5_000;
        Assert.Contains(bonus, new long[] { 5_000, 20_000, 45_000 });
        Assert.Equal(5_000 + bonus, h.Logic.moneyWonXBonus);
        // The stored total jumps at once but the displayed bank counts up to it, so the display
        // needs its own wait.
        h.Game.RunUntil(() => h.UI.BankShown == MoneyFormatter.GetMoneyString(h.Total("newHighscore"), "EN"), 10, "the count-up to end on the total");
    }

    [Fact]
    public void ADailyGameUsesAttemptsAndAsksTheDaysQuestions()
    {
        using var h = GameHarness.Start(adFill: false);
        var logic = h.Logic;
        // A fixed date keeps the key and the question predictable: 1 February is day 32, which
        // gives the key "daily202432".
        logic.dailyModeDate = new DateTime(2024, 2, 1);
        logic.SetGameMode("daily");
        h.UI.ShowGame(false);
        logic.NewGameDaily();
        h.WaitForOpenQuestion();
        Assert.Equal(1, h.Game.World.Prefs.GetInt("daily202432"));
        Assert.False(h.UI.IsOpen("secondChanceButton"));
        // This works out to 87, and 87 % 10 is 7, so the expected question id is 100 + 1 + 7 =
        // 108.
        var dayNo = 2024 + 32 - 1969;
        var bank = h.Game.World.Get<QuestionsHolder>()!;
        Assert.Equal(100 + 1 + dayNo % 10, logic.curQuestId); // difficulty 1, the day's place in file order
        h.Click(h.WrongAnswer);
        h.RunUntilWin();
        Assert.True(h.UI.IsOpen("lifesHeartZeroObj"));
        // One attempt is used and one is left; with 2 stored, as set below, the day's games are
        // spent.
        Assert.Equal("1", h.Game.World.Ui.Find<TopRung.Ui.Label>("lifesZeroText")!.Text);
        h.Game.World.Prefs.SetInt("daily202432", 2);
        logic.NewGameDaily(); // no attempts left and no video: nothing happens
        Assert.False(logic.gameIsPlaying);
        Assert.NotNull(bank.questions);
    }

    [Fact]
    public void AGameFromAReminderStartsWithItsQuestion()
    {
        using var h = GameHarness.Start();
        h.UI.ShowGame(false);
        // The reminder's question is asked by its id as question 1, whatever the first rung would
        // otherwise have drawn.
        h.Logic.NewGameFromPush(907);
        h.WaitForOpenQuestion();
        Assert.Equal(907, h.Logic.curQuestId);
        Assert.Equal("1 / 15", h.UI.CounterText);
    }

    [Fact]
    public void EachAudienceBarStopsAtItsOwnValue()
    {
        using var h = GameHarness.Start();
        h.NewGame();
        h.UI.UseZal(45, 30, 20, 5);
        // One step more than the tallest bar needs, so a bar that ran past its target would show
        // 46%. At step 6 the first bar reads 6% while the last has already stopped at 5%.
        for (var step = 1; step <= 46; step++)
        {
            h.Game.Frame(0.01);
            if (step == 6)
                Assert.Equal(("6%", "5%"), (h.UI.PercentageShown(1), h.UI.PercentageShown(4)));
        }
        Assert.Equal(["45%", "30%", "20%", "5%"], Enumerable.Range(1, 4).Select(h.UI.PercentageShown));
        // A full bar is 105.5 high, and 45% of that is 47.475.
        Assert.Equal(47.475f, h.UI.BarHeight(1), 3);
    }
}
