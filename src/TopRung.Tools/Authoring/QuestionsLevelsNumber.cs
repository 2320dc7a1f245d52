using TopRung.Core;

namespace TopRung.Tools.Authoring;

/// <summary>Counts a database's questions in total and per difficulty 1 to 15.</summary>
public static class QuestionsLevelsNumber
{
    /// <summary>Index 0 is the total, 1 to 15 the difficulties.</summary>
    public static int[] Count(QuestJson database, TextWriter log)
    {
        var counts = new int[16];
        counts[0] = database.questions.Count;
        foreach (var q in database.questions)
            if (q.d is >= 1 and <= 15)
                counts[q.d]++;
        log.WriteLine("questionsNo: " + counts[0]);
        for (var d = 1; d <= 15; d++)
            log.WriteLine("difficukty" + d + ": " + counts[d]);
        return counts;
    }
}
