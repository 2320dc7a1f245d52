namespace TopRung.Tools.Sounds;

/// <summary>A mono reverb: damped feedback combs in parallel, then all-pass diffusers in series.</summary>
internal static class Reverb
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491];
    private static readonly int[] AllPassLengths = [556, 441, 341];

    /// <summary>The wet signal for <paramref name="input"/>; room is the comb feedback (0.7 small .. 0.9 hall).</summary>
    public static double[] Run(double[] input, double room, double damp, double preDelaySeconds = 0.012)
    {
        int n = input.Length, pre = Math.Min(n, Track.Index(preDelaySeconds));
        var delayed = new double[n];
        Array.Copy(input, 0, delayed, pre, n - pre);
        var wet = new double[n];
        foreach (int length in CombLengths)
        {
            var line = new double[length];
            double store = 0, keep = 1 - damp;
            for (int i = 0, p = 0; i < n; i++)
            {
                double y = line[p];
                store = y * keep + store * damp;
                line[p] = delayed[i] + store * room;
                wet[i] += y;
                if (++p == length)
                    p = 0;
            }
        }
        for (int i = 0; i < n; i++)
            wet[i] *= 0.12;
        foreach (int length in AllPassLengths)
        {
            var line = new double[length];
            for (int i = 0, p = 0; i < n; i++)
            {
                double buffered = line[p];
                line[p] = wet[i] + buffered * 0.5;
                wet[i] = buffered - wet[i];
                if (++p == length)
                    p = 0;
            }
        }
        return wet;
    }
}

/// <summary>Track-wide effects and the final mastering of a clip.</summary>
internal static class Fx
{
    /// <summary>Adds reverb: room is the comb feedback (0.7 small .. 0.9 hall).</summary>
    public static void Reverb(Track track, double wet, double room = 0.84, double damp = 0.3) =>
        track.Apply(x => Sounds.Reverb.Run(x, room, damp), 1, wet);

    /// <summary>A feedback echo whose repeats darken.</summary>
    public static void Echo(Track track, double delaySeconds, double feedback, double wet, double tone = 3500)
    {
        int delay = Math.Max(1, Track.Index(delaySeconds));
        double a = 1 - Math.Exp(-2 * Math.PI * tone / SoundSynth.SampleRate);
        track.Apply(x =>
        {
            var line = new double[x.Length];
            double lp = 0;
            for (int i = 0; i < x.Length; i++)
            {
                double back = i >= delay ? line[i - delay] : 0;
                lp += (back - lp) * a;
                line[i] = x[i] + lp * feedback;
            }
            var output = new double[x.Length];
            for (int i = delay; i < x.Length; i++)
                output[i] = line[i - delay];
            return output;
        }, 1, wet);
    }

    public static void LowPass(Track track, double cutoff, double q = 0.707)
    {
        var f = Svf.Create(cutoff, q);
        track.Apply(x =>
        {
            f.Run(x, FilterOut.Low);
            return x;
        }, 0, 1);
    }

    /// <summary>Removes DC with a one-pole high-pass near 4 Hz.</summary>
    public static void RemoveDc(Track track)
    {
        const double r = 0.9995;
        track.Apply(x =>
        {
            double x1 = 0, y1 = 0;
            for (int i = 0; i < x.Length; i++)
            {
                double y = x[i] - x1 + r * y1;
                x1 = x[i];
                y1 = y;
                x[i] = y;
            }
            return x;
        }, 0, 1);
    }

    /// <summary>Scales the peak to the given level in dBFS.</summary>
    public static void Normalise(Track track, double peakDb = -3)
    {
        double peak = track.Peak();
        if (peak <= 0)
            return;
        double gain = Math.Pow(10, peakDb / 20) / peak;
        var s = track.Samples;
        for (int i = 0; i < s.Length; i++)
            s[i] *= gain;
    }

    /// <summary>Raised-cosine fades at both ends, so a one-shot clip starts and stops on silence.</summary>
    public static void Fade(Track track, double inSeconds, double outSeconds)
    {
        var s = track.Samples;
        int nIn = Math.Min(s.Length, Track.Index(inSeconds));
        for (int i = 0; i < nIn; i++)
            s[i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / nIn);
        int nOut = Math.Min(s.Length, Track.Index(outSeconds));
        for (int i = 0; i < nOut; i++)
            s[s.Length - 1 - i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / nOut);
    }

    /// <summary>
    /// Turns a loop back to begin at the rising zero crossing nearest before its start, within
    /// <paramref name="maxSeconds"/>: the first beat then still comes at once, and playing the loop from
    /// silence begins on a zero.
    /// </summary>
    public static void StartOnZeroCrossing(Track track, double maxSeconds)
    {
        var s = track.Samples;
        int n = s.Length, reach = Math.Min(n / 2, Track.Index(maxSeconds));
        int best = 0;
        double bestValue = double.MaxValue;
        for (int back = 0; back <= reach; back++)
        {
            int i = (n - back) % n;
            double prev = s[(i - 1 + n) % n], cur = s[i];
            if (prev < 0 && cur >= 0 && cur < bestValue)
            {
                bestValue = cur;
                best = i;
            }
        }
        if (best == 0)
            return;
        var turned = new double[n];
        for (int i = 0; i < n; i++)
            turned[i] = s[(i + best) % n];
        turned.CopyTo(s, 0);
    }
}
