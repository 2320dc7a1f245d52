/*
 * Turns game events into sounds on separate audio sources (Click, Game, CheckAnswer, Hint) and,
 * for some events, a vibration. Awake reads the stored settings and starts a routine that waits
 * for the sounds bundle; until it has filled the clip fields they may be null, and playing a null
 * clip does nothing. Music runs on the Game source: PlayQuestionTick picks a loop by question
 * number, or hands question 1 to PlayGameStart, whose delayed routine calls back into
 * PlayQuestionTick. The soundOn and hapticOn flags are checked separately, so vibration still
 * works with sound off.
 */
using TopRung.Content;
using TopRung.Core;
using TopRung.Monetisation;
using TopRung.Platform;

namespace TopRung.Screens;

/// <summary>
/// Plays every sound of a game and the matching rumble: the start jingle, the music of each stage of the
/// ladder, the stings, the lifeline sounds, clicks. The clips come from the sounds bundle once it is open.
/// </summary>
public sealed class SoundControl : Controller<SoundControl>, IGameSounds
{
    /// <summary>
    /// Delay between starting the jingle and replacing it with the first music loop on the same
    /// source.
    /// </summary>
    public const double JingleToMusicSeconds = 5.1;

    public AudioClip? clickClip, clapSound, hintSound, gameStart, question1_5, question6_10, question11_15, question15;
    public AudioClip? rightSound, wrongSound, hint50x50Sound, hintCallSound, hintZalSound, secondChanceSound;
    public AudioClip? chooseAnswerSound, chooseAnswerInitial, outTimeSound, winSound, wonSafeMoney, finalWin;

    public bool soundOn = true;
    public bool hapticOn;

    /// <summary>
    /// Handle of the pending change from jingle to music, or null when none is waiting. Keep it
    /// current, since it is the only way to cancel that change.
    /// </summary>
    private RoutineHandle? jingleSwitch;

    public IAudioBackend Audio => World.Audio;

    protected internal override void Awake()
    {
        // Only the exact value "off" disables a setting, so a missing preference counts as on.
        // Haptics also need a device that can vibrate.
        soundOn = World.Prefs.GetString("sound", "on") != "off";
        hapticOn = World.Prefs.GetString("haptic", "on") != "off" && Audio.CanVibrate;
        StartRoutine(AttachClipsWhenLoaded());
        World.Ui.ButtonClicked += OnButtonClicked;
    }

    /// <summary>
    /// Removes the subscription made in Awake; otherwise the interface would keep calling this
    /// controller after it is destroyed.
    /// </summary>
    protected internal override void OnDestroy() => World.Ui.ButtonClicked -= OnButtonClicked;

    // Answer buttons have their own lock-in sound.
    private void OnButtonClicked(TopRung.Ui.Button b)
    {
        if (!b.Name.StartsWith("answer", StringComparison.Ordinal))
            PlayClick();
    }

    private IEnumerator<IWait?> AttachClipsWhenLoaded()
    {
        // The negated pattern also matches null, so the routine keeps waiting while the loader
        // does not exist yet, as well as while its sounds are unloaded. That is why the lookup
        // after the loop can assume a loader.
        while (World.Get<LoadAssetBundles>() is not { soundsLoaded: true })
            yield return Wait.Frame;
        World.Get<LoadAssetBundles>()!.LoadSound(this);
    }

