namespace TopRung.Tools.Sounds;

/// <summary>Note names to frequencies: "A4" is 440 Hz, "C#5", "Bb3", chords as "C4 E4 G4".</summary>
internal static class Notes
{
    private static readonly int[] Steps = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static double Hz(string name)
    {
        int i = 0;
        char letter = char.ToUpperInvariant(name[i++]);
        if (letter < 'A' || letter > 'G')
            throw new ArgumentException("not a note: " + name, nameof(name));
        int semitone = Steps[letter - 'A'];
        while (i < name.Length && (name[i] == '#' || name[i] == 'b'))
            semitone += name[i++] == '#' ? 1 : -1;
        int octave = int.Parse(name.AsSpan(i), System.Globalization.CultureInfo.InvariantCulture);
        return Midi(12 * (octave + 1) + semitone);
    }

    public static double Midi(double note) => 440 * Math.Pow(2, (note - 69) / 12);

    public static double[] Chord(string names) =>
        names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Hz).ToArray();

    public static double Shift(double hz, double semitones) => hz * Math.Pow(2, semitones / 12);

    /// <summary>The nearest frequency that fits a whole number of cycles in the loop.</summary>
    public static double ForLoop(double hz, double loopSeconds) =>
        Math.Max(1, Math.Round(hz * loopSeconds)) / loopSeconds;
}

/// <summary>Beat arithmetic for a tempo.</summary>
internal sealed class Score(double bpm)
{
    public double Beat { get; } = 60 / bpm;

    /// <summary>Seconds at a position counted in beats from the start.</summary>
    public double At(double beats) => beats * Beat;
}
