using System.Globalization;

namespace TopRung.Desktop;

/// <summary>The command line of the desktop game.</summary>
public sealed class DesktopOptions
{
    /// <summary>Writes a PNG of the main scene this many seconds after it opened, then closes the game.</summary>
    public string? ScreenshotPath { get; private set; }

    public double ScreenshotDelay { get; private set; } = 1.0;

    public int? Seed { get; private set; }

    /// <summary>Runs the frame-time benchmark and prints its figures.</summary>
    public bool Benchmark { get; private set; }

    /// <summary>A file of automation commands to run once the game is up.</summary>
    public string? ScriptPath { get; private set; }

    public int? Width { get; private set; }

    public int? Height { get; private set; }

    /// <summary>A link given on the command line, the desktop's way of opening the game from a link.</summary>
    public string? DeepLink { get; private set; }

    public static DesktopOptions Parse(string[] args)
    {
        var o = new DesktopOptions();
        for (var i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
            switch (args[i])
            {
                case "--screenshot": o.ScreenshotPath = Path.GetFullPath(Next()); break;
                case "--screenshot-delay": o.ScreenshotDelay = double.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--benchmark": o.Benchmark = true; break;
                case "--script": o.ScriptPath = Path.GetFullPath(Next()); break;
                case "--seed": o.Seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--size":
                    var parts = Next().Split('x');
                    o.Width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    o.Height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                default:
                    if (args[i].StartsWith("--", StringComparison.Ordinal))
                        throw new ArgumentException("unknown option " + args[i]);
                    o.DeepLink = args[i];
                    break;
            }
        }
        return o;
    }
}
