using System.Diagnostics;

namespace TopRung.Tests;

/// <summary>
/// The display for window tests: the session's own when it can be opened, else an Xvfb started here.
/// Opening a window with no display kills the process, so tests ask this first and skip with a clear reason.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? xvfb;

    private VirtualDisplay(string? display, Process? xvfb, string? whyNot)
    {
        Display = display;
        this.xvfb = xvfb;
        WhyNot = whyNot;
    }

    public string? Display { get; }

    public string? WhyNot { get; }

    public static VirtualDisplay Open()
    {
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current) && CanOpen(current))
            return new VirtualDisplay(current, null, null);
        var xvfbPath = FindOnPath("Xvfb");
        if (xvfbPath is null)
            return new VirtualDisplay(null, null, "no display and no Xvfb: install it with 'apt-get install xvfb xauth libgl1-mesa-dri libglx-mesa0'");
        for (var n = 90 + Environment.ProcessId % 50; n < 200; n++)
        {
            if (!IsFree(n))
                continue;
            var p = Process.Start(new ProcessStartInfo(xvfbPath, [":" + n, "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            var display = ":" + n;
            for (var i = 0; i < 100 && !p.HasExited; i++)
            {
                if (CanOpen(display))
                    return new VirtualDisplay(display, p, null);
                Thread.Sleep(50);
            }
            if (!p.HasExited)
                p.Kill();
        }
        return new VirtualDisplay(null, null, "Xvfb did not start a display");
    }

    public void Dispose()
    {
        if (xvfb is { HasExited: false })
        {
            // A polite stop lets Xvfb remove its lock file and socket; a hard kill would leave them behind.
            using (var term = Process.Start(new ProcessStartInfo("kill", ["-TERM", xvfb.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { UseShellExecute = false }))
                term?.WaitForExit();
            if (!xvfb.WaitForExit(5000))
                xvfb.Kill();
            xvfb.WaitForExit();
        }
        xvfb?.Dispose();
    }

    /// <summary>Whether display n is free; a lock left by a server that no longer runs is cleared.</summary>
    private static bool IsFree(int n)
    {
        var lockFile = "/tmp/.X" + n + "-lock";
        var socket = "/tmp/.X11-unix/X" + n;
        if (!File.Exists(lockFile) && !File.Exists(socket))
            return true;
        try
        {
            if (File.Exists(lockFile) && int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) && Directory.Exists("/proc/" + pid))
                return false;
            File.Delete(lockFile);
            File.Delete(socket);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, program)).FirstOrDefault(File.Exists);

    private static bool CanOpen(string display) => TopRung.Desktop.DisplayCheck.CanOpen(display);
}
