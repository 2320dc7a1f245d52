/*
 * Checks by recording that the built game is silent with its sound off and audible after a right
 * answer. The test starts a private PulseAudio daemon with a null sink, keeps a stream running
 * into it, records its monitor, and then runs the game from a script. The moment the game reports
 * its sound on splits the recording into two stretches, whose peaks PeakDb gets from sox. Helper
 * processes share one runtime directory, which is how they find this daemon, and the finally block
 * stops them.
 */
using System.Diagnostics;
using System.Globalization;

namespace TopRung.Tests;

/// <summary>The real game playing into PulseAudio's null sink, recorded from its monitor.</summary>
[Collection("window")]
public class AudioSinkTests
{
    /// <summary>
    /// Gives the first match in PATH order, or null when the program is not installed. The colon is
    /// the Unix separator.
    /// </summary>
    private static string? OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, program)).FirstOrDefault(File.Exists);

    private static Process Start(string program, string[] args, string runtimeDir, bool capture = false)
    {
        var psi = new ProcessStartInfo(program, args) { UseShellExecute = false, RedirectStandardOutput = capture, RedirectStandardError = capture };
        // Points PulseAudio's programs at the socket in the test's own directory instead of the
        // user's running sound server.
        psi.Environment["XDG_RUNTIME_DIR"] = runtimeDir;
        return Process.Start(psi)!;
    }

    [SkippableFact]
    public void ARightAnswerReallyPlaysItsSting()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Display is null, display.WhyNot);
        Skip.IfNot(OperatingSystem.IsLinux(), "the audio sink test runs on Linux");
        Skip.If(OnPath("pulseaudio") is null || OnPath("parecord") is null || OnPath("sox") is null,
            "no PulseAudio or sox: install them with 'apt-get install pulseaudio pulseaudio-utils sox'");
        using var folders = TempFolders.Empty();
        // The store is closed before the game starts, since the game opens the same data directory
        // through TOPRUNG_DATA_DIR.
        using (var seed = TopRung.Platform.PreferenceStore.Open(Path.Combine(folders.Persistent, "prefs.db"), new TopRung.Platform.GameLog()))
            seed.SetString("adsConsent", "granted");
        var runtime = Path.Combine(folders.Root, "xdg");
        Directory.CreateDirectory(runtime);
        // A runtime directory must be open to its owner alone, as the XDG rules ask.
        if (OperatingSystem.IsLinux())
            File.SetUnixFileMode(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // With -n the daemon skips its default script and loads just the two modules named here.
        // With -D it detaches, so the wait covers the launcher, and the daemon itself lives on
        // until it is killed through its pid file.
        using (var daemon = Start("pulseaudio", ["-n", "-D", "--exit-idle-time=-1", "--disallow-exit", "--log-target=file:" + Path.Combine(folders.Root, "pulse.log"),
            "-L", "module-native-protocol-unix", "-L", "module-null-sink sink_name=testsink"], runtime))
            daemon.WaitForExit(10_000);
        // Declared outside the try so that the finally block can stop whichever of them had
        // started.
        Process? keeper = null, recorder = null;
        try
        {
            // Without a steady stream the null sink renders in 2-second blocks and a short sting can be missed.
            keeper = Start("pacat", ["--playback", "--latency-msec=20", "--device=testsink", "--raw", "/dev/zero"], runtime);
            // Outlasts one of those 2-second blocks before the recording begins.
            Thread.Sleep(2200);
            var recording = Path.Combine(folders.Root, "rec.wav");
            recorder = Start("parecord", ["--device=testsink.monitor", "--latency-msec=20", "--file-format=wav", recording], runtime);
            var script = Path.Combine(folders.Root, "play.txt");
            // The first wait leaves a silent stretch to measure, and the second keeps the game
            // running while the sting plays.
            File.WriteAllLines(script, ["sound off", "waitopen", "wait 1.5", "sound on", "answer right", "wait 2.5", "quit"]);
            var psi = new ProcessStartInfo("dotnet", [Repo.BuiltProgram("src/TopRung.Desktop", "TopRung.Desktop"), "--size", "1280x720", "--script", script])
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            psi.Environment["DISPLAY"] = display.Display!;
            psi.Environment["TOPRUNG_DATA_DIR"] = folders.Persistent;
            psi.Environment["XDG_RUNTIME_DIR"] = runtime;
            // Starts just after the recorder, so its readings serve as approximate positions in
            // the recording.
            var clock = Stopwatch.StartNew();
            double? soundOnAt = null;
            using (var game = Process.Start(psi)!)
            {
                // Drains the error stream in the background; a full pipe would block the game
                // while this thread reads its output.
                _ = game.StandardError.ReadToEndAsync();
                // Runs until the game closes its output, noting when the line arrives. Without
                // that line soundOnAt stays null and the test fails below.
                while (game.StandardOutput.ReadLine() is { } line)
                    if (line.Contains("AUTOMATION sound on", StringComparison.Ordinal))
                        soundOnAt = clock.Elapsed.TotalSeconds;
                Assert.True(game.WaitForExit(60_000));
                Assert.Equal(0, game.ExitCode);
            }
            Thread.Sleep(300);
            recorder.Kill();
            // The recorder must be gone before sox reads the file, or the file could still be
            // growing.
            recorder.WaitForExit();
            Assert.NotNull(soundOnAt);
            // Before the sound is switched on the game is silent; afterwards the answer's stings are heard.
            var before = PeakDb(recording, 0.5, Math.Max(0.6, soundOnAt!.Value - 0.5));
            var after = PeakDb(recording, soundOnAt.Value, 2.5);
            Assert.True(before < -60, "the game was not silent before its sound was switched on: " + before + " dB");
            Assert.True(after > -30, "no sting was heard after the right answer: " + after + " dB");
        }
        finally
        {
            // Runs after a pass as well as a failure, so a recorder that has already ended is
            // skipped.
            foreach (var p in new[] { recorder, keeper })
                if (p is { HasExited: false })
                    p.Kill();
            // The detached daemon left no process object to kill, so its id comes from the file it
            // writes. GetProcessById throws ArgumentException when that process has already gone.
            var pidFile = Path.Combine(runtime, "pulse", "pid");
            if (File.Exists(pidFile) && int.TryParse(File.ReadAllText(pidFile).Trim(), out var pid))
                try { Process.GetProcessById(pid).Kill(); } catch (ArgumentException) { }
        }
    }

    /// <summary>The peak level of a stretch of the recording, in dB (−inf as −999).</summary>
    private static double PeakDb(string wav, double from, double seconds)
    {
        // The trim effect takes a start and a length, and -n discards the audio because just the
        // statistics are wanted. The invariant culture keeps a decimal point whatever the
        // machine's locale.
        var psi = new ProcessStartInfo("sox", [wav, "-n", "trim", from.ToString("F2", CultureInfo.InvariantCulture), seconds.ToString("F2", CultureInfo.InvariantCulture), "stats"])
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using var sox = Process.Start(psi)!;
        // The stats effect reports on the error stream; the other stream is added so that the
        // exception below can show both.
        var text = sox.StandardError.ReadToEnd() + sox.StandardOutput.ReadToEnd();
        sox.WaitForExit();
        var line = text.Split('\n').FirstOrDefault(l => l.StartsWith("Pk lev dB", StringComparison.Ordinal)) ?? throw new InvalidOperationException("sox said: " + text);
        // Splitting "Pk lev dB -12.34" on spaces puts the label in items 0 to 2 and the overall
        // peak in item 3.
        var value = line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[3];
        // Pure digital silence has no finite level, so it becomes a number low enough to pass the
        // silence check.
        return value == "-inf" ? -999 : double.Parse(value, CultureInfo.InvariantCulture);
    }
}
