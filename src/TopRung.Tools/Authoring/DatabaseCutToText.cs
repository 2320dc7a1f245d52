using System.Globalization;
using System.Text;
using TopRung.Core;

namespace TopRung.Tools.Authoring;

/// <summary>Cuts a database into editable text: per question its id, text and four answers, then an empty line.</summary>
public static class DatabaseCutToText
{
    public static string Cut(QuestJson database)
    {
        var text = new StringBuilder();
        foreach (var q in database.questions)
            foreach (var line in new[] { q.id.ToString(CultureInfo.InvariantCulture), q.q, q.a1, q.a2, q.a3, q.a4, "" })
                text.Append(line).Append('\n');
        return text.ToString();
    }

    /// <summary>Writes "name.txt" per database into the export folder; returns the written paths.</summary>
    public static List<string> Run(IEnumerable<string> databasePaths, string exportFolder) =>
        databasePaths.Select(p => Databases.Save(Path.Combine(exportFolder, Databases.AssetName(p) + ".txt"), Cut(Databases.Read(p)))).ToList();
}
