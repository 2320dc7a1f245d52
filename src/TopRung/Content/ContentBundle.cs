using System.IO.Compression;
using System.Text;

namespace TopRung.Content;

/// <summary>
/// A content bundle: a zip archive of named entries, each stored as its name plus a type extension
/// ("databaseEN.txt" for a text, "RightAnswer.wav" for a clip). Entries are read into memory when the bundle
/// opens; nothing is ever extracted to disk, and names with folder parts are refused, so a bundle cannot
/// reach outside itself. Sizes are bounded so that a hostile archive cannot exhaust memory.
/// </summary>
public sealed class ContentBundle : IDisposable
{
    public const long MaxEntryBytes = 64L * 1024 * 1024;
    public const long MaxTotalBytes = 256L * 1024 * 1024;

    private readonly Dictionary<string, (string Extension, byte[] Data)> entries;

    private ContentBundle(Dictionary<string, (string, byte[])> entries)
    {
        this.entries = entries;
    }

    public IReadOnlyCollection<string> EntryNames => entries.Keys;

    public bool IsUnloaded { get; private set; }

    /// <summary>Opens a bundle from its bytes, or returns none with the reason when they are not a bundle.</summary>
    public static ContentBundle? TryOpen(byte[] bytes, out string? error)
    {
        try
        {
            using var zip = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
            var result = new Dictionary<string, (string, byte[])>(StringComparer.Ordinal);
            long total = 0;
            foreach (var entry in zip.Entries)
            {
                if (entry.FullName.EndsWith('/'))
                    continue;
                var (name, extension) = SplitName(entry.FullName);
                if (name is null)
                    continue;
                if (entry.Length > MaxEntryBytes || (total += entry.Length) > MaxTotalBytes)
                    throw new InvalidDataException("entry " + entry.FullName + " is larger than a bundle may hold");
                using var stream = entry.Open();
                var data = ReadBounded(stream, entry.Length);
                result.TryAdd(name, (extension, data));
            }
            error = null;
            return new ContentBundle(result);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>Opens a bundle file off the main thread; none when the file is missing or not a bundle.</summary>
    public static Task<ContentBundle?> OpenFileAsync(string path) => Task.Run(() =>
    {
        if (!File.Exists(path))
            return null;
        try
        {
            return TryOpen(File.ReadAllBytes(path), out _);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    });

    public bool HasEntry(string name) => entries.ContainsKey(name);

    /// <summary>The text of an entry, or none when there is no such entry or it is not UTF-8 text.</summary>
    public string? LoadText(string name)
    {
        if (!entries.TryGetValue(name, out var e))
            return null;
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(e.Data).TrimStart('\uFEFF');
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    public byte[]? LoadBytes(string name) => entries.TryGetValue(name, out var e) ? e.Data : null;

    public string? ExtensionOf(string name) => entries.TryGetValue(name, out var e) ? e.Extension : null;

    /// <summary>Releases the bundle; what was already taken from it stays usable.</summary>
    public void Unload()
    {
        entries.Clear();
        IsUnloaded = true;
    }

    public void Dispose() => Unload();

    /// <summary>Packs entries into bundle bytes. The archive is byte-for-byte the same for the same entries.</summary>
    public static byte[] Pack(IEnumerable<BundleEntry> items)
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var item in items.OrderBy(i => i.Name, StringComparer.Ordinal))
            {
                if (SplitName(item.Name + "." + item.Extension).Name != item.Name)
                    throw new ArgumentException("not a valid entry name: " + item.Name);
                var entry = zip.CreateEntry(item.Name + "." + item.Extension, CompressionLevel.Optimal);
                entry.LastWriteTime = new DateTimeOffset(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
                using var s = entry.Open();
                s.Write(item.Data);
            }
        }
        return buffer.ToArray();
    }

    private static (string? Name, string Extension) SplitName(string fullName)
    {
        if (fullName.Contains('/') || fullName.Contains('\\') || fullName.Contains(':') || fullName.StartsWith('.'))
            return (null, "");
        var dot = fullName.LastIndexOf('.');
        if (dot <= 0)
            return (null, "");
        return (fullName[..dot], fullName[(dot + 1)..]);
    }

    private static byte[] ReadBounded(Stream stream, long declared)
    {
        // The declared length can lie; stop reading at the limit whatever the header says.
        using var output = new MemoryStream((int)Math.Min(declared, MaxEntryBytes));
        var chunk = new byte[81920];
        int n;
        while ((n = stream.Read(chunk)) > 0)
        {
            if (output.Length + n > MaxEntryBytes)
                throw new InvalidDataException("entry is larger than a bundle may hold");
            output.Write(chunk, 0, n);
        }
        return output.ToArray();
    }
}

/// <summary>One entry to pack: its name, its type extension ("txt", "wav") and its bytes.</summary>
public sealed record BundleEntry(string Name, string Extension, byte[] Data)
{
    public static BundleEntry Text(string name, string text) => new(name, "txt", new UTF8Encoding(false).GetBytes(text));
}
