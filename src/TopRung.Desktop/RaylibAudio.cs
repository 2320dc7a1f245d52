/*
 * Plays clips through raylib on behalf of numbered or named sources and keeps track of what each
 * source is playing. Open decides between this backend and a silent one; Load then wraps a decoded
 * sound and its aliases in the clip handed to the game, and the play methods unwrap it again.
 * Looping and the clearing of finished one-shots happen in Update, so it has to be called
 * regularly. Dispose frees each loaded sound and closes the device.
 */
using Raylib_cs;
using TopRung.Platform;

namespace TopRung.Desktop;

/// <summary>
/// The sound card through raylib's audio device, and the first gamepad's rumble. Each clip keeps a few
/// aliases so that one-shots can overlap; a looping source is restarted when its clip ends.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private const int AliasesPerClip = 3;

    private sealed class Clip(Sound main, Sound[] aliases)
    {
        public Sound Main { get; } = main;

        public Sound[] Aliases { get; } = aliases;

        /// <summary>
        /// Index of the alias for the next one-shot. It runs 0, 1, 2, 0, so a fourth overlapping
        /// one-shot restarts the alias of the first.
        /// </summary>
        public int Next { get; set; }
    }

    private readonly List<Clip> clips = [];
    private readonly Dictionary<AudioSourceId, (Clip Clip, bool Loop)> current = [];
    private readonly Dictionary<AudioSourceId, List<Sound>> oneShots = [];

    private RaylibAudio()
    {
    }

    /// <summary>The sound card when one answers; otherwise a silent backend, and the reason logged once.</summary>
    public static IAudioBackend Open(TextWriter log)
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
            return new RaylibAudio();
        log.WriteLine("[Audio] no audio device could be opened; the game runs silent");
        return new SilentAudio();
    }

    public AudioClip? Load(string name, byte[] wav)
    {
        var wave = Raylib.LoadWaveFromMemory(".wav", wav);
        // Data that raylib cannot decode yields a wave without samples, reported to the caller as
        // null.
        if (wave.SampleCount == 0)
            return null;
        var sound = Raylib.LoadSoundFromWave(wave);
        // The sound has its own copy of the samples, so the wave can be freed at once; the aliases
        // share the sound's data but play independently.
        Raylib.UnloadWave(wave);
        var aliases = Enumerable.Range(0, AliasesPerClip).Select(_ => Raylib.LoadSoundAlias(sound)).ToArray();
        var clip = new Clip(sound, aliases);
        clips.Add(clip);
        return new AudioClip(name, clip);
    }

    public void PlayOneShot(AudioSourceId source, AudioClip clip)
    {
        // A clip that carries another kind of native object, such as one from a different backend,
        // is ignored.
        if (clip.Native is not Clip c)
            return;
        var sound = c.Aliases[c.Next];
        c.Next = (c.Next + 1) % c.Aliases.Length;
        Raylib.PlaySound(sound);
        if (!oneShots.TryGetValue(source, out var list))
            oneShots[source] = list = [];
        list.Add(sound);
    }

    public void Play(AudioSourceId source, AudioClip clip, bool loop)
    {
        if (clip.Native is not Clip c)
            return;
        // Starting a clip replaces whatever the source was playing, its one-shots included.
        Stop(source);
        Raylib.PlaySound(c.Main);
        current[source] = (c, loop);
    }

    public void Stop(AudioSourceId source)
    {
        if (current.Remove(source, out var playing))
            Raylib.StopSound(playing.Clip.Main);
        if (oneShots.Remove(source, out var list))
            foreach (var s in list)
                Raylib.StopSound(s);
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public bool CanVibrate => Raylib.IsGamepadAvailable(0);

    public void Vibrate(float strength, float seconds) => Raylib.SetGamepadVibration(0, strength, strength, seconds);

    public void Update()
    {
        // A loop restarts on the first update after its clip has ended, so the gap depends on how
        // often this runs.
        foreach (var (_, (clip, loop)) in current)
            if (loop && !Raylib.IsSoundPlaying(clip.Main))
                Raylib.PlaySound(clip.Main);
        // Finished one-shots are dropped here; without this the lists would grow with each sound
        // until the source is stopped.
        foreach (var list in oneShots.Values)
            list.RemoveAll(s => !Raylib.IsSoundPlaying(s));
    }

    public void Dispose()
    {
        foreach (var c in clips)
        {
            // Aliases go before their sound because they refer to its sample data, and the device
            // closes after both.
            foreach (var a in c.Aliases)
                Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(c.Main);
        }
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
