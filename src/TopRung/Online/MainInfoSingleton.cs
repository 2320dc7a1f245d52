using TopRung.Platform;

namespace TopRung.Online;

/// <summary>Holds the game's version, shown on the loading screen and sent with reports.</summary>
public sealed class MainInfoSingleton : Controller<MainInfoSingleton>
{
    public string versionStrAndroid = Version;

    public static string Version { get; } =
        typeof(MainInfoSingleton).Assembly.GetName().Version is { } v ? v.Major + "." + v.Minor + "." + v.Build : "1.0.0";

    protected internal override void Awake() => Persistent = true;
}
