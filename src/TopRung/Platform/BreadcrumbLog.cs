namespace TopRung.Platform;

/// <summary>
/// The crash-report breadcrumb log: timestamped lines appended to a file in the player's data folder,
/// rotated when it grows past its limit so that it never fills the disk.
/// </summary>
public sealed class BreadcrumbLog
{
    private readonly string path;
    private readonly long maxBytes;
    private readonly int keepFiles;
    private readonly GameClock clock;
    private readonly Lock gate = new();

    public BreadcrumbLog(string path, GameClock clock, long maxBytes = 256 * 1024, int keepFiles = 3)
    {
        this.path = path;
        this.clock = clock;
        this.maxBytes = maxBytes;
        this.keepFiles = keepFiles;
    }

    public string Path => path;

    public void Append(string line)
    {
        lock (gate)
        {
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
                if (File.Exists(path) && new FileInfo(path).Length > maxBytes)
                    Rotate();
                File.AppendAllText(path, clock.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture)
                    + " " + line.Replace('\n', ' ').Replace('\r', ' ') + Environment.NewLine);
            }
            catch (IOException)
            {
                // Breadcrumbs are a diagnostic aid; a full or locked disk must not stop the game.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }

    private void Rotate()
    {
        for (var i = keepFiles - 1; i >= 1; i--)
        {
            var from = i == 1 ? path : path + "." + (i - 1);
            if (File.Exists(from))
                File.Move(from, path + "." + i, overwrite: true);
        }
    }
}