    /// <summary>Every clip field with its name in the sounds bundle, in loading order.</summary>
    public static readonly (string Name, Func<SoundControl, AudioClip?> Get, Action<SoundControl, AudioClip?> Set)[] Clips =
    [
        ("pods", s => s.clickClip, (s, c) => s.clickClip = c),
        ("claps", s => s.clapSound, (s, c) => s.clapSound = c),
        ("TouchSound", s => s.hintSound, (s, c) => s.hintSound = c),
        ("GameStart", s => s.gameStart, (s, c) => s.gameStart = c),
        ("Question1_5", s => s.question1_5, (s, c) => s.question1_5 = c),
        ("Question6_10", s => s.question6_10, (s, c) => s.question6_10 = c),
        ("Question11", s => s.question11_15, (s, c) => s.question11_15 = c),
        ("Question15", s => s.question15, (s, c) => s.question15 = c),
        ("RightAnswer", s => s.rightSound, (s, c) => s.rightSound = c),
        ("WrongAnswer", s => s.wrongSound, (s, c) => s.wrongSound = c),
        ("50x50", s => s.hint50x50Sound, (s, c) => s.hint50x50Sound = c),
        ("CallFriend", s => s.hintCallSound, (s, c) => s.hintCallSound = c),
        ("ZalHelp", s => s.hintZalSound, (s, c) => s.hintZalSound = c),
        ("SecondChance", s => s.secondChanceSound, (s, c) => s.secondChanceSound = c),
        ("AnswerAccepted", s => s.chooseAnswerSound, (s, c) => s.chooseAnswerSound = c),
        ("chooseAnswer", s => s.chooseAnswerInitial, (s, c) => s.chooseAnswerInitial = c),
        ("time_up", s => s.outTimeSound, (s, c) => s.outTimeSound = c),
        ("win", s => s.winSound, (s, c) => s.winSound = c),
        ("wonSafeMoney", s => s.wonSafeMoney, (s, c) => s.wonSafeMoney = c),
        ("finalWin", s => s.finalWin, (s, c) => s.finalWin = c),
    ];

    public void SetSound(bool soundActivated)
    {
        soundOn = soundActivated;
        World.Get<AdsSingleton>()?.SetAdMuted(!soundActivated);
    }

    /// <summary>
    /// Asking for haptics on a device without vibration leaves the flag false, the same rule Awake
    /// applies.
    /// </summary>
    public void SetHaptic(bool hapticActivated) => hapticOn = hapticActivated && Audio.CanVibrate;

    private void OneShot(AudioSourceId source, AudioClip? clip)
    {
        if (soundOn && clip is not null)
            Audio.PlayOneShot(source, clip);
    }

    private void Vibrate(float strength)
    {
        if (hapticOn)
            Audio.Vibrate(strength, 0.15f);
    }

    public void PlayClick()
    {
        OneShot(AudioSourceId.Click, clickClip);
        Vibrate(0.3f);
    }

    /// <summary>
    /// The timer starts even when sound is off or the clip is missing; PlayQuestionTick checks
    /// soundOn again when the delay ends, so music can still begin if sound was switched on
    /// meanwhile.
    /// </summary>
    public void PlayGameStart()
    {
        if (soundOn && gameStart is not null)
            Audio.Play(AudioSourceId.Game, gameStart, loop: false);
        // Cancels an earlier countdown so that two quick starts do not restart the music twice.
        jingleSwitch?.Stop();
        jingleSwitch = StartRoutine(SwitchToMusic());
    }

    private IEnumerator<IWait?> SwitchToMusic()
    {
        yield return Wait.Seconds(JingleToMusicSeconds);
        // Cleared first because the wait is over and there is nothing left to cancel.
        jingleSwitch = null;
        // Question 2 stands for the opening stage: it maps to "Question1_5" on every ladder, so
        // passing false for originalMode does not affect the choice. Passing 1 would start the
        // jingle again.
        PlayQuestionTick(2, false, false);
    }

    /// <summary>The music loop for a question: the jingle on the first, then one loop per stage of the ladder.</summary>
    public void PlayQuestionTick(int questNo, bool secondChance, bool originalMode)
    {
        if (!soundOn)
            return;
        // Ends a lock-in or result sound from the previous answer before the new music. This
        // happens ahead of the range check, so question 0 without a second chance silences that
        // source and starts nothing.
        Audio.Stop(AudioSourceId.CheckAnswer);
        if (questNo < 1 && !secondChance)
            return;
        // A second chance on question 1 skips the jingle and loops its own clip instead.
        if (!secondChance && questNo == 1)
        {
            World.Log.Write("[PlayQuestionTick] PlayGameStart()");
            PlayGameStart();
            return;
        }
        // Without a Localisation controller or a current language, the ladder is chosen as for
        // "EN". Original mode counts as short here, but MusicNameFor tests it first and uses its
        // own limits.
        var shortLadder = originalMode || LanguageCodes.IsShortLadder(World.Get<Localisation>()?.curLang ?? "EN");
        var clip = secondChance ? secondChanceSound : MusicFor(questNo, shortLadder, originalMode);
        if (clip is not null)
            Audio.Play(AudioSourceId.Game, clip, loop: true);
    }

