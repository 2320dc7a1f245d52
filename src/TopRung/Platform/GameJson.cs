using System.Text.Json;
using System.Text.Json.Serialization;

namespace TopRung.Platform;

/// <summary>
/// JSON that maps records by member name, as the game's data files are written: public fields included,
/// names matched exactly, unknown members ignored, missing members left at their defaults.
/// </summary>
public static class GameJson
{
    public static JsonSerializerOptions Options { get; } = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
        WriteIndented = false,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Parses the text; throws <see cref="JsonException"/> when it is not valid for the record.</summary>
    public static T? Parse<T>(string text) => JsonSerializer.Deserialize<T>(text, Options);

    /// <summary>Parses the text, or returns the default and the failure's text.</summary>
    public static T? TryParse<T>(string text, out string? error)
    {
        try
        {
            error = null;
            return JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            error = e.Message;
            return default;
        }
    }

    public static string Write<T>(T value, bool indented = false) =>
        JsonSerializer.Serialize(value, indented ? new JsonSerializerOptions(Options) { WriteIndented = true } : Options);
}
