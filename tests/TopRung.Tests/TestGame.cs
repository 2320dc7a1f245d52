using Microsoft.Extensions.Time.Testing;
using TopRung.Content;
using TopRung.Core;
using TopRung.Platform;

namespace TopRung.Tests;

/// <summary>
/// A whole game on the headless host: real data folders in a temporary directory, a fake clock that the
/// test moves frame by frame, and a seeded random generator.
/// </summary>
public sealed class TestGame : IDisposable
{
    public const double FrameSeconds = 1.0 / 60;

    private readonly bool ownsFolders;

    private TestGame(TempFolders folders, FakeTimeProvider time, int seed, string systemLanguage, bool ownsFolders, Action<GameSettings>? settings, bool withScenes)
    {
        Folders = folders;
        Time = time;
        this.ownsFolders = ownsFolders;
        var options = new WorldOptions
        {
            Paths = new DataPaths(folders.Packaged, folders.Persistent),
            Time = time,
            Seed = seed,
            Device = new DeviceInfo(systemLanguage, "Test", "Test OS"),
            ConfigureSettings = s =>
            {
                s.secureStoreIterations = 10;
                settings?.Invoke(s);
            },
        };
        World = withScenes ? GameSetup.CreateWorld(options) : new World(options);
    }

    public TempFolders Folders { get; }

    public FakeTimeProvider Time { get; }

    public World World { get; }

    public LoadAssetBundles Bundles => World.Get<LoadAssetBundles>()!;

    public QuestionsHolder Bank => World.Get<QuestionsHolder>()!;

    /// <summary>Starts the game in the loading scene, on data packed from the repository.</summary>
    public static TestGame Start(string systemLanguage = "en", int seed = 1, TempFolders? folders = null, Action<GameSettings>? settings = null, bool ownsFolders = false)
    {
        var owns = folders is null || ownsFolders;
        folders ??= TempFolders.WithRepositoryData();
        return new TestGame(folders, NewClock(), seed, systemLanguage, owns, settings, withScenes: true);
    }

    /// <summary>An empty world with no scene, for platform tests.</summary>
    public static TestGame Bare(int seed = 1, TempFolders? folders = null)
    {
        var owns = folders is null;
        return new TestGame(folders ?? TempFolders.Empty(), NewClock(), seed, "en", owns, null, withScenes: false);
    }

    private static FakeTimeProvider NewClock()
    {
        var time = new FakeTimeProvider(new DateTimeOffset(2026, 3, 14, 9, 30, 0, TimeSpan.Zero));
        time.SetLocalTimeZone(TimeZoneInfo.Utc);
        return time;
    }

    public void Frame(double seconds = FrameSeconds)
    {
        Time.Advance(TimeSpan.FromSeconds(seconds));
        World.Frame();
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Frame();
    }

    /// <summary>Steps frames until the condition holds; fails after the cap of game seconds.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds = 10, string? what = null)
    {
        // Bundle work runs on the thread pool, so a frame may also wait a moment for it in real time.
        var frames = (int)(maxSeconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
                return;
            Frame();
            if (!World.Dispatcher.IsIdle || i % 10 == 0)
                Thread.Sleep(1);
        }
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline)
        {
            if (condition())
                return;
            Thread.Sleep(5);
            Frame();
        }
        Assert.Fail("timed out waiting for " + (what ?? "the condition"));
    }

    public void RunUntilMainScene() => RunUntil(() => World.ActiveScene == "Game", what: "the main scene");

    /// <summary>Closes this game and starts the next one on the same folders, as a restart would.</summary>
    public TestGame Restart(string systemLanguage = "en", int seed = 2)
    {
        World.Quit();
        World.Dispose();
        return new TestGame(Folders, NewClock(), seed, systemLanguage, ownsFolders, null, withScenes: true);
    }

    public void Dispose()
    {
        World.Dispose();
        if (ownsFolders)
            Folders.Dispose();
    }
}

/// <summary>The packaged and the player's data folders of a test, removed afterwards.</summary>
public sealed class TempFolders : IDisposable
{
    private TempFolders()
    {
        Root = Path.Combine(Path.GetTempPath(), "toprung-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Packaged);
        Directory.CreateDirectory(Persistent);
    }

    public string Root { get; }

    public string Packaged => Path.Combine(Root, "packaged");

    public string Persistent => Path.Combine(Root, "player");

    public string BundleFolder => Path.Combine(Packaged, "androidbundles");

    public static TempFolders Empty() => new();

    /// <summary>The repository's dictionaries, fonts and settings, and bundles packed from its data.</summary>
    public static TempFolders WithRepositoryData()
    {
        var f = new TempFolders();
        var data = Repo.Data;
        CopyFolder(Path.Combine(data, "Localisation"), Path.Combine(f.Packaged, "Localisation"));
        File.Copy(Path.Combine(data, "settings.json"), Path.Combine(f.Packaged, "settings.json"));
        BundlePacker.PackAll(data, f.BundleFolder);
        return f;
    }

    public void WriteBundle(string name, byte[] bytes)
    {
        Directory.CreateDirectory(BundleFolder);
        File.WriteAllBytes(Path.Combine(BundleFolder, name), bytes);
    }

    /// <summary>A sounds bundle with every clip the game asks for, each a few milliseconds of silence.</summary>
    public void WriteSounds()
    {
        var entries = TopRung.Screens.SoundControl.Clips.Select(c => new BundleEntry(c.Name, "wav", Wav.Silence(0.01)));
        WriteBundle(BundleNames.Sounds, ContentBundle.Pack(entries));
    }

    public void WriteQuestions(string lang, QuestJson db) =>
        WriteBundle(BundleNames.QuestionBundle(lang), BundlePacker.PackQuestions(lang, GameJson.Write(db)));

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }
}

public static class Wav
{
    /// <summary>A mono 16-bit 44.1 kHz WAV file of silence.</summary>
    public static byte[] Silence(double seconds)
    {
        var samples = (int)(44100 * seconds);
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m);
        w.Write("RIFF"u8);
        w.Write(36 + samples * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(44100);
        w.Write(44100 * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples * 2);
        w.Write(new byte[samples * 2]);
        w.Flush();
        return m.ToArray();
    }
}

public static class Repo
{
    public static string Root { get; } = Find();

    public static string Data => Path.Combine(Root, "data");

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "TopRung.slnx")))
                return dir.FullName;
        throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>A built program of the solution, by project folder and assembly name.</summary>
    public static string BuiltProgram(string projectFolder, string assembly)
    {
        var config = AppContext.BaseDirectory.Contains("/Release/", StringComparison.Ordinal) ? "Release" : "Debug";
        return Path.Combine(Root, projectFolder, "bin", config, "net10.0", assembly + ".dll");
    }
}

public static class Questions
{
    /// <summary>A small database: for each (difficulty, count), that many questions with ids d*100+n.</summary>
    public static QuestJson Make(params (int D, int Count)[] shape)
    {
        var db = new QuestJson();
        foreach (var (d, count) in shape)
            for (var n = 1; n <= count; n++)
                db.questions.Add(new Quest { id = d * 100 + n, q = "Question " + d + "-" + n, a1 = "One", a2 = "Two", a3 = "Three", a4 = "Four", d = d, c = 1 + n % 4 });
        return db;
    }
}
