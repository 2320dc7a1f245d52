/*
 * Checks how the game chooses, stores and switches its language, and how texts are looked up. Most
 * tests start a whole game on temporary folders, let it run until the main scene, and then call
 * the Localisation component, whose curLang and loaded dictionary the other screens follow.
 * Loading takes some frames after the start, so a test has to wait before it reads a text. Plural
 * forms, culture names and the loading screen's own texts need no loaded dictionary and are called
 * directly.
 */
using TopRung.Platform;
using TopRung.Screens;

namespace TopRung.Tests;

public class LocalisationTests
{
    private static Localisation Loc(TestGame g) => g.World.Get<Localisation>()!;

    /// <summary>
    /// A system language without a match, such as sv, falls back to EN.
    /// </summary>
    [Theory]
    [InlineData("ru", "RU")]
    [InlineData("es", "CO")]
    [InlineData("pt", "BR")]
    [InlineData("nl", "NL")]
    [InlineData("tr", "TRI")]
    [InlineData("vi", "VIE")]
    [InlineData("cs", "CZ")]
    [InlineData("el", "GR")]
    [InlineData("sv", "EN")]
    [InlineData("en", "EN")]
    public void TheFirstStartChoosesTheLanguageFromTheSystemAndStoresIt(string system, string expected)
    {
        using var game = TestGame.Start(system);
        // Waits for both the loading and the stored choice, because neither is finished when Start
        // returns. The question bank is then expected to have the same language.
        game.RunUntil(() => !Loc(game).localeLoading && game.World.Prefs.HasKey("language"));
        Assert.Equal(expected, Loc(game).curLang);
        Assert.Equal(expected, game.World.Prefs.GetString("language"));
        Assert.Equal(expected, game.Bank.curLang);
    }

    [Fact]
    public void AChosenLanguageWinsOverTheSystemOnEveryLaterStartAndAnEmptyOneBecomesEnglish()
    {
        var game = TestGame.Start("ru");
        game.RunUntil(() => game.World.Prefs.HasKey("language"));
        Loc(game).SetAndLoadLang("GB");
        // The system language is still ru on the second start, so only the stored choice can
        // explain GB.
        game = game.Restart("ru");
        using (game)
        {
            game.RunUntilMainScene();
            Assert.Equal("GB", Loc(game).curLang);
            Loc(game).SetAndLoadLang("");
            Assert.Equal("EN", game.World.Prefs.GetString("language"));
        }
    }

    /// <summary>
    /// The last digit decides, so 11 takes win1 in EN. RU looks at the last two digits first: 11,
    /// 14 and 111 take winMany, while 21 and 22 go by the last digit again. Zero and negative
    /// counts take winMany.
    /// </summary>
    [Theory]
    [InlineData(1, "EN", "win1")]
    [InlineData(3, "EN", "win3422223")]
    [InlineData(7, "EN", "win567")]
    [InlineData(9, "EN", "winMany")]
    [InlineData(10, "EN", "winMany")]
    [InlineData(0, "EN", "winMany")]
    [InlineData(11, "EN", "win1")]
    [InlineData(11, "RU", "winMany")]
    [InlineData(14, "RU", "winMany")]
    [InlineData(21, "RU", "win1")]
    [InlineData(111, "RU", "winMany")]
    [InlineData(22, "RU", "win3422223")]
    [InlineData(-1, "EN", "winMany")]
    public void TheWinWordFollowsTheCount(int wins, string lang, string key) =>
        Assert.Equal(key, Localisation.WinKey(wins, lang));

    [Fact]
    public void LookupsAnswerTextsAndFailSoftlyOnListsAndUnknownKeys()
    {
        using var game = TestGame.Start();
        game.RunUntilMainScene();
        var loc = Loc(game);
        Assert.Equal("New Game", loc.GetLocalisedValue("newGame"));
        // This key holds a list, not a single text, so the plain lookup gives an empty string and
        // logs an error. GetCallText is the way to draw one entry from it.
        Assert.Equal("", loc.GetLocalisedValue("answerThink"));
        Assert.True(game.World.Log.Contains("[GetLocalisedValue] Lang: EN. Key: answerThink. Error here!"));
        Assert.Equal("", loc.GetLocalisedValue("noSuchKey"));
        Assert.True(game.World.Log.Contains("Key: noSuchKey. Error here!"));
        Assert.Contains(loc.GetCallText(), loc.locale!.answerThink!);
        Assert.Contains(loc.GetQuote(), loc.locale.quotes!);
        Assert.Equal(0, loc.GetMultiplayerVariationNo());
    }

    [Fact]
    public void MissionTextsFillInTheTargetOrTheWealthClass()
    {
        using var game = TestGame.Start();
        game.RunUntilMainScene();
        var loc = Loc(game);
        Assert.Equal(loc.GetLocalisedValue("missionText10").Replace("%d", "12"), loc.GetMissionText(10, 12));
        // Mission 8 names a wealth class instead of a number. Class 3 has a text to fill in, while
        // 7 has none and leaves the placeholder standing.
        Assert.Contains(loc.GetLocalisedValue("ZentavoBuyTxt"), loc.GetMissionText(8, 3));
        Assert.Contains("%d", loc.GetMissionText(8, 7));
        // Only the code changes and no dictionary is loaded, so the English dictionary answers,
        // now under the key with the Turkish ending.
        loc.curLang = "TRI";
        Assert.Equal(loc.GetLocalisedValue("missionText6tr").Replace("%d", "5"), loc.GetMissionText(6, 5));
    }

