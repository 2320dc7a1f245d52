/*
 * Builds one-shot game sounds by layering synthesised voices on a fresh, non-looping Track, which
 * drops whatever rings past its end. SoundSynth then removes DC, fades and normalises the returned
 * track, so the gains here only set the balance within a clip. Most methods place voices at onsets
 * in seconds and run echo or reverb last, over the whole mix; a voice added after that would stay
 * dry. Methods that need noise hand one fixed-seed Rng from call to call, so reordering those
 * calls can change the rendered bytes.
 */
namespace TopRung.Tools.Sounds;

using static Percussion;
using static Synth;

/// <summary>The short one-shot sounds: clicks, answers and lifelines.</summary>
internal static class Stings
{
    /// <summary>Button click: a soft falling tick.</summary>
    public static Track Pods()
    {
        var t = new Track(0.06);
        int n = t.Length;
        var rng = new Rng(11);
        var bp = Svf.Create(3200, 1.5);
        double phase = 0;
        for (int s = 0; s < n; s++)
        {
            double x = s / (double)SoundSynth.SampleRate;
            // Phase is summed sample by sample because the pitch moves: 2000 Hz at the start,
            // about 1305 Hz after 6 ms, then on towards 900 Hz. Multiplying the current frequency
            // by the elapsed time would give a different pitch curve.
            phase += (900 + 1100 * Math.Exp(-x / 0.006)) / SoundSynth.SampleRate;
            double body = Math.Sin(2 * Math.PI * phase) * Math.Exp(-x / 0.009);
            // The filter carries state between samples, so it must be fed on every pass before its
            // band output is read.
            bp.Process(rng.Bipolar());
            double click = bp.Band * Math.Exp(-x / 0.0015);
            // The tone ramps up over 0.8 ms, about 35 samples, while the noise click enters
            // without a ramp and supplies the attack.
            t.Add(s, body * Math.Min(1, x / 0.0008) + 0.6 * click);
        }
        Fx.LowPass(t, 6000);
        return t;
    }

    /// <summary>Second chance / replace question: a bright rising shimmer.</summary>
    public static Track TouchSound()
    {
        var t = new Track(0.8);
        var rng = new Rng(12);
        string[] run = ["C6", "E6", "G6", "B6", "D7", "G7"];
        for (int i = 0; i < run.Length; i++)
            Bell(t, 0.01 + i * 0.045, Notes.Hz(run[i]), 0.5 + 0.1 * i, 0.6);
        Whoosh(t, 0.0, 0.55, 2500, 11000, 0.5, rng);
        var glass = Patches.Soft with { Amp = new(0.15, 0.3, 0.6, 0.3), VibratoHz = 7, VibratoCents = 15 };
        // Rises one octave, from 1046.5 Hz to 2093 Hz at 0.35 s. Sweep keeps asking for the pitch
        // during the 0.3 s release, so the Min holds the top note instead of letting it climb
        // further.
        Sweep(t, glass, 0.0, 0.35, x => 1046.5 * Math.Pow(2, Math.Min(x, 0.35) / 0.35), 0.25);
        Fx.Echo(t, 0.09, 0.35, 0.3, 6000);
        Fx.Reverb(t, 0.35, 0.8, 0.2);
        return t;
    }

    /// <summary>Right answer: a major chord stab with a sparkle on top.</summary>
    public static Track RightAnswer()
    {
        var t = new Track(1.5);
        var rng = new Rng(13);
        Chord(t, Patches.Stab, 0, 0.45, "C4 G4 C5 E5 G5", 0.9);
        Chord(t, Patches.Brass, 0, 0.55, "C3 E4 G4 C5", 0.6);
        Note(t, Patches.Bass, 0, 0.5, Notes.Hz("C2"), 0.6);
        Kick(t, 0, 0.5, 120, 50, 0.3);
        Cymbal(t, 0, 1.0, 0.12, rng);
        string[] sparkle = ["G6", "C7", "E7", "G7", "C8"];
        for (int i = 0; i < sparkle.Length; i++)
            Bell(t, 0.06 + 0.055 * i, Notes.Hz(sparkle[i]), 0.35, 0.9);
        Fx.Echo(t, 0.16, 0.3, 0.2);
        Fx.Reverb(t, 0.3, 0.82, 0.3);
        return t;
    }

