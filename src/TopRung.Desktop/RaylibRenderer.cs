/*
 * Draws the element tree with raylib and measures text for its layout. Draw first derives Scale
 * and Offset from the window size, then DrawElement walks the tree depth first, so parents lie
 * under their children and later siblings on top. Elements keep canvas units; ToWindow converts
 * them for drawing and ToCanvas goes the other way for input. The font is loaded once in the
 * constructor, which needs an open window, while textures load at first use and stay cached until
 * Dispose.
 */
using System.Numerics;
using Raylib_cs;
using TopRung.Ui;

namespace TopRung.Desktop;

/// <summary>
/// Draws the element tree: the reference canvas scaled to the window with its proportions kept, letterboxed.
/// It also measures text with the real font, so the library lays labels out as they will be drawn.
/// </summary>
public sealed class RaylibRenderer : ITextMeasurer, IDisposable
{
    private const int BakeSize = 56;

    private readonly Font font;
    /// <summary>
    /// A null value records that the picture has no file, so the disk isn't asked again each frame.
    /// </summary>
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    private readonly string imageFolder;

    public RaylibRenderer(string dataFolder)
    {
        imageFolder = Path.Combine(dataFolder, "Images");
        var fontPath = Path.Combine(dataFolder, "Fonts", FontCharset.FontFile);
        var codepoints = FontCharset.Bakeable(File.ReadAllBytes(fontPath));
        font = Raylib.LoadFontEx(fontPath, BakeSize, codepoints, codepoints.Length);
        // One atlas baked at BakeSize serves every text size. The mipmaps must exist before
        // trilinear filtering can blend between them when text is drawn smaller.
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        GlyphCount = codepoints.Length;
    }

    public int GlyphCount { get; }

    /// <summary>
    /// Starts at 1 so that ToCanvas can divide by it before the first Draw.
    /// </summary>
    public float Scale { get; private set; } = 1;

    public Vector2 Offset { get; private set; }

    /// <summary>
    /// The spacing of 0 must match the DrawTextEx calls, or measured and drawn widths would differ.
    /// </summary>
    public float Measure(string text, float fontSize) => Raylib.MeasureTextEx(font, text, fontSize, 0).X;

    /// <summary>Window coordinates to reference-canvas coordinates.</summary>
    public Vector2 ToCanvas(Vector2 window) => (window - Offset) / Scale;

