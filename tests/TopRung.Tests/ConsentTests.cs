/*
 * Follows the consent form through the real interface: first start, refusal, and a change of mind
 * in the settings. Ads wait for an answer, and a refusal still starts the service but without
 * permission to request ads.
 */
using TopRung.Monetisation;

namespace TopRung.Tests;

public class ConsentTests
{
    [Fact]
    public void TheFirstStartAsksForConsentBeforeTheAdsStartAndTheSettingsCanAskAgain()
    {
        using var folders = TempFolders.WithRepositoryData();
        folders.WriteSounds();
        // The preferences must be saved and this game disposed before the real one starts on the
        // same folders and reads them.
        using (var seed = TestGame.Bare(folders: folders))
        {
            seed.World.Prefs.SetInt("firstTime", 1);
            seed.World.Prefs.Save();
        }
        using var game = TestGame.Start(folders: folders);
        game.RunUntilMainScene();
        game.Frames(3);
        var ads = game.World.Get<AdsSingleton>()!;
        Assert.True(ads.Consent.IsShowing);
        Assert.False(ads.ServiceStarted);
        Assert.False(game.World.Ui.ClickByName("newGameButton")); // the form is in front of everything
        Assert.True(game.World.Ui.ClickByName("consentDeclineButton"));
        Assert.Equal("denied", game.World.Prefs.GetString(ConsentService.ConsentKey));
        Assert.True(ads.ServiceStarted);
        Assert.False(game.World.Get<AdsConsent>()!.CanRequestAds);

        Assert.True(game.World.Ui.ClickByName("settingsButton"));
        Assert.True(game.World.Ui.ClickByName("privacyButton"));
        // The form opened by the button is only checked after a frame has run.
        game.Frame();
        Assert.True(ads.Consent.IsShowing);
        Assert.True(game.World.Ui.ClickByName("consentAcceptButton"));
        Assert.True(game.World.Get<AdsConsent>()!.CanRequestAds);
    }

    [Fact]
    public void AnAnsweredConsentIsNotAskedAgain()
    {
        // The harness starts with consent already answered, so the service runs at once.
        using var h = GameHarness.Start();
        Assert.False(h.Ads.Consent.IsShowing);
        Assert.True(h.Ads.ServiceStarted);
    }
}
