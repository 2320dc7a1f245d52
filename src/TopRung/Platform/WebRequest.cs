namespace TopRung.Platform;

/// <summary>
/// An HTTP request in flight. Its outcome is set on the main thread, so a routine can wait on it
/// and read the result without locks; only the progress moves while the transfer runs.
/// </summary>
public sealed class WebRequest : IWait
{
    private long received;
    private long expected = -1;

    internal WebRequest(string url)
    {
        Url = url;
    }

    public string Url { get; }

    public bool IsDone { get; internal set; }

    /// <summary>The failure's text when the request failed to connect or got an error status, else none.</summary>
    public string? Error { get; internal set; }

    public bool IsConnectionError { get; internal set; }

    public int ResponseCode { get; internal set; }

    public byte[]? Bytes { get; internal set; }

    public string Text => Bytes is null ? "" : System.Text.Encoding.UTF8.GetString(Bytes);

    /// <summary>Fraction of the body received, 0 to 1; 0 while the size is unknown.</summary>
    public float DownloadProgress
    {
        get
        {
            if (IsDone)
                return 1;
            var e = Interlocked.Read(ref expected);
            return e <= 0 ? 0 : Math.Clamp(Interlocked.Read(ref received) / (float)e, 0, 1);
        }
    }

    internal void SetExpected(long bytes) => Interlocked.Exchange(ref expected, bytes);

    internal void SetReceived(long bytes) => Interlocked.Exchange(ref received, bytes);

    bool IWait.IsDone(World world) => IsDone;
}
