namespace TopRung.Tools.Sounds;

/// <summary>Drums, hits and noises made of noise bursts and pitched sines.</summary>
internal static class Percussion
{
    private const double Sr = SoundSynth.SampleRate;

    private static double[] Buffer(double seconds) => new double[Math.Max(1, Track.Index(seconds))];

    /// <summary>A kick: a sine falling from f0 to f1 with a decaying body.</summary>
    public static void Kick(Track track, double at, double gain, double f0 = 150, double f1 = 46, double decay = 0.45, double attack = 0.001)
    {
        var b = Buffer(decay);
        double phase = 0, sweep = 1, sweepFactor = Math.Exp(-1 / (0.035 * Sr));
        for (int s = 0; s < b.Length; s++)
        {
            b[s] = Math.Sin(2 * Math.PI * phase);
            phase += (f1 + (f0 - f1) * sweep) / Sr;
            sweep *= sweepFactor;
        }
        Blocks.Decay(b, decay / 3.5, attack);
        Blocks.CloseEnd(b);
        track.Mix(at, b, gain);
    }

    /// <summary>A heartbeat: a soft low "lub" and a lighter "dub".</summary>
    public static void Heartbeat(Track track, double at, double gain, double gap = 0.22)
    {
        Kick(track, at, gain, 75, 38, 0.32, 0.008);
        Kick(track, at + gap, gain * 0.7, 85, 44, 0.26, 0.008);
    }

    /// <summary>A timpani: inharmonic membrane partials whose pitch sags after the stroke, and a thump.</summary>
    public static void Timpani(Track track, double at, double hz, double gain, Rng rng, double decay = 1.6)
    {
        (double ratio, double level, double life)[] partials =
            [(1, 1, 1), (1.504, 0.55, 0.7), (1.742, 0.35, 0.5), (2.0, 0.28, 0.45), (2.245, 0.16, 0.35), (2.494, 0.1, 0.3)];
        var b = Buffer(decay);
        foreach (var (ratio, level, life) in partials)
            Blocks.AddDecayingSine(b, hz * ratio, level * 0.4, decay * life / 4, 0.002, 0.04);
        var thump = Buffer(0.12);
        rng.AddNoise(thump, 1);
        Svf.Create(500, 0.8).Run(thump, FilterOut.Low);
        Blocks.Decay(thump, 0.025);
        Blocks.CloseEnd(thump);
        for (int s = 0; s < Math.Min(thump.Length, b.Length); s++)
            b[s] += thump[s] * 0.64;
        Blocks.CloseEnd(b);
        track.Mix(at, b, gain);
    }

    /// <summary>A roll of timpani strokes growing louder from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static void TimpaniRoll(Track track, double from, double to, double hz, double gain, Rng rng)
    {
        for (double t = from; t < to; t += 0.055)
        {
            double x = (t - from) / (to - from);
            Timpani(track, t + rng.Range(-0.006, 0.006), hz, gain * (0.15 + 0.85 * x * x) * rng.Range(0.8, 1), rng, 0.5);
        }
    }

    /// <summary>Band-passed (or other) noise with a percussive envelope.</summary>
    private static double[] NoiseHit(double length, double tau, Rng rng, double cutoff, double q, FilterOut output, double attack = 0.001)
    {
        var b = Buffer(length);
        rng.AddNoise(b, 1);
        Svf.Create(cutoff, q).Run(b, output);
        Blocks.Decay(b, tau, attack);
        Blocks.CloseEnd(b);
        return b;
    }

    /// <summary>A snare: band-passed noise over a short tone.</summary>
    public static void Snare(Track track, double at, double gain, Rng rng, double decay = 0.2)
    {
        var b = NoiseHit(decay, decay / 4, rng, 2600, 0.7, FilterOut.Band);
        Blocks.Scale(b, 1.4);
        var body = Buffer(decay);
        Blocks.AddDecayingSine(body, 185, 0.5, 0.04);
        track.Mix(at, b, gain);
        track.Mix(at, body, gain);
    }

    /// <summary>A hi-hat or shaker tick: high-passed noise.</summary>
    public static void Hat(Track track, double at, double gain, Rng rng, double decay = 0.05, double cutoff = 7000) =>
        track.Mix(at, NoiseHit(decay, decay / 4, rng, cutoff, 0.8, FilterOut.High, 0.0005), gain);

