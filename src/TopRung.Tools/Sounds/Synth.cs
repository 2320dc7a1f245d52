namespace TopRung.Tools.Sounds;

/// <summary>One oscillator of a patch: its wave, level, detune in cents and frequency ratio.</summary>
internal readonly record struct Layer(Wave Wave, double Level, double Cents = 0, double Ratio = 1);

/// <summary>A subtractive voice: layered oscillators into a low-pass filter with envelopes.</summary>
internal sealed record Patch
{
    public required Layer[] Layers { get; init; }
    public Adsr Amp { get; init; } = new(0.01, 0.3, 0.7, 0.3);
    /// <summary>Envelope of the cutoff; the amp envelope when absent.</summary>
    public Adsr? FilterEnv { get; init; }
    public double Cutoff { get; init; } = 8000;
    public double CutoffEnv { get; init; }
    /// <summary>0: fixed cutoff; 1: the cutoff follows the pitch.</summary>
    public double KeyTrack { get; init; }
    public double Q { get; init; } = 0.707;
    public double VibratoHz { get; init; }
    public double VibratoCents { get; init; }
    public double VibratoDelay { get; init; }
    public double TremoloHz { get; init; }
    public double TremoloDepth { get; init; }
    /// <summary>Pitch bend: the frequency moves to GlideRatio times over GlideTime after GlideDelay.</summary>
    public double GlideRatio { get; init; } = 1;
    public double GlideTime { get; init; }
    public double GlideDelay { get; init; }
    /// <summary>White noise mixed before the filter (breath, bow).</summary>
    public double Noise { get; init; }
}

internal static class Synth
{
    private const double Sr = SoundSynth.SampleRate;
    private const int ControlStep = 32;

    public static void Note(Track track, Patch patch, double start, double gate, double hz, double gain) =>
        Sweep(track, patch, start, gate, _ => hz, gain);

    /// <summary>
    /// A chord on one voice: every note's oscillators go through one filter and one envelope, which
    /// is what separate notes would give (the filter is linear) except that the cutoff follows the
    /// chord's middle pitch rather than each note's.
    /// </summary>
    public static void Chord(Track track, Patch patch, double start, double gate, string notes, double gain)
    {
        var chord = Notes.Chord(notes);
        var ratios = chord.Select(hz => hz / chord[0]).ToArray();
        double middle = Math.Exp(chord.Average(Math.Log));
        Sweep(track, patch, start, gate, _ => chord[0], gain / Math.Sqrt(chord.Length), ratios, middle / chord[0]);
    }

    /// <summary>A note whose base frequency follows <paramref name="hzAt"/> (seconds since the onset).
    /// Pitch, cutoff and level are worked out every few samples; the audio is then rendered in blocks.
    /// With <paramref name="ratios"/> the voice plays several pitches at once, each at full gain.</summary>
    public static void Sweep(Track track, Patch p, double start, double gate, Func<double, double> hzAt, double gain,
        double[]? ratios = null, double keyRatio = 1)
    {
        ratios ??= [1];
        int n = Track.Index(gate + p.Amp.Release) + 1;
        int points = n / ControlStep + 2;
        var increments = new double[points];
        var cutoffs = new double[points];
        var levels = new double[points];
        var filterEnv = p.FilterEnv ?? p.Amp;
        double vibratoPhase = 0;
        for (int b = 0; b < points; b++)
        {
            double t = b * ControlStep / Sr;
            double baseHz = hzAt(t);
            double hz = baseHz * Glide(p, t);
            if (p.VibratoCents > 0)
            {
                double fadeIn = Math.Clamp((t - p.VibratoDelay) / 0.3, 0, 1);
                hz *= Math.Pow(2, fadeIn * p.VibratoCents / 1200 * Math.Sin(vibratoPhase));
                vibratoPhase += 2 * Math.PI * p.VibratoHz * ControlStep / Sr;
            }
            increments[b] = hz / Sr;
            cutoffs[b] = p.Cutoff * Math.Pow(baseHz * keyRatio / 261.6, p.KeyTrack) + p.CutoffEnv * filterEnv.Level(t, gate);
            double amp = p.Amp.Level(t, gate);
            if (p.TremoloDepth > 0)
                amp *= 1 - p.TremoloDepth * 0.5 * (1 - Math.Cos(2 * Math.PI * p.TremoloHz * t));
            levels[b] = amp;
        }
        int i0 = Track.Index(start);
        var rng = new Rng((ulong)(i0 + 1) * 0x9E3779B97F4A7C15UL ^ (ulong)(hzAt(0) * 1000));
        var buffer = new double[n];
        foreach (double ratio in ratios)
        {
            foreach (var layer in p.Layers)
                Blocks.AddOsc(buffer, layer.Wave, rng.Next(), increments, ControlStep, ratio * layer.Ratio * Math.Pow(2, layer.Cents / 1200), layer.Level);
        }
        if (p.Noise > 0)
            rng.AddNoise(buffer, p.Noise * Math.Sqrt(ratios.Length));
        new Svf().RunSweep(buffer, cutoffs, ControlStep, p.Q, FilterOut.Low);
        Blocks.Envelope(buffer, levels, ControlStep);
        double total = p.Layers.Sum(l => l.Level) + p.Noise;
        track.Mix(i0, buffer, gain / Math.Max(total, 1e-9));
    }

