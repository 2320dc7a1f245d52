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
            if (File.Exists("/tmp/.X11-unix/X" + n) || File.Exists("/tmp/.X" + n + "-lock"))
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
            xvfb.Kill();
            xvfb.WaitForExit();
        }
        xvfb?.Dispose();
    }

    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, program)).FirstOrDefault(File.Exists);

    private static bool CanOpen(string display) => TopRung.Desktop.DisplayCheck.CanOpen(display);
}
