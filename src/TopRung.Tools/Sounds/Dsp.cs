namespace TopRung.Tools.Sounds;

/// <summary>A small seeded generator (xorshift64*), so every render gives the same bytes.</summary>
internal sealed class Rng(ulong seed)
{
    private ulong _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    public double Next()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return ((_state * 0x2545F4914F6CDD1DUL) >> 11) * (1.0 / (1UL << 53));
    }

    /// <summary>White noise in -1..1.</summary>
    public double Bipolar() => 2 * Next() - 1;

    public double Range(double low, double high) => low + (high - low) * Next();

    /// <summary>Adds white noise of the given level to every sample.</summary>
    public void AddNoise(double[] buffer, double level)
    {
        ulong x = _state;
        const double unit = 1.0 / (1UL << 53);
        for (int i = 0; i < buffer.Length; i++)
        {
            x ^= x >> 12;
            x ^= x << 25;
            x ^= x >> 27;
            buffer[i] += (((x * 0x2545F4914F6CDD1DUL) >> 11) * unit * 2 - 1) * level;
        }
        _state = x;
    }
}

internal enum Wave { Sine, Triangle, Saw, Square }

internal enum FilterOut { Low, Band, High }

/// <summary>Attack, decay, sustain, release. Times in seconds; the gate is how long the note is held.</summary>
internal readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    public static Adsr Perc(double decay, double release = 0.05) => new(0.002, decay, 0, release);

    public double Level(double t, double gate)
    {
        if (t < 0)
            return 0;
        if (t < gate)
            return Held(t);
        double r = (t - gate) / Math.Max(Release, 1e-4);
        if (r >= 1)
            return 0;
        double k = 1 - r;
        return Held(gate) * k * k;
    }

    private double Held(double t)
    {
        if (t < Attack)
        {
            double x = t / Attack;
            return x * x * (3 - 2 * x);
        }
        return Sustain + (1 - Sustain) * Math.Exp(-4 * (t - Attack) / Math.Max(Decay, 1e-4));
    }
}

/// <summary>A topology-preserving state-variable filter; Process returns the low-pass output.</summary>
internal struct Svf
{
    private double _ic1, _ic2, _a1, _a2, _a3, _k;

    public double Band { get; private set; }
    public double High { get; private set; }

    public static Svf Create(double cutoff, double q)
    {
        var f = new Svf();
        f.Set(cutoff, q);
        return f;
    }

    public void Set(double cutoff, double q)
    {
        double fc = Math.Clamp(cutoff, 10, 0.45 * SoundSynth.SampleRate);
        double g = Math.Tan(Math.PI * fc / SoundSynth.SampleRate);
        _k = 1 / Math.Max(q, 0.1);
        _a1 = 1 / (1 + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    /// <summary>Filters a buffer in place, keeping the chosen output.</summary>
    public void Run(double[] io, FilterOut output) => Run(io, 0, io.Length, output);

    /// <summary>Filters samples <paramref name="from"/> up to <paramref name="to"/> in place.</summary>
    public void Run(double[] io, int from, int to, FilterOut output)
    {
        double ic1 = _ic1, ic2 = _ic2, a1 = _a1, a2 = _a2, a3 = _a3, k = _k;
        for (int i = from; i < to; i++)
        {
            double v0 = io[i];
            double v3 = v0 - ic2;
            double v1 = a1 * ic1 + a2 * v3;
            double v2 = ic2 + a2 * ic1 + a3 * v3;
            ic1 = 2 * v1 - ic1;
            ic2 = 2 * v2 - ic2;
            io[i] = output == FilterOut.Low ? v2 : output == FilterOut.Band ? v1 : v0 - k * v1 - v2;
        }
        _ic1 = ic1;
        _ic2 = ic2;
    }

    /// <summary>Filters a buffer whose cutoff changes every <paramref name="step"/> samples.</summary>
    public void RunSweep(double[] io, double[] cutoffs, int step, double q, FilterOut output)
    {
        for (int b = 0, start = 0; start < io.Length; b++, start += step)
        {
            Set(cutoffs[Math.Min(b, cutoffs.Length - 1)], q);
            Run(io, start, Math.Min(io.Length, start + step), output);
        }
    }

    public double Process(double v0)
    {
        double v3 = v0 - _ic2;
        double v1 = _a1 * _ic1 + _a2 * v3;
        double v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        Band = v1;
        High = v0 - _k * v1 - v2;
        return v2;
    }
}

