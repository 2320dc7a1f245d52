/*
 * Immutable colour and rectangle values, compared by content; the colour operations return new
 * values.
 */
namespace TopRung.Ui;

public readonly record struct UiColor(byte R, byte G, byte B, byte A = 255)
{
    public static UiColor White { get; } = new(255, 255, 255);
    public static UiColor Black { get; } = new(0, 0, 0);
    public static UiColor Transparent { get; } = new(0, 0, 0, 0);

    public static UiColor Hex(uint rgb, byte a = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);

    /// <summary>
    /// Scales the present alpha rather than replacing it: 128 at 0.5 becomes 64.
    /// </summary>
    public UiColor WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(A * alpha, 0, 255) };

    public UiColor Lerp(UiColor to, float t) => new(
        (byte)(R + (to.R - R) * t), (byte)(G + (to.G - G) * t), (byte)(B + (to.B - B) * t), (byte)(A + (to.A - A) * t));
}

public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    /// <summary>
    /// Right and bottom edges lie outside, so a point where two boxes touch belongs to one.
    /// </summary>
    public bool Contains(float x, float y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}
