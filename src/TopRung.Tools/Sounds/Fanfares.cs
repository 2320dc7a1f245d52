/*
 * Synthesises the one-shot clips for the big moments, each written out as a score of start times
 * in seconds. A clip method creates a track of fixed length and one seeded generator, mixes its
 * sounds in at those times, then runs reverb over the sum; anything mixed in after the reverb
 * would stay dry. The generator passes from one noise-based call to the next and advances as it
 * goes, so adding or reordering such a call changes the noise of those after it. WonSafeMoney and
 * FinalWin share Progression for their closing chords.
 */
namespace TopRung.Tools.Sounds;

using static Percussion;
using static Synth;

/// <summary>The big moments: the opening jingle, the wins and the applause.</summary>
internal static class Fanfares
{
    /// <summary>Start of a game: a rising arpeggio into a big chord on a timpani hit.</summary>
    public static Track GameStart()
    {
        var t = new Track(5.0);
        var rng = new Rng(21);
        string[] arpeggio = ["G3", "C4", "E4", "G4", "C5"];
        // The notes start 0.18 s apart, so the last begins at 0.72 and its gate ends at 0.94, just
        // clear of the first chord at 1.0. Doubling the frequency puts the pluck an octave above
        // the brass.
        for (int i = 0; i < arpeggio.Length; i++)
        {
            double at = i * 0.18;
            Note(t, Patches.Brass, at, 0.22, Notes.Hz(arpeggio[i]), 0.55);
            Note(t, Patches.Pluck, at, 0.15, Notes.Hz(arpeggio[i]) * 2, 0.25);
        }
        TimpaniRoll(t, 0, 0.95, Notes.Hz("G2"), 0.55, rng);
        // The swell gets louder up to its end, and 0.15 + 0.85 lands that end on the chord at 1.0;
        // change one number and the other must follow.
        Cymbal(t, 0.15, 0.85, 0.3, rng, swell: true);
        // bVI - bVII - I, the last chord held.
        Chord(t, Patches.Brass, 1.0, 0.22, "Ab3 C4 Eb4 Ab4 C5", 0.9);
        Chord(t, Patches.Brass, 1.3, 0.22, "Bb3 D4 F4 Bb4 D5", 0.9);
        Timpani(t, 1.0, Notes.Hz("Ab2"), 0.5, rng, 0.5);
        Timpani(t, 1.3, Notes.Hz("Bb2"), 0.55, rng, 0.5);
        // What follows is timed from this hit, but the two chords before it and their timpani use
        // literal times. Moving the hit alone would break the even 0.3 s spacing of 1.0, 1.3 and
        // 1.6.
        const double hit = 1.6;
        Chord(t, Patches.Brass, hit, 2.0, "C3 G3 C4 E4 G4 C5 E5", 1.1);
        // The with expression makes a changed copy, so the shared Strings patch keeps its slower
        // attack for other callers.
        Chord(t, Patches.Strings with { Amp = new(0.08, 0.6, 0.9, 0.9) }, hit, 2.0, "C4 G4 C5 E5 G5", 0.5);
        Chord(t, Patches.Stab, hit, 0.3, "C5 E5 G5 C6", 0.35);
        Note(t, Patches.Bass, hit, 1.8, Notes.Hz("C2"), 0.6);
        Timpani(t, hit, Notes.Hz("C2"), 1.1, rng, 2.2);
        Kick(t, hit, 0.9, 120, 40, 0.7);
        Cymbal(t, hit, 2.6, 0.3, rng);
        string[] sparkle = ["C6", "E6", "G6", "C7", "E7", "G7"];
        for (int i = 0; i < sparkle.Length; i++)
            Bell(t, hit + 0.05 + 0.06 * i, Notes.Hz(sparkle[i]), 0.22, 1.2);
        Fx.Reverb(t, 0.32, 0.85, 0.3);
        return t;
    }

