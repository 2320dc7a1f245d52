/*
 * Starts the built desktop game as a separate process, in a real window, and judges it from
 * outside. Each test opens a display or skips, gives the game an empty player folder, and runs it
 * to its exit through RunGame. It then checks the exit code and the output, and where a game was
 * played also the screenshots and the stores left on disk. Screenshots are judged by counting
 * colours and bright pixels in fixed areas, so those areas hold only for a 1280x720 window and
 * must move with the layout.
 */
using System.Diagnostics;
using Raylib_cs;

namespace TopRung.Tests;

/// <summary>
/// Keeps these tests from running in parallel with the other collections.
/// </summary>
[CollectionDefinition("window", DisableParallelization = true)]
public class WindowCollection;

/// <summary>The real game in a real window: started as a player would, its screen captured and looked at.</summary>
[Collection("window")]
public class WindowTests
{
    /// <summary>
    /// Runs the game with its data folder pointed at playerFolder and returns the exit code with
    /// both output streams, errors last. The desktop project must already be built in the same
    /// configuration as the tests, since the path comes from Repo.BuiltProgram. The display must
    /// have been opened, so callers skip first when there is none.
    /// </summary>
    private static (int ExitCode, string Output) RunGame(VirtualDisplay display, string playerFolder, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet", [Repo.BuiltProgram("src/TopRung.Desktop", "TopRung.Desktop"), .. args])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.Environment["DISPLAY"] = display.Display!;
        psi.Environment["TOPRUNG_DATA_DIR"] = playerFolder;
        using var p = Process.Start(psi)!;
        // Both streams are read from the start: a child that fills an unread pipe would block and
        // never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            // The whole tree is killed, so that no child process keeps the window or the output
            // pipe open.
            p.Kill(entireProcessTree: true);
            Assert.Fail("the game did not finish within 90 s:\n" + stdout.Result);
        }
        // Result waits until each stream has ended, so output written just before the exit is
        // included.
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    [SkippableFact]
    public void TheVeryFirstStartOpensTheWindowAndPlaysAGameAtOnce()
    {
        using var display = VirtualDisplay.Open();
        // A machine without a display and without Xvfb skips with the reason instead of failing.
        Skip.If(display.Display is null, display.WhyNot);
        using var folders = TempFolders.Empty();
        var shot = Path.Combine(folders.Root, "first.png");
        // The block closes the store before the game opens the same file.
        using (var seed = TopRung.Platform.PreferenceStore.Open(Path.Combine(folders.Persistent, "prefs.db"), new TopRung.Platform.GameLog()))
            seed.SetString("adsConsent", "granted"); // the consent form is a test of its own

        var (code, output) = RunGame(display, folders.Persistent, "--size", "1280x720", "--seed", "7", "--screenshot", shot);

        Assert.True(code == 0, "exit code " + code + ":\n" + output);
        Assert.Contains("READY", output);
        Assert.Contains("[LoadScene] Game", output);
        Assert.Contains("SCREENSHOT " + shot, output);
        // The image lives in native memory, so it is unloaded in a finally block even when a check
        // fails.
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            // Not blank: the background, panels and text give many colours, and the question panel holds text.
            Assert.True(DistinctColours(image, new(0, 0, 1280, 720)) > 50, "the screen looks blank");
            Assert.True(BrightPixels(image, new(120, 210, 1040, 130)) > 200, "no question text in the question panel");
            Assert.True(BrightPixels(image, new(100, 390, 520, 50)) > 100, "no answer text on answer A");
            Assert.True(BrightPixels(image, new(420, 18, 200, 60)) > 50, "the question counter is missing");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        // The window's size and the language were remembered for the next start.
        using var store = TopRung.Platform.PreferenceStore.Open(Path.Combine(folders.Persistent, "prefs.db"), new TopRung.Platform.GameLog());
        Assert.Equal(1280, store.GetInt("windowWidth"));
        Assert.Equal("EN", store.GetString("language"));
    }

