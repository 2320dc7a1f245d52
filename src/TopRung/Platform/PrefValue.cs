using System.Globalization;

namespace TopRung.Platform;

public enum PrefKind
{
    Int = 1,
    Float = 2,
    String = 3,
}

/// <summary>One stored preference value with its type.</summary>
public readonly record struct PrefValue(PrefKind Kind, string Text)
{
    public static PrefValue Of(int v) => new(PrefKind.Int, v.ToString(CultureInfo.InvariantCulture));

    public static PrefValue Of(float v) => new(PrefKind.Float, v.ToString("R", CultureInfo.InvariantCulture));

    public static PrefValue Of(string v) => new(PrefKind.String, v);

    public int AsInt(int fallback) =>
        Kind == PrefKind.Int && int.TryParse(Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;

    public float AsFloat(float fallback) =>
        Kind == PrefKind.Float && float.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : fallback;

    public string AsString(string fallback) => Kind == PrefKind.String ? Text : fallback;
}
