using TopRung.Core;

namespace TopRung.Tools.Authoring;

/// <summary>Drops the Turkish questions that ask about something heard: the game plays no question sounds.</summary>
public static class QuestionsFixer
{
    public const string OutputFileName = "databaseTR.json";

    public static QuestJson Fix(QuestJson database, TextWriter log)
    {
        var kept = database.questions
            .Where(q => !q.q.StartsWith("Duyduğunuz", StringComparison.Ordinal) && !q.q.Contains("duyduğunuz", StringComparison.Ordinal))
            .Select(Databases.Copy).ToList();
        log.WriteLine("removed questions: " + (database.questions.Count - kept.Count));
        return new QuestJson { questions = kept };
    }

    /// <summary>Writes pretty JSON "databaseTR.json" into the folder.</summary>
    public static string Run(string databasePath, string outputFolder, TextWriter log) =>
        Databases.Save(Path.Combine(outputFolder, OutputFileName), Databases.Write(Fix(Databases.Read(databasePath), log), pretty: true));
}
