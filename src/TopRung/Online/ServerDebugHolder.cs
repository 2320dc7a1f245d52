using TopRung.Platform;

namespace TopRung.Online;

/// <summary>Collects the lines of a debug report until its reporter sends and clears them.</summary>
public sealed class ServerDebugHolder : Controller<ServerDebugHolder>
{
    public string debugStr = "";

    protected internal override void Awake() => Persistent = true;

    public void AddDebugInfo(string moreDebug) => debugStr += "\n" + moreDebug;

    public string GetDebugString() => debugStr;

    public void ClearDebugString() => debugStr = "";
}
