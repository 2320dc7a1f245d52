/*
 * Starts the desktop game, runs its frame loop and shuts it down. Options and the display are
 * checked first, then audio, world, window and renderer are created in that order. Each pass of
 * the loop polls input, advances the world and draws it, after which the optional benchmark,
 * script and screenshot act on the finished frame. The loop ends when the window closes, the world
 * asks to quit, or the benchmark or screenshot is done. The exit code is 2 for bad arguments or a
 * missing script, 3 without a display, and 1 when a script or screenshot failed.
 */
using Raylib_cs;
using TopRung.Desktop;
using TopRung.Platform;
using TopRung.Ui;

DesktopOptions options;
try
{
    options = DesktopOptions.Parse(args);
}
catch (Exception e) when (e is ArgumentException or FormatException or IndexOutOfRangeException)
{
    Console.Error.WriteLine("TopRung: " + e.Message);
    Console.Error.WriteLine("usage: TopRung [--size WxH] [--seed N] [--screenshot FILE.png [--screenshot-delay SECONDS]] [--script FILE] [--benchmark] [LINK]");
    return 2;
}

if (OperatingSystem.IsLinux() && !DisplayCheck.CanOpenDisplay())
{
    Console.Error.WriteLine("TopRung needs a desktop session: no X display could be opened (DISPLAY=" +
        (Environment.GetEnvironmentVariable("DISPLAY") ?? "") + "). Run it on a desktop, or under xvfb-run.");
    return 3;
}

var startedAt = System.Diagnostics.Stopwatch.StartNew();
var paths = DataPaths.ForCurrentUser();
var audio = RaylibAudio.Open(Console.Out);
using var world = TopRung.GameSetup.CreateWorld(new WorldOptions
{
    Paths = paths,
    Seed = options.Seed ?? GameRandom.NewSeed(),
    LogSink = Console.Out,
    Audio = audio,
}, options.DeepLink);

// A size on the command line wins over the one saved at the last exit, and 1280 by 720 serves when
// neither exists.
var width = options.Width ?? world.Prefs.GetInt("windowWidth", 1280);
var height = options.Height ?? world.Prefs.GetInt("windowHeight", 720);
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
// The benchmark runs without vertical sync and, further down, without a frame cap, since either
// would hide the real frame time behind waiting.
Raylib.SetConfigFlags(options.Benchmark ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(Math.Max(640, width), Math.Max(360, height), "TopRung");
Raylib.SetWindowMinSize(640, 360);
// By default raylib closes the window on Escape; clearing the exit key leaves that key to the
// game.
Raylib.SetExitKey(KeyboardKey.Null);
Raylib.SetTargetFPS(options.Benchmark ? 0 : 60);
var benchmark = options.Benchmark ? new BenchmarkRun() : null;
if (benchmark is not null)
    world.Prefs.SetInt("firstTime", 1); // the benchmark starts on the menu, not in the very first game
double firstFrameMs = 0;

var renderer = new RaylibRenderer(paths.PackagedData);
world.Ui.Measurer = renderer;
world.Ui.ActionTriggered += action =>
{
    if (action == InputAction.ToggleFullscreen)
        Raylib.ToggleBorderlessWindowed();
};

AutomationScript? script = null;
if (options.ScriptPath is { } scriptPath)
{
    if (!File.Exists(scriptPath))
    {
        Console.Error.WriteLine("TopRung: no script at " + scriptPath);
        return 2;
    }
    script = new AutomationScript(File.ReadAllLines(scriptPath));
}

// World time at which the main scene was first seen; it stays null during loading and holds back
// both the script and the screenshot.
double? mainSceneAt = null;
var first = true;
var lastScreenSaverPoke = 0.0;
var focused = true;
var exitCode = 0;
while (!Raylib.WindowShouldClose() && !world.QuitRequested)
{
    // Losing the focus or being minimised is the desktop's pause: counters kept in memory are written then.
    var nowFocused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
    if (nowFocused != focused)
    {
        focused = nowFocused;
        world.Pause(!focused);
    }
    benchmark?.BeginFrame();
    RaylibInput.Poll(world.Ui, renderer);
    world.Frame();
    Raylib.BeginDrawing();
    renderer.Draw(world.Ui);
    // Taken before EndDrawing, which presents the frame and may wait, so that only the game's own
    // work counts as CPU time.
    var cpuDone = benchmark?.CpuDone() ?? 0;
    Raylib.EndDrawing();
    if (benchmark is not null)
    {
        // Measured from the start of the process rather than from the stopwatch above, so the
        // start of the runtime is included; a value of 0 means not yet taken.
        if (firstFrameMs == 0 && world.ActiveScene == "Game")
            firstFrameMs = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        benchmark.EndFrame(world, cpuDone);
        if (benchmark.Finished)
        {
            foreach (var line in benchmark.Report(firstFrameMs))
                Console.WriteLine(line);
            break;
        }
    }
    if (first)
    {
        first = false;
        Console.WriteLine("READY first frame after " + startedAt.ElapsedMilliseconds + " ms, " + renderer.GlyphCount + " glyphs");
    }
    if (world.ActiveScene == "Game")
        mainSceneAt ??= world.Clock.RealtimeSinceStartup;
    // The display is told at most once in 30 seconds, as each call opens and closes its own
    // connection.
    if (world.Get<TopRung.Screens.MainMenu>() is { KeepScreenAwake: true } && Raylib.GetTime() - lastScreenSaverPoke > 30)
    {
        lastScreenSaverPoke = Raylib.GetTime();
        DisplayCheck.KeepScreenAwake();
    }
    if (script is not null && mainSceneAt is not null)
    {
        script.Step(world);
        // A script that runs out of commands ends the game by itself, so it needs no closing quit.
        if (script.Finished && !world.QuitRequested)
            world.RequestQuit();
        exitCode = script.Failed ? 1 : 0;
    }
    if (options.ScreenshotPath is { } shot && mainSceneAt is { } at && world.Clock.RealtimeSinceStartup - at >= options.ScreenshotDelay)
    {
        var image = Raylib.LoadImageFromScreen();
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        var ok = Raylib.ExportImage(image, shot);
        Raylib.UnloadImage(image);
        Console.WriteLine((ok ? "SCREENSHOT " : "SCREENSHOT FAILED ") + shot);
        exitCode = ok ? 0 : 1;
        break;
    }
}

// Only a windowed size is saved; otherwise the next start would open a window as large as the full
// screen.
if (!Raylib.IsWindowFullscreen() && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
{
    world.Prefs.SetInt("windowWidth", Raylib.GetScreenWidth());
    world.Prefs.SetInt("windowHeight", Raylib.GetScreenHeight());
}
world.Quit();
// Renderer and audio release their raylib resources before CloseWindow, because textures cannot be
// freed properly once the graphics context is gone.
renderer.Dispose();
(audio as IDisposable)?.Dispose();
Raylib.CloseWindow();
return exitCode;
