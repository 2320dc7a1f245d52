using System.Collections;

namespace TopRung.Platform;

/// <summary>What a timed routine waits for before it is resumed.</summary>
public interface IWait
{
    /// <summary>Called once when the routine starts waiting on this instruction.</summary>
    void Begin(World world) { }

    bool IsDone(World world);
}

public static class Wait
{
    /// <summary>Waits for n seconds of game time, which the time scale speeds up or slows down.</summary>
    public static IWait Seconds(double seconds) => new WaitGameSeconds(seconds);

    /// <summary>Waits for n seconds of real time, whatever the time scale.</summary>
    public static IWait Realtime(double seconds) => new WaitRealSeconds(seconds);

    public static IWait Frame => null!;

    public static IWait EndOfFrame { get; } = new WaitEndOfFrame();

    public static IWait Until(Func<bool> condition) => new WaitUntil(condition);

    public static IWait ForTask(Task task) => new WaitUntil(() => task.IsCompleted);

    private sealed class WaitGameSeconds(double seconds) : IWait
    {
        private double until;

        public void Begin(World world) => until = world.Clock.Time + seconds;

        public bool IsDone(World world) => world.Clock.Time >= until;
    }

    private sealed class WaitRealSeconds(double seconds) : IWait
    {
        private double until;

        public void Begin(World world) => until = world.Clock.RealtimeSinceStartup + seconds;

        public bool IsDone(World world) => world.Clock.RealtimeSinceStartup >= until;
    }

    private sealed class WaitUntil(Func<bool> condition) : IWait
    {
        public bool IsDone(World world) => condition();
    }

    internal sealed class WaitEndOfFrame : IWait
    {
        public bool IsDone(World world) => true;
    }
}

/// <summary>The handle of a running routine: whoever owns it can stop it.</summary>
public sealed class RoutineHandle : IWait
{
    internal RoutineHandle(IEnumerator<IWait?> body, SceneObject? owner)
    {
        Body = body;
        Owner = owner;
    }

    internal IEnumerator<IWait?> Body { get; }

    internal SceneObject? Owner { get; }

    internal IWait? Current { get; set; }

    internal bool Waiting { get; set; }

    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;

    bool IWait.IsDone(World world) => !IsRunning;
}

/// <summary>Resumes timed routines from the frame loop.</summary>
public sealed class RoutineRunner
{
    private readonly World world;
    private readonly List<RoutineHandle> running = [];
    private readonly List<RoutineHandle> tickBuffer = [];

    internal RoutineRunner(World world)
    {
        this.world = world;
    }

    public int Count => running.Count;

    /// <summary>Runs the routine at once up to its first wait, then on later frames.</summary>
    public RoutineHandle Start(IEnumerator<IWait?> body, SceneObject? owner = null)
    {
        var handle = new RoutineHandle(body, owner);
        running.Add(handle);
        Advance(handle);
        return handle;
    }

    /// <summary>Stops every routine owned by the object.</summary>
    public void StopAll(SceneObject owner)
    {
        foreach (var r in running)
            if (ReferenceEquals(r.Owner, owner))
                r.Stop();
    }

    internal void Tick(bool endOfFrame)
    {
        // Routines started during this pass wait for the next one, as a new frame would.
        tickBuffer.Clear();
        tickBuffer.AddRange(running);
        foreach (var r in tickBuffer)
        {
            if (!r.IsRunning || !r.Waiting)
                continue;
            var atEnd = r.Current is Wait.WaitEndOfFrame;
            if (atEnd != endOfFrame)
                continue;
            if (r.Current is null || r.Current.IsDone(world))
                Advance(r);
        }
        running.RemoveAll(static r => !r.IsRunning);
    }

    private void Advance(RoutineHandle r)
    {
        r.Waiting = false;
        if (!r.IsRunning || r.Owner is { IsDestroyed: true })
        {
            r.IsRunning = false;
            return;
        }
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            world.Log.Write("Routine", (r.Owner?.Name ?? "world") + " failed: " + e);
            more = false;
        }
        if (!more || !r.IsRunning)
        {
            r.IsRunning = false;
            return;
        }
        r.Current = r.Body.Current;
        r.Current?.Begin(world);
        r.Waiting = true;
    }
}