    [SkippableFact]
    public void AGameIsPlayedToAWinAndAnotherToALossThroughTheWindow()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Display is null, display.WhyNot);
        using var folders = TempFolders.Empty();
        string Shot(string name) => Path.Combine(folders.Root, name + ".png");
        // The very first start plays a game by itself.
        var script = new List<string> { "waitfor consentForm", "screenshot " + Shot("consent"), "click consentAcceptButton", "answer right", "answer right", "waitopen", "screenshot " + Shot("question"), "click zalButton", "wait 1.2", "screenshot " + Shot("audience") };
        // The third right answer, after which the ladder is shown.
        script.Add("answer right");
        script.Add("waitfor progressAlert");
        script.Add("wait 0.8");
        script.Add("screenshot " + Shot("ladder"));
        // Three answers are already given, and these twelve make up the fifteen of the full
        // ladder. A change in the ladder's length must change this count too.
        script.AddRange(Enumerable.Repeat("answer right", 12));
        // After the win the script tours the menu windows, then loses the second game on its first
        // question, turning down the offer to continue.
        script.AddRange(["waitfor winAlert", "wait 1", "screenshot " + Shot("win"), "click winMenuButton", "waitfor MainMenu", "wait 0.5", "screenshot " + Shot("menu"),
            "click settingsButton", "wait 0.5", "screenshot " + Shot("settings"), "click closeSettingsButton", "wait 0.5",
            "click languageButton", "wait 0.5", "screenshot " + Shot("languages"), "click langGB", "wait 0.5", "click newGameButton", "answer wrong",
            "waitfor continueGameAdFade", "wait 0.5", "click endGameButtonObj", "waitfor winZeroAlert", "wait 0.5", "screenshot " + Shot("loss"), "quit"]);
        var file = Path.Combine(folders.Root, "play.txt");
        // One command a line, run in order; each waitfor holds the script until the named object
        // or scene is there.
        File.WriteAllLines(file, script);

        var (code, output) = RunGame(display, folders.Persistent, "--size", "1280x720", "--seed", "3", "--script", file);

        Assert.True(code == 0, "exit code " + code + ":\n" + output);
        // Looked for separately, so that a failed step is reported by its output as well as by the
        // exit code.
        Assert.DoesNotContain("AUTOMATION FAILED", output);
        // Each row gives a screenshot, the area to look at in pixels, and the count of bright
        // pixels that it must exceed.
        foreach (var (name, area, minimum) in new[]
        {
            ("question", new Rectangle(120, 210, 1040, 130), 200),   // question text
            ("audience", new Rectangle(380, 200, 520, 140), 300),    // the chart's bars and numbers
            ("ladder", new Rectangle(380, 40, 520, 560), 2000),      // fifteen rows of prizes
            ("win", new Rectangle(300, 210, 680, 70), 1500),         // the amount won
            ("loss", new Rectangle(300, 140, 680, 100), 300),        // the zero-win texts
            ("menu", new Rectangle(40, 600, 1200, 40), 300),         // the line in three scripts
            ("consent", new Rectangle(300, 190, 680, 300), 1000),    // the consent form over the first game
            ("settings", new Rectangle(360, 160, 560, 300), 1000),   // the settings rows
            ("languages", new Rectangle(290, 130, 700, 480), 2000),  // the language list with its flags
        })
        {
            var image = Raylib.LoadImage(Shot(name));
            try
            {
                Assert.True(DistinctColours(image, new(0, 0, 1280, 720)) > 30, name + " looks blank");
                Assert.True(BrightPixels(image, area) > minimum, name + ": expected content is missing");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
            // Opt-in by environment variable. It comes after the checks, so a screenshot that
            // fails them never replaces the one in docs.
            if (Environment.GetEnvironmentVariable("TOPRUNG_UPDATE_DOCS") == "1")
                File.Copy(Shot(name), Path.Combine(Repo.Root, "docs", name + ".png"), overwrite: true);
        }
        using var secure = new TopRung.Platform.EncryptedPreferenceStore(
            TopRung.Platform.PreferenceStore.Open(Path.Combine(folders.Persistent, "secure.db"), new TopRung.Platform.GameLog()),
            "toprung-local-store-v1", "toprung-salt-2026", 100_000, new TopRung.Platform.GameLog());
        // The first game's prize must be on disk after the exit and must outlast the second game's
        // win of zero.
        Assert.Equal("1000000", secure.GetString("newHighscore"));
        using var prefs = TopRung.Platform.PreferenceStore.Open(Path.Combine(folders.Persistent, "prefs.db"), new TopRung.Platform.GameLog());
        // The choice made by the script's click on langGB.
        Assert.Equal("GB", prefs.GetString("language"));
    }

    [SkippableFact]
    public void BadArgumentsAreExplainedNotCrashedOn()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Display is null, display.WhyNot);
        using var folders = TempFolders.Empty();
        // "--size" lacks its value, so the game must print its usage and exit with 2.
        var (code, output) = RunGame(display, folders.Persistent, "--size");
        Assert.Equal(2, code);
        Assert.Contains("usage: TopRung", output);
    }

    /// <summary>
    /// Samples every third pixel both ways, so a full 1280x720 screen takes 427 * 240 = 102,480
    /// reads. Red, green and blue are packed into one number and alpha is left out, so colours that
    /// differ only in alpha count once.
    /// </summary>
    private static int DistinctColours(Image image, Rectangle area)
    {
        var seen = new HashSet<int>();
        for (var y = (int)area.Y; y < area.Y + area.Height; y += 3)
            for (var x = (int)area.X; x < area.X + area.Width; x += 3)
            {
                var c = Raylib.GetImageColor(image, x, y);
                seen.Add(c.R << 16 | c.G << 8 | c.B);
            }
        return seen.Count;
    }

    /// <summary>
    /// Counts pixels whose channels add up to more than 450 of 765. Grey (150, 150, 150) is just
    /// not bright, and pure red with 255 isn't either, while white text is. Here every pixel is
    /// read, because thin letters could slip through a coarser grid.
    /// </summary>
    private static int BrightPixels(Image image, Rectangle area)
    {
        var n = 0;
        for (var y = (int)area.Y; y < area.Y + area.Height; y++)
            for (var x = (int)area.X; x < area.X + area.Width; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                if (c.R + c.G + c.B > 450)
                    n++;
            }
        return n;
    }
}
