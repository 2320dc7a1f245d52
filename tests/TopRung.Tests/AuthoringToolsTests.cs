/*
 * Runs the built TopRung.Tools program as a child process and checks its exit code, its output and
 * the files it leaves. In the usual path Save writes a database into a temporary folder, Tool runs
 * one command on it, and Load reads the result back for comparison. Exit code 0 stands for a
 * finished run, 1 for a command that failed and 2 for arguments that could not be understood. The
 * scrambled-form tests call ScrambledDatabase directly instead, and one test carries a file made
 * by the tool on into the game's own loader.
 */
using System.Diagnostics;
using TopRung.Content;
using TopRung.Core;
using TopRung.Platform;

namespace TopRung.Tests;

/// <summary>The question authoring tools, run as the command-line program the authors use.</summary>
public class AuthoringToolsTests
{
    /// <summary>
    /// Hands each argument over as a separate list item, so a path with spaces needs no quoting.
    /// The first item is the built program, which dotnet runs.
    /// </summary>
    private static (int Exit, string Out, string Err) Tool(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet", [Repo.BuiltProgram("src/TopRung.Tools", "TopRung.Tools"), .. args])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(psi)!;
        // Both streams are redirected into pipes of limited size. Error output is drained in the
        // background while the next line blocks on standard output; reading them one after the
        // other could leave the tool stuck on a full pipe.
        var err = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(60_000));
        return (process.ExitCode, output, err.Result);
    }

    private static string Save(TempFolders folders, string name, QuestJson db)
    {
        var path = Path.Combine(folders.Root, name);
        File.WriteAllText(path, GameJson.Write(db));
        return path;
    }

    private static QuestJson Load(string path) => GameJson.Parse<QuestJson>(File.ReadAllText(path))!;

    /// <summary>
    /// The defaults d = 1 and c = 1 matter to the tests: import sources start with c at 1, so a
    /// result of 2 to 4 shows that the importer changed it.
    /// </summary>
    private static Quest Q(int id, string q, string a1, string a2, string a3, string a4, int d = 1, int c = 1) =>
        new() { id = id, q = q, a1 = a1, a2 = a2, a3 = a3, a4 = a4, d = d, c = c };

    /// <summary>
    /// The 66 questions are one more than a whole round of blocks, 15 + 14 + 13 + 12 + 11 = 65, so
    /// the last one shows the dealing begin again at 1.
    /// </summary>
    [Fact]
    public void JsonImportDealsEasyQuestionsInBlocksOf15To11AndStartsAgain()
    {
        using var folders = TempFolders.Empty();
        var source = new QuestJson { questions = Enumerable.Range(1, 66).Select(n => Q(n, "Q" + n, "right" + n, "w" + n, "x" + n, "y" + n)).ToList() };
        var (exit, output, _) = Tool("import-json", "json", Save(folders, "source.json", source), "0", "imported", folders.Root, "--seed", "3");
        Assert.Equal(0, exit);
        var levels = Load(Path.Combine(folders.Root, "imported.json")).questions.Select(q => q.d).ToList();
        // Counts how often d is 1, 2, 3, 4 and 5 among the first 65; the order inside that stretch
        // is not checked.
        Assert.Equal([15, 14, 13, 12, 11], Enumerable.Range(1, 5).Select(d => levels.Take(65).Count(l => l == d)));
        Assert.Equal(1, levels[65]);
        // 15 from the first block plus the 66th question makes 16.
        Assert.Contains("noQuest1: 16", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each importer gets the same 40 questions in its own source format, and the results must meet
    /// the same rules. The assertions do not depend on which order the seed produces, only on no
    /// answer keeping its place.
    /// </summary>
    [Theory]
    [InlineData("till-five", 1)]
    [InlineData("json", 2)]
    [InlineData("geo", 3)]
    [InlineData("lines", 4)]
    public void EveryImporterMovesEveryAnswerAndNeverLeavesTheRightOneFirst(string importer, int seed)
    {
        using var folders = TempFolders.Empty();
        const int count = 40;
        string output;
        if (importer == "lines")
        {
            // A section per question with CRLF line ends and a blank line after it. Only the
            // question text is quoted, so the reader has to strip quotes there and accept bare
            // answers.
            var text = string.Concat(Enumerable.Range(0, count).Select(n =>
                $"[question_{n}]\r\nquestion_text=\"Q{n}\"\r\nright_answer=R{n}\r\nwrong_answer_0=A{n}\r\nwrong_answer_1=B{n}\r\nwrong_answer_2=C{n}\r\n\r\n"));
            var source = Path.Combine(folders.Root, "source.txt");
            File.WriteAllText(source, text);
            Assert.Equal(0, Tool("import-lines", source, "500", folders.Root, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture)).Exit);
            // import-lines takes no output name and writes databasePL.json, whereas import-json
            // below is told to use "out".
            output = Path.Combine(folders.Root, "databasePL.json");
        }
        else
        {
            var items = Enumerable.Range(0, count);
            // The three JSON formats differ in property names and nesting; the geo one, the
            // default case, wraps each question in features and properties. The right answer is
            // the first one in all of them.
            var json = importer switch
            {
                "till-five" => GameJson.Write(new { questions = items.Select(n => new { Question = "Q" + n, RightAnswer = "R" + n, Answer2 = "A" + n, Answer3 = "B" + n, Answer4 = "C" + n }) }),
                "json" => GameJson.Write(new QuestJson { questions = items.Select(n => Q(n, "Q" + n, "R" + n, "A" + n, "B" + n, "C" + n, d: 1 + n % 3)).ToList() }),
                _ => GameJson.Write(new { features = items.Select(n => new { properties = new { question = "Q" + n, answer1 = "R" + n, answer2 = "A" + n, answer3 = "B" + n, answer4 = "C" + n, difficulty = 1 + n % 6 } }) }),
            };
            var source = Path.Combine(folders.Root, "source.json");
            File.WriteAllText(source, json);
            Assert.Equal(0, Tool("import-json", importer, source, "500", "out", folders.Root, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture)).Exit);
            output = Path.Combine(folders.Root, "out.json");
        }
        var questions = Load(output).questions;
        // New ids count up from the given 500 in source order, so 40 questions end at 539.
        Assert.Equal(Enumerable.Range(500, count), questions.Select(q => q.id));
        foreach (var q in questions)
        {
            // Drops the leading letter, so "Q12" gives "12" and the expected answers are R12, A12,
            // B12 and C12.
            var n = q.q[1..];
            Assert.InRange(q.c, 2, 4);
            Assert.Equal("R" + n, q.Answer(q.c));
            // A, B and C stood second, third and fourth in the source. Together with the range
            // check on c, these lines prove that none of the four answers stayed where it was.
            Assert.NotEqual("A" + n, q.a2);
            Assert.NotEqual("B" + n, q.a3);
            Assert.NotEqual("C" + n, q.a4);
        }
        // Only the line importer is held to this pattern, where d alternates between 14 and 15
        // starting at 14.
        if (importer == "lines")
            Assert.Equal([14, 15, 14, 15], questions.Take(4).Select(q => q.d));
    }

    /// <summary>
    /// The ids of added questions are replaced: the highest existing id 2500 plus the gap 1000
    /// gives 3500, and numbering goes on from there with 3501 and 3502. Both added files use id 1,
    /// so keeping their ids would collide.
    /// </summary>
    [Fact]
    public void MigrateNumbersTheAddedQuestionsAfterTheGap()
    {
        using var folders = TempFolders.Empty();
        var initial = Save(folders, "initial.json", new QuestJson { questions = [Q(7, "a", "1", "2", "3", "4"), Q(2500, "b", "1", "2", "3", "4")] });
        var add1 = Save(folders, "add1.json", new QuestJson { questions = [Q(1, "c", "1", "2", "3", "4", d: 9, c: 3)] });
        var add2 = Save(folders, "add2.json", new QuestJson { questions = [Q(1, "d", "1", "2", "3", "4")] });
        var target = Path.Combine(folders.Root, "merged.json");
        Assert.Equal(0, Tool("migrate", initial, "1000", target, add1, add2).Exit);
        var merged = Load(target).questions;
        Assert.Equal([7, 2500, 3501, 3502], merged.Select(q => q.id));
        // Apart from the id, an added question keeps its values, here d = 9 and c = 3 from add1.
        Assert.Equal((9, 3), (merged[2].d, merged[2].c));
        // A line break shows that migrate writes indented JSON; check-equal writes its result on a
        // single line.
        Assert.Contains('\n', File.ReadAllText(target));
    }

    /// <summary>
    /// Questions 1 and 2 have the same text and the same four answers in reverse order, so they
    /// count as duplicates and the later one, id 2, stays. Questions 3 and 4 share three answers
    /// but differ in d and e, so both stay and are reported for a person to judge.
    /// </summary>
    [Fact]
    public void CheckForEqualQuestsKeepsOtherAnswersAndTheLastOfADuplicate()
    {
        using var folders = TempFolders.Empty();
        var path = Save(folders, "db.json", new QuestJson
        {
            questions =
            [
                Q(1, "Same", "w", "x", "y", "z"),
                Q(2, "Same", "z", "y", "x", "w"),
                Q(3, "Other", "a", "b", "c", "d"),
                Q(4, "Other", "a", "b", "c", "e"),
            ],
        });
        var (exit, output, _) = Tool("check-equal", path, folders.Root);
        Assert.Equal(0, exit);
        var fixedPath = Path.Combine(folders.Root, "dbFixed.json");
        Assert.Equal([2, 3, 4], Load(fixedPath).questions.Select(q => q.id));
        Assert.DoesNotContain('\n', File.ReadAllText(fixedPath));
        Assert.Contains("Questions are equal, need to check answers. Id1: 3 Id2: 4", output, StringComparison.Ordinal);
        Assert.Contains("Not found match for A4!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The last case mixes Cyrillic, Vietnamese and symbols outside ASCII, which would come back
    /// damaged if the encoding were not Unicode.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("{\"questions\":[{\"id\":1,\"q\":\"Что такое «ёж»? – Tiếng Việt €\"}]}")]
    public void TheScrambledFormRoundTripsAndCarriesItsFiller(string json)
    {
        var scrambled = ScrambledDatabase.Encode(json);
        Assert.Equal(json, ScrambledDatabase.Decode(scrambled));
        // Math.Min falls back to the last character when the scrambled text is too short to reach
        // FillerPosition.
        Assert.Equal(ScrambledDatabase.Filler, scrambled[Math.Min(ScrambledDatabase.FillerPosition, scrambled.Length - 1)]);
    }

    /// <summary>
    /// Assert.Throws accepts exactly FormatException, so letting another exception type escape from
    /// Decode would fail here.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("eyJxdWVzdGlvbnMiOltdfQ==")]
    [InlineData("eyJxdWV#zdGlvbnMiOltd!Q==")]
    public void DecodingRejectsTextThatIsNotScrambled(string text) =>
        Assert.Throws<FormatException>(() => ScrambledDatabase.Decode(text));

    /// <summary>
    /// Joins the two ends of the format: the tool writes the .bytes file and the game's loader must
    /// read it. Afterwards the loader is given bad languages, and none may disturb the installed
    /// bank.
    /// </summary>
    [Fact]
    public void LoadDataByteInstallsTheToolsFileAndKeepsTheBankOnAnyFailure()
    {
        using var folders = TempFolders.Empty();
        var db = Questions.Make((1, 3), (15, 1));
        var source = Save(folders, "databaseGR.json", db);
        Assert.Equal(0, Tool("to-bytes", folders.Root, source).Exit);
        var target = Path.Combine(folders.Packaged, "DatabasesByte");
        Directory.CreateDirectory(target);
        // to-bytes writes into Resources/DatabasesByte under its output folder, while the game
        // looks under its packaged folder, so the file is copied across.
        File.Copy(Path.Combine(folders.Root, "Resources", "DatabasesByte", "databaseGR.bytes"), Path.Combine(target, "databaseGR.bytes"));
        File.WriteAllText(Path.Combine(target, "databaseRU.bytes"), "not scrambled at all");

        using var game = TestGame.Bare(folders: folders);
        var bank = game.World.Add(new QuestionsHolder());
        var loader = game.World.Add(new LoadDataByte());
        Assert.True(loader.Persistent);
        loader.LoadQuestions("GR");
        var installed = bank.questions;
        Assert.Equal(db.questions.Select(q => (q.id, q.q, q.d, q.c)), installed!.questions.Select(q => (q.id, q.q, q.d, q.c)));

        // RU has an unreadable file, PL has none, "../GR" tries to climb out of the folder and
        // "gr" has the wrong case. Assert.Same checks the reference, so even reloading equal
        // questions would fail.
        foreach (var lang in new[] { "RU", "PL", "../GR", "gr" })
        {
            loader.LoadQuestions(lang);
            Assert.Same(installed, bank.questions);
        }
        // One report for each of the four refused languages; the successful GR load adds none.
        Assert.Equal(4, game.World.Log.Recent.Count(l => l.StartsWith("[LoadDataByte]", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("5\nNew q\nA\nB\nC\nD\n\n", null, "five")]
    [InlineData("5\r\nNew q\r\nA\r\nB\r\nC\r\nD\r\n\r\n9\r\nX\r\nA\r\nB\r\nC\r\nD\r\n\r\n", "Question not found. ID: 9", "five")]
    [InlineData("5\nNew q\nA\nB\nC\nD\n\n\nX\nA\nB\nC\nD\n\n", "string.IsNullOrEmpty(idStr). X: 7", null)]
    [InlineData("five\nNew q\nA\nB\nC\nD\n\n", "idInt tryparse failed. X: 0", null)]
    [InlineData("0\nNew q\nA\nB\nC\nD\n\n", "idInt == 0. X: 0", null)]
    [InlineData("5\nNew q\nA\nB\n\nD\n\n", "string.IsNullOrEmpty(question.a3). idInt: 5", null)]
    [InlineData("5\nNew q\nA\n", "string.IsNullOrEmpty(question.a2). idInt: 5", null)]
    public void TextQuestsToJsonWritesOnlyWhenEveryBlockIsWhole(string text, string? logged, string? expectFive)
    {
        using var folders = TempFolders.Empty();
        // The edited text has no place for d and c, so the expected 12 and 3 can only come from
        // this old database.
        var oldPath = Save(folders, "databaseEN.json", new QuestJson { questions = [Q(5, "Old q", "a", "b", "c", "d", d: 12, c: 3), Q(6, "Six", "a", "b", "c", "d")] });
        var edited = Path.Combine(folders.Root, "edited.txt");
        File.WriteAllText(edited, text);
        var outFolder = Path.Combine(folders.Root, "out");
        var (exit, output, _) = Tool("text-to-json", oldPath, edited, outFolder);
        if (logged is not null)
            Assert.Contains(logged, output, StringComparison.Ordinal);
        var written = Path.Combine(outFolder, "databaseEN.json");
        Assert.Equal(expectFive is not null, File.Exists(written));
        Assert.Equal(expectFive is not null ? 0 : 1, exit);
        if (expectFive is null)
            return;
        var five = Load(written).questions[0];
        Assert.Equal(("New q", "A", "B", "C", "D", 12, 3), (five.q, five.a1, five.a2, five.a3, five.a4, five.d, five.c));
    }

    /// <summary>
    /// The text form loses d and c, so the way back reads the original database beside the text.
    /// Comparing whole files also catches changes in order or formatting.
    /// </summary>
    [Fact]
    public void CutTextOfADatabaseReadsBackUnchanged()
    {
        using var folders = TempFolders.Empty();
        var db = Questions.Make((3, 2), (7, 2));
        var path = Save(folders, "databaseDE.json", db);
        Assert.Equal(0, Tool("cut-to-text", folders.Root, path).Exit);
        var text = File.ReadAllText(Path.Combine(folders.Root, "databaseDE.txt"));
        Assert.StartsWith("301\nQuestion 3-1\nOne\nTwo\nThree\nFour\n\n302\n", text, StringComparison.Ordinal);
        var outFolder = Path.Combine(folders.Root, "out");
        Assert.Equal(0, Tool("text-to-json", path, Path.Combine(folders.Root, "databaseDE.txt"), outFolder).Exit);
        Assert.Equal(GameJson.Write(db), File.ReadAllText(Path.Combine(outFolder, "databaseDE.json")));
    }

    /// <summary>
    /// Findings do not make the command fail, hence exit code 0. Id 8 is reported because its c is
    /// 0, id 3 with c = 2 must stay unmentioned, and the RO database is reported because its
    /// question text is empty.
    /// </summary>
    [Fact]
    public void JsonCheckerReportsEmptyMembersAndQuestionsWithoutARightAnswer()
    {
        using var folders = TempFolders.Empty();
        folders.WriteQuestions("PL", new QuestJson { questions = [Q(3, "Ok", "a", "b", "c", "d", c: 2), Q(8, "Bad", "a", "b", "c", "d", c: 0)] });
        folders.WriteQuestions("RO", new QuestJson { questions = [Q(1, "", "a", "b", "c", "d")] });
        var dictionary = Path.Combine(folders.Root, "DictionaryPL.json");
        File.WriteAllText(dictionary, "{\"newGame\": \"\"}");
        var (exit, output, _) = Tool("check-json", folders.BundleFolder, "--dictionaries", dictionary);
        Assert.Equal(0, exit);
        Assert.Contains("NO such value!!!! newGame   .Database name: DictionaryPL", output, StringComparison.Ordinal);
        Assert.Contains("NO right answer!!!!   .Database name: databasePL id: 8", output, StringComparison.Ordinal);
        Assert.DoesNotContain("id: 3", output, StringComparison.Ordinal);
        Assert.Contains("NO questions!!!!   .Database name: databaseRO", output, StringComparison.Ordinal);
        Assert.EndsWith("Questions checked!", output.TrimEnd(), StringComparison.Ordinal);
    }

    /// <summary>
    /// No arguments at all, a gap that is not a number, an unknown importer and --seed without its
    /// value. The named input files do not exist, so exit code 2 rather than 1 also shows that
    /// arguments are checked before files are read.
    /// </summary>
    [Theory]
    [InlineData()]
    [InlineData("migrate", "a.json", "many", "out.json", "b.json")]
    [InlineData("import-json", "quiz", "s.json", "0", "name", "out")]
    [InlineData("import-lines", "s.txt", "1", "out", "--seed")]
    public void BadArgumentsPrintTheUsage(params string[] args)
    {
        var (exit, _, err) = Tool(args);
        Assert.Equal(2, exit);
        Assert.Contains("usage: TopRung.Tools", err, StringComparison.Ordinal);
    }

    /// <summary>
    /// The arguments are well formed here, so the failure arises while the command runs and the
    /// message names that command.
    /// </summary>
    [Fact]
    public void AMissingInputIsAToolFailure()
    {
        var (exit, _, err) = Tool("count-levels", "/nonexistent/database.json");
        Assert.Equal(1, exit);
        Assert.Contains("[count-levels] failed:", err, StringComparison.Ordinal);
    }
}
