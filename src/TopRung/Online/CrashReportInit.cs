using TopRung.Platform;

namespace TopRung.Online;

/// <summary>
/// The door to the crash reporter. On the desktop the reporter is the breadcrumb file in the player's data
/// folder, which works as soon as the controller starts; until then every call is a no-op.
/// </summary>
public sealed class CrashReportInit : Controller<CrashReportInit>
{
    public bool crashReportWorks;

    protected internal override void Awake()
    {
        Persistent = true;
        crashReportWorks = true;
    }

    /// <summary>Leaves a breadcrumb line for a later crash report.</summary>
    public void LogCrashReport(string logStr)
    {
        if (crashReportWorks)
            World.Breadcrumbs.Append(logStr);
    }

    /// <summary>The analytics event of the skins button.</summary>
    public void UsedSkinsBtn()
    {
        if (crashReportWorks)
            World.Breadcrumb("[event] usedSkinsBtn");
    }

    protected internal override void OnApplicationPause(bool paused) => LogCrashReport("[OnApplicationPause] " + (paused ? "True" : "False"));

    protected internal override void OnApplicationQuit() => LogCrashReport("[OnApplicationQuit]");
}

public static class CrashReports
{
    /// <summary>A breadcrumb, written only when the crash-report controller is in the world.</summary>
    public static void Breadcrumb(this World world, string text) => world.Get<CrashReportInit>()?.LogCrashReport(text);
}
