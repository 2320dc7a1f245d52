using TopRung.Ui;

namespace TopRung.Platform;

/// <summary>
/// One running game: its scene objects and their single-instance slots, the frame loop, timed routines,
/// clock, random generator, preference stores, logs, HTTP and the element tree. Nothing is process-wide,
/// so two worlds can run side by side.
/// </summary>
public sealed class World : IDisposable
{
    private readonly List<SceneObject> objects = [];
    private readonly Dictionary<Type, SceneObject> slots = [];
    private readonly Dictionary<string, Action<World>> sceneBuilders = new(StringComparer.Ordinal);
    private string? pendingScene;
    private readonly List<SceneObject> frameBuffer = [];

    public World(WorldOptions options)
    {
        Paths = options.Paths;
        Log = new GameLog(options.LogSink);
        Clock = new GameClock(options.Time);
        Random = new GameRandom(options.Seed);
        Device = options.Device;
        Settings = GameSettings.Load(Paths, Log);
        options.ConfigureSettings?.Invoke(Settings);
        Breadcrumbs = new BreadcrumbLog(System.IO.Path.Combine(Paths.PersistentData, "logs", "breadcrumbs.log"), Clock);
        Prefs = PreferenceStore.Open(System.IO.Path.Combine(Paths.PersistentData, "prefs.db"), Log);
        SecurePrefs = new EncryptedPreferenceStore(
            PreferenceStore.Open(System.IO.Path.Combine(Paths.PersistentData, "secure.db"), Log),
            Settings.secureStorePassword, Settings.secureStoreSalt, Settings.secureStoreIterations, Log);
        Dispatcher = new MainThreadDispatcher();
        Web = new WebClient(Dispatcher, options.HttpHandler);
        Routines = new RoutineRunner(this);
        Audio = options.Audio ?? new SilentAudio();
        Ui = new UiRoot();
    }

    public DataPaths Paths { get; }

    public GameLog Log { get; }

    public BreadcrumbLog Breadcrumbs { get; }

    public GameClock Clock { get; }

    public GameRandom Random { get; }

    public DeviceInfo Device { get; }

    public GameSettings Settings { get; }

    public PreferenceStore Prefs { get; }

    public EncryptedPreferenceStore SecurePrefs { get; }

    public MainThreadDispatcher Dispatcher { get; }

    public WebClient Web { get; }

    public RoutineRunner Routines { get; }

    public UiRoot Ui { get; }

    public IAudioBackend Audio { get; }

    public string ActiveScene { get; private set; } = "";

    /// <summary>The link the game was opened with, if any.</summary>
    public string? StartLink { get; set; }

    public bool QuitRequested { get; private set; }

    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>The controller in its slot, or none: a call to a controller that is not in the scene is skipped.</summary>
    public T? Get<T>() where T : SceneObject => slots.TryGetValue(typeof(T), out var o) ? (T)o : null;

    public IEnumerable<T> All<T>() where T : SceneObject => objects.OfType<T>().Where(o => !o.IsDestroyed);

    /// <summary>Creates the object in the current scene. A second copy of a single-instance controller destroys itself.</summary>
    public T Add<T>(T obj) where T : SceneObject
    {
        obj.World = this;
        var slot = obj.InstanceSlot;
        if (slot is not null && slots.ContainsKey(slot))
        {
            obj.IsDestroyed = true;
            return obj;
        }
        if (slot is not null)
            slots[slot] = obj;
        objects.Add(obj);
        obj.Awake();
        if (!obj.IsDestroyed && obj.Enabled)
            obj.OnEnable();
        return obj;
    }

    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed)
            return;
        obj.IsDestroyed = true;
        Routines.StopAll(obj);
        if (obj.Enabled)
            obj.OnDisable();
        obj.OnDestroy();
        var slot = obj.InstanceSlot;
        if (slot is not null && slots.TryGetValue(slot, out var holder) && ReferenceEquals(holder, obj))
            slots.Remove(slot);
        objects.Remove(obj);
    }

    public void RegisterScene(string name, Action<World> build) => sceneBuilders[name] = build;

    /// <summary>Asks for the scene to be loaded at the end of this frame.</summary>
    public void LoadScene(string name) => pendingScene = name;

    /// <summary>Loads a scene now: objects that are not persistent are destroyed, then the scene is built.</summary>
    public void LoadSceneNow(string name)
    {
        if (!sceneBuilders.TryGetValue(name, out var build))
            throw new ArgumentException("no scene named " + name, nameof(name));
        pendingScene = null;
        foreach (var o in objects.ToArray())
            if (!o.Persistent)
                Destroy(o);
        ActiveScene = name;
        Log.Write("LoadScene", name);
        build(this);
    }

    /// <summary>Runs one frame: posted work, start calls, updates, routines, the element tree, end-of-frame routines.</summary>
    public void Frame()
    {
        Clock.BeginFrame();
        Dispatcher.Drain(Log);
        // Objects created during this pass start on the next frame; a reused buffer keeps the loop allocation-free.
        frameBuffer.Clear();
        frameBuffer.AddRange(objects);
        foreach (var o in frameBuffer)
        {
            if (o.IsDestroyed || o.Started || !o.Enabled)
                continue;
            o.Started = true;
            Guard(o, "Start", o.Start);
        }
        foreach (var o in frameBuffer)
            if (!o.IsDestroyed && o.Enabled && o.Started)
                Guard(o, "Update", o.Update);
        Routines.Tick(endOfFrame: false);
        Ui.Advance(Clock.UnscaledDeltaTime);
        Audio.Update();
        Routines.Tick(endOfFrame: true);
        if (pendingScene is not null)
            LoadSceneNow(pendingScene);
        SavePreferences();
    }

    public void Pause(bool paused)
    {
        foreach (var o in objects.ToArray())
            if (!o.IsDestroyed)
                Guard(o, "OnApplicationPause", () => o.OnApplicationPause(paused));
        if (paused)
            SavePreferences();
    }

    /// <summary>Asks the host to close the game once this frame is done.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>The application quits: every object is told, then the stores are saved.</summary>
    public void Quit()
    {
        foreach (var o in objects.ToArray())
            if (!o.IsDestroyed)
                Guard(o, "OnApplicationQuit", o.OnApplicationQuit);
        SavePreferences();
    }

    public void SavePreferences()
    {
        Prefs.Save();
        SecurePrefs.Save();
    }

    public void Dispose()
    {
        foreach (var o in objects.ToArray())
            Destroy(o);
        Prefs.Dispose();
        SecurePrefs.Dispose();
        Web.Dispose();
        Breadcrumbs.Close();
    }

    private void Guard(SceneObject o, string call, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            // No exception reaches the player: the step is logged and the frame goes on.
            Log.Write(call, o.Name + " failed: " + e);
        }
    }
}
