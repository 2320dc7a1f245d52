using TopRung.Core;

namespace TopRung.Tools.Authoring;

/// <summary>
/// Removes true duplicates: questions with the same text whose answers are the same set. Of a group of
/// duplicates only the last stays; equal texts with other answers are kept and logged.
/// </summary>
public static class CheckForEqualQuests
{
    public static QuestJson Check(QuestJson database, TextWriter log)
    {
        var list = database.questions;
        var remove = new bool[list.Count];
        for (var i = 0; i < list.Count; i++)
            for (var j = i; j < list.Count; j++)
            {
                var first = list[i];
                var second = list[j];
                if (first.id == second.id || first.q != second.q)
                    continue;
                log.WriteLine("Questions are equal, need to check answers. Id1: " + first.id + " Id2: " + second.id);
                var others = new[] { second.a1, second.a2, second.a3, second.a4 };
                var missing = 0;
                for (var n = 1; n <= 4 && missing == 0; n++)
                    if (!others.Contains(first.Answer(n)))
                        missing = n;
                if (missing == 0)
                    remove[i] = true;
                else
                    log.WriteLine("Not found match for A" + missing + "!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!");
            }
        return new QuestJson { questions = list.Where((_, i) => !remove[i]).ToList() };
    }

    /// <summary>Writes the checked database as compact JSON "name" + "Fixed.json" into the folder.</summary>
    public static string Run(string databasePath, string outputFolder, TextWriter log)
    {
        var result = Check(Databases.Read(databasePath), log);
        return Databases.Save(Path.Combine(outputFolder, Databases.AssetName(databasePath) + "Fixed.json"), Databases.Write(result, pretty: false));
    }
}
