namespace TopRung.Tools.Sounds;

/// <summary>
/// Sound built a block at a time: oscillators and envelopes written as tight loops over plain arrays,
/// with no call per sample, so a render stays fast even in a debug build.
/// </summary>
internal static class Blocks
{
    private const double Sr = SoundSynth.SampleRate;

    /// <summary>
    /// Adds an oscillator. <paramref name="increments"/> holds the frequency, as cycles per sample divided
    /// by <paramref name="multiplier"/>, for each run of <paramref name="step"/> samples. Saw and square
    /// are band-limited with PolyBLEP. Returns the phase after the last sample.
    /// </summary>
    public static double AddOsc(double[] buffer, Wave wave, double phase, double[] increments, int step, double multiplier, double level)
    {
        for (int b = 0, start = 0; start < buffer.Length; b++, start += step)
        {
            double dt = Math.Min(increments[Math.Min(b, increments.Length - 1)] * multiplier, 0.5);
            int end = Math.Min(buffer.Length, start + step);
            for (int i = start; i < end; i++)
            {
                double v;
                switch (wave)
                {
                    case Wave.Sine:
                        v = Math.Sin(2 * Math.PI * phase);
                        break;
                    case Wave.Triangle:
                        v = 1 - 4 * Math.Abs(phase - 0.5);
                        break;
                    case Wave.Saw:
                        v = 2 * phase - 1;
                        if (phase < dt)
                        {
                            double x = phase / dt;
                            v -= x + x - x * x - 1;
                        }
                        else if (phase > 1 - dt)
                        {
                            double x = (phase - 1) / dt;
                            v -= x * x + x + x + 1;
                        }
                        break;
                    default:
                        v = phase < 0.5 ? 1 : -1;
                        double h = phase < 0.5 ? phase + 0.5 : phase - 0.5;
                        if (phase < dt)
                        {
                            double x = phase / dt;
                            v += x + x - x * x - 1;
                        }
                        else if (phase > 1 - dt)
                        {
                            double x = (phase - 1) / dt;
                            v += x * x + x + x + 1;
                        }
                        if (h < dt)
                        {
                            double x = h / dt;
                            v -= x + x - x * x - 1;
                        }
                        else if (h > 1 - dt)
                        {
                            double x = (h - 1) / dt;
                            v -= x * x + x + x + 1;
                        }
                        break;
                }
                buffer[i] += v * level;
                phase += dt;
                if (phase >= 1)
                    phase -= 1;
            }
        }
        return phase;
    }

    /// <summary>Adds an oscillator at a steady frequency.</summary>
    public static void AddOsc(double[] buffer, Wave wave, double phase, double hz, double level) =>
        AddOsc(buffer, wave, phase, [hz / Sr], buffer.Length, 1, level);

    /// <summary>
    /// Adds a sine that starts at phase 0 and decays with time constant <paramref name="tau"/> after a
    /// linear attack. With <paramref name="sag"/> the pitch starts that fraction sharp and settles.
    /// </summary>
    public static void AddDecayingSine(double[] buffer, double hz, double level, double tau, double attack = 0.001, double sag = 0, double sagTau = 0.06)
    {
        const int step = 32;
        const double silent = 1e-5;
        double re = 1, im = 0;
        double factor = Math.Exp(-1 / (tau * Sr)), env = level, floor = Math.Abs(level) * silent;
        int attackSamples = (int)(attack * Sr);
        for (int start = 0; start < buffer.Length && env >= floor; start += step)
        {
            double f = hz * (1 + sag * Math.Exp(-start / Sr / sagTau));
            if (f > 0.45 * Sr)
                return;
            double w = 2 * Math.PI * f / Sr, cr = Math.Cos(w), ci = Math.Sin(w);
            int end = Math.Min(buffer.Length, start + step);
            for (int i = start; i < end; i++)
            {
                buffer[i] += i < attackSamples ? im * env * i / attackSamples : im * env;
                double r = re * cr - im * ci;
                im = re * ci + im * cr;
                re = r;
                env *= factor;
            }
        }
    }

    /// <summary>Multiplies by an exponential decay with a linear attack.</summary>
    public static void Decay(double[] buffer, double tau, double attack = 0.001)
    {
        double factor = Math.Exp(-1 / (tau * Sr)), env = 1;
        int attackSamples = (int)(attack * Sr);
        for (int i = 0; i < buffer.Length; i++)
        {
            double a = i < attackSamples ? (double)i / attackSamples : 1;
            buffer[i] *= env * a;
            env *= factor;
        }
    }

    /// <summary>Closes a sound smoothly to zero at its last sample.</summary>
    public static void CloseEnd(double[] buffer)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            double x = (double)i / buffer.Length;
            x *= x;
            buffer[i] *= 1 - x * x;
        }
    }

    /// <summary>Multiplies by a level given every <paramref name="step"/> samples, ramping linearly between.</summary>
    public static void Envelope(double[] buffer, double[] points, int step)
    {
        for (int b = 0, start = 0; start < buffer.Length; b++, start += step)
        {
            double from = points[Math.Min(b, points.Length - 1)];
            double delta = (points[Math.Min(b + 1, points.Length - 1)] - from) / step;
            int end = Math.Min(buffer.Length, start + step);
            for (int i = start; i < end; i++)
                buffer[i] *= from + delta * (i - start);
        }
    }

    public static void Scale(double[] buffer, double gain)
    {
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] *= gain;
    }
}
