namespace TopRung.Platform;

/// <summary>
/// Build and installation settings: service addresses, bucket ids and the encrypted store's key material.
/// Read from the packaged "settings.json", then from a "settings.json" in the player's folder, whose members
/// override the packaged ones. Deliberately a class without a generated ToString, so that it never prints a secret.
/// </summary>
public sealed class GameSettings
{
    public string contentDeliveryBaseAddress = "";
    public string contentBucketIos = "";
    public string contentBucketOther = "";
    public string webServiceBaseAddress = "";
    public string secureStorePassword = "";
    public string secureStoreSalt = "";
    public int secureStoreIterations = 100_000;

    public static GameSettings Load(DataPaths paths, GameLog log)
    {
        var settings = new GameSettings();
        foreach (var file in new[] { Path.Combine(paths.PackagedData, "settings.json"), Path.Combine(paths.PersistentData, "settings.json") })
        {
            if (!File.Exists(file))
                continue;
            try
            {
                using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
                foreach (var member in doc.RootElement.EnumerateObject())
                    settings.Apply(member);
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or IOException or InvalidOperationException)
            {
                log.Write("GameSettings", "ignored unreadable " + file + ": " + e.Message);
            }
        }
        return settings;
    }

    private void Apply(System.Text.Json.JsonProperty member)
    {
        var v = member.Value;
        switch (member.Name)
        {
            case nameof(contentDeliveryBaseAddress): contentDeliveryBaseAddress = v.GetString() ?? ""; break;
            case nameof(contentBucketIos): contentBucketIos = v.GetString() ?? ""; break;
            case nameof(contentBucketOther): contentBucketOther = v.GetString() ?? ""; break;
            case nameof(webServiceBaseAddress): webServiceBaseAddress = v.GetString() ?? ""; break;
            case nameof(secureStorePassword): secureStorePassword = v.GetString() ?? ""; break;
            case nameof(secureStoreSalt): secureStoreSalt = v.GetString() ?? ""; break;
            case nameof(secureStoreIterations): secureStoreIterations = v.GetInt32(); break;
        }
    }
}
