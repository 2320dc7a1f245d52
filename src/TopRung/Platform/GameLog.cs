namespace TopRung.Platform;

/// <summary>
/// The developer log: lines of the form "[operation] message", written to the console sink and kept
/// in a short ring so that tests and the debug overlay can read the latest lines.
/// </summary>
public sealed class GameLog
{
    private const int Kept = 2000;
    private readonly Queue<string> recent = new();
    private readonly Lock gate = new();

    public GameLog(TextWriter? sink = null)
    {
        Sink = sink;
    }

    public TextWriter? Sink { get; set; }

    public void Write(string operation, string message) => Write("[" + operation + "] " + message);

    public void Write(string line)
    {
        lock (gate)
        {
            recent.Enqueue(line);
            if (recent.Count > Kept)
                recent.Dequeue();
            Sink?.WriteLine(line);
        }
    }

    public IReadOnlyList<string> Recent
    {
        get
        {
            lock (gate)
                return recent.ToArray();
        }
    }

    public bool Contains(string fragment) => Recent.Any(l => l.Contains(fragment, StringComparison.Ordinal));
}
