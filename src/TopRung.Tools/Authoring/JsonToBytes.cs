using TopRung.Content;

namespace TopRung.Tools.Authoring;

/// <summary>Writes databases in the scrambled packaged form the game's <see cref="LoadDataByte"/> reads.</summary>
public static class JsonToBytes
{
    /// <summary>The path the database file goes to under the project's data folder.</summary>
    public static string OutputPath(string dataFolder, string databasePath) =>
        Path.Combine(dataFolder, "Resources", "DatabasesByte", Databases.AssetName(databasePath) + ".bytes");

    /// <summary>Scrambles each database's text as it is; returns the written paths.</summary>
    public static List<string> Run(IEnumerable<string> databasePaths, string dataFolder)
    {
        var written = new List<string>();
        foreach (var path in databasePaths)
            written.Add(Databases.Save(OutputPath(dataFolder, path), ScrambledDatabase.Encode(File.ReadAllText(path))));
        return written;
    }

    /// <summary>Decodes a scrambled file and logs its text.</summary>
    public static string Read(string path, TextWriter log)
    {
        var text = ScrambledDatabase.Decode(File.ReadAllText(path));
        log.WriteLine("STRING from bytes:" + text);
        return text;
    }
}
