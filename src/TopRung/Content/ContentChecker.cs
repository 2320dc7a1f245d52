/*
 * Checks dictionary and question database JSON and gathers problems as readable lines, an empty
 * list meaning that the check passed. CheckDictionary tests the keys one by one and then runs the
 * game's own parser, while CheckDatabase starts from the parser that the loader uses and tests its
 * result. For the font check, a caller passes the strings from TextsOf and the code points from
 * DrawableBy to CheckDrawable. The methods are static and share no state, so they can be called in
 * any order.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using TopRung.Core;
using TopRung.Screens;
using TopRung.Ui;

namespace TopRung.Content;

/// <summary>
/// The rules every shipped dictionary and question database must keep, checked from the files themselves,
/// so that adding a language or a question never needs a code change.
/// </summary>
public static class ContentChecker
{
    public const int MinPerDifficulty = 30;
    /// <summary>
    /// Stricter than the per-difficulty minimum alone: 15 difficulties of 30 questions make only
    /// 450.
    /// </summary>
    public const int MinQuestions = 600;
    public const int MinCallPhrases = 20;
    public const int MinQuotes = 30;

    public static List<string> CheckDictionary(string name, string json)
    {
        var problems = new List<string>();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            // Without a parsed document no key can be looked up, so this is the only problem
            // returned.
            return [name + ": not valid JSON: " + e.Message];
        }
        using (doc)
        {
            var members = doc.RootElement.EnumerateObject().ToDictionary(m => m.Name, m => m.Value, StringComparer.Ordinal);
            foreach (var key in LocaliseJSON.Keys)
            {
                if (!members.TryGetValue(key, out var v))
                {
                    problems.Add(name + ": missing key " + key);
                    continue;
                }
                if (LocaliseJSON.IsListKey(key))
                {
                    var min = key == LocaliseJSON.AnswerThinkKey ? MinCallPhrases : MinQuotes;
                    // A value that is not an array becomes an empty list, so it is reported below
                    // as having 0 entries. A null item becomes an empty string and fails the same
                    // test.
                    var items = v.ValueKind == JsonValueKind.Array ? v.EnumerateArray().Select(i => i.GetString() ?? "").ToList() : [];
                    if (items.Count < min || items.Any(string.IsNullOrWhiteSpace))
                        problems.Add(name + ": " + key + " needs at least " + min + " non-empty entries, has " + items.Count(i => i.Length > 0));
                }
                else if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString()))
                {
                    problems.Add(name + ": empty value for " + key);
                }
                else if (key.StartsWith("missionText", StringComparison.Ordinal) && !v.GetString()!.Contains("%d", StringComparison.Ordinal))
                {
                    problems.Add(name + ": " + key + " has no %d for its target");
                }
            }
        }
        try
        {
            // Only the exception matters here; the parsed result is dropped.
            LocaliseJSON.Parse(json);
        }
        catch (JsonException e)
        {
            problems.Add(name + ": the game cannot read it: " + e.Message);
        }
        return problems;
    }

    public static List<string> CheckDatabase(string name, string json)
    {
        // ParseDatabase removes null questions and turns null texts into empty strings, so the
        // checks below need no null handling.
        var (db, error) = LoadAssetBundles.ParseDatabase(json);
        if (db is null)
            return [name + ": not a question database: " + error];
        var problems = new List<string>();
        var ids = new HashSet<int>();
        var texts = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var q in db.questions)
        {
            var where = name + " id " + q.id.ToString(CultureInfo.InvariantCulture);
            // Add returns false for a value already in the set, so the second and later uses of an
            // id are reported, not the first.
            if (!ids.Add(q.id))
                problems.Add(where + ": id used twice");
            if (string.IsNullOrWhiteSpace(q.q))
                problems.Add(where + ": empty question");
            else if (!texts.Add(Normalise(q.q)))
                problems.Add(where + ": duplicate question \"" + q.q + "\"");
            var answers = new[] { q.a1, q.a2, q.a3, q.a4 };
            if (answers.Any(string.IsNullOrWhiteSpace))
                problems.Add(where + ": empty answer");
            // Four different answers leave four values; "Paris" and " paris" count as one, leaving
            // three.
            if (answers.Select(Normalise).Distinct(StringComparer.OrdinalIgnoreCase).Count() < 4)
                problems.Add(where + ": two identical answers");
            if (q.c is < 1 or > 4)
                problems.Add(where + ": right answer number " + q.c + " is not 1 to 4");
            if (q.d is < 1 or > 15)
                problems.Add(where + ": difficulty " + q.d + " is not 1 to 15");
        }
        for (var d = 1; d <= 15; d++)
        {
            // A question whose difficulty is outside 1 to 15 is counted in no round of this loop,
            // but still counts towards the total below.
            var n = db.questions.Count(q => q.d == d);
            if (n < MinPerDifficulty)
                problems.Add(name + ": difficulty " + d + " has " + n + " questions, needs " + MinPerDifficulty);
        }
        if (db.questions.Count < MinQuestions)
            problems.Add(name + ": " + db.questions.Count + " questions, needs " + MinQuestions);
        return problems;
    }

    /// <summary>Every character of the texts that the game's font cannot draw, with where it was found.</summary>
    public static List<string> CheckDrawable(string name, IEnumerable<string> texts, ISet<int> drawable)
    {
        var problems = new List<string>();
        foreach (var text in texts)
        {
            // Runes rather than chars, so that a character stored as a surrogate pair is looked up
            // as one code point.
            foreach (var rune in text.EnumerateRunes())
            {
                // Line breaks and tabs need no glyph in the font.
                if (rune.Value is '\n' or '\r' or '\t' || drawable.Contains(rune.Value))
                    continue;
                problems.Add(name + ": U+" + rune.Value.ToString("X4", CultureInfo.InvariantCulture) + " '" + rune + "' in \"" + Shorten(text) + "\"");
            }
        }
        return problems;
    }

    /// <summary>All the texts of a dictionary or database file, for the font check.</summary>
    public static IEnumerable<string> TextsOf(string json)
    {
        using var doc = JsonDocument.Parse(json);
        // Filled completely before returning, because the elements cannot be read once the
        // document is disposed.
        var found = new List<string>();
        Collect(doc.RootElement, found);
        return found;
    }

    public static HashSet<int> DrawableBy(byte[] ttf) => [.. FontCharset.Bakeable(ttf)];

    /// <summary>
    /// Walks nested arrays and objects depth first. Property names, numbers, booleans and nulls are
    /// not collected.
    /// </summary>
    private static void Collect(JsonElement e, List<string> into)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String: into.Add(e.GetString()!); break;
            case JsonValueKind.Array: foreach (var i in e.EnumerateArray()) Collect(i, into); break;
            case JsonValueKind.Object: foreach (var m in e.EnumerateObject()) Collect(m.Value, into); break;
        }
    }

    /// <summary>
    /// Collapses runs of spaces and composes accents, so "e" plus a combining acute equals "é".
    /// Letter case is left to the callers' comparers.
    /// </summary>
    private static string Normalise(string s) => string.Join(' ', s.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Trim().Normalize(NormalizationForm.FormC);

    /// <summary>
    /// A text of 61 characters is cut to 57 plus three dots, so the result never exceeds 60.
    /// </summary>
    private static string Shorten(string s) => s.Length <= 60 ? s : s[..57] + "...";
}
