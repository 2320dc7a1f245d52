/*
 * Turns a command line into one run of an authoring tool and its result into a process exit code.
 * Main hands the arguments to Run, whose switch matches the subcommand name together with the
 * number and form of its arguments, so a known name with unfit arguments ends in the usage text
 * just like an unknown one. The more complex command lines go through ParseCheck, ParseImport and
 * Seed, which return null when they can't read them. Reports go to standard output; usage and
 * failure messages go to standard error.
 */
using System.Globalization;
using System.Text.Json;
using TopRung.Content;
using TopRung.Platform;
using TopRung.Tools.Authoring;

namespace TopRung.Tools;

/// <summary>The authoring tools, one subcommand each.</summary>
public static class Program
{
    /// <summary>
    /// The exit code tells a calling script what happened: 0 for a finished tool, 1 for one that
    /// failed or stopped, 2 for a command line that was not understood.
    /// </summary>
    public static int Main(string[] args)
    {
        // Run and the failure message both read args[0], so an empty command line has to leave
        // here.
        if (args.Length == 0)
            return Usage();
        // Bad input and file trouble, such as a missing file or malformed JSON, become one line
        // and exit code 1. An exception type outside the filter still ends the process with its
        // stack trace.
        try
        {
            return Run(args);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException or FormatException or NotSupportedException)
        {
            Console.Error.WriteLine("[" + args[0] + "] failed: " + e.Message);
            return 1;
        }
    }

    /// <summary>
    /// Lengths in the guards count the subcommand itself, so "args.Length == 3" means two arguments
    /// after the name. The length test stands before any indexing or slicing in a guard, because
    /// &amp;&amp; then skips an access that would be out of range.
    /// </summary>
    private static int Run(string[] args)
    {
        var log = Console.Out;
        switch (args[0])
        {
            case "bundle" when args.Length is 3 or 4:
                var written = BundlePacker.PackAll(args[1], args[2], args.Length == 4 ? args[3] : null);
                Console.WriteLine("[bundle] " + string.Join(", ", written) + " in " + args[2]);
                return 0;
            case "sounds" when args.Length == 2:
                // File.WriteAllBytes does not create folders, so the folder must exist before the
                // first clip is written.
                Directory.CreateDirectory(args[1]);
                foreach (var (name, wav) in Sounds.SoundSynth.RenderAll())
                    File.WriteAllBytes(Path.Combine(args[1], name + ".wav"), wav);
                Console.WriteLine("[sounds] twenty clips in " + args[1]);
                return 0;
            case "to-bytes" when args.Length >= 3:
                // The folder comes first on the command line so that the open-ended list of
                // databases can take the rest; the tool expects them the other way round.
                return Done("to-bytes", JsonToBytes.Run(args[2..], args[1]));
            case "read-bytes" when args.Length == 2:
                JsonToBytes.Read(args[1], log);
                return 0;
            // The pattern "is { }" matches any parsed number, 0 and negatives included; only text
            // that Int can't read fails it.
            case "migrate" when args.Length >= 5 && Int(args[2]) is { } idDiff:
                return Done("migrate", [MigrateDatabases.Run(args[1], args[4..], idDiff, args[3])]);
            case "check-equal" when args.Length == 3:
                return Done("check-equal", [CheckForEqualQuests.Run(args[1], args[2], log)]);
            case "count-levels" when args.Length == 2:
                QuestionsLevelsNumber.Count(Databases.Read(args[1]), log);
                return 0;
            case "minify" when args.Length >= 3:
                return Done("minify", JsonMinify.Run(args[2..], args[1]));
            case "import-json" when ParseImport(args[1..]) is { } import:
                return Done("import-json", [ParseQuestionsJson.Run(import.Importer, import.Old, import.Source, import.NewId, import.FileName, import.Output, import.Random, log)]);
            // Length 5 is refused because a seed needs two words. With length 4 the slice
            // args[4..] is empty, and Seed then draws a new seed.
            case "import-lines" when (args.Length is 4 or 6) && Int(args[2]) is { } startId && Seed(args[4..]) is { } random:
                return Done("import-lines", [ParseQuestionsCSV.Run(args[1], startId, args[3], random)]);
            case "cut-to-text" when args.Length >= 3:
                return Done("cut-to-text", DatabaseCutToText.Run(args[2..], args[1]));
            case "text-to-json" when args.Length == 4:
                var json = TextQuestsToJson.Run(args[1], args[2], args[3], log);
                // Apply has already logged why it stopped, so only the outcome is reported here.
                // The command line itself was fine, hence 1 and not the usage code.
                if (json is null)
                {
                    Console.Error.WriteLine("[text-to-json] stopped; nothing written");
                    return 1;
                }
                return Done("text-to-json", [json]);
            case "copy-levels" when args.Length == 4:
                // The first database is the one copied and gives the output its name; the second
                // only supplies the values matched by id.
                return Done("copy-levels", [RemoveTabs.Run(args[1], args[2], args[3])]);
            case "fix-tr" when args.Length == 3:
                return Done("fix-tr", [QuestionsFixer.Run(args[1], args[2], log)]);
            case "check-json" when ParseCheck(args[1..]) is { } check:
                JsonChecker.Run(check.Bundles, check.Events, check.Dictionaries, log);
                return 0;
            default:
                return Usage();
        }
    }

