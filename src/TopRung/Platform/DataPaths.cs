namespace TopRung.Platform;

/// <summary>Where the game reads its packaged data and where it keeps the player's own files.</summary>
public sealed class DataPaths
{
    public DataPaths(string packagedData, string persistentData)
    {
        PackagedData = packagedData;
        PersistentData = persistentData;
    }

    /// <summary>The read-only data shipped with the game.</summary>
    public string PackagedData { get; }

    /// <summary>The player's data folder: preferences, caches, logs.</summary>
    public string PersistentData { get; }

    /// <summary>
    /// The packaged data beside the executable, and the player's folder: TOPRUNG_DATA_DIR when set, else the
    /// XDG data folder on Linux and the local application data folder elsewhere.
    /// </summary>
    public static DataPaths ForCurrentUser()
    {
        var packaged = System.IO.Path.Combine(AppContext.BaseDirectory, "data");
        var overridden = Environment.GetEnvironmentVariable("TOPRUNG_DATA_DIR");
        if (!string.IsNullOrEmpty(overridden))
            return new DataPaths(packaged, overridden);
        string root;
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
                ? xdg
                : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        else
        {
            root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        }
        return new DataPaths(packaged, System.IO.Path.Combine(root, "TopRung"));
    }
}
