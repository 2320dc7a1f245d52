using TopRung.Content;
using TopRung.Core;
using TopRung.Monetisation;
using TopRung.Online;
using TopRung.Platform;
using TopRung.Screens;

namespace TopRung;

/// <summary>Builds a world with the game's two scenes and opens the loading scene.</summary>
public static class GameSetup
{
    public const string LoadingScene = "Consent";

    public static World CreateWorld(WorldOptions options, string? startLink = null)
    {
        var world = new World(options);
        world.StartLink = startLink;
        world.RegisterScene(LoadingScene, BuildLoadingScene);
        world.RegisterScene(ConsentSystem.MainScene, BuildMainScene);
        world.LoadSceneNow(LoadingScene);
        return world;
    }

    private static void BuildLoadingScene(World world)
    {
        // The persistent controllers start in this order on the first frame.
        world.Add(new CrashReportInit());
        world.Add(new ServerDebugHolder());
        world.Add(new MainAnalytics());
        world.Add(new MainInfoSingleton());
        world.Add(new Localisation());
        world.Add(new LoadAssetBundles());
        world.Add(new QuestionsHolder());
        world.Add(new DifficultyManager());
        world.Add(new AdsSingleton());
        world.Add(new AdsConsent());
        world.Add(new DeepLinkManager { StartLink = world.StartLink });
        world.Add(new ConsentSystem());
    }

    private static void BuildMainScene(World world)
    {
        // The loading scene leaves a lot behind (bundles, parsed text); collecting it here, behind the scene
        // change, keeps those collections out of the frames of a game.
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        world.Add(new ProducerSingleton());
        world.Add(new SoundControl());
        world.Add(new GameStats());
        world.Add(new GameLogic());
        world.Add(new GameUI());
        world.Add(new MenuUI());
        world.Add(new MainMenu());
        world.Add(new SkinManager());
    }
}
