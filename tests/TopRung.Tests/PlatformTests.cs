/*
 * Pins down the rules of the small engine under the game: the order of lifecycle calls, one
 * controller of a type per world, timed routines, JSON reading and log rotation. Most tests build
 * a bare game, add small scene objects and step frames by hand, so that time moves only by the
 * amounts given. What happened is read back from lists that the objects and routines fill as they
 * run, or from the world's log. The last test starts the full game instead, because it needs the
 * real settings and secure store.
 */
using TopRung.Platform;

namespace TopRung.Tests;

public class PlatformTests
{
    /// <summary>
    /// Writes down each callback as it arrives, so a test can compare the whole sequence and not
    /// just the final state. The pause entry carries its argument, giving "Pause True" or "Pause
    /// False".
    /// </summary>
    private sealed class Probe : SceneObject
    {
        public List<string> Calls { get; } = [];

        public Probe(string name, bool persistent = false)
        {
            Name = name;
            Persistent = persistent;
        }

        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void OnApplicationPause(bool paused) => Calls.Add("Pause " + paused);
        protected internal override void OnApplicationQuit() => Calls.Add("Quit");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    /// <summary>
    /// Awake replaces the base version without calling it, so the check for a second copy must work
    /// even when a subclass does this.
    /// </summary>
    private sealed class Single : Controller<Single>
    {
        protected internal override void Awake() => Persistent = true;
    }

    private sealed class Thrower : SceneObject
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void LifecycleCallsComeInOrderAndPersistentObjectsSurviveASceneChange()
    {
        using var game = TestGame.Bare();
        var w = game.World;
        // The objects are created inside the scene callback, so they are captured here to be
        // inspected after the scene has gone.
        Probe? sceneOnly = null, kept = null;
        w.RegisterScene("A", world =>
        {
            sceneOnly = world.Add(new Probe("sceneOnly"));
            kept = world.Add(new Probe("kept", persistent: true));
        });
        w.RegisterScene("B", _ => { });
        w.LoadSceneNow("A");
        game.Frames(2);
        w.Pause(true);
        w.Pause(false);
        // LoadScene only asks for the change. The next frame still updates the old scene, which
        // gives the third Update in the expected list, and only then are its objects disabled and
        // destroyed. LoadSceneNow, used above, needs no frame.
        w.LoadScene("B");
        game.Frame();
        w.Quit();

        // There is no Quit in this list because the object was destroyed before Quit was called.
        // The persistent one lives on and gets Quit as its last call.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "Update", "Pause True", "Pause False", "Update", "OnDisable", "OnDestroy"], sceneOnly!.Calls);
        Assert.True(sceneOnly.IsDestroyed);
        Assert.False(kept!.IsDestroyed);
        Assert.Equal("Quit", kept.Calls[^1]);
        Assert.Equal("B", w.ActiveScene);
    }

    [Fact]
    public void ASecondCopyOfAControllerDestroysItselfAndTheSlotFreesWhenTheFirstGoes()
    {
        using var game = TestGame.Bare();
        var first = game.World.Add(new Single());
        var second = game.World.Add(new Single());
        Assert.True(second.IsDestroyed);
        Assert.Same(first, game.World.Get<Single>());

        // Destroy frees the slot at once: no frame runs before the lookup that expects null.
        first.Destroy();
        Assert.Null(game.World.Get<Single>());
        var third = game.World.Add(new Single());
        Assert.Same(third, game.World.Get<Single>());
    }

    [Fact]
    public void TwoWorldsKeepTheirOwnInstances()
    {
        using var a = TestGame.Bare();
        using var b = TestGame.Bare();
        var inA = a.World.Add(new Single());
        var inB = b.World.Add(new Single());
        Assert.False(inB.IsDestroyed);
        Assert.Same(inA, a.World.Get<Single>());
        Assert.Same(inB, b.World.Get<Single>());
    }

