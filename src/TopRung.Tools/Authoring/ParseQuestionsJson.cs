using TopRung.Core;
using TopRung.Platform;

#pragma warning disable CA1707 // The record names follow the exports' member names.

namespace TopRung.Tools.Authoring;

/// <summary>A spreadsheet export: <c>RightAnswer</c> is the right one.</summary>
public sealed class QuestFromCsvJSON
{
    public List<QuestCsv> questions = [];
}

public sealed class QuestCsv
{
    public string Question = "";
    public string RightAnswer = "";
    public string Answer2 = "";
    public string Answer3 = "";
    public string Answer4 = "";
}

/// <summary>A feature-collection export: <c>answer1</c> is the right one, <c>difficulty</c> 1 to 6.</summary>
public sealed class GeoJsoner
{
    public List<QuestionsNewGeo> features = [];
}

public sealed class QuestionsNewGeo
{
    public Propin properties = new();
}

public sealed class Propin
{
    public string question = "";
    public string answer1 = "";
    public string answer2 = "";
    public string answer3 = "";
    public string answer4 = "";
    public int difficulty;
}

/// <summary>
/// Imports questions from outside sources into a database: the old database's questions first, then each
/// source question with the next id, a difficulty dealt by <see cref="DifficultySpread"/> and shuffled answers.
/// </summary>
public static class ParseQuestionsJson
{
    public enum Importer
    {
        TillFive,
        Json,
        Geo,
    }

    /// <summary>The imported database and the count per fine level (index 0: unknown source level).</summary>
    public static (QuestJson Database, int[] PerLevel) Import(Importer importer, QuestJson? old, string sourceText, int newId, GameRandom random)
    {
        var result = new QuestJson();
        var nextId = newId;
        if (old is not null)
        {
            for (var i = 0; i < old.questions.Count; i++)
            {
                var o = old.questions[i];
                // The importers carry neither the old share text nor, except the spreadsheet one, the old ids.
                result.questions.Add(new Quest { id = importer == Importer.TillFive ? o.id : i, q = o.q, a1 = o.a1, a2 = o.a2, a3 = o.a3, a4 = o.a4, d = o.d, c = o.c });
            }
            if (importer == Importer.TillFive)
            {
                if (old.questions.Count > 0)
                    nextId = old.questions[^1].id + 100;
            }
            else
            {
                nextId = old.questions.Count;
            }
        }
        DifficultySpread spread;
        switch (importer)
        {
            case Importer.TillFive:
                spread = DifficultySpread.TillFive();
                foreach (var s in Parse<QuestFromCsvJSON>(sourceText).questions)
                    result.questions.Add(Make(nextId++, s.Question, spread.Next(1), s.RightAnswer, s.Answer2, s.Answer3, s.Answer4, random));
                break;
            case Importer.Json:
                spread = DifficultySpread.Json();
                foreach (var s in Databases.Parse(sourceText, "the source").questions)
                {
                    // The right answer is the one the source marks, or the first when it marks none.
                    var right = s.c is >= 1 and <= 4 ? s.c : 1;
                    var wrong = Enumerable.Range(1, 4).Where(n => n != right).Select(s.Answer).ToArray();
                    result.questions.Add(Make(nextId++, s.q, spread.Next(s.d), s.Answer(right), wrong[0], wrong[1], wrong[2], random));
                }
                break;
            default:
                spread = DifficultySpread.Geo();
                foreach (var f in Parse<GeoJsoner>(sourceText).features)
                {
                    var p = f.properties;
                    result.questions.Add(Make(nextId++, p.question, spread.Next(p.difficulty), p.answer1, p.answer2, p.answer3, p.answer4, random));
                }
                break;
        }
        return (result, spread.PerLevel);
    }

    /// <summary>Imports and writes pretty JSON "fileNameToSave.json" into the folder; logs the count per level.</summary>
    public static string Run(Importer importer, string? oldPath, string sourcePath, int newId, string fileNameToSave, string outputFolder, GameRandom random, TextWriter log)
    {
        var old = oldPath is null ? null : Databases.Read(oldPath);
        var (database, perLevel) = Import(importer, old, File.ReadAllText(sourcePath), newId, random);
        for (var level = 1; level <= 15; level++)
            log.WriteLine("noQuest" + level + ": " + perLevel[level]);
        return Databases.Save(Path.Combine(outputFolder, fileNameToSave + ".json"), Databases.Write(database, pretty: true));
    }

    internal static Quest Make(int id, string? text, int level, string? right, string? wrong1, string? wrong2, string? wrong3, GameRandom random)
    {
        var quest = new Quest { id = id, q = text ?? "", d = level };
        AnswerShuffle.Apply(quest, right ?? "", wrong1 ?? "", wrong2 ?? "", wrong3 ?? "", random);
        return quest;
    }

    private static T Parse<T>(string text) =>
        GameJson.Parse<T>(text) ?? throw new InvalidDataException("the source is not a " + typeof(T).Name + " export");
}
