/*
 * Plays the game through its menu by named clicks and key presses, then checks stored preferences,
 * controller state and label texts. Frames advance only when a test runs them, so a window that
 * has been told to close is checked only after some frames have passed. The tests share no state:
 * each starts its own game, and one restarts it to compare a first start with a second.
 */
using TopRung.Core;
using TopRung.Screens;
using TopRung.Ui;

namespace TopRung.Tests;

public class MenuTests
{
    [Fact]
    public void TheVeryFirstStartPlaysAGameAtOnceAndTheNextStartStaysInTheMenu()
    {
        using var folders = TempFolders.WithRepositoryData();
        folders.WriteSounds();
        var game = TestGame.Start(folders: folders);
        game.RunUntilMainScene();
        game.Frames(2);
        Assert.True(game.World.Get<GameLogic>()!.gameIsPlaying);
        Assert.True(game.World.Get<GameLogic>()!.IsVFG());
        Assert.Equal(1, game.World.Prefs.GetInt("firstTime"));
        Assert.False(game.World.Get<MenuUI>()!.IsShown);
        // Restart returns the instance to use from here on, so the variable is reassigned before
        // it goes under using. The second start can differ from the first only through what was
        // stored.
        game = game.Restart();
        using (game)
        {
            game.RunUntilMainScene();
            game.Frames(2);
            Assert.False(game.World.Get<GameLogic>()!.gameIsPlaying);
            Assert.True(game.World.Get<MenuUI>()!.IsShown);
            Assert.Equal(1, game.World.Prefs.GetInt("repm"));
        }
    }

    [Fact]
    public void SettingsSwitchBackAndForthAndAreStored()
    {
        using var h = GameHarness.Start();
        var menu = h.Game.World.Get<MainMenu>()!;
        var ui = h.Game.World.Ui;
        Assert.Equal("on", h.Game.World.Prefs.GetString("sound"));
        Assert.True(ui.ClickByName("settingsButton"));
        Assert.True(ui.ClickByName("soundButton"));
        Assert.Equal("off", h.Game.World.Prefs.GetString("sound"));
        Assert.False(h.Game.World.Get<SoundControl>()!.soundOn);
        Assert.Equal(0, h.Audio.MasterVolume);
        Assert.True(ui.ClickByName("soundButton"));
        Assert.Equal("on", h.Game.World.Prefs.GetString("sound"));
        // The stored value reads opposite to its name: "on" goes with KeepScreenAwake being true.
        Assert.True(ui.ClickByName("screenSleepButton"));
        Assert.Equal("on", h.Game.World.Prefs.GetString("screenSleep"));
        Assert.True(menu.KeepScreenAwake);
        Assert.True(ui.ClickByName("gameModeToggle"));
        Assert.Equal("hardcore", h.Game.World.Prefs.GetString("gameMode"));
        // Compared with the localised value rather than a fixed text, so rewording the dictionary
        // does not break the test.
        Assert.Equal(h.Game.World.Get<Localisation>()!.GetLocalisedValue("timedGameMode"), ui.Find<Label>("gameModeText")!.Text);
        ui.Key(UiKey.Escape);
        h.Game.Frames(30);
        Assert.False(h.Game.World.Get<MenuUI>()!.IsOpen("settingsWindow"));
        h.NewGame();
        Assert.True(h.UI.TimerShown); // the game plays in the mode chosen
    }

    [Fact]
    public void ChoosingALanguageInTheMenuStoresItAndClosesTheWindow()
    {
        using var h = GameHarness.Start();
        var ui = h.Game.World.Ui;
        Assert.True(ui.ClickByName("languageButton"));
        Assert.True(ui.ClickByName("langGB"));
        Assert.Equal("GB", h.Game.World.Prefs.GetString("language"));
        h.Game.Frames(30);
        Assert.False(h.Game.World.Get<MenuUI>()!.IsOpen("langWindow"));
        Assert.Equal("£0", ui.Find<Label>("highScoreText")!.Text);
        Assert.Equal("pound", h.Game.World.Get<MenuUI>()!.MoneyMaterial);
        Assert.Equal("£", h.Game.World.Ui.Find<Particles>("moneyParticles")!.Glyph);
    }

    [Fact]
    public void TheStatisticsBlockShowsTheRateAndTheIqName()
    {
        using var h = GameHarness.Start();
        h.Game.World.Prefs.SetInt("rightQuestAnswered", 7);
        h.Game.World.Prefs.SetInt("questAnswered", 9);
        // The counters were written straight to the preferences, so the block has to be refilled
        // by hand. 7 of 9 is 77.8 percent, shown rounded as 78%.
        h.Game.World.Get<MenuUI>()!.FillStatsUI();
        Assert.Equal("78%", h.Game.World.Ui.Find<Label>("rightAnsPText")!.Text);
        Assert.Equal("7/9", h.Game.World.Ui.Find<Label>("rightAndAllAnsText")!.Text);
        // Names go by bands: 165 and 169.6 share one, and 170 starts the next. A value that has no
        // band, such as 103, yields the text ERROR.
        Assert.Equal(IqNames.GetIqName(165, "EN"), IqNames.GetIqName(169.6f, "EN"));
        Assert.NotEqual(IqNames.GetIqName(165, "EN"), IqNames.GetIqName(170, "EN"));
        Assert.Equal("ERROR", IqNames.GetIqName(103, "EN"));
        // Ё and ё are listed apart because they lie outside the А-Я and а-я ranges.
        Assert.Matches("^[А-Яа-яЁё ]+$", IqNames.GetIqName(120, "RU"));
    }

    [Theory]
    [InlineData("toprung://open?eventlink=cats", "cats")]
    [InlineData("toprung://eventlink", "[none]")]   // no "=": not an event link
    [InlineData("https://example.org/?x=1", "[none]")]
    public void ALinkOnTheCommandLineNamesAnEvent(string link, string expected)
    {
        using var game = TestGame.Bare();
        // The link is set in the initialiser, before Add, and eventStr is read without running a
        // frame, so the link must be handled by then.
        var manager = game.World.Add(new DeepLinkManager { StartLink = link });
        Assert.Equal(expected, manager.eventStr);
    }

    [Fact]
    public void QuittingFromTheMenuAsksFirstThenClosesTheGame()
    {
        using var h = GameHarness.Start();
        var ui = h.Game.World.Ui;
        // Escape only opens the question. Answering no leaves QuitRequested false, and it turns
        // true only after quitButton is followed by quitYesButton.
        ui.Key(UiKey.Escape);
        Assert.True(h.Game.World.Get<MenuUI>()!.quitConfirmShown);
        Assert.True(ui.ClickByName("quitNoButton"));
        Assert.False(h.Game.World.QuitRequested);
        Assert.True(ui.ClickByName("quitButton"));
        Assert.True(ui.ClickByName("quitYesButton"));
        Assert.True(h.Game.World.QuitRequested);
    }
}