    /// <summary>Won money at the end of a game: a quick cheerful brass call and a bright chord.</summary>
    public static Track Win()
    {
        var t = new Track(3.0);
        var rng = new Rng(22);
        (string note, double at, double gate)[] call = [("G4", 0, 0.1), ("G4", 0.13, 0.1), ("G4", 0.26, 0.1), ("C5", 0.39, 0.3), ("E5", 0.75, 0.12), ("D5", 0.9, 0.12)];
        // The last note's gate ends at 0.9 + 0.12 = 1.02, leaving 0.03 s of space before the big
        // chord at 1.05.
        foreach (var (note, at, gate) in call)
        {
            Note(t, Patches.Brass, at, gate, Notes.Hz(note), 0.6);
            Snare(t, at, 0.18, rng, 0.12);
        }
        // These two chords start with the C5 and the E5 of the call, so their times must match
        // those entries.
        Chord(t, Patches.Brass, 0.39, 0.3, "C4 E4 G4", 0.5);
        Chord(t, Patches.Pluck, 0.75, 0.2, "F4 A4 C5", 0.35);
        const double hit = 1.05;
        Chord(t, Patches.Brass, hit, 1.2, "C3 G3 C4 E4 G4 C5 E5", 1.0);
        Chord(t, Patches.Stab, hit, 0.3, "C5 E5 G5 C6", 0.4);
        Note(t, Patches.Bass, hit, 1.1, Notes.Hz("C2"), 0.55);
        Kick(t, hit, 0.7, 130, 45, 0.5);
        Cymbal(t, hit, 1.8, 0.22, rng);
        Timpani(t, hit, Notes.Hz("C2"), 0.7, rng, 1.5);
        string[] sparkle = ["G6", "C7", "E7", "G7", "E7", "G7", "C8"];
        for (int i = 0; i < sparkle.Length; i++)
            Bell(t, hit + 0.04 + 0.07 * i, Notes.Hz(sparkle[i]), 0.2, 1.0);
        Fx.Reverb(t, 0.3, 0.84, 0.3);
        return t;
    }

    /// <summary>A guaranteed sum reached: bVI - bVII - I in full brass and strings.</summary>
    public static Track WonSafeMoney()
    {
        var t = new Track(2.5);
        var rng = new Rng(23);
        // The chords fall at 0, 0.32 and 0.64; the last is held to 1.79, which leaves 0.71 s of
        // the clip for it to ring out.
        Progression(t, rng, 0, 0.32, 1.15);
        Fx.Reverb(t, 0.3, 0.85, 0.3);
        return t;
    }

    /// <summary>The last question won: a cymbal swell and timpani roll into the grand progression.</summary>
    public static Track FinalWin()
    {
        var t = new Track(5.0);
        var rng = new Rng(24);
        // The roll stops at 1.05 and the swell ends at 1.1, exactly where the crash, the single
        // stroke and the brass call come in.
        TimpaniRoll(t, 0, 1.05, Notes.Hz("G2"), 0.6, rng);
        Cymbal(t, 0, 1.1, 0.4, rng, swell: true);
        Chord(t, Patches.Strings with { Amp = new(0.9, 1, 1, 0.2) }, 0, 1.0, "G3 D4 G4 B4", 0.4);
        Cymbal(t, 1.1, 1.0, 0.2, rng);
        Timpani(t, 1.1, Notes.Hz("G2"), 0.8, rng, 0.8);
        string[] call = ["G4", "C5", "E5", "G5"];
        // Call notes start at 1.1, 1.25, 1.4 and 1.55; the last gate ends at 1.68, before the
        // progression enters at 1.75.
        for (int i = 0; i < call.Length; i++)
        {
            Note(t, Patches.Brass, 1.1 + 0.15 * i, 0.13, Notes.Hz(call[i]), 0.6);
            Snare(t, 1.1 + 0.15 * i, 0.15, rng, 0.12);
        }
        Progression(t, rng, 1.75, 0.3, 1.9);
        var bells = Patches.Soft with { Amp = new(0.002, 0.4, 0, 0.2) };
        string[] run = ["C6", "E6", "G6", "C7", "G6", "C7", "E7", "G7", "C8"];
        // Progression reaches its last chord at 1.75 + 2 * 0.3 = 2.35, so this run begins 0.05 s
        // later, together with the bells Progression adds itself. The literal 2.4 has to follow
        // any change to that start or step.
        for (int i = 0; i < run.Length; i++)
        {
            Bell(t, 2.4 + 0.08 * i, Notes.Hz(run[i]), 0.2, 1.3);
            Note(t, bells, 2.4 + 0.08 * i, 0.05, Notes.Hz(run[i]), 0.06);
        }
        // Starting at 3.4 and lasting 1.6 s, this quiet crash ends exactly with the five-second
        // track.
        Cymbal(t, 3.4, 1.6, 0.12, rng);
        Fx.Reverb(t, 0.34, 0.87, 0.28);
        return t;
    }