    /// <summary>A woody clock tick: two short sine partials.</summary>
    public static void Tick(Track track, double at, double hz, double gain, double decay = 0.04)
    {
        var b = Buffer(decay);
        Blocks.AddDecayingSine(b, hz, 1, decay / 5, 0.0005);
        Blocks.AddDecayingSine(b, hz * 2.71, 0.4, decay / 5, 0.0005);
        Blocks.CloseEnd(b);
        track.Mix(at, b, gain);
    }

    /// <summary>One hand clap: a few fast noise bursts, then a short ring, band-passed.</summary>
    public static void Clap(Track track, double at, double gain, Rng rng, double centre = 1300)
    {
        var b = Buffer(0.14);
        rng.AddNoise(b, 1);
        Svf.Create(centre, 1.3).Run(b, FilterOut.Band);
        int spacing = Track.Index(rng.Range(0.006, 0.011));
        double burst = Math.Exp(-1 / (0.004 * Sr)), ring = Math.Exp(-1 / (0.03 * Sr));
        double e = 0, tail = 0;
        for (int s = 0; s < b.Length; s++)
        {
            if (s < 3 * spacing && s % spacing == 0)
                e = 1;
            if (s == 3 * spacing)
                tail = 1;
            b[s] *= e + tail;
            e *= burst;
            tail *= ring;
        }
        Blocks.Decay(b, 10, 0.0005);
        Blocks.CloseEnd(b);
        track.Mix(at, b, gain);
    }

    /// <summary>A cymbal: bright noise and clanging squares; a crash decays, a swell rises into its end.</summary>
    public static void Cymbal(Track track, double at, double length, double gain, Rng rng, bool swell = false)
    {
        var b = Buffer(length);
        rng.AddNoise(b, 1);
        foreach (double hz in new[] { 1458.7, 2303.4 })
            Blocks.AddOsc(b, Wave.Square, rng.Next(), hz, 0.2);
        Svf.Create(4500, 0.7).Run(b, FilterOut.High);
        var ring = (double[])b.Clone();
        Svf.Create(9000, 2.5).Run(ring, FilterOut.Band);
        for (int s = 0; s < b.Length; s++)
            b[s] = 0.8 * (b[s] + ring[s]);
        if (swell)
        {
            int fade = Track.Index(0.015);
            for (int s = 0; s < b.Length; s++)
            {
                double x = (double)s / b.Length;
                b[s] *= x * x * x * Math.Min(1, (double)(b.Length - s) / fade);
            }
        }
        else
        {
            Blocks.Decay(b, length / 4.5, 0.002);
            Blocks.CloseEnd(b);
        }
        track.Mix(at, b, gain);
    }

    /// <summary>A whoosh: noise through a band-pass swept from f0 to f1, swelling and fading.</summary>
    public static void Whoosh(Track track, double at, double length, double f0, double f1, double gain, Rng rng)
    {
        const int step = 8;
        var b = Buffer(length);
        rng.AddNoise(b, 1);
        var cutoffs = new double[b.Length / step + 1];
        for (int i = 0; i < cutoffs.Length; i++)
            cutoffs[i] = f0 * Math.Pow(f1 / f0, (double)i * step / b.Length);
        new Svf().RunSweep(b, cutoffs, step, 2.2, FilterOut.Band);
        for (int s = 0; s < b.Length; s++)
        {
            double e = Math.Sin(Math.PI * s / b.Length);
            b[s] *= e * e;
        }
        track.Mix(at, b, gain);
    }

    /// <summary>A glockenspiel-like bell: inharmonic sine partials, the high ones dying first.</summary>
    public static void Bell(Track track, double at, double hz, double gain, double decay = 1.2)
    {
        (double ratio, double level, double life)[] partials =
            [(1, 1, 1), (2.0, 0.3, 0.6), (2.76, 0.35, 0.45), (5.4, 0.18, 0.25), (8.93, 0.07, 0.15)];
        var b = Buffer(decay);
        foreach (var (ratio, level, life) in partials)
            Blocks.AddDecayingSine(b, hz * ratio, level * 0.5, decay * life / 4.5, 0.0015);
        Blocks.CloseEnd(b);
        track.Mix(at, b, gain);
    }
}
