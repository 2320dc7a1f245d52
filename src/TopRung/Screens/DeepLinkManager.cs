using TopRung.Platform;

namespace TopRung.Screens;

/// <summary>Catches links that open a themed event; on the desktop a link is given on the command line.</summary>
public sealed class DeepLinkManager : Controller<DeepLinkManager>
{
    public const string None = "[none]";

    public string eventStr = None;

    /// <summary>The link the game was started with, set by the host before the first frame.</summary>
    public string? StartLink { get; init; }

    /// <summary>Raised with the event name when a link to an event arrives while the main scene runs.</summary>
    public event Action<string>? EventLinkOpened;

    protected internal override void Awake()
    {
        Persistent = true;
        if (!string.IsNullOrEmpty(StartLink))
            OnDeepLinkActivated(StartLink);
    }

    public void OnDeepLinkActivated(string url)
    {
        if (!url.Contains("eventlink", StringComparison.Ordinal))
            return;
        var pieces = url.Split('=');
        if (pieces.Length < 2)
            return;
        World.Log.Write("[OnDeepLinkActivated]url.Contains(event)");
        eventStr = pieces[1];
        if (World.ActiveScene == "Game")
            EventLinkOpened?.Invoke(eventStr);
    }
}
