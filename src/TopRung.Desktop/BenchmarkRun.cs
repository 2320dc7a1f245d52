/*
 * Measures frame times while steering the game through two phases, the menu and one whole game,
 * until the win alert is open. The frame loop calls BeginFrame, CpuDone and EndFrame in that
 * order; EndFrame turns the timestamps into samples and also makes the next move in the game.
 * Garbage-collector figures cover the game phase alone, because their starting values are read as
 * the menu phase ends. Report is meant for the time after Finished turns true.
 */
using System.Diagnostics;
using TopRung.Core;
using TopRung.Platform;
using TopRung.Screens;

namespace TopRung.Desktop;

/// <summary>
/// The desktop build's benchmark: frames on the menu, frames of the game screen while the audience chart
/// grows, and a whole game for the garbage collector's pauses. It drives the game itself and reports when done.
/// </summary>
public sealed class BenchmarkRun
{
    private const int MenuFrames = 300;

    private enum Phase { Menu, Game, Done }

    private Phase phase = Phase.Menu;
    private long frameStart;
    private double maxPauseMs;
    private TimeSpan lastPause;
    private int collections;
    /// <summary>
    /// World time at which the present chart was shown, or null while no chart is up; it decides
    /// whether a game frame is sampled.
    /// </summary>
    private double? chartStartedAt;

    public FrameStats Menu { get; } = new("menu");

    public FrameStats AudienceChart { get; } = new("game screen during the audience poll");

    public bool Finished => phase == Phase.Done;

    public void BeginFrame() => frameStart = Stopwatch.GetTimestamp();

    /// <summary>Called when the frame's draw calls are built, before the driver presents it.</summary>
    public long CpuDone() => Stopwatch.GetTimestamp();

    public void EndFrame(World world, long cpuDone)
    {
        var end = Stopwatch.GetTimestamp();
        var presented = FrameStats.Ms(end - frameStart);
        var cpu = FrameStats.Ms(cpuDone - frameStart);
        // Frames before the main scene are neither counted nor acted on, so loading does not
        // distort the menu figures.
        if (world.ActiveScene != "Game")
            return;
        var logic = world.Get<GameLogic>()!;
        var ui = world.Get<GameUI>()!;
        switch (phase)
        {
            case Phase.Menu:
                Menu.Add(presented, cpu);
                if (Menu.Count >= MenuFrames)
                {
                    phase = Phase.Game;
                    // Both baselines are read before the new game starts, so its own allocations
                    // count and those of the menu do not.
                    lastPause = GC.GetTotalPauseDuration();
                    collections = GC.CollectionCount(0);
                    world.Get<MainMenu>()!.NewGame(false);
                }
                break;
            case Phase.Game:
                var pause = GC.GetTotalPauseDuration();
                // The runtime reports a running total, so the pause within a frame is the
                // difference from the previous reading: totals of 12 and then 15.5 ms give 3.5 ms.
                maxPauseMs = Math.Max(maxPauseMs, (pause - lastPause).TotalMilliseconds);
                lastPause = pause;
                if (chartStartedAt is { } started)
                {
                    AudienceChart.Add(presented, cpu);
                    if (world.Clock.RealtimeSinceStartup - started > 1.0)
                    {
                        // Clearing the time stops the sampling and lets the branch below show a
                        // chart for the next question.
                        chartStartedAt = null;
                        logic.ChooseAnswer(logic.correctAnswer);
                    }
                }
                else if (logic is { answerNow: true, correctAnswer: >= 1 and <= 4 } && ui.IsAnswerEnabled(logic.correctAnswer))
                {
                    // Every question shows the audience chart for a second, then is answered right.
                    ui.UseZal(62, 18, 12, 8);
                    chartStartedAt = world.Clock.RealtimeSinceStartup;
                }
                if (!logic.gameIsPlaying && ui.IsOpen("winAlert"))
                    phase = Phase.Done;
                break;
        }
    }

    public IEnumerable<string> Report(double firstFrameMs)
    {
        // The lines are produced lazily, so the collection count in the last one is read when the
        // caller reaches it, not when Report is called.
        yield return "BENCHMARK first menu frame " + firstFrameMs.ToString("F0", System.Globalization.CultureInfo.InvariantCulture) + " ms after the process started";
        yield return "BENCHMARK " + Menu.Summary();
        yield return "BENCHMARK " + AudienceChart.Summary();
        yield return "BENCHMARK whole game: longest garbage-collection pause in a frame " + maxPauseMs.ToString("F2", System.Globalization.CultureInfo.InvariantCulture)
            + " ms, gen-0 collections " + (GC.CollectionCount(0) - collections);
    }
}