    public void Draw(UiRoot root)
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        // The smaller ratio makes the whole canvas fit. With a reference of 1000 by 500, a 2000 by
        // 800 window would give min(2, 1.6) = 1.6, a canvas 1600 wide and an X offset of 200.
        Scale = MathF.Min(w / UiRoot.ReferenceWidth, h / UiRoot.ReferenceHeight);
        Offset = new Vector2((w - UiRoot.ReferenceWidth * Scale) / 2, (h - UiRoot.ReferenceHeight * Scale) / 2);
        // This colour stays visible only in the letterbox bars; the root's background then covers
        // the canvas area.
        Raylib.ClearBackground(new Color(4, 8, 20, 255));
        Raylib.DrawRectangleRec(ToWindow(new UiRect(0, 0, UiRoot.ReferenceWidth, UiRoot.ReferenceHeight)), ToColor(root.Background, 1));
        foreach (var child in root.Children)
            DrawElement(child);
    }

    private void DrawElement(Element e)
    {
        // Returning here skips the children too, so hiding an element hides its whole subtree.
        if (!e.Visible)
            return;
        var alpha = e.EffectiveAlpha;
        // At 0.003 even a full alpha of 255 gives 0.765, which the byte cast cuts to 0, so nothing
        // would show.
        if (alpha <= 0.003f)
            return;
        var rect = ToWindow(e.AbsoluteRect);
        // Specific types come before Panel, since progress bars, text inputs and buttons are
        // panels too and would otherwise be drawn as plain ones. An element matching no case draws
        // nothing itself, but its children are still drawn.
        switch (e)
        {
            case Spinner s:
                var c = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
                var r = MathF.Min(rect.Width, rect.Height) / 2;
                Raylib.DrawRing(c, r * 0.78f, r, s.Angle, s.Angle + 260, 48, ToColor(s.Color, alpha));
                break;
            case Particles particles:
                foreach (var p in particles.Items)
                {
                    // Particles fade linearly with age: at age 1 of a life of 4 the factor is
                    // 0.75. The clamp keeps it at 0 once age passes life.
                    var fade = alpha * Math.Clamp(1 - p.Age / p.Life, 0, 1);
                    var at = new Vector2(rect.X + p.X * Scale, rect.Y + p.Y * Scale);
                    if (particles.Glyph is { } glyph)
                        Raylib.DrawTextEx(font, glyph, at, p.Size * Scale, 0, ToColor(p.Color, fade));
                    else
                        Raylib.DrawCircleV(at, p.Size * Scale / 2, ToColor(p.Color, fade));
                }
                break;
            case Ellipse ellipse:
                Raylib.DrawEllipse((int)(rect.X + rect.Width / 2), (int)(rect.Y + rect.Height / 2), rect.Width / 2, rect.Height / 2, ToColor(ellipse.Color, alpha));
                break;
            case RadialFill radial:
                var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
                var outer = MathF.Min(rect.Width, rect.Height) / 2;
                Raylib.DrawRing(centre, outer * 0.8f, outer, 0, 360, 64, ToColor(radial.TrackColor, alpha));
                // Angle -90 is the top of the ring and the fill runs clockwise, so a value of 0.25
                // ends at 0 degrees, on the right.
                if (radial.Value > 0)
                    Raylib.DrawRing(centre, outer * 0.8f, outer, -90, -90 + 360 * radial.Value, 64, ToColor(radial.Color, alpha));
                break;
            case ProgressBar bar:
                DrawPanel(bar, rect, bar.Color, alpha);
                var fill = rect with { Width = rect.Width * bar.Value };
                if (fill.Width > 0)
                    Raylib.DrawRectangleRounded(fill, Roundness(bar.CornerRadius, fill), 12, ToColor(bar.FillColor, alpha));
                break;
            case TextInput input:
                DrawPanel(input, rect, input.Color, alpha);
                var shown = input.Text.Length > 0 ? input.Text : input.Placeholder;
                var colour = input.Text.Length > 0 ? UiColor.Black : UiColor.Hex(0x808080);
                var size = input.FontSize * Scale;
                Raylib.DrawTextEx(font, shown, new Vector2(rect.X + 12 * Scale, rect.Y + (rect.Height - size) / 2), size, 0, ToColor(colour, alpha));
                // The caret blinks once a second: time doubled and cut to a whole number is even
                // for the first half second and odd for the next.
                if (input.Focused && (int)(Raylib.GetTime() * 2) % 2 == 0)
                {
                    // Measures the typed text, not the placeholder, so an empty field has its
                    // caret at the left padding.
                    var x = rect.X + 12 * Scale + Raylib.MeasureTextEx(font, input.Text, size, 0).X + 2;
                    Raylib.DrawRectangleRec(new Rectangle(x, rect.Y + (rect.Height - size) / 2, 2 * Scale, size), ToColor(UiColor.Black, alpha));
                }
                break;
            case Button { RaisedLook: true } raised:
                // The back fills the box; the face stands above it and goes down while pressed.
                var lift = Button.RaisedBy * Scale;
                DrawPanel(raised, rect, raised.BackColor, alpha);
                // Both states take the lift off the height, so pressing moves the face down
                // without resizing it.
                var face = raised.Pressed ? rect with { Y = rect.Y + lift, Height = rect.Height - lift } : rect with { Height = rect.Height - lift };
                DrawPanel(raised, face, raised.CurrentColor, alpha);
                break;
            case Button b:
                DrawPanel(b, rect, b.CurrentColor, alpha);
                break;
            case Panel p:
                DrawPanel(p, rect, p.Color, alpha);
                break;
            case Label l:
                DrawLabel(l, rect, alpha);
                break;
            case ImageElement img when img.Picture is not null && Texture(img.Picture) is { } tex:
                var src = new Rectangle(0, 0, tex.Width, tex.Height);
                Raylib.DrawTexturePro(tex, src, rect, Vector2.Zero, 0, ToColor(img.Color, alpha));
                break;
        }
        // Clipping starts after the element's own drawing and covers just its children; each begin
        // needs its matching end.
        var clip = e is ScrollView;
        if (clip)
            Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height);
        foreach (var child in e.Children)
            DrawElement(child);
        if (clip)
            Raylib.EndScissorMode();
    }

    private void DrawPanel(Panel p, Rectangle rect, UiColor colour, float alpha)
    {
        // A transparent fill is skipped separately from the border, so a panel can be an outline
        // alone.
        if (colour.A > 0)
        {
            if (p.CornerRadius > 0)
                Raylib.DrawRectangleRounded(rect, Roundness(p.CornerRadius, rect), 16, ToColor(colour, alpha));
            else
                Raylib.DrawRectangleRec(rect, ToColor(colour, alpha));
        }
        if (p.BorderWidth > 0 && p.BorderColor.A > 0)
            Raylib.DrawRectangleRoundedLinesEx(rect, Roundness(p.CornerRadius, rect), 16, p.BorderWidth * Scale, ToColor(p.BorderColor, alpha));
    }

    private void DrawLabel(Label l, Rectangle rect, float alpha)
    {
        if (l.Text.Length == 0)
            return;
        // Layout must run before the size and lines are read; passing this renderer makes it break
        // lines by the font that draws them.
        l.Layout(this);
        var size = l.EffectiveFontSize;
        var lineHeight = size * l.LineSpacing;
        // The last line has no gap after it: three lines of size 20 at spacing 1.5 take 3 * 30 -
        // 10 = 80.
        var total = l.Lines.Count * lineHeight - (lineHeight - size);
        var top = l.VerticalAlign switch
        {
            TextAlign.Start => 0f,
            TextAlign.End => l.Height - total,
            _ => (l.Height - total) / 2,
        };
        var colour = ToColor(l.Color, alpha);
        for (var i = 0; i < l.Lines.Count; i++)
        {
            var line = l.Lines[i];
            var width = Measure(line, size);
            var left = l.Align switch
            {
                TextAlign.Start => 0f,
                TextAlign.End => l.Width - width,
                _ => (l.Width - width) / 2,
            };
            // Alignment is worked out in canvas units and scaled only here, so line breaks don't
            // depend on the window size.
            var pos = new Vector2(rect.X + left * Scale, rect.Y + (top + i * lineHeight) * Scale);
            Raylib.DrawTextEx(font, line, pos, size * Scale, 0, colour);
        }
    }

    private Texture2D? Texture(string name)
    {
        if (textures.TryGetValue(name, out var t))
            return t;
        var path = Path.Combine(imageFolder, name + ".png");
        Texture2D? loaded = File.Exists(path) ? Raylib.LoadTexture(path) : null;
        textures[name] = loaded;
        return loaded;
    }

    private Rectangle ToWindow(UiRect r) => new(Offset.X + r.X * Scale, Offset.Y + r.Y * Scale, r.Width * Scale, r.Height * Scale);

    /// <summary>
    /// Converts a canvas radius to raylib's roundness, a 0 to 1 share of half the shorter side.
    /// Radius 10 at scale 2 on a shorter side of 80 gives 40 / 80 = 0.5. An empty rectangle gives 0
    /// instead of a division by zero.
    /// </summary>
    private float Roundness(float radius, Rectangle rect)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        return shorter <= 0 ? 0 : Math.Clamp(radius * Scale * 2 / shorter, 0, 1);
    }

    /// <summary>
    /// Multiplies the colour's own alpha by the element's: 200 at 0.5 becomes 100.
    /// </summary>
    private static Color ToColor(UiColor c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alpha, 0, 255));

    /// <summary>
    /// Call while the window is still open, since unloading needs its graphics context. Null cache
    /// entries have nothing to unload.
    /// </summary>
    public void Dispose()
    {
        foreach (var t in textures.Values)
            if (t is { } tex)
                Raylib.UnloadTexture(tex);
        Raylib.UnloadFont(font);
    }
}
