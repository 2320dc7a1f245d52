/*
 * Checks which music and effects the game plays, first through the pure name lookup and then in
 * running games. The running tests read what the audio host was asked to play, and move time by
 * frames, so delays are game time. The last test removes a bundle before the start to see how
 * loading reacts.
 */
using TopRung.Platform;
using TopRung.Screens;

namespace TopRung.Tests;

public class SoundTests
{
    /// <summary>
    /// With neither flag question 14 still has Question11, while either flag brings Question15
    /// already at 12. The short ladder also leaves the first clip at question 3.
    /// </summary>
    [Theory]
    [InlineData(2, false, false, "Question1_5")]
    [InlineData(6, false, false, "Question6_10")]
    [InlineData(11, false, false, "Question11")]
    [InlineData(14, false, false, "Question11")]
    [InlineData(15, false, false, "Question15")]
    [InlineData(2, true, false, "Question1_5")]
    [InlineData(3, true, false, "Question6_10")]
    [InlineData(11, true, false, "Question11")]
    [InlineData(12, true, false, "Question15")]
    [InlineData(11, false, true, "Question11")]
    [InlineData(12, false, true, "Question15")]
    public void EachStageOfTheLadderHasItsMusic(int questNo, bool shortLadder, bool original, string clip) =>
        Assert.Equal(clip, SoundControl.MusicNameFor(questNo, shortLadder, original));

    [Fact]
    public void AGameStartsWithTheJingleThenItsMusicAndARightAnswerPlaysItsSting()
    {
        using var h = GameHarness.Start();
        var sound = h.Game.World.Get<SoundControl>()!;
        Assert.NotNull(sound.rightSound); // attached from the sounds bundle
        h.NewGame();
        Assert.Equal("GameStart", h.Audio.Playing(AudioSourceId.Game));
        h.Game.Frames(320); // 5.3 s
        Assert.Equal("Question1_5 (loop)", h.Audio.Playing(AudioSourceId.Game));
        h.AnswerRight();
        Assert.Contains("CheckAnswer:chooseAnswer", h.Audio.OneShots);
        Assert.Contains("CheckAnswer:RightAnswer", h.Audio.OneShots);
        Assert.Contains("Click:pods", h.Audio.OneShots); // the New Game button
    }

    [Fact]
    public void AnAnswerBeforeTheJingleEndsCancelsTheSwitchAndSoundOffSilencesEverything()
    {
        using var h = GameHarness.Start(adFill: false);
        var sound = h.Game.World.Get<SoundControl>()!;
        h.NewGame();
        h.Click(h.WrongAnswer); // the game ends on the first question, before the jingle would give way
        // 360 frames are 6 s, longer than the 320 after which the test above finds the music
        // playing, so a switch still pending would show by now.
        h.Game.Frames(360);
        Assert.NotEqual("Question1_5 (loop)", h.Audio.Playing(AudioSourceId.Game));
        sound.SetSound(false);
        Assert.True(h.Ads.AdsMuted);
        // Counted after the sound is off, so effects from the first question don't matter and the
        // three calls must add none.
        var before = h.Audio.OneShots.Count;
        sound.PlayRight();
        sound.PlayClick();
        sound.PlayQuestionTick(7, false, false);
        Assert.Equal(before, h.Audio.OneShots.Count);
    }

    [Fact]
    public void WithoutTheSoundsTheSoundAlertShowsAndTheLoadingScreenWaits()
    {
        using var folders = TempFolders.WithRepositoryData();
        // Only the sounds go; the question bundles stay, which is why the questions still load
        // below.
        File.Delete(Path.Combine(folders.BundleFolder, "sounds"));
        using var game = TestGame.Start(folders: folders);
        var alerted = false;
        game.Bundles.SoundAlertRequested += () => alerted = true;
        game.RunUntil(() => alerted, what: "the sound alert");
        // One more second of frames gives the loading scene time to move on, which it must not do.
        game.Frames(60);
        Assert.True(game.Bundles.questionsLoaded);
        Assert.Equal("Consent", game.World.ActiveScene);
        Assert.Equal("Questions loaded", game.World.Ui.Find<TopRung.Ui.Label>("debugText")!.Text);
    }
}
