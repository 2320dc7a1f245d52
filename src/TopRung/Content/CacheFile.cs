namespace TopRung.Content;

/// <summary>
/// A cached bundle on disk: one byte block in the MS-NRBF serialization stream format (a header, a
/// single-dimension byte array, the message end). Written to a temporary file and moved into place, so a
/// crash never leaves half a cache behind.
/// </summary>
public static class CacheFile
{
    private const int HeaderSize = 27;

    public static byte[] Encode(byte[] bundle)
    {
        var data = new byte[HeaderSize + bundle.Length + 1];
        using (var w = new BinaryWriter(new MemoryStream(data)))
        {
            w.Write((byte)0);   // stream header
            w.Write(1);         // root id
            w.Write(-1);        // header id
            w.Write(1);         // major version
            w.Write(0);         // minor version
            w.Write((byte)15);  // single-dimension primitive array
            w.Write(1);         // object id
            w.Write(bundle.Length);
            w.Write((byte)2);   // primitive type: byte
            w.Write(bundle);
            w.Write((byte)11);  // message end
        }
        return data;
    }

    /// <summary>The bundle bytes of a cache file; throws <see cref="InvalidDataException"/> when it is not one.</summary>
    public static byte[] Decode(byte[] data)
    {
        if (data.Length < HeaderSize + 1)
            throw new InvalidDataException("the cache file is too short");
        using var r = new BinaryReader(new MemoryStream(data));
        if (r.ReadByte() != 0 || r.ReadInt32() != 1 || r.ReadInt32() != -1 || r.ReadInt32() != 1 || r.ReadInt32() != 0
            || r.ReadByte() != 15 || r.ReadInt32() != 1)
            throw new InvalidDataException("the cache file does not start with a byte-array stream header");
        var length = r.ReadInt32();
        if (r.ReadByte() != 2 || length < 0 || HeaderSize + (long)length + 1 != data.Length || data[^1] != 11)
            throw new InvalidDataException("the cache file's byte array is cut short or has trailing data");
        return data.AsSpan(HeaderSize, length).ToArray();
    }

    public static void Write(string path, byte[] bundle)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, Encode(bundle));
        File.Move(temp, path, overwrite: true);
    }

    public static byte[] Read(string path) => Decode(File.ReadAllBytes(path));
}

/// <summary>The entry-lookup reply of the content-delivery service.</summary>
public sealed class ContentLinkJSON
{
    public string entryid = "";
    public string current_versionid = "";
    public string path = "";
    public string content_hash = "";
    public double content_size;
    public string content_type = "";
    public string content_link = "";
    public string link = "";
    public string last_modified = "";
}
