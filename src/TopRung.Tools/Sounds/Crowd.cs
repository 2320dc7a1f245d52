namespace TopRung.Tools.Sounds;

/// <summary>Many people at once: applause and an audience murmuring.</summary>
internal static class Crowd
{
    private const double Sr = SoundSynth.SampleRate;

    /// <summary>
    /// Applause: claps fall at random times with a rate of up to <paramref name="peakRate"/> a second,
    /// shaped by <paramref name="density"/> (0..1 over the time in seconds).
    /// </summary>
    public static void Applause(Track track, double from, double to, double peakRate, Func<double, double> density, double gain, Rng rng)
    {
        // Thinning of a Poisson process: candidates at the peak rate, kept with the density.
        for (double t = from; t < to; t += -Math.Log(1 - rng.Next()) / peakRate)
        {
            if (rng.Next() >= density(t))
                continue;
            Percussion.Clap(track, t, gain * rng.Range(0.35, 1), rng, rng.Range(850, 2300));
        }
        // A soft wash of palms under the single claps.
        var wash = new double[Track.Index(to - from)];
        rng.AddNoise(wash, 1);
        Svf.Create(1500, 0.5).Run(wash, FilterOut.Band);
        for (int s = 0; s < wash.Length; s++)
            wash[s] *= density(from + s / Sr) * 0.22;
        track.Mix(from, wash, gain);
    }

    /// <summary>
    /// A murmur of voices: each voice is a buzzing source through two moving formants, spoken in random
    /// syllables, over a soft band of noise. It fades in and out over <paramref name="fade"/> seconds.
    /// </summary>
    public static void Murmur(Track track, double at, double length, double gain, int voices, Rng rng, double fade = 0.4)
    {
        int n = Track.Index(length);
        var mix = new double[n];
        for (int v = 0; v < voices; v++)
            Voice(mix, rng);
        Svf.Create(2400, 0.7).Run(mix, FilterOut.Low);
        var band = new double[n];
        rng.AddNoise(band, 1);
        Svf.Create(600, 0.6).Run(band, FilterOut.Band);
        for (int s = 0; s < n; s++)
        {
            double t = s / Sr;
            double edge = Math.Clamp(Math.Min(t / fade, (length - t) / fade), 0, 1);
            double e = Math.Sin(Math.PI / 2 * edge);
            mix[s] = (mix[s] / Math.Sqrt(voices) + band[s] * 0.25 * (0.8 + 0.2 * Math.Sin(2 * Math.PI * 0.7 * t))) * e * e;
        }
        track.Mix(at, mix, gain);
    }

    private static void Voice(double[] mix, Rng rng)
    {
        const int step = 32;
        (double f1, double f2)[] vowels = [(730, 1090), (530, 1840), (270, 2290), (570, 840), (440, 1020), (660, 1700)];
        double pitch = rng.Range(95, 230), wobble = rng.Next() * 6;
        double syllable = rng.Range(0.12, 0.25);
        int n = mix.Length, points = n / step + 1;
        var pitches = new double[points];
        var formant1 = new double[points];
        var formant2 = new double[points];
        var levels = new double[points + 1];
        double level = 0, target = 0, nextSyllable = rng.Range(0, 0.3);
        double cf1 = 500, cf2 = 1500, tf1 = 500, tf2 = 1500;
        double smooth = 1 - Math.Exp(-step / (0.025 * Sr));
        for (int b = 0; b < points; b++)
        {
            double t = b * step / Sr;
            if (t >= nextSyllable)
            {
                (tf1, tf2) = vowels[(int)(rng.Next() * vowels.Length)];
                target = rng.Next() < 0.2 ? 0 : rng.Range(0.4, 1);
                nextSyllable = t + syllable * rng.Range(0.6, 1.5);
            }
            level += (target - level) * smooth;
            cf1 += (tf1 - cf1) * 0.08;
            cf2 += (tf2 - cf2) * 0.08;
            levels[b] = level;
            formant1[b] = cf1;
            formant2[b] = cf2;
            pitches[b] = pitch * (1 + 0.04 * Math.Sin(2 * Math.PI * 0.9 * t + wobble)) / Sr;
        }
        levels[points] = level;
        var source = new double[n];
        Blocks.AddOsc(source, Wave.Saw, rng.Next(), pitches, step, 1, 1);
        rng.AddNoise(source, 0.3);
        var second = (double[])source.Clone();
        new Svf().RunSweep(source, formant1, step, 5, FilterOut.Band);
        new Svf().RunSweep(second, formant2, step, 6, FilterOut.Band);
        for (int s = 0; s < n; s++)
            source[s] += 0.6 * second[s];
        Blocks.Envelope(source, levels, step);
        for (int s = 0; s < n; s++)
            mix[s] += source[s];
    }
}