    [Fact]
    public void AFailingObjectIsLoggedAndTheFrameGoesOn()
    {
        using var game = TestGame.Bare();
        game.World.Add(new Thrower());
        // Added after the thrower, so an exception that escaped the update loop would keep this
        // probe from getting its Update.
        var after = game.World.Add(new Probe("after"));
        game.Frame();
        Assert.Contains("Update", after.Calls);
        Assert.True(game.World.Log.Contains("[Update] Thrower failed"));
    }

    /// <summary>
    /// The start entry is logged before the wait and the end entry only when the wait is over, so a
    /// routine that was stopped or is still waiting leaves its start entry alone.
    /// </summary>
    private static IEnumerator<IWait?> Record(List<string> log, IWait wait, string label)
    {
        log.Add(label + " start");
        yield return wait;
        log.Add(label + " end");
    }

    /// <summary>
    /// Expected frames are seconds / scale * 60: one game second at half speed takes two real
    /// seconds, or 120 frames.
    /// </summary>
    [Theory]
    [InlineData(1.0, 1.0, 60)]   // one game second at normal speed
    [InlineData(0.5, 1.0, 120)]  // half speed: twice the frames
    [InlineData(2.0, 1.0, 30)]
    public void GameTimeWaitsFollowTheTimeScale(double scale, double seconds, int expectedFrames)
    {
        using var game = TestGame.Bare();
        game.World.Clock.TimeScale = scale;
        var owner = game.World.Add(new Probe("owner"));
        var handle = owner.StartRoutine(Record([], Wait.Seconds(seconds), "w"));
        var frames = 0;
        // The cap turns a wait that never ends into a failed assertion instead of a hanging test.
        while (handle.IsRunning && frames < 1000)
        {
            game.Frame(1.0 / 60);
            frames++;
        }
        // One frame of slack either way covers rounding when many steps of 1/60 are added up.
        Assert.InRange(frames, expectedFrames - 1, expectedFrames + 1);
    }

    [Fact]
    public void RealTimeWaitsIgnoreTheTimeScaleAndAHandleStopsItsRoutine()
    {
        using var game = TestGame.Bare();
        game.World.Clock.TimeScale = 0;
        var owner = game.World.Add(new Probe("owner"));
        var log = new List<string>();
        var real = owner.StartRoutine(Record(log, Wait.Realtime(0.5), "real"));
        var stopped = owner.StartRoutine(Record(log, Wait.Realtime(0.5), "stopped"));
        var scaled = owner.StartRoutine(Record(log, Wait.Seconds(0.1), "scaled"));
        stopped.Stop();
        // 40 frames of 1/60 make about 0.67 real seconds, enough for the 0.5 second wait. The
        // scaled wait needs only 0.1, so it can still be running only because game time stands
        // still.
        for (var i = 0; i < 40; i++)
            game.Frame(1.0 / 60);

        Assert.False(real.IsRunning);
        Assert.Contains("real end", log);
        Assert.DoesNotContain("stopped end", log);
        Assert.True(scaled.IsRunning, "paused game time holds a game-time wait");
    }

    [Fact]
    public void FrameEndOfFrameAndConditionWaitsResumeWhenTheyShould()
    {
        using var game = TestGame.Bare();
        var owner = game.World.Add(new Probe("owner"));
        var log = new List<string>();
        var flag = false;
        IEnumerator<IWait?> Steps()
        {
            log.Add("begun");
            yield return Wait.Frame;
            log.Add("next frame");
            yield return Wait.EndOfFrame;
            log.Add("end of frame");
            yield return Wait.Until(() => flag);
            log.Add("condition");
        }
        owner.StartRoutine(Steps());
        // StartRoutine runs the body up to its first yield at once, before any frame.
        Assert.Equal(["begun"], log);
        game.Frame();
        // One frame resumes the routine twice: first for the frame wait, then again at the end of
        // that same frame.
        Assert.Equal(["begun", "next frame", "end of frame"], log);
        // With the flag still false the condition wait must hold, however many frames pass.
        game.Frames(3);
        Assert.Equal(3, log.Count);
        flag = true;
        game.Frame();
        Assert.Equal("condition", log[^1]);
    }

