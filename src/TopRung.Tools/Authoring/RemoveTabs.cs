using TopRung.Core;

namespace TopRung.Tools.Authoring;

/// <summary>Copies difficulty, right answer and share text from the real database into the target by id.</summary>
public static class RemoveTabs
{
    public static QuestJson CopyLevels(QuestJson target, QuestJson real)
    {
        var byId = new Dictionary<int, Quest>();
        foreach (var q in real.questions)
            byId.TryAdd(q.id, q);
        var result = new QuestJson { questions = target.questions.Select(Databases.Copy).ToList() };
        foreach (var q in result.questions)
            if (byId.TryGetValue(q.id, out var source))
            {
                q.d = source.d;
                q.c = source.c;
                q.p = source.p;
            }
        return result;
    }

    /// <summary>Writes compact JSON "name.json" of the target into the folder.</summary>
    public static string Run(string targetPath, string realPath, string outputFolder) =>
        Databases.Save(Path.Combine(outputFolder, Databases.AssetName(targetPath) + ".json"),
            Databases.Write(CopyLevels(Databases.Read(targetPath), Databases.Read(realPath)), pretty: false));
}