    // check-json <bundle folder> [--events <file>...] [--dictionaries <file>...]
    private static (string Bundles, List<string> Events, List<string> Dictionaries)? ParseCheck(string[] args)
    {
        // An option in first place means the bundle folder was left out.
        if (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal))
            return null;
        var events = new List<string>();
        var dictionaries = new List<string>();
        List<string>? current = null;
        // A flag selects the list that the following words join, until another flag comes: "b
        // --events x y --dictionaries z" gives events x, y and dictionaries z. A word before the
        // first flag has no list and rejects the command line.
        foreach (var arg in args[1..])
        {
            if (arg == "--events")
                current = events;
            else if (arg == "--dictionaries")
                current = dictionaries;
            else if (current is null)
                return null;
            else
                current.Add(arg);
        }
        return (args[0], events, dictionaries);
    }

    /// <summary>
    /// NewId numbers the first question only when Old is null or, for TillFive, holds no questions.
    /// Otherwise TillFive continues at the last old id + 100, and the other importers at the old
    /// question count.
    /// </summary>
    private sealed record Import(ParseQuestionsJson.Importer Importer, string Source, int NewId, string FileName, string Output, string? Old, GameRandom Random);

    // import-json <till-five|json|geo> <source.json> <newId> <fileNameToSave> <output folder> [--old <old.json>] [--seed <n>]
    private static Import? ParseImport(string[] args)
    {
        // Five positional arguments are required, so the options start at index 5.
        if (args.Length < 5 || Int(args[2]) is not { } newId)
            return null;
        ParseQuestionsJson.Importer? importer = args[0] switch
        {
            "till-five" => ParseQuestionsJson.Importer.TillFive,
            "json" => ParseQuestionsJson.Importer.Json,
            "geo" => ParseQuestionsJson.Importer.Geo,
            _ => null,
        };
        string? old = null;
        var rest = new List<string>();
        // Takes out "--old" with its value and leaves the remainder for Seed, so the two options
        // may come in either order. An "--old" without a value lands in the remainder, which Seed
        // then refuses.
        for (var i = 5; i < args.Length; i++)
        {
            if (args[i] == "--old" && i + 1 < args.Length)
                old = args[++i];
            else
                rest.Add(args[i]);
        }
        if (importer is null || Seed(rest.ToArray()) is not { } random)
            return null;
        return new Import(importer.Value, args[1], newId, args[3], args[4], old, random);
    }

    /// <summary>The shuffle's generator: "--seed n" replays a run, none draws a new seed.</summary>
    private static GameRandom? Seed(string[] rest)
    {
        // No words means no seed was asked for, which is valid; null is kept for words that don't
        // form "--seed n".
        if (rest.Length == 0)
            return new GameRandom(GameRandom.NewSeed());
        return rest.Length == 2 && rest[0] == "--seed" && Int(rest[1]) is { } seed ? new GameRandom(seed) : null;
    }

    /// <summary>
    /// Null stands for unreadable text, including numbers outside the int range such as 3000000000.
    /// The invariant culture makes a command line read alike on every machine.
    /// </summary>
    private static int? Int(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;

    private static int Done(string tool, IEnumerable<string> written)
    {
        Console.WriteLine("[" + tool + "] wrote " + string.Join(", ", written));
        return 0;
    }

    private static int Usage()
    {
        // These forms repeat by hand what the guards in Run and the two parsers accept, so a
        // changed argument must be changed in both places.
        string[] lines =
        [
            "usage: TopRung.Tools bundle <data folder> <output folder> [<sounds folder>]",
            "       TopRung.Tools sounds <output folder>",
            "       TopRung.Tools to-bytes <data folder> <database.json>...",
            "       TopRung.Tools read-bytes <database.bytes>",
            "       TopRung.Tools migrate <initial.json> <idDiff> <out.json> <add.json>...",
            "       TopRung.Tools check-equal <database.json> <output folder>",
            "       TopRung.Tools count-levels <database.json>",
            "       TopRung.Tools minify <data folder> <database.json>...",
            "       TopRung.Tools import-json <till-five|json|geo> <source.json> <newId> <fileNameToSave> <output folder> [--old <old.json>] [--seed <n>]",
            "       TopRung.Tools import-lines <source.txt> <startId> <output folder> [--seed <n>]",
            "       TopRung.Tools cut-to-text <export folder> <database.json>...",
            "       TopRung.Tools text-to-json <old.json> <edited.txt> <output folder>",
            "       TopRung.Tools copy-levels <target.json> <real.json> <output folder>",
            "       TopRung.Tools fix-tr <databaseTR.json> <output folder>",
            "       TopRung.Tools check-json <bundle folder> [--events <file>...] [--dictionaries <file>...]",
            "  bundle        packs every question database in <data>/Questions, and the clips of the sounds folder, into bundles",
            "  sounds        synthesises the game's twenty clips as WAV files",
            "  to-bytes      writes each database scrambled to <data>/Resources/DatabasesByte/<name>.bytes",
            "  read-bytes    prints the text of a scrambled database",
            "  migrate       appends the added databases' questions, numbered from the last id + idDiff + 1",
            "  check-equal   removes duplicate questions, writing <name>Fixed.json",
            "  count-levels  counts the questions in total and per difficulty",
            "  minify        re-writes each database compactly to <data>/Databases/<name>.json",
            "  import-json   imports a spreadsheet (till-five), database (json) or feature (geo) export, writing <fileNameToSave>.json",
            "  import-lines  imports a line-oriented export, writing databasePL.json",
            "  cut-to-text   writes each database as editable text <name>.txt",
            "  text-to-json  puts the edited texts back, writing <old name>.json",
            "  copy-levels   copies d, c and p from the real database by id, writing <target name>.json",
            "  fix-tr        drops the questions about something heard, writing databaseTR.json",
            "  check-json    reports empty members of event files and dictionaries, and questions without a right answer",
        ];
        foreach (var line in lines)
            Console.Error.WriteLine(line);
        return 2;
    }
}
