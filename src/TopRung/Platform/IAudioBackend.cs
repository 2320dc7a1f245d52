namespace TopRung.Platform;

/// <summary>The four audio sources of the game.</summary>
public enum AudioSourceId
{
    Click,
    Game,
    CheckAnswer,
    Hint,
}

/// <summary>A clip the audio backend has prepared from its WAV bytes.</summary>
public sealed class AudioClip(string name, object? native)
{
    public string Name { get; } = name;

    /// <summary>The backend's own handle, or none for a silent backend.</summary>
    public object? Native { get; } = native;
}

/// <summary>What the game asks of the sound card (and the gamepad's rumble), so rules never touch a device.</summary>
public interface IAudioBackend
{
    /// <summary>Prepares a clip from a WAV file; none when the bytes cannot be played.</summary>
    AudioClip? Load(string name, byte[] wav);

    /// <summary>Plays the clip over whatever the source plays.</summary>
    void PlayOneShot(AudioSourceId source, AudioClip clip);

    /// <summary>Replaces what the source plays with the clip, looping it when asked.</summary>
    void Play(AudioSourceId source, AudioClip clip, bool loop);

    void Stop(AudioSourceId source);

    void SetMasterVolume(float volume);

    /// <summary>Whether a device for vibration (a gamepad's rumble) is present.</summary>
    bool CanVibrate { get; }

    void Vibrate(float strength, float seconds);

    /// <summary>Called once a frame, for backends that stream.</summary>
    void Update();
}

/// <summary>
/// The backend of a game without a sound card (and of headless runs): it plays nothing but remembers what
/// each source would be playing, so that the game's sound logic can be watched.
/// </summary>
public sealed class SilentAudio : IAudioBackend
{
    private readonly Dictionary<AudioSourceId, string?> playing = [];
    private readonly List<string> oneShots = [];

    public AudioClip? Load(string name, byte[] wav) => wav.Length >= 44 ? new AudioClip(name, null) : null;

    public void PlayOneShot(AudioSourceId source, AudioClip clip) => oneShots.Add(source + ":" + clip.Name);

    public void Play(AudioSourceId source, AudioClip clip, bool loop) => playing[source] = clip.Name + (loop ? " (loop)" : "");

    public void Stop(AudioSourceId source) => playing[source] = null;

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public float MasterVolume { get; private set; } = 1;

    public bool CanVibrate => false;

    public void Vibrate(float strength, float seconds)
    {
    }

    public void Update()
    {
    }

    /// <summary>What the source plays now, e.g. "Question6_10 (loop)", or none.</summary>
    public string? Playing(AudioSourceId source) => playing.TryGetValue(source, out var p) ? p : null;

    /// <summary>Every one-shot so far, as "source:clip".</summary>
    public IReadOnlyList<string> OneShots => oneShots;
}
