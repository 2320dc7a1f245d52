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
    private FileStream? file;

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
                if (file is null)
                {
                    Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
                    file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
                }
                if (file.Length > maxBytes)
                {
                    file.Dispose();
                    file = null;
                    Rotate();
                    file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
                }
                var text = clock.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture)
                    + " " + line.Replace('\n', ' ').Replace('\r', ' ') + Environment.NewLine;
                // Handed to the operating system at once, so a crash right after still leaves the line.
                file.Write(System.Text.Encoding.UTF8.GetBytes(text));
                file.Flush();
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

    public void Close()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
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