    private static double Glide(Patch p, double t)
    {
        if (p.GlideRatio == 1 || t <= p.GlideDelay)
            return 1;
        double x = p.GlideTime <= 0 ? 1 : Math.Min(1, (t - p.GlideDelay) / p.GlideTime);
        x = x * x * (3 - 2 * x);
        return Math.Pow(p.GlideRatio, x);
    }

    /// <summary>
    /// A tone held through a whole looping track. Every oscillator, vibrato and swell is tuned to a whole
    /// number of cycles per loop, and the filter is run through the loop once before it is kept, so the
    /// drone joins itself at the loop point. The amp envelope is not used.
    /// </summary>
    public static void Drone(Track track, Patch p, double hz, double gain, double swellHz = 0, double swellDepth = 0)
    {
        double loop = track.Seconds;
        int n = track.Length;
        // Time as the oscillators see it, a step per control block: the vibrato speeds it up and slows it
        // down, but over the loop it keeps pace with the clock, so each oscillator ends where it began.
        int points = (n + ControlStep - 1) / ControlStep;
        var steps = new double[points];
        double vibHz = Notes.ForLoop(p.VibratoHz, loop);
        double depth = p.VibratoCents > 0 ? p.VibratoCents / 1200 * Math.Log(2) / (2 * Math.PI * vibHz) : 0;
        double Clock(int s) => (double)s / Sr + depth * (1 - Math.Cos(2 * Math.PI * vibHz * s / Sr));
        for (int b = 0; b < points; b++)
        {
            int from = b * ControlStep, to = Math.Min(n, from + ControlStep);
            steps[b] = (Clock(to) - Clock(from)) / (to - from);
        }
        var raw = new double[n];
        var rng = new Rng((ulong)(hz * 1000) + 7);
        foreach (var layer in p.Layers)
        {
            double f = Notes.ForLoop(hz * layer.Ratio * Math.Pow(2, layer.Cents / 1200), loop);
            Blocks.AddOsc(raw, layer.Wave, rng.Next(), steps, ControlStep, f, layer.Level);
        }
        var filter = Svf.Create(p.Cutoff + p.CutoffEnv * p.Amp.Sustain, p.Q);
        filter.Run((double[])raw.Clone(), FilterOut.Low);
        filter.Run(raw, FilterOut.Low);
        if (swellDepth > 0)
        {
            double swell = Notes.ForLoop(swellHz, loop);
            var levels = new double[points + 1];
            for (int b = 0; b <= points; b++)
                levels[b] = 1 - swellDepth * 0.5 * (1 - Math.Cos(2 * Math.PI * swell * b * ControlStep / Sr));
            Blocks.Envelope(raw, levels, ControlStep);
        }
        track.Mix(0, raw, gain / Math.Max(p.Layers.Sum(l => l.Level), 1e-9));
    }
}