    /// <summary>Ab - Bb - C with timpani under each chord and a crash on the last, held for <paramref name="hold"/>.</summary>
    private static void Progression(Track t, Rng rng, double at, double step, double hold)
    {
        (string chord, string bass, double gate)[] steps =
            [("Ab3 C4 Eb4 Ab4 C5 Eb5", "Ab1", step * 0.8), ("Bb3 D4 F4 Bb4 D5 F5", "Bb1", step * 0.8), ("C4 E4 G4 C5 E5 G5 C6", "C2", hold)];
        for (int i = 0; i < steps.Length; i++)
        {
            double when = at + i * step;
            var (chord, bass, gate) = steps[i];
            Chord(t, Patches.Brass, when, gate, chord, 1.0);
            Chord(t, Patches.Strings with { Amp = new(0.05, 0.6, 0.9, 0.7) }, when, gate, chord, 0.45);
            // Bass and timpani double the frequency of the written name, so "Ab1" sounds as Ab2.
            // Edit the names with that octave in mind.
            Note(t, Patches.Bass, when, gate, Notes.Hz(bass) * 2, 0.6);
            Timpani(t, when, Notes.Hz(bass) * 2, 0.8, rng, i == 2 ? 2.0 : 0.6);
        }
        double last = at + 2 * step;
        Chord(t, Patches.Stab, last, 0.3, "C5 E5 G5 C6", 0.4);
        Kick(t, last, 0.9, 120, 40, 0.6);
        // The crash outlasts the held chord by 0.8 s up to a ceiling of 2.2: a hold of 1.15 gives
        // 1.95, while 1.9 would give 2.7 and is cut to 2.2.
        Cymbal(t, last, Math.Min(2.2, hold + 0.8), 0.28, rng);
        for (int i = 0; i < 5; i++)
            Bell(t, last + 0.05 + 0.06 * i, Notes.Hz(new[] { "C6", "E6", "G6", "C7", "E7" }[i]), 0.2, 1.1);
    }

    /// <summary>Applause for a game lost with nothing won: it swells, holds, then dies away.</summary>
    public static Track Claps()
    {
        var t = new Track(3.0);
        var rng = new Rng(25);
        // The three pieces meet at 1, so the density has no jump at 0.6 or 1.6. The fall is
        // squared: at x = 2.225, f is 0.5 and the density 0.25. It reaches zero at 2.85, and the
        // clamp stops the square from rising again after that.
        static double Density(double x)
        {
            if (x < 0.6)
                return Math.Sin(Math.PI / 2 * x / 0.6);
            if (x < 1.6)
                return 1;
            double f = Math.Max(0, 1 - (x - 1.6) / 1.25);
            return f * f;
        }
        Crowd.Applause(t, 0, 2.9, 140, Density, 0.9, rng);
        Fx.Reverb(t, 0.25, 0.78, 0.35);
        return t;
    }
}
