/*
 * Holds a preference as a kind and its culture-invariant text, the form the stores keep, and
 * parses numbers on construction so that the As methods only choose between the result and the
 * caller's fallback.
 */
using System.Globalization;

namespace TopRung.Platform;

/// <summary>
/// These numbers are saved in the database and inside sealed texts, so changing one would misread
/// existing data.
/// </summary>
public enum PrefKind
{
    Int = 1,
    Float = 2,
    String = 3,
}

/// <summary>One stored preference value with its type; numbers are parsed once, when the value is made.</summary>
public readonly record struct PrefValue
{
    private readonly int intValue;
    private readonly float floatValue;
    private readonly bool parsed;

    public PrefValue(PrefKind kind, string text)
    {
        Kind = kind;
        Text = text;
        parsed = kind switch
        {
            PrefKind.Int => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out intValue),
            PrefKind.Float => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out floatValue),
            _ => true,
        };
    }

    public PrefKind Kind { get; }

    public string Text { get; }

    public static PrefValue Of(int v) => new(PrefKind.Int, v.ToString(CultureInfo.InvariantCulture));

    public static PrefValue Of(float v) => new(PrefKind.Float, v.ToString("R", CultureInfo.InvariantCulture));

    public static PrefValue Of(string v) => new(PrefKind.String, v);

    /// <summary>
    /// Kinds are not converted: Of(3).AsFloat(1) returns 1, and an Int whose text failed to parse
    /// also yields the fallback.
    /// </summary>
    public int AsInt(int fallback) => Kind == PrefKind.Int && parsed ? intValue : fallback;

    public float AsFloat(float fallback) => Kind == PrefKind.Float && parsed ? floatValue : fallback;

    public string AsString(string fallback) => Kind == PrefKind.String ? Text : fallback;
}
