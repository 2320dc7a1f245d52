/*
 * Checks skins on a running headless game, and the darkening of a colour without one. The skin
 * window is driven by named clicks, the manager by direct calls, and both ways must reach the
 * stored "skin" preference as well as the buttons.
 */
using TopRung.Screens;
using TopRung.Ui;

namespace TopRung.Tests;

public class SkinTests
{
    [Fact]
    public void AFreshInstallUsesSkinSevenWithFlatButtonsAndTheSkinWindowSwitchesAndStores()
    {
        using var h = GameHarness.Start();
        var skins = h.Game.World.Get<SkinManager>()!;
        Assert.Equal(7, skins.skinNoInt);
        Assert.Equal(7, h.Game.World.Prefs.GetInt("skin"));
        Assert.False(h.Game.World.Ui.Find<Button>("newGameButton")!.RaisedLook);
        Assert.Equal("newButtonSpriteRight", skins.GetWinButtonSprite());

        Assert.True(h.Game.World.Ui.ClickByName("skinsButton"));
        Assert.True(h.Game.World.Ui.ClickByName("skin3"));
        Assert.Equal(3, h.Game.World.Prefs.GetInt("skin"));
        Assert.True(h.Game.World.Ui.Find<Button>("answerAButton")!.RaisedLook);
        Assert.Equal(SkinManager.buttonsColors[3], h.Game.World.Ui.Find<Button>("settingsButton")!.NormalColor);
        Assert.Equal("oldButtonSprite", skins.GetWinButtonSprite());

        skins.ChangeColor(8);
        skins.SwitchSkin(); // past the last skin comes the first
        Assert.Equal(0, skins.skinNoInt);
        Assert.Equal(0, h.Game.World.Prefs.GetInt("skin"));
        h.Game.Frames(30); // the skin window fades out
        h.NewGame();
        h.Click(h.Logic.correctAnswer);
        // The verdict colour comes some frames after the click, so this steps up to 5 game
        // seconds.
        h.Game.RunUntil(() => h.UI.AnswerColour(h.Logic.correctAnswer) == GameColors.winColor, 5, "the verdict");
    }

    [Fact]
    public void TheRaisedLooksBackIsTheMainColourDarkened()
    {
        // (0.3, 0.5, 0.9) darkened by 0.39 a channel gives (0, 0.11, 0.51).
        var back = SkinManager.Darken(new UiColor(77, 128, 230), 0.39f);
        // Green is 128 - 0.39 * 255 = 28.55 and is cut to 28, not rounded; red would fall below
        // zero and stops at 0.
        Assert.Equal((0, 28, 130), (back.R, back.G, back.B));
    }
}