    /// <summary>Wrong answer: a low dissonant brass chord sinking a fourth.</summary>
    public static Track WrongAnswer()
    {
        var t = new Track(2.0);
        var rng = new Rng(14);
        // Five semitones down is a ratio of about 0.749, so E2 at 82.4 Hz ends near 61.7 Hz. The
        // glide runs from 0.25 s to 1.35 s and so lands just before the 1.4 s gate closes.
        var sink = Patches.LowBrass with { GlideRatio = Math.Pow(2, -5.0 / 12), GlideDelay = 0.25, GlideTime = 1.1 };
        Chord(t, sink, 0, 1.4, "E2 Bb2 F3 B3", 1.0);
        // Only the oscillators are replaced; the inherited glide makes this low E sink in step
        // with the chord.
        Note(t, sink with { Layers = [new(Wave.Sine, 1), new(Wave.Triangle, 0.5)] }, 0, 1.4, Notes.Hz("E1"), 0.5);
        Timpani(t, 0, Notes.Hz("E2"), 0.8, rng, 1.5);
        Fx.Reverb(t, 0.25, 0.8, 0.45);
        return t;
    }

    /// <summary>50:50: two quick whooshes and a blip.</summary>
    public static Track FiftyFifty()
    {
        var t = new Track(1.0);
        var rng = new Rng(15);
        Whoosh(t, 0.0, 0.38, 300, 5200, 1.0, rng);
        Whoosh(t, 0.3, 0.38, 5200, 400, 1.0, rng);
        Note(t, Patches.Soft, 0.5, 0.07, Notes.Hz("E6"), 0.45);
        // Starts 10 ms before the previous note's gate closes, so the two blips join without a
        // gap.
        Note(t, Patches.Soft, 0.56, 0.12, Notes.Hz("B6"), 0.4);
        Bell(t, 0.56, Notes.Hz("E7"), 0.12, 0.4);
        Fx.Reverb(t, 0.25, 0.78, 0.3);
        return t;
    }

    /// <summary>Call a friend: two rings, each a fast warble between two bell tones.</summary>
    public static Track CallFriend()
    {
        var t = new Track(2.0);
        double a = Notes.Hz("A5"), cs = Notes.Hz("C#6");
        var ring = Patches.Soft with { Amp = new(0.003, 0.05, 0.6, 0.03) };
        foreach (double start in new[] { 0.02, 0.72 })
        {
            // Eleven steps of 50 ms, an odd count, so a ring begins and ends on the A. Gate plus
            // release is 65 ms, which overlaps neighbouring steps by 15 ms. The first ring is over
            // by about 0.585 s, leaving a pause before the second at 0.72 s.
            for (int i = 0; i < 11; i++)
            {
                double at = start + i * 0.05;
                Note(t, ring, at, 0.035, i % 2 == 0 ? a : cs, 0.5);
                Bell(t, at, i % 2 == 0 ? a * 2 : cs * 2, 0.08, 0.25);
            }
        }
        Chord(t, Patches.Pad with { Amp = new(0.2, 1, 0.8, 0.5) }, 0, 1.3, "A3 E4 C#5", 0.35);
        Fx.Echo(t, 0.21, 0.25, 0.18);
        Fx.Reverb(t, 0.28, 0.8, 0.3);
        return t;
    }

