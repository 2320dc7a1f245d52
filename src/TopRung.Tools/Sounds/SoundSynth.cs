namespace TopRung.Tools.Sounds;

/// <summary>
/// Renders the game's twenty sounds from code. Every clip is built from oscillators, envelopes, filters
/// and noise with seeded randomness, so the same bytes come out on every run.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    private const double PeakDb = -3;

    /// Every clip by its name, as a complete RIFF/WAVE file (PCM, 16-bit, mono, 44100 Hz).
    public static IReadOnlyDictionary<string, byte[]> RenderAll()
    {
        var clips = new Dictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["pods"] = OneShot(Stings.Pods(), 0.0005, 0.008),
            ["claps"] = OneShot(Fanfares.Claps(), 0.003, 0.1),
            ["TouchSound"] = OneShot(Stings.TouchSound(), 0.003, 0.1),
            ["GameStart"] = OneShot(Fanfares.GameStart(), 0.003, 0.25),
            ["Question1_5"] = Loop(Loops.Question1To5()),
            ["Question6_10"] = Loop(Loops.Question6To10()),
            ["Question11"] = Loop(Loops.Question11()),
            ["Question15"] = Loop(Loops.Question15()),
            ["RightAnswer"] = OneShot(Stings.RightAnswer(), 0.003, 0.15),
            ["WrongAnswer"] = OneShot(Stings.WrongAnswer(), 0.003, 0.15),
            ["50x50"] = OneShot(Stings.FiftyFifty(), 0.003, 0.1),
            ["CallFriend"] = OneShot(Stings.CallFriend(), 0.003, 0.15),
            ["ZalHelp"] = OneShot(Stings.ZalHelp(), 0.003, 0.15),
            ["SecondChance"] = Loop(Loops.SecondChance()),
            ["AnswerAccepted"] = OneShot(Stings.AnswerAccepted(), 0.003, 0.2),
            ["chooseAnswer"] = OneShot(Stings.ChooseAnswer(), 0.003, 0.1),
            ["time_up"] = OneShot(Stings.TimeUp(), 0.003, 0.12),
            ["win"] = OneShot(Fanfares.Win(), 0.003, 0.2),
            ["wonSafeMoney"] = OneShot(Fanfares.WonSafeMoney(), 0.003, 0.2),
            ["finalWin"] = OneShot(Fanfares.FinalWin(), 0.003, 0.3),
        };
        return clips;
    }

    /// <summary>A clip played once: no DC, peak at -3 dBFS, faded in and out so it starts and ends on silence.</summary>
    private static byte[] OneShot(Track track, double fadeIn, double fadeOut)
    {
        Fx.RemoveDc(track);
        Fx.Fade(track, fadeIn, fadeOut);
        Fx.Normalise(track, PeakDb);
        return WavWriter.Write(track.Samples, SampleRate);
    }

    /// <summary>A looping clip: no fades, since its end runs straight on into its start. The loop is turned
    /// by a few milliseconds to begin on a zero crossing, so starting it from silence does not click.</summary>
    private static byte[] Loop(Track track)
    {
        Fx.RemoveDc(track);
        Fx.Normalise(track, PeakDb);
        Fx.StartOnZeroCrossing(track, 0.02);
        return WavWriter.Write(track.Samples, SampleRate);
    }
}
