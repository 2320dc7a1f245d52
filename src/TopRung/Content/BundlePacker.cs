using TopRung.Screens;

namespace TopRung.Content;

/// <summary>
/// Builds the packaged bundles from the data folder: one question bundle per language database found in
/// "Questions" and the "sounds" bundle from the synthesised clips. The game's build and the tools both use it, so the
/// shipped bundles always match the data.
/// </summary>
public static class BundlePacker
{
    public static byte[] PackQuestions(string lang, string databaseJson) =>
        ContentBundle.Pack([BundleEntry.Text(BundleNames.DatabaseEntry(lang), databaseJson)]);

    public static byte[] PackSounds(string soundsFolder) =>
        ContentBundle.Pack(Directory.Exists(soundsFolder)
            ? Directory.EnumerateFiles(soundsFolder, "*.wav").Select(f => new BundleEntry(Path.GetFileNameWithoutExtension(f), "wav", File.ReadAllBytes(f)))
            : []);

    /// <summary>Writes every bundle into the output folder and returns the names written; the clips come from the sounds folder given, or from the data's "Sounds".</summary>
    public static IReadOnlyList<string> PackAll(string dataFolder, string outputFolder, string? soundsFolder = null)
    {
        Directory.CreateDirectory(outputFolder);
        var written = new List<string>();
        foreach (var lang in LanguageCodes.ToolOrder)
        {
            var source = Path.Combine(dataFolder, "Questions", BundleNames.DatabaseEntry(lang) + ".json");
            if (!File.Exists(source))
                continue;
            var name = BundleNames.QuestionBundle(lang);
            WriteIfChanged(Path.Combine(outputFolder, name), PackQuestions(lang, File.ReadAllText(source)));
            written.Add(name);
        }
        WriteIfChanged(Path.Combine(outputFolder, BundleNames.Sounds), PackSounds(soundsFolder ?? Path.Combine(dataFolder, "Sounds")));
        written.Add(BundleNames.Sounds);
        return written;
    }

    private static void WriteIfChanged(string path, byte[] bytes)
    {
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            return;
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }
}
