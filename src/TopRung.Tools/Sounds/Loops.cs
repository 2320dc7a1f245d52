/*
 * Composes the background loops by placing notes and drums in beats, which a Score converts to
 * seconds. Every method makes a looping track of the same length, fills it bar by bar in 4/4, adds
 * the drum pattern and finishes with the effects, which process only what is already mixed in. The
 * beat counts in the for statements are tied to tempo and length: 90 bpm gives 12 beats, 120 gives
 * 16 and 60 gives 8. Changing a tempo or the length without those counts leaves a gap or runs the
 * pattern over the seam.
 */
namespace TopRung.Tools.Sounds;

using static Percussion;
using static Synth;

/// <summary>
/// The music under the questions. Each is an eight-second loop: its tempo fits a whole number of beats,
/// notes that ring over the end wrap onto the start, and drones are tuned to whole cycles per loop.
/// </summary>
internal static class Loops
{
    /// <summary>
    /// Seconds. Eight seconds hold 12, 16 or 8 whole beats at the 90, 120 and 60 bpm used below;
    /// another length would need tempos that again give whole beats.
    /// </summary>
    public const double Length = 8.0;

    /// <summary>Questions 1-5: relaxed, a light plucked pulse over I - IV - V at 90 bpm.</summary>
    public static Track Question1To5()
    {
        var t = new Track(Length, loop: true);
        var rng = new Rng(31);
        var s = new Score(90);
        (string pad, string bass, string[] arp)[] bars =
        [
            ("C4 E4 G4 D5", "C2", ["C4", "G4", "C5", "D5", "E5", "D5", "C5", "G4"]),
            ("F3 A3 C4 E4", "F2", ["F4", "C5", "F5", "G5", "A5", "G5", "F5", "C5"]),
            ("G3 B3 D4 F4", "G2", ["G4", "D5", "G5", "A5", "B5", "A5", "G5", "D5"]),
        ];
        // Three bars of four beats make the 12 beats of the loop. At 90 bpm a beat is 0.667 s, so
        // the bars start at 0, 2.667 and 5.333 s.
        for (int b = 0; b < bars.Length; b++)
        {
            double bar = s.At(4 * b);
            var (pad, bass, arp) = bars[b];
            Chord(t, Patches.Pad, bar, s.At(3.8), pad, 0.55);
            // Eight half-beat steps fill the bar, so arp needs exactly eight notes: fewer leave a
            // hole and more spill into the next bar. Even steps, which fall on the beat, are
            // louder.
            for (int i = 0; i < arp.Length; i++)
                Note(t, Patches.Pluck, bar + s.At(i * 0.5), 0.12, Notes.Hz(arp[i]), i % 2 == 0 ? 0.3 : 0.22);
            double root = Notes.Hz(bass);
            Note(t, Patches.Bass, bar, s.At(0.8), root, 0.55);
            Note(t, Patches.Bass, bar + s.At(1.5), s.At(0.4), root, 0.4);
            // A factor of 1.5 is a pure fifth above the root, and the factor 2 below is the
            // octave, so the line follows the chord without further note names.
            Note(t, Patches.Bass, bar + s.At(2), s.At(0.8), root * 1.5, 0.45);
            Note(t, Patches.Bass, bar + s.At(3.5), s.At(0.4), root * 2, 0.35);
        }
        for (int beat = 0; beat < 12; beat++)
        {
            if (beat % 2 == 0)
                Kick(t, s.At(beat), 0.35, 110, 50, 0.3);
            Hat(t, s.At(beat + 0.5), 0.12, rng, 0.06);
            // Quiet sixteenths run under the louder off-beat hat. At q = 2 both land on beat +
            // 0.5, which strengthens the off-beat.
            for (int q = 0; q < 4; q++)
                Hat(t, s.At(beat + q * 0.25), q == 0 ? 0.05 : 0.03, rng, 0.03, 9000);
        }
        // Three quarters of a beat is 0.5 s here, so repeats fall on the sixteenth grid. Echo runs
        // before reverb so that the repeats get reverb too.
        Fx.Echo(t, s.At(0.75), 0.25, 0.12);
        Fx.Reverb(t, 0.25, 0.82, 0.35);
        return t;
    }

