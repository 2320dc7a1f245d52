/*
 * Checks event files, then dictionaries, then each language's question bundle, and writes what it
 * finds as lines to the log. Missing values don't stop the run, but an event file or bundled
 * database that can't be parsed throws and ends it. Nothing is returned, so the closing line shows
 * that the run reached its end, not that the texts are complete.
 */
using TopRung.Content;
using TopRung.Core;
using TopRung.Platform;
using TopRung.Screens;

namespace TopRung.Tools.Authoring;

/// <summary>
/// Checks the shipped texts before a release: event files and dictionaries for members without a value, and
/// every language's packaged question bundle for questions without a right answer.
/// </summary>
public static class JsonChecker
{
    public static void Run(string bundleFolder, IEnumerable<string> eventFiles, IEnumerable<string> dictionaryFiles, TextWriter log)
    {
        foreach (var path in eventFiles)
        {
            var name = Path.GetFileNameWithoutExtension(path);
            var events = GameJson.Parse<EventJson>(File.ReadAllText(path)) ?? throw new InvalidDataException(path + " is not an event file");
            // Covers both a null and an empty list; the loop below then has nothing to visit.
            if (events.questions is not { Count: > 0 })
                Missing(log, "questions", name);
            foreach (var q in events.questions ?? [])
                foreach (var (member, value) in new[] { ("q", q.q), ("a1", q.a1), ("a2", q.a2), ("a3", q.a3), ("a4", q.a4) })
                    if (string.IsNullOrEmpty(value))
                        Missing(log, member + " (id " + q.id + ")", name);
        }
        foreach (var path in dictionaryFiles)
        {
            var name = Path.GetFileNameWithoutExtension(path);
            var dictionary = LocaliseJSON.Parse(File.ReadAllText(path));
            foreach (var key in LocaliseJSON.Keys)
            {
                // Two keys hold lists and count as empty when null or without items; the others
                // are plain texts.
                var empty = key switch
                {
                    LocaliseJSON.AnswerThinkKey => dictionary.answerThink is not { Count: > 0 },
                    LocaliseJSON.QuotesKey => dictionary.quotes is not { Count: > 0 },
                    _ => string.IsNullOrEmpty(dictionary.Text(key)),
                };
                if (empty)
                    Missing(log, key, name);
            }
        }
        foreach (var code in LanguageCodes.ToolOrder)
        {
            var bundlePath = Path.Combine(bundleFolder, BundleNames.QuestionBundle(code));
            // A language not packaged in this build is reported and the check goes on with the next one.
            using var bundle = File.Exists(bundlePath) ? ContentBundle.TryOpen(File.ReadAllBytes(bundlePath), out _) : null;
            // A missing file, a bundle that doesn't open and a null text all end in the same log
            // line.
            var text = bundle?.LoadText(BundleNames.DatabaseEntry(code));
            if (text is null)
            {
                log.WriteLine("NO bundle!!!!   .Database name: database" + code);
                continue;
            }
            var database = Databases.Parse(text, BundleNames.DatabaseEntry(code));
            // The right answer is a number from 1 to 4, so 0 or 5 is reported with the question's
            // id.
            foreach (var q in database.questions)
                if (q.c is < 1 or > 4)
                    log.WriteLine("NO right answer!!!!   .Database name: database" + code + " id: " + q.id);
            // Only the first question's text is looked at here.
            if (database.questions.Count == 0 || string.IsNullOrEmpty(database.questions[0].q))
                log.WriteLine("NO questions!!!!   .Database name: database" + code);
        }
        log.WriteLine("Questions checked!");
    }

    private static void Missing(TextWriter log, string member, string fileName) =>
        log.WriteLine("NO such value!!!! " + member + "   .Database name: " + fileName);
}