    /// <summary>The name of the loop a question plays, by stage of its ladder (question 1 plays the jingle).</summary>
    public static string MusicNameFor(int questNo, bool shortLadder, bool originalMode)
    {
        // The limits differ by ladder. Question 12 gives "Question15" in original mode and on the
        // short ladder, but "Question11" on the full one, where the last loop begins at 15.
        if (originalMode)
            return questNo <= 5 ? "Question1_5" : questNo <= 10 ? "Question6_10" : questNo == 11 ? "Question11" : "Question15";
        if (shortLadder)
            return questNo <= 2 ? "Question1_5" : questNo <= 7 ? "Question6_10" : questNo <= 11 ? "Question11" : "Question15";
        return questNo <= 5 ? "Question1_5" : questNo <= 10 ? "Question6_10" : questNo <= 14 ? "Question11" : "Question15";
    }

    /// <summary>
    /// Names from MusicNameFor are matched literally, so a renamed or added stage must be changed
    /// in both places; an unmatched name falls through to question15.
    /// </summary>
    private AudioClip? MusicFor(int questNo, bool shortLadder, bool originalMode) => MusicNameFor(questNo, shortLadder, originalMode) switch
    {
        "Question1_5" => question1_5,
        "Question6_10" => question6_10,
        "Question11" => question11_15,
        _ => question15,
    };

    public void PlayChooseQuest(int questionNo)
    {
        // Questions up to 5 use the lighter opening clip field, chooseAnswerInitial; from 6 on,
        // chooseAnswerSound plays.
        OneShot(AudioSourceId.CheckAnswer, questionNo < 6 ? chooseAnswerInitial : chooseAnswerSound);
        Vibrate(0.3f);
    }

    /// <summary>
    /// Cuts off whatever CheckAnswer is playing, such as the lock-in sound, so the result is not
    /// heard on top of it. The music on the Game source is left running.
    /// </summary>
    private void Sting(AudioClip? clip)
    {
        if (!soundOn)
            return;
        Audio.Stop(AudioSourceId.CheckAnswer);
        OneShot(AudioSourceId.CheckAnswer, clip);
    }

    public void PlayRight()
    {
        Sting(rightSound);
        Vibrate(0.5f);
    }

    public void PlayWrong()
    {
        Sting(wrongSound);
        Vibrate(1f);
    }

    public void PlaySafeMoney() => Sting(wonSafeMoney);

    public void PlayFinalWin() => Sting(finalWin);

    public void PlayOutOfTime()
    {
        if (soundOn)
        {
            // Stops the music loop first, because the time-out sound shares its source.
            Audio.Stop(AudioSourceId.Game);
            OneShot(AudioSourceId.Game, outTimeSound);
        }
        Vibrate(1f);
    }

    public void PlayHint() => OneShot(AudioSourceId.Hint, hintSound);

    public void PlayHint50x50() => OneShot(AudioSourceId.Hint, hint50x50Sound);

    public void PlayHintZal() => OneShot(AudioSourceId.Hint, hintZalSound);

    public void PlayHintCall() => OneShot(AudioSourceId.Hint, hintCallSound);

    public void StopHintZal() => Audio.Stop(AudioSourceId.Hint);

    public void StopHintCall() => Audio.Stop(AudioSourceId.Hint);

    public void PlayWin() => OneShot(AudioSourceId.Game, winSound);

    public void PlayClap() => OneShot(AudioSourceId.Game, clapSound);

    public void StopGameSounds() => Audio.Stop(AudioSourceId.Game);

    public void StopCheckAnswerSounds() => Audio.Stop(AudioSourceId.CheckAnswer);

    /// <summary>
    /// Cancels only the pending change to music; audio already playing on the Game source is ended
    /// by StopGameSounds. Calling it with nothing pending is harmless.
    /// </summary>
    public void StopSoundTick()
    {
        jingleSwitch?.Stop();
        jingleSwitch = null;
    }
}
