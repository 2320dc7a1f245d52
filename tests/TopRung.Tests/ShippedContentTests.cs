/*
 * Runs the content checker over the dictionaries and question databases in the data folder, and
 * over the texts built into the program. The file lists are read from disk when the tests are
 * collected, so a new language is checked as soon as its files arrive. The characters the game's
 * font can draw are worked out once and shared by all the drawing checks. A last test feeds the
 * checker broken content to prove that it can fail.
 */
using TopRung.Content;
using TopRung.Screens;
using TopRung.Ui;

namespace TopRung.Tests;

/// <summary>Every file that ships is held to the rules that must always be true of it.</summary>
public class ShippedContentTests
{
    /// <summary>
    /// Returns bare file names, which make readable test names, so a test has to join the folder
    /// again before reading. Ordinal sorting keeps the order the same on every machine.
    /// </summary>
    private static string[] Files(string folder, string pattern) =>
        [.. Directory.GetFiles(Path.Combine(Repo.Data, folder), pattern).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal)];

    public static TheoryData<string> Dictionaries() => [.. Files("Localisation", "Dictionary*.json")];

    public static TheoryData<string> Databases() => [.. Files("Questions", "database*.json")];

    private static readonly HashSet<int> Drawable = ContentChecker.DrawableBy(File.ReadAllBytes(Path.Combine(Repo.Data, "Fonts", FontCharset.FontFile)));

    [Theory]
    [MemberData(nameof(Dictionaries))]
    public void ADictionaryHasEveryKeyWithAText(string file)
    {
        var json = File.ReadAllText(Path.Combine(Repo.Data, "Localisation", file));
        Assert.Empty(ContentChecker.CheckDictionary(file, json));
        Assert.Empty(ContentChecker.CheckDrawable(file, ContentChecker.TextsOf(json), Drawable));
    }

    [Theory]
    [MemberData(nameof(Databases))]
    public void AQuestionDatabaseKeepsTheRules(string file)
    {
        var json = File.ReadAllText(Path.Combine(Repo.Data, "Questions", file));
        Assert.Empty(ContentChecker.CheckDatabase(file, json));
        Assert.Empty(ContentChecker.CheckDrawable(file, ContentChecker.TextsOf(json), Drawable));
    }

    /// <summary>
    /// The theories above see only files that exist, so a missing one would simply drop out of them
    /// unnoticed.
    /// </summary>
    [Fact]
    public void EveryLanguageTheGameOffersShipsWhatItNeeds()
    {
        // English and British English ship now; the checker runs on any other language as soon as its files land.
        foreach (var code in new[] { "EN", "GB" })
        {
            Assert.Contains("Dictionary" + code + ".json", Files("Localisation", "Dictionary*.json"));
            Assert.Contains("database" + code + ".json", Files("Questions", "database*.json"));
        }
    }

    [Fact]
    public void TheBuiltInTextsAreDrawable()
    {
        var viewTexts = new[] { GameScreenView.Build(), LoadingScreenView.Build(), MenuView.Build() }
            .SelectMany(v => v.Descendants()).OfType<Label>().Select(l => l.Text);
        // Formats one amount per language, so that the currency signs and separators are checked
        // against the font too.
        var money = LanguageCodes.All.Select(l => TopRung.Core.MoneyFormatter.GetMoneyString(1_234_567, l.Code));
        var texts = LoadingTexts.AllTexts().Concat(LanguageCodes.All.Select(l => l.Name)).Concat(IqNames.AllNames)
            .Concat(viewTexts).Concat(money).Concat([GameUI.SecondChanceSprite, GameUI.ReplaceQuestionSprite, "∞"]);
        Assert.Empty(ContentChecker.CheckDrawable("built-in", texts, Drawable));
    }

    [Fact]
    public void TheCheckerCatchesWhatWouldHurtAPlayer()
    {
        // The first question has answers that differ only in case, and 5 as its correct answer.
        // The second repeats the id and the text, has an empty answer and goes past difficulty 15.
        // Levels without any question, such as 3, must be reported as well.
        var bad = """
        {"questions": [
          {"id": 1, "q": "Same?", "a1": "A", "a2": "a", "a3": "C", "a4": "D", "d": 1, "c": 5},
          {"id": 1, "q": "Same?", "a1": "", "a2": "B", "a3": "C", "a4": "D", "d": 16, "c": 1}
        ]}
        """;
        var problems = string.Join("\n", ContentChecker.CheckDatabase("bad", bad));
        foreach (var expected in new[] { "two identical answers", "not 1 to 4", "id used twice", "duplicate question", "empty answer", "difficulty 16", "difficulty 3 has 0" })
            Assert.Contains(expected, problems);
        Assert.Contains("missing key newGame", string.Join("\n", ContentChecker.CheckDictionary("d", "{\"quotes\": []}")));
        // Only the emoji is beyond the font, so exactly one problem is expected.
        Assert.Single(ContentChecker.CheckDrawable("t", ["ok 😀"], Drawable));
    }
}
