using TopRung.Content;
using TopRung.Core;
using TopRung.Platform;

namespace TopRung.Tools.Authoring;

/// <summary>Reading and writing question database files as the tools lay them out.</summary>
public static class Databases
{
    /// <summary>The file's name without folder and extension, as the tools name their outputs.</summary>
    public static string AssetName(string path) => Path.GetFileNameWithoutExtension(path);

    /// <summary>Parses a database text; throws <see cref="InvalidDataException"/> when it is not one.</summary>
    public static QuestJson Parse(string text, string source)
    {
        var (database, error) = LoadAssetBundles.ParseDatabase(text);
        return database ?? throw new InvalidDataException(source + " is not a question database: " + error);
    }

    public static QuestJson Read(string path) => Parse(File.ReadAllText(path), path);

    public static string Write(QuestJson database, bool pretty) => GameJson.Write(database, indented: pretty);

    /// <summary>Writes the text to the file, creating its folder; returns the path.</summary>
    public static string Save(string path, string text)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>A copy of the record with every field.</summary>
    public static Quest Copy(Quest q) => new() { id = q.id, q = q.q, a1 = q.a1, a2 = q.a2, a3 = q.a3, a4 = q.a4, d = q.d, c = q.c, p = q.p };
}
