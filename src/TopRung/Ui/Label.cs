/*
 * Breaks text into lines and finds a font size at which they fit a box. Layout starts at FontSize,
 * gets lines from WrapLines or a plain split, measures them, and tries again one unit smaller
 * until they fit or the minimum is reached. Lines and EffectiveFontSize hold the outcome, so they
 * are empty and 0 until Layout has run.
 */
namespace TopRung.Ui;

public enum TextAlign
{
    Start,
    Center,
    End,
}

/// <summary>
/// A text element. It wraps at its width when asked to and, when fitting, shrinks the font down to
/// <see cref="MinFontSize"/> until the text fits its box; the laid-out lines are kept for the renderer and tests.
/// </summary>
public class Label : Element
{
    private string text = "";
    private float laidWidth = -1;
    private float laidFontSize = -1;
    private string laidText = "";
    /// <summary>
    /// Starts as null, so the first call with a measurer gets past the check in Layout even when
    /// the text is empty.
    /// </summary>
    private ITextMeasurer? laidWith;

    public Label(string name, string text = "") : base(name)
    {
        this.text = text;
    }

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    public float FontSize { get; set; } = 24;

    public float MinFontSize { get; set; } = 12;

    public bool Wrap { get; set; } = true;

    public bool Fit { get; set; } = true;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public TextAlign VerticalAlign { get; set; } = TextAlign.Center;

    public float LineSpacing { get; set; } = 1.2f;

    public IReadOnlyList<string> Lines { get; private set; } = [];

    public float EffectiveFontSize { get; private set; }

    /// <summary>Lays the text out for the box; cheap when nothing changed since the last call.</summary>
    public void Layout(ITextMeasurer measurer)
    {
        // The measurer is compared by reference, so swapping in another one forces a new layout.
        if (laidText == text && laidWidth == Width && laidFontSize == FontSize && ReferenceEquals(laidWith, measurer))
            return;
        laidText = text;
        laidWidth = Width;
        laidFontSize = FontSize;
        laidWith = measurer;
        var size = FontSize;
        while (true)
        {
            var lines = Wrap ? WrapLines(text, size, measurer) : text.Split('\n');
            // A height or width of 0 or less means no limit, and the half unit absorbs rounding.
            // Two lines at size 24 need 57.6, too much for a height of 50; at 21 they need 50.4
            // and pass.
            var tallEnough = Height <= 0 || lines.Length * size * LineSpacing <= Height + 0.5f;
            // Wrapping does not split words, so a single long word can still be too wide and call
            // for a smaller size.
            var wideEnough = Width <= 0 || lines.All(l => measurer.Measure(l, size) <= Width + 0.5f);
            if (!Fit || (tallEnough && wideEnough) || size <= MinFontSize)
            {
                Lines = lines;
                EffectiveFontSize = size;
                return;
            }
            // The floor makes the last step land exactly on the minimum, such as 12.5 to 12, where
            // the loop ends even if the text overflows.
            size = Math.Max(MinFontSize, size - 1);
        }
    }

    private string[] WrapLines(string source, float size, ITextMeasurer measurer)
    {
        if (Width <= 0)
            return source.Split('\n');
        var result = new List<string>();
        foreach (var paragraph in source.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                // An empty line takes its first word unmeasured; otherwise a word wider than the
                // box would leave a blank line before it.
                if (line.Length > 0 && measurer.Measure(candidate, size) > Width)
                {
                    result.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            // Also adds the empty line of an empty paragraph, so blank lines in the text keep
            // their height.
            result.Add(line);
        }
        return [.. result];
    }
}
