namespace TopRung.Platform;

/// <summary>
/// An object that lives in a scene of the world and receives its lifecycle calls:
/// created (Awake), enabled, started before its first frame, every frame, paused, resumed,
/// quit, disabled and destroyed.
/// </summary>
public abstract class SceneObject
{
    private bool enabled = true;

    public World World { get; internal set; } = null!;

    public string Name { get; set; }

    /// <summary>Persistent objects survive the change from one scene to the next.</summary>
    public bool Persistent { get; protected set; }

    public bool IsDestroyed { get; internal set; }

    internal bool Started { get; set; }

    /// <summary>The slot a single-instance controller claims, or none for ordinary objects.</summary>
    protected internal virtual Type? InstanceSlot => null;

    protected SceneObject()
    {
        Name = GetType().Name;
    }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || IsDestroyed)
                return;
            enabled = value;
            if (value)
                OnEnable();
            else
                OnDisable();
        }
    }

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnApplicationQuit() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>Starts a timed routine owned by this object; it stops when the object is destroyed.</summary>
    public RoutineHandle StartRoutine(IEnumerator<IWait?> routine) => World.Routines.Start(routine, this);

    public void Destroy() => World.Destroy(this);
}

/// <summary>
/// A controller with a single instance per world. A second copy destroys itself as soon as it is created.
/// </summary>
public abstract class Controller<T> : SceneObject where T : Controller<T>
{
    protected internal override Type? InstanceSlot => typeof(T);
}
