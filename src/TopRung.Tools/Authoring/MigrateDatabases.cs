using TopRung.Core;

namespace TopRung.Tools.Authoring;

/// <summary>Appends the questions of further databases to an initial one, numbering them after a gap.</summary>
public static class MigrateDatabases
{
    public static QuestJson Merge(QuestJson initial, IEnumerable<QuestJson> toAdd, int idDiffToAdd)
    {
        var merged = new QuestJson { questions = initial.questions.Select(Databases.Copy).ToList() };
        var lastId = initial.questions.Count == 0 ? 0 : initial.questions[^1].id;
        var nextId = lastId + idDiffToAdd + 1;
        foreach (var database in toAdd)
            foreach (var q in database.questions)
            {
                var added = Databases.Copy(q);
                added.id = nextId++;
                merged.questions.Add(added);
            }
        return merged;
    }

    /// <summary>Writes the merged database as pretty JSON to the output path.</summary>
    public static string Run(string initialPath, IEnumerable<string> toAddPaths, int idDiffToAdd, string outputPath)
    {
        var merged = Merge(Databases.Read(initialPath), toAddPaths.Select(Databases.Read).ToList(), idDiffToAdd);
        return Databases.Save(outputPath, Databases.Write(merged, pretty: true));
    }
}
