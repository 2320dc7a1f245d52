using TopRung.Core;
using TopRung.Monetisation;
using TopRung.Screens;

namespace TopRung.Tests;

/// <summary>A whole game on the headless host, played through the screen's buttons as a player would.</summary>
public sealed class GameHarness : IDisposable
{
    private GameHarness(TestGame game)
    {
        Game = game;
    }

    public TestGame Game { get; }

    public GameLogic Logic => Game.World.Get<GameLogic>()!;

    public GameUI UI => Game.World.Get<GameUI>()!;

    public AdsSingleton Ads => Game.World.Get<AdsSingleton>()!;

    public TopRung.Platform.SilentAudio Audio => (TopRung.Platform.SilentAudio)Game.World.Audio;

    /// <summary>A game in the language on a database with ten questions at every difficulty; ads as asked.</summary>
    public static GameHarness Start(string lang = "EN", string gameMode = "", bool adFill = true, int seed = 1, Action<TempFolders>? prepare = null)
    {
        var folders = TempFolders.WithRepositoryData();
        var db = Questions.Make(Enumerable.Range(1, 15).Select(d => (d, 10)).ToArray());
        folders.WriteQuestions(lang, db);
        folders.WriteSounds();
        prepare?.Invoke(folders);
        using (var seedGame = TestGame.Bare(folders: folders))
        {
            seedGame.World.Prefs.SetString("language", lang);
            seedGame.World.Prefs.SetString("gameMode", gameMode);
            seedGame.World.Prefs.SetInt("firstTime", 1); // not the very first start, which plays a game by itself
            seedGame.World.Prefs.SetString("adsConsent", "granted");
            seedGame.World.Prefs.Save();
        }
        var game = TestGame.Start(seed: seed, folders: folders, ownsFolders: true);
        var h = new GameHarness(game);
        h.Ads.Service.Fill = adFill;
        h.Ads.Service.LoadSeconds = 0.1;
        h.Ads.Service.VideoSeconds = 1;
        game.RunUntilMainScene();
        game.Frames(2);
        return h;
    }

    public void NewGame()
    {
        Assert.True(Game.World.Ui.ClickByName("newGameButton"), "the New Game button could not be clicked");
        WaitForOpenQuestion();
    }

    public void WaitForOpenQuestion() =>
        Game.RunUntil(() => Logic.answerNow && UI.IsAnswerEnabled(Logic.correctAnswer == 1 ? 2 : 1), 30, "an open question");

    /// <summary>Clicks an answer button by its number, through the input path.</summary>
    public void Click(int answer) => Assert.True(Game.World.Ui.ClickByName("answer" + "ABCD"[answer - 1] + "Button"), "answer " + answer + " was not clickable");

    public int WrongAnswer => Logic.correctAnswer == 1 ? 2 : 1;

    /// <summary>Answers right and waits for the next question (or the end of the game).</summary>
    public void AnswerRight()
    {
        var passed = Logic.passedQuestion;
        Click(Logic.correctAnswer);
        Game.RunUntil(() => Logic.passedQuestion == passed + 1 && (Logic.answerNow || !Logic.gameIsPlaying && WinShown), 30, "the next question");
        if (Logic.gameIsPlaying)
            WaitForOpenQuestion();
    }

    public bool WinShown => UI.IsOpen("winAlert") || UI.IsOpen("winZeroAlert");

    public void RunUntilWin() => Game.RunUntil(() => WinShown, 30, "the end of the game");

    public void AnswerRightTimes(int n)
    {
        for (var i = 0; i < n; i++)
            AnswerRight();
    }

    public long Total(string key) => Logic.ReadTotal(key);

    public void Dispose() => Game.Dispose();
}
