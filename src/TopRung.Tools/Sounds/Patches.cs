namespace TopRung.Tools.Sounds;

/// <summary>The instrument voices of the score.</summary>
internal static class Patches
{
    /// <summary>Bright ensemble brass: three detuned saws, the filter opening on the attack.</summary>
    public static readonly Patch Brass = new()
    {
        Layers = [new(Wave.Saw, 1, -7), new(Wave.Saw, 1, 7), new(Wave.Saw, 0.6, 0, 0.5)],
        Amp = new(0.03, 0.4, 0.8, 0.3),
        FilterEnv = new(0.05, 0.5, 0.45, 0.3),
        Cutoff = 450,
        CutoffEnv = 3800,
        KeyTrack = 0.5,
        Q = 0.9,
        VibratoHz = 5.2,
        VibratoCents = 9,
        VibratoDelay = 0.35,
    };

    /// <summary>Low, dark brass for the bad news.</summary>
    public static readonly Patch LowBrass = new()
    {
        Layers = [new(Wave.Saw, 1, -14), new(Wave.Saw, 1, 12), new(Wave.Square, 0.5, 0, 0.5)],
        Amp = new(0.06, 0.6, 0.85, 0.4),
        FilterEnv = new(0.12, 1.2, 0.2, 0.4),
        Cutoff = 260,
        CutoffEnv = 1400,
        Q = 1.1,
    };

    /// <summary>A string section: detuned saws, slow bow, gentle vibrato.</summary>
    public static readonly Patch Strings = new()
    {
        Layers = [new(Wave.Saw, 1, -11), new(Wave.Saw, 1, 0), new(Wave.Saw, 1, 10)],
        Amp = new(0.35, 0.6, 0.9, 0.6),
        Cutoff = 1700,
        CutoffEnv = 600,
        KeyTrack = 0.4,
        Q = 0.7,
        VibratoHz = 5.5,
        VibratoCents = 11,
        VibratoDelay = 0.25,
        Noise = 0.04,
    };

    /// <summary>Strings bowed in quick tremolo, for suspense.</summary>
    public static readonly Patch TremoloStrings = Strings with
    {
        Amp = new(0.25, 0.5, 0.9, 0.4),
        TremoloHz = 9,
        TremoloDepth = 0.55,
        Cutoff = 2200,
    };

    /// <summary>A soft synth pad under the loops.</summary>
    public static readonly Patch Pad = new()
    {
        Layers = [new(Wave.Saw, 1, -12), new(Wave.Saw, 1, 12), new(Wave.Triangle, 1.2, 0, 0.5)],
        Amp = new(0.5, 1.0, 0.85, 0.8),
        Cutoff = 900,
        CutoffEnv = 300,
        Q = 0.8,
    };

    /// <summary>A short filtered pluck for pulses and arpeggios.</summary>
    public static readonly Patch Pluck = new()
    {
        Layers = [new(Wave.Square, 0.7, -5), new(Wave.Saw, 1, 5)],
        Amp = new(0.002, 0.35, 0, 0.12),
        FilterEnv = new(0.002, 0.18, 0, 0.1),
        Cutoff = 450,
        CutoffEnv = 3200,
        KeyTrack = 0.3,
        Q = 1.3,
    };

    /// <summary>Synth bass: saw over a square an octave down.</summary>
    public static readonly Patch Bass = new()
    {
        Layers = [new(Wave.Saw, 1), new(Wave.Square, 0.8, 0, 0.5)],
        Amp = new(0.004, 0.25, 0.35, 0.08),
        FilterEnv = new(0.003, 0.15, 0, 0.08),
        Cutoff = 180,
        CutoffEnv = 900,
        Q = 1.2,
    };

    /// <summary>A wide, bright chord stab.</summary>
    public static readonly Patch Stab = new()
    {
        Layers = [new(Wave.Saw, 1, -16), new(Wave.Saw, 1, 0), new(Wave.Saw, 1, 15), new(Wave.Square, 0.5, 0, 2)],
        Amp = new(0.003, 0.5, 0.25, 0.35),
        FilterEnv = new(0.002, 0.25, 0.1, 0.3),
        Cutoff = 1200,
        CutoffEnv = 7000,
        Q = 0.9,
    };

    /// <summary>A round sine-and-triangle lead for blips and rings.</summary>
    public static readonly Patch Soft = new()
    {
        Layers = [new(Wave.Sine, 1), new(Wave.Triangle, 0.35, 0, 2)],
        Amp = new(0.004, 0.12, 0.5, 0.08),
        Cutoff = 6000,
    };

    /// <summary>A deep drone for the loops.</summary>
    public static readonly Patch Drone = new()
    {
        Layers = [new(Wave.Saw, 1, -6), new(Wave.Saw, 1, 6), new(Wave.Sine, 1.5, 0, 0.5)],
        Cutoff = 260,
        Q = 0.9,
    };
}
