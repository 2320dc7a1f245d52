using System.Collections.Concurrent;

namespace TopRung.Platform;

/// <summary>Runs work posted from other threads on the main thread, at the start of the next frame.</summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action action) => queue.Enqueue(action);

    public bool IsIdle => queue.IsEmpty;

    internal void Drain(GameLog log)
    {
        // Only what was queued before this frame runs now; later posts wait for the next frame.
        var n = queue.Count;
        while (n-- > 0 && queue.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                log.Write("MainThreadDispatcher", "posted work failed: " + e);
            }
        }
    }
}
