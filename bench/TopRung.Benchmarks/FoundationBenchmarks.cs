/*
 * Times three small operations against one prepared world: drawing a question by difficulty,
 * changing and saving a preference, and looking up a text. Setup builds the world in a temporary
 * folder with just the components these calls need, then fills the bank and the preferences. The
 * benchmarks share a counter that varies their input from call to call.
 */
using BenchmarkDotNet.Attributes;
using TopRung.Core;
using TopRung.Online;
using TopRung.Platform;
using TopRung.Screens;

namespace TopRung.Benchmarks;

/// <summary>The bank on a large database with every usage counter present, a saved preference write, a text lookup.</summary>
[MemoryDiagnoser]
public class FoundationBenchmarks
{
    private string root = "";
    private World world = null!;
    private QuestionsHolder bank = null!;
    private Localisation localisation = null!;
    private int counter;

    [GlobalSetup]
    public void Setup()
    {
        root = Path.Combine(Path.GetTempPath(), "toprung-bench-" + Guid.NewGuid().ToString("N"));
        var packaged = Path.Combine(root, "packaged");
        Directory.CreateDirectory(Path.Combine(packaged, "Localisation"));
        File.Copy(Path.Combine(FindData(), "Localisation", "DictionaryEN.json"), Path.Combine(packaged, "Localisation", "DictionaryEN.json"));
        world = new World(new WorldOptions { Paths = new DataPaths(packaged, Path.Combine(root, "player")), Seed = 1, ConfigureSettings = s => s.secureStoreIterations = 10 });
        world.Add(new CrashReportInit());
        bank = world.Add(new QuestionsHolder());
        localisation = world.Add(new Localisation());
        localisation.SetAndLoadLang("EN");
        var db = new QuestJson();
        for (var i = 1; i <= 100_000; i++)
        {
            db.questions.Add(new Quest { id = i, q = "Question " + i, a1 = "a", a2 = "b", a3 = "c", a4 = "d", d = 1 + i % 15, c = 1 });
            // Each question gets a stored counter from 1 to 7, so no lookup of a "quest" key for
            // these ids finds it missing.
            world.Prefs.SetInt("quest" + i, 1 + i % 7);
        }
        world.Prefs.Save();
        bank.questions = db;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world.Dispose();
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// The counter walks the difficulties in turn: 0 asks for 1, 14 asks for 15 and 15 asks for 1
    /// again.
    /// </summary>
    [Benchmark]
    public Quest? GetQuestionForDifficulty() => bank.GetQuestionForDifficulty(1 + counter++ % 15);

    [Benchmark]
    public void PreferenceWriteAndSave()
    {
        // The counter makes the value differ from the one saved by the previous call.
        world.Prefs.SetInt("gamesPlayed", counter++);
        world.Prefs.Save();
    }

    [Benchmark]
    public string DictionaryLookup() => localisation.GetLocalisedValue("takeMoneyQuestion");

    internal static string FindData()
    {
        // Climbs from the folder of the running binary until a parent holds the solution file,
        // then returns the data folder beside it; passing the file system root ends in the
        // exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "TopRung.slnx")))
                return Path.Combine(dir.FullName, "data");
        throw new InvalidOperationException("run the benchmarks from inside the repository");
    }
}