    /// <summary>Audience poll: the audience murmurs while a tone climbs and the votes tick in.</summary>
    public static Track ZalHelp()
    {
        var t = new Track(2.5);
        var rng = new Rng(16);
        Crowd.Murmur(t, 0, 2.5, 0.5, 10, rng, 0.5);
        // The pitch doubles between 0.1 s and 1.9 s, inside the 2.0 s gate. Both notes below share
        // this patch, so they keep their interval while climbing an octave.
        var rise = Patches.Strings with { Amp = new(0.5, 1, 0.9, 0.35), GlideRatio = 2, GlideDelay = 0.1, GlideTime = 1.8 };
        Note(t, rise, 0, 2.0, Notes.Hz("A3"), 0.6);
        Note(t, rise, 0, 2.0, Notes.Hz("E4"), 0.35);
        string[] votes = ["A5", "C#6", "E6", "A6"];
        for (int i = 0; i < votes.Length; i++)
            Bell(t, 0.45 + 0.42 * i, Notes.Hz(votes[i]), 0.12 + 0.03 * i, 0.5);
        Fx.Reverb(t, 0.3, 0.84, 0.35);
        return t;
    }

    /// <summary>Answer locked in, later questions: a deep hit and a held suspense tone.</summary>
    public static Track AnswerAccepted()
    {
        var t = new Track(2.5);
        var rng = new Rng(17);
        Kick(t, 0, 1.0, 110, 36, 0.8);
        Timpani(t, 0, Notes.Hz("D2"), 0.9, rng, 1.8);
        Chord(t, Patches.LowBrass with { Amp = new(0.01, 0.5, 0.3, 0.4) }, 0, 0.35, "D2 A2 D3 Eb3", 0.7);
        Cymbal(t, 0, 1.2, 0.08, rng);
        Note(t, Patches.TremoloStrings, 0.05, 1.9, Notes.Hz("D5"), 0.3);
        // A semitone above the previous note; the clash between the two carries the suspense.
        Note(t, Patches.TremoloStrings, 0.05, 1.9, Notes.Hz("Eb5"), 0.2);
        Note(t, Patches.Strings with { Amp = new(0.3, 1, 0.9, 0.4) }, 0, 2.0, Notes.Hz("D3"), 0.25);
        Fx.Reverb(t, 0.3, 0.86, 0.35);
        return t;
    }

    /// <summary>Answer locked in, first questions: a lighter pluck-and-bell sting.</summary>
    public static Track ChooseAnswer()
    {
        var t = new Track(1.0);
        var rng = new Rng(18);
        Chord(t, Patches.Pluck, 0, 0.3, "G3 D4 G4 B4 D5", 0.8);
        Note(t, Patches.Soft with { Amp = new(0.005, 0.3, 0.6, 0.3) }, 0.0, 0.4, Notes.Hz("D6"), 0.25);
        Bell(t, 0.0, Notes.Hz("G6"), 0.22, 0.7);
        Kick(t, 0, 0.45, 130, 60, 0.22);
        Hat(t, 0, 0.2, rng, 0.06);
        Fx.Reverb(t, 0.28, 0.8, 0.3);
        return t;
    }

    /// <summary>Time is up: a two-tone alarm falling away, then a thud.</summary>
    public static Track TimeUp()
    {
        var t = new Track(2.0);
        var rng = new Rng(19);
        // CutoffEnv and KeyTrack stay at 0, so the filter holds at 2600 Hz while the pitch falls.
        var alarm = new Patch
        {
            Layers = [new(Wave.Square, 0.8), new(Wave.Saw, 1, 8)],
            Amp = new(0.01, 0.5, 0.85, 0.08),
            Cutoff = 2600,
            Q = 0.9,
        };
        Sweep(t, alarm, 0, 1.45, x =>
        {
            // Falls two octaves per 1.5 s: 1250 Hz at the onset, 625 Hz at 0.75 s.
            double fall = 1250 * Math.Pow(0.25, x / 1.5);
            // The sine's sign flips 14 times a second, switching between the falling pitch and one
            // about three semitones lower, roughly every 71 ms.
            return Math.Sin(2 * Math.PI * 7 * x) >= 0 ? fall : fall * 0.84;
        }, 0.8);
        // The alarm's gate and release end at 1.53 s, so the thud lands just after it.
        Kick(t, 1.55, 1.2, 120, 34, 0.45);
        Timpani(t, 1.55, Notes.Hz("C2"), 0.9, rng, 0.45);
        Fx.Reverb(t, 0.25, 0.78, 0.4);
        return t;
    }
}
