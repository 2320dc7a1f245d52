using System.Globalization;
using TopRung.Core;

namespace TopRung.Tools.Authoring;

/// <summary>
/// Puts the texts edited in a <see cref="DatabaseCutToText"/> file back into the database; difficulty and
/// right answer stay. A broken block stops the run so that no half-edited database is written.
/// </summary>
public static class TextQuestsToJson
{
    /// <summary>The updated database, or none when a block stopped the run (the reason is logged).</summary>
    public static QuestJson? Apply(QuestJson oldJson, string fixedText, TextWriter log)
    {
        var lines = fixedText.Split(["\r\n", "\n"], StringSplitOptions.None).ToList();
        // The cut ends every line with a line break, which leaves one empty piece at the end.
        if (lines.Count > 0 && lines[^1].Length == 0)
            lines.RemoveAt(lines.Count - 1);
        string Line(int i) => i < lines.Count ? lines[i] : "";
        var result = new QuestJson { questions = oldJson.questions.Select(Databases.Copy).ToList() };
        for (var x = 0; x < lines.Count; x += 7)
        {
            var idStr = lines[x];
            if (string.IsNullOrEmpty(idStr))
                return Stop(log, "string.IsNullOrEmpty(idStr). X: " + x);
            if (!int.TryParse(idStr, NumberStyles.Integer, CultureInfo.InvariantCulture, out var idInt))
                return Stop(log, "idInt tryparse failed. X: " + x);
            if (idInt == 0)
                return Stop(log, "idInt == 0. X: " + x);
            var texts = new[] { ("q", Line(x + 1)), ("a1", Line(x + 2)), ("a2", Line(x + 3)), ("a3", Line(x + 4)), ("a4", Line(x + 5)) };
            foreach (var (field, value) in texts)
                if (string.IsNullOrEmpty(value))
                    return Stop(log, "string.IsNullOrEmpty(question." + field + "). idInt: " + idInt);
            var question = result.questions.Find(q => q.id == idInt);
            if (question is null)
            {
                log.WriteLine("Question not found. ID: " + idInt);
                continue;
            }
            question.q = texts[0].Item2;
            question.a1 = texts[1].Item2;
            question.a2 = texts[2].Item2;
            question.a3 = texts[3].Item2;
            question.a4 = texts[4].Item2;
        }
        return result;
    }

    /// <summary>Writes compact JSON "name.json" of the old database into the folder, or nothing when stopped.</summary>
    public static string? Run(string oldJsonPath, string fixedTextPath, string outputFolder, TextWriter log)
    {
        var result = Apply(Databases.Read(oldJsonPath), File.ReadAllText(fixedTextPath), log);
        return result is null ? null : Databases.Save(Path.Combine(outputFolder, Databases.AssetName(oldJsonPath) + ".json"), Databases.Write(result, pretty: false));
    }

    private static QuestJson? Stop(TextWriter log, string reason)
    {
        log.WriteLine(reason);
        return null;
    }
}