    /// <summary>Questions 6-10: a minor key, a low drone and a heartbeat on every beat.</summary>
    public static Track Question6To10()
    {
        var t = new Track(Length, loop: true);
        var rng = new Rng(32);
        var s = new Score(90);
        Drone(t, Patches.Drone, Notes.Hz("A1"), 0.45, 0.25, 0.35);
        (string chord, string root, string motif)[] bars =
        [
            ("A2 E3 A3 C4", "A1", "E5"),
            ("F2 C3 A3 C4", "F1", "C5"),
            ("E2 B2 G#3 B3", "E1", "B4"),
        ];
        // The last bar is an E major chord, the dominant of A minor, so the wrap to the first bar
        // sounds like a resolution.
        for (int b = 0; b < bars.Length; b++)
        {
            double bar = s.At(4 * b);
            var (chord, root, motif) = bars[b];
            Chord(t, Patches.Strings with { Cutoff = 1100 }, bar, s.At(3.7), chord, 0.55);
            double hz = Notes.Hz(root);
            // Eight half-beat pulses per bar, an octave above the named root because of hz * 2:
            // "A1" is 55 Hz and plays at 110.
            for (int e = 0; e < 8; e++)
                Note(t, Patches.Bass with { Cutoff = 140, CutoffEnv = 500 }, bar + s.At(e * 0.5), 0.1, hz * 2, e % 2 == 0 ? 0.32 : 0.2);
            Note(t, Patches.Pluck with { Amp = Adsr.Perc(0.6, 0.2) }, bar + s.At(2.5), 0.3, Notes.Hz(motif), 0.2);
            // The factor 0.8909 is 2^(-2/12), two semitones down, so the motif E5 is answered by
            // D5, half a beat later and softer.
            Note(t, Patches.Pluck with { Amp = Adsr.Perc(0.6, 0.2) }, bar + s.At(3), 0.3, Notes.Hz(motif) * 0.8909, 0.14);
        }
        // The second thump comes 0.22 s after the first and lasts 0.26 s, so the pair is over at
        // 0.48 s, before the next beat at 0.667.
        for (int beat = 0; beat < 12; beat++)
            Heartbeat(t, s.At(beat), 0.85);
        for (int beat = 0; beat < 12; beat++)
            Hat(t, s.At(beat + 0.5), 0.05, rng, 0.04);
        Fx.Echo(t, s.At(0.75), 0.35, 0.15, 2500);
        Fx.Reverb(t, 0.3, 0.85, 0.4);
        return t;
    }

    /// <summary>Questions 11-14: 120 bpm, a sixteenth-note bass pulse, a clashing pad and a clock ticking.</summary>
    public static Track Question11()
    {
        var t = new Track(Length, loop: true);
        var rng = new Rng(33);
        var s = new Score(120);
        Drone(t, Patches.Drone, Notes.Hz("C2"), 0.35, 0.5, 0.3);
        string[] pads = ["C3 G3 Db4 Eb4", "C3 G3 Db4 Eb4 G4", "C3 Ab3 Db4 Eb4", "C3 G3 B3 D4 F4"];
        // Each pad sets a note a semitone from another, such as C3 against Db4 an octave up, to
        // keep the harmony uneasy. The four entries fill four bars of 2 s; adding or removing one
        // breaks the fit.
        for (int b = 0; b < pads.Length; b++)
            Chord(t, Patches.Pad with { Cutoff = 1300, TremoloHz = 4, TremoloDepth = 0.25 }, s.At(4 * b), s.At(3.8), pads[b], 0.5);
        double c2 = Notes.Hz("C2");
        // 64 sixteenths of 0.125 s fill the 8 s. Steps 14 and 15 of each 16, the last half beat of
        // a bar, rise a semitone from C2 to Db2 and fall back on the next downbeat.
        for (int q = 0; q < 64; q++)
        {
            double hz = q % 16 == 14 || q % 16 == 15 ? Notes.Shift(c2, 1) : c2;
            Note(t, Patches.Bass, s.At(q * 0.25), 0.06, hz, q % 4 == 0 ? 0.5 : 0.28);
        }
        for (int beat = 0; beat < 16; beat++)
        {
            Tick(t, s.At(beat), beat % 2 == 0 ? 2100 : 1750, 0.22);
            if (beat % 2 == 0)
                Kick(t, s.At(beat), 0.55, 120, 45, 0.3);
            Hat(t, s.At(beat + 0.5), 0.07, rng, 0.05);
        }
        // A string enters on the third beat of each bar and lasts 1.6 beats, 0.8 s, alternating G5
        // with the Ab5 a semitone above.
        for (int b = 0; b < 4; b++)
            Note(t, Patches.TremoloStrings, s.At(4 * b + 2), s.At(1.6), Notes.Hz(b % 2 == 0 ? "G5" : "Ab5"), 0.12);
        Fx.Reverb(t, 0.22, 0.82, 0.4);
        return t;
    }