    [Fact]
    public void DestroyingTheOwnerStopsItsRoutinesAndAFailingRoutineIsLogged()
    {
        using var game = TestGame.Bare();
        var owner = game.World.Add(new Probe("owner"));
        var handle = owner.StartRoutine(Record([], Wait.Seconds(5), "long"));
        IEnumerator<IWait?> Fails()
        {
            yield return Wait.Frame;
            throw new InvalidOperationException("bad step");
        }
        var failing = owner.StartRoutine(Fails());
        // This frame resumes Fails, which throws. The error ends up in the log, and the routine's
        // handle stops running.
        game.Frame();
        Assert.False(failing.IsRunning);
        Assert.True(game.World.Log.Contains("bad step"));
        // Little of the five second wait has passed, so only the loss of the owner can end the
        // long routine.
        owner.Destroy();
        game.Frame();
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void JsonMapsRecordsByMemberName()
    {
        // Covers three lenient cases at once: the unknown member "extra" is skipped, the quoted
        // "5" is read as a number, and members missing from the text, such as a1 and p, come out
        // as empty strings rather than null.
        var q = GameJson.Parse<TopRung.Core.Quest>("""{"id": 7, "q": "Q?", "extra": [1,2], "d": "5", "c": 2}""")!;
        Assert.Equal(7, q.id);
        Assert.Equal(5, q.d);
        Assert.Equal("", q.a1);
        Assert.Equal("", q.p);
        Assert.Null(GameJson.TryParse<TopRung.Core.Quest>("{\"id\": ", out var error));
        Assert.NotNull(error);
        Assert.Equal(0, GameJson.Parse<TopRung.Core.Quest>("""{"ID": 7}""")!.id); // names match exactly
    }

    [Fact]
    public void BreadcrumbsRotateSoTheLogNeverGrowsWithoutBound()
    {
        using var game = TestGame.Bare();
        var path = Path.Combine(game.Folders.Persistent, "logs", "crumbs.log");
        // 200 entries of nearly 30 bytes come to well over 5000 bytes, more than three files of
        // 1000 can hold, so the oldest must be dropped. keepFiles counts the current file as well
        // as the numbered ones.
        var log = new BreadcrumbLog(path, game.World.Clock, maxBytes: 1000, keepFiles: 3);
        for (var i = 0; i < 200; i++)
            log.Append("[Step] line " + i + "\nwith a break");
        log.Close();
        var files = Directory.GetFiles(Path.GetDirectoryName(path)!).Order().ToList();
        Assert.Equal([path, path + ".1", path + ".2"], files);
        // The margin over maxBytes leaves room for the entry that crosses the limit.
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, 1200));
        // The line break inside an entry is written as a space, so an entry stays on one line.
        Assert.EndsWith("[Step] line 199 with a break", File.ReadAllLines(path)[^1]);
    }

    [Fact]
    public void TheStoresKeyMaterialNeverReachesTheLogs()
    {
        using var game = TestGame.Start();
        game.RunUntilMainScene();
        // Writing a value puts the secure store to use before the logs are searched.
        game.World.SecurePrefs.SetString("newHighscore", "12");
        game.World.Quit();
        var password = game.World.Settings.secureStorePassword;
        Assert.False(string.IsNullOrEmpty(password));
        Assert.DoesNotContain(game.World.Log.Recent, l => l.Contains(password, StringComparison.Ordinal));
        // Closed first, so that the file is complete and free to be read.
        game.World.Breadcrumbs.Close();
        Assert.DoesNotContain(password, File.ReadAllText(game.World.Breadcrumbs.Path));
    }
}
