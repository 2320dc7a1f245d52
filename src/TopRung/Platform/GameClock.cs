namespace TopRung.Platform;

/// <summary>
/// The world's clock: wall-clock dates from the injected time provider, real time since start,
/// and game time that the time scale speeds up or slows down.
/// </summary>
public sealed class GameClock
{
    // A long stall (a debugger, a dragged window) must not fast-forward every timer at once.
    public const double MaximumDeltaTime = 0.333;

    private readonly long startTimestamp;
    private long lastFrameTimestamp;

    public GameClock(TimeProvider provider)
    {
        Provider = provider;
        startTimestamp = provider.GetTimestamp();
        lastFrameTimestamp = startTimestamp;
    }

    public TimeProvider Provider { get; }

    public DateTimeOffset UtcNow => Provider.GetUtcNow();

    public DateTime LocalNow => Provider.GetLocalNow().DateTime;

    public double RealtimeSinceStartup => Provider.GetElapsedTime(startTimestamp).TotalSeconds;

    /// <summary>Game time in seconds, scaled.</summary>
    public double Time { get; private set; }

    public double DeltaTime { get; private set; }

    public double UnscaledDeltaTime { get; private set; }

    public double TimeScale { get; set; } = 1;

    public long FrameCount { get; private set; }

    internal void BeginFrame()
    {
        var now = Provider.GetTimestamp();
        var dt = Provider.GetElapsedTime(lastFrameTimestamp, now).TotalSeconds;
        lastFrameTimestamp = now;
        UnscaledDeltaTime = Math.Clamp(dt, 0, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        Time += DeltaTime;
        FrameCount++;
    }
}
