using TopRung.Core;
using TopRung.Platform;

namespace TopRung.Tools.Authoring;

/// <summary>
/// Imports a line-oriented question export: a "[question_" marker line, then the text, the right answer and
/// three wrong answers on the following lines. Questions with a song or an image are left out.
/// </summary>
public static class ParseQuestionsCSV
{
    public const string OutputFileName = "databasePL.json";

    public static QuestJson Import(string text, int startId, GameRandom random)
    {
        var lines = text.Split('\n');
        string Line(int i) => i < lines.Length ? lines[i] : "";
        var result = new QuestJson();
        var id = startId;
        var i = 0;
        while (i < lines.Length)
        {
            var question = Line(i + 1);
            var right = Line(i + 2);
            if (!lines[i].Contains("[question_", StringComparison.Ordinal)
                || !question.Contains("question_text=", StringComparison.Ordinal) || question.Contains("song_name", StringComparison.Ordinal)
                || !right.Contains("right_answer=", StringComparison.Ordinal) || right.Contains("image_name", StringComparison.Ordinal))
            {
                i++;
                continue;
            }
            // Difficulties alternate 14, 15, 14, … from the first question on.
            var level = result.questions.Count % 2 == 0 ? 14 : 15;
            result.questions.Add(ParseQuestionsJson.Make(id++, Clean(question, "question_text="), level, Clean(right, "right_answer="),
                Clean(Line(i + 3), "wrong_answer_0="), Clean(Line(i + 4), "wrong_answer_1="), Clean(Line(i + 5), "wrong_answer_2="), random));
            i += 7;
        }
        return result;
    }

    /// <summary>Imports the file and writes pretty JSON "databasePL.json" into the folder.</summary>
    public static string Run(string sourcePath, int startId, string outputFolder, GameRandom random) =>
        Databases.Save(Path.Combine(outputFolder, OutputFileName), Databases.Write(Import(File.ReadAllText(sourcePath), startId, random), pretty: true));

    private static string Clean(string line, string prefix) =>
        line.Replace(prefix, "", StringComparison.Ordinal).Replace("\"", "", StringComparison.Ordinal).Replace("\r", "", StringComparison.Ordinal);
}