    [Theory]
    [InlineData("VIE", "vi-VN", 16)]
    [InlineData("GB", "en-GB", 6)]
    [InlineData("XX", "en", 0)]
    [InlineData("en", "en", 0)] // codes are case-sensitive
    public void CultureNamesAndOrdinalsFollowTheCode(string code, string culture, int ordinal)
    {
        Assert.Equal(culture, LanguageCodes.CultureName(code));
        Assert.Equal(ordinal, LanguageCodes.Ordinal(code));
    }

    [Fact]
    public void AMissingOrBrokenDictionaryKeepsThePreviousOne()
    {
        using var folders = TempFolders.WithRepositoryData();
        // The closing brace is missing and a list is given as a number, so the file cannot be read
        // as a dictionary. It is written before the game starts on these folders.
        File.WriteAllText(Path.Combine(folders.Packaged, "Localisation", "DictionaryDE.json"), "{ \"newGame\": \"Neues Spiel\", \"quotes\": 5 ");
        using var game = TestGame.Start(folders: folders);
        game.RunUntilMainScene();
        var loc = Loc(game);
        var changes = 0;
        loc.LangChange += () => changes++;

        loc.SetAndLoadLang("DE");
        Assert.True(game.World.Log.Contains("[LoadLang] Lang: DE error here!"));
        Assert.Equal("New Game", loc.GetLocalisedValue("newGame"));

        loc.SetAndLoadLang("HU"); // not shipped: no report, the dictionary in force stays and screens refresh
        Assert.Equal("New Game", loc.GetLocalisedValue("newGame"));
        // LangChange is raised for the broken language and for the missing one alike, so listeners
        // cannot take it as proof that a new dictionary was loaded.
        Assert.Equal(2, changes);
    }

    [Fact]
    public void WithNoDictionaryAtAllLookupsReturnNothingAndRetryTheChoice()
    {
        // With empty folders there is nothing to load: the code still settles on EN, the
        // dictionary stays null, and lookups return empty strings instead of throwing.
        using var folders = TempFolders.Empty();
        using var game = TestGame.Start(folders: folders);
        game.Frames(5);
        var loc = Loc(game);
        Assert.Null(loc.locale);
        Assert.Equal("", loc.GetLocalisedValue("newGame"));
        Assert.Equal("", loc.GetCallText());
        Assert.True(game.World.Log.Contains("[GetCallText] Lang: EN. Error here! no dictionary is loaded"));
    }

    [Fact]
    public void LoadingScreenShowsTheDifficultyHintOnTheFirstThreeStartsThenRotates()
    {
        using var game = TestGame.Bare();
        var prefs = game.World.Prefs;
        // ToList makes the three calls happen here; a lazy sequence would postpone them and the
        // counter checked below would not have moved yet.
        var first = Enumerable.Range(0, 3).Select(_ => LoadingTexts.Localise("PR", prefs, game.World.Random)!).ToList();
        Assert.All(first, t => Assert.Equal(("Pode alterar a dificuldade das perguntas nas definições.", 3), (t.Hint, t.Picture)));
        Assert.Equal(3, prefs.GetInt("oC"));
        // Sixty draws are plenty for the three pictures to turn up. The counter stays at 3, so it
        // marks the end of the first starts and does not count further ones.
        var later = Enumerable.Range(0, 60).Select(_ => LoadingTexts.Localise("PR", prefs, game.World.Random)!).ToList();
        Assert.Equal([1, 2, 3], later.Select(t => t.Picture).Distinct().Order());
        Assert.Contains(later, t => t.Hint == "Pode alterar a dificuldade das perguntas nas configurações.");
        Assert.Equal(3, prefs.GetInt("oC"));
        Assert.Null(LoadingTexts.Localise("XX", prefs, game.World.Random));
    }

    [Fact]
    public void TheLoadingScreenSpeaksTheStoredLanguageBeforeAnyDictionaryLoads()
    {
        using var folders = TempFolders.WithRepositoryData();
        // A first game writes the language and is disposed of before the real one starts on the
        // same folders.
        using (var seed = TestGame.Bare(folders: folders))
        {
            seed.World.Prefs.SetString("language", "RU");
            seed.World.Prefs.Save();
        }
        using var game = TestGame.Start(folders: folders);
        // A single frame only, so that the texts are read while the loading screen is still up.
        game.Frame();
        var screen = game.World.Ui.Find("LoadingScreen")!;
        Assert.Equal("Загрузка...", screen.Find<TopRung.Ui.Label>("loadingText")!.Text);
        Assert.Equal("Сложность вопросов можно изменить в настройках.", screen.Find<TopRung.Ui.Label>("hintText")!.Text);
    }

    [Fact]
    public void LocalizedLabelsFollowALanguageChange()
    {
        using var game = TestGame.Start();
        game.RunUntilMainScene();
        game.Frames(2);
        var label = game.World.Ui.Find<TopRung.Ui.Label>("newGame")!;
        Assert.Equal("New Game", label.Text);
        var gb = TopRung.Screens.LocaliseJSON.Parse(File.ReadAllText(Path.Combine(Repo.Data, "Localisation", "DictionaryGB.json")));
        Loc(game).SetAndLoadLang("GB");
        // No frame runs in between, so the label must change during SetAndLoadLang itself. The
        // expected text is read straight from the GB dictionary file.
        Assert.Equal(gb.Text("newGame"), label.Text);
    }
}
