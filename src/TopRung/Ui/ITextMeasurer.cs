namespace TopRung.Ui;

/// <summary>Measures text in the game's font; the desktop measures with the real font, headless runs estimate.</summary>
public interface ITextMeasurer
{
    float Measure(string text, float fontSize);
}

/// <summary>A font-free estimate for headless runs: an average glyph is a little over half the size wide.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public float Measure(string text, float fontSize) => text.Length * fontSize * 0.55f;
}
