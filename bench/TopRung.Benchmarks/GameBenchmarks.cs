/*
 * Plays the game without a window by advancing a fake clock and calling the world's frame method
 * by hand. Setup packs the data, creates the full world and steps it until the main scene is
 * active, after which the benchmarks use the logic, screen and statistics objects it fetched. A
 * whole game alternates between waiting for a state and acting on it, so simulated time passes
 * only inside the stepping helpers. Both benchmarks run on the same world, whose totals carry over
 * from one call to the next.
 */
using BenchmarkDotNet.Attributes;
using Microsoft.Extensions.Time.Testing;
using TopRung.Content;
using TopRung.Core;
using TopRung.Monetisation;
using TopRung.Platform;
using TopRung.Screens;

namespace TopRung.Benchmarks;

/// <summary>
/// One whole game of 15 questions on the headless host with a 50:50, an audience poll and a call, every
/// statistics and money write included; and the statistics write that follows each answer on its own.
/// </summary>
[MemoryDiagnoser]
public class GameBenchmarks
{
    private string root = "";
    private FakeTimeProvider time = null!;
    private World world = null!;
    private GameLogic logic = null!;
    private GameUI ui = null!;
    private GameStats stats = null!;

    [GlobalSetup]
    public void Setup()
    {
        root = Path.Combine(Path.GetTempPath(), "toprung-bench-" + Guid.NewGuid().ToString("N"));
        var packaged = Path.Combine(root, "packaged");
        var data = FoundationBenchmarks.FindData();
        Directory.CreateDirectory(Path.Combine(packaged, "Localisation"));
        File.Copy(Path.Combine(data, "Localisation", "DictionaryEN.json"), Path.Combine(packaged, "Localisation", "DictionaryEN.json"));
        BundlePacker.PackAll(data, Path.Combine(packaged, "androidbundles"));
        time = new FakeTimeProvider(new DateTimeOffset(2026, 3, 14, 9, 0, 0, TimeSpan.Zero));
        world = GameSetup.CreateWorld(new WorldOptions
        {
            Paths = new DataPaths(packaged, Path.Combine(root, "player")),
            Time = time,
            Seed = 1,
            Device = new DeviceInfo("en", "Bench", "Bench"),
            ConfigureSettings = s => s.secureStoreIterations = 10,
        });
        world.Get<AdsSingleton>()!.Service.LoadSeconds = 0.01;
        // The fake clock gives no real time to work on other threads, so each 20th frame sleeps
        // for a real millisecond and the others merely yield. The frame limit keeps a start that
        // never reaches the scene from looping forever.
        for (var i = 0; i < 100_000 && world.ActiveScene != "Game"; i++)
        {
            Step();
            Thread.Sleep(i % 20 == 0 ? 1 : 0);
        }
        logic = world.Get<GameLogic>()!;
        ui = world.Get<GameUI>()!;
        stats = world.Get<GameStats>()!;
        world.Prefs.SetInt("progressAnimation", 0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world.Dispose();
        Directory.Delete(root, recursive: true);
    }

    private void Step()
    {
        time.Advance(TimeSpan.FromSeconds(1.0 / 60));
        world.Frame();
    }

    /// <summary>
    /// Returns without an error after 20,000 frames, about 333 simulated seconds, even if the
    /// condition still does not hold.
    /// </summary>
    private void StepUntil(Func<bool> condition)
    {
        for (var i = 0; i < 20_000 && !condition(); i++)
            Step();
    }

    [Benchmark]
    public long WholeGame()
    {
        logic.SetGameMode("");
        ui.ShowGame(false);
        logic.NewGame(false);
        for (var rung = 1; rung <= 15; rung++)
        {
            // The logic's flag alone is not enough: the button of the right answer must be enabled
            // too before the script acts.
            StepUntil(() => logic.answerNow && ui.IsAnswerEnabled(logic.correctAnswer));
            switch (rung)
            {
                case 3: logic.UseHintFiftyFifty(); break;
                case 6: logic.UseHintZal(); break;
                case 9: logic.UseHintCall(); break;
            }
            logic.ChooseAnswer(logic.correctAnswer);
            var passed = rung;
            // After an answer either the next question opens or, at the last rung, play stops;
            // waiting for answerNow alone would run to the frame limit there.
            StepUntil(() => logic.passedQuestion == passed && (logic.answerNow || !logic.gameIsPlaying));
        }
        StepUntil(() => ui.IsOpen("winAlert"));
        ui.HideWin();
        return logic.ReadTotal(GameLogic.NewHighscoreKey);
    }

    [Benchmark]
    public void StatisticsWriteAfterAnAnswer() => stats.AddAnsweredQuest(true, 7);
}
