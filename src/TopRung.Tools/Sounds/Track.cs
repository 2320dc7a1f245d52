namespace TopRung.Tools.Sounds;

/// <summary>
/// A mono mix buffer. A looping track wraps every write around its end, so a note that rings past the
/// loop point sounds again at the start and the loop joins without a seam.
/// </summary>
internal sealed class Track
{
    public Track(double seconds, bool loop = false)
    {
        Samples = new double[Index(seconds)];
        Loop = loop;
    }

    /// <summary>How much of a loop's end runs through an effect before its start: long enough for the
    /// reverb and echo tails to die below hearing.</summary>
    private const double LoopPreroll = 4.0;

    public double[] Samples { get; }
    public bool Loop { get; }
    public int Length => Samples.Length;
    public double Seconds => (double)Length / SoundSynth.SampleRate;

    public static int Index(double seconds) => (int)Math.Round(seconds * SoundSynth.SampleRate);

    public void Add(int index, double value)
    {
        if (Loop)
        {
            index %= Length;
            if (index < 0)
                index += Length;
            Samples[index] += value;
        }
        else if ((uint)index < (uint)Length)
        {
            Samples[index] += value;
        }
    }

    /// <summary>Adds a rendered sound that starts at sample <paramref name="start"/>.</summary>
    public void Mix(int start, double[] sound, double gain = 1)
    {
        var samples = Samples;
        if (!Loop)
        {
            int from = Math.Max(0, -start), to = Math.Min(sound.Length, Length - start);
            for (int i = from; i < to; i++)
                samples[start + i] += sound[i] * gain;
            return;
        }
        int pos = ((start % Length) + Length) % Length;
        for (int done = 0; done < sound.Length; pos = 0)
        {
            int run = Math.Min(sound.Length - done, Length - pos);
            for (int i = 0; i < run; i++)
                samples[pos + i] += sound[done + i] * gain;
            done += run;
        }
    }

    /// <summary>Adds a rendered sound that starts at <paramref name="seconds"/>.</summary>
    public void Mix(double seconds, double[] sound, double gain = 1) => Mix(Index(seconds), sound, gain);

    /// <summary>
    /// Runs an effect over the track and mixes its output back with the dry signal. A loop is fed to
    /// the effect with its last seconds in front, so the effect's state at the start is the state it
    /// has after the end, and echoes of the end fall on the start.
    /// </summary>
    public void Apply(Func<double[], double[]> effect, double dry, double wet)
    {
        int preroll = Loop ? Math.Min(Length, Index(LoopPreroll)) : 0;
        var input = new double[preroll + Length];
        Array.Copy(Samples, Length - preroll, input, 0, preroll);
        Array.Copy(Samples, 0, input, preroll, Length);
        var output = effect(input);
        for (int i = 0; i < Length; i++)
            Samples[i] = dry * Samples[i] + wet * output[preroll + i];
    }

    public double Peak()
    {
        double peak = 0;
        foreach (double v in Samples)
            peak = Math.Max(peak, Math.Abs(v));
        return peak;
    }
}