    /// <summary>The last question: a deep drone, a slow heavy heartbeat and one high held string.</summary>
    public static Track Question15()
    {
        var t = new Track(Length, loop: true);
        var rng = new Rng(34);
        var s = new Score(60);
        Drone(t, Patches.Drone with { Cutoff = 200 }, Notes.Hz("D1"), 0.7, 0.125, 0.4);
        Drone(t, Patches.Drone with { Cutoff = 400 }, Notes.Hz("D2"), 0.2, 0.25, 0.6);
        Drone(t, Patches.Strings, Notes.Hz("A5"), 0.22, 0.125, 0.5);
        Drone(t, new Patch { Layers = [new(Wave.Sine, 1)] }, Notes.Hz("A6"), 0.04, 0.25, 0.8);
        // At 60 bpm a beat is one second. The second, lighter kick follows at a fixed 0.27 s,
        // which is not scaled by the tempo. The 0.006 attack softens the onset compared with
        // Kick's default of 0.001.
        for (int beat = 0; beat < 8; beat++)
        {
            Kick(t, s.At(beat), 1.0, 70, 32, 0.5, 0.006);
            Kick(t, s.At(beat) + 0.27, 0.7, 80, 38, 0.4, 0.006);
        }
        // Two strokes 4 s apart, each 2.5 s long, so both have died away before the next one,
        // including across the seam.
        Timpani(t, 0, Notes.Hz("D2"), 0.35, rng, 2.5);
        Timpani(t, s.At(4), Notes.Hz("D2"), 0.25, rng, 2.5);
        Fx.Reverb(t, 0.35, 0.88, 0.4);
        return t;
    }

    /// <summary>While a second chance runs: hopeful IV - V - vi with a repeated note keeping it tense.</summary>
    public static Track SecondChance()
    {
        var t = new Track(Length, loop: true);
        var rng = new Rng(35);
        var s = new Score(90);
        (string chord, string root, string[] melody)[] bars =
        [
            ("F3 C4 G4 A4", "F2", ["A5", "C6"]),
            ("G3 D4 A4 B4", "G2", ["B5", "D6"]),
            ("A3 E4 B4 C5", "A2", ["C6", "E6"]),
        ];
        for (int b = 0; b < bars.Length; b++)
        {
            double bar = s.At(4 * b);
            var (chord, root, melody) = bars[b];
            Chord(t, Patches.Strings with { Amp = new(0.3, 0.6, 0.9, 0.7) }, bar, s.At(3.7), chord, 0.55);
            double hz = Notes.Hz(root);
            for (int e = 0; e < 8; e++)
                Note(t, Patches.Bass, bar + s.At(e * 0.5), 0.12, hz, e % 4 == 0 ? 0.45 : 0.25);
            Bell(t, bar, Notes.Hz(melody[0]), 0.2, 1.4);
            // Bells last 1.4 s but come every two beats, 1.333 s, so they overlap slightly. The
            // last starts at 6.667 s and ends at 8.067, relying on the looping track to carry its
            // tail to the start.
            Bell(t, bar + s.At(2), Notes.Hz(melody[1]), 0.22, 1.4);
        }
        double e5 = Notes.Hz("E5"), g5 = Notes.Hz("G5");
        // The same two notes alternate for all 24 half beats, whatever the chord: E5 on the beat,
        // G5 softer off it.
        for (int e = 0; e < 24; e++)
            Note(t, Patches.Pluck, s.At(e * 0.5), 0.1, e % 2 == 0 ? e5 : g5, e % 2 == 0 ? 0.22 : 0.15);
        for (int beat = 0; beat < 12; beat++)
        {
            if (beat % 2 == 0)
                Kick(t, s.At(beat), 0.45, 110, 48, 0.3);
            // The accent at q = 2 is the off-beat, halfway between beats, so no separate hat is
            // needed for it.
            for (int q = 0; q < 4; q++)
                Hat(t, s.At(beat + q * 0.25), q == 2 ? 0.09 : 0.04, rng, 0.035);
        }
        Fx.Echo(t, s.At(0.75), 0.3, 0.14);
        Fx.Reverb(t, 0.3, 0.84, 0.35);
        return t;
    }
}
