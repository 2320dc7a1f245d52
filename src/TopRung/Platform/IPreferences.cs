namespace TopRung.Platform;

/// <summary>Typed settings and progress stored by string key.</summary>
public interface IPreferences
{
    bool HasKey(string key);

    void DeleteKey(string key);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0);

    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    /// <summary>Makes every change so far durable.</summary>
    void Save();
}
