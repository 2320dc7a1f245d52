/*
 * Checks how question bundles are named, packed, opened and loaded into the running game. The
 * loading tests change bundles in a temporary copy of the repository data, start a game on it and
 * look at the question bank. A bundle that fails at start leaves the bank empty and the game in
 * its loading scene, while one that fails on a later language change leaves the earlier questions
 * in place. The remaining tests call BundleNames, BundlePacker and ContentBundle without a game.
 */
using System.Globalization;
using TopRung.Content;
using TopRung.Core;
using TopRung.Platform;

namespace TopRung.Tests;

public class BundleTests
{
    [Fact]
    public void APackagedLanguageLoadsWithoutNetworkAndWritesNoCache()
    {
        using var folders = TempFolders.WithRepositoryData();
        folders.WriteQuestions("EN", Questions.Make((1, 5), (2, 5)));
        using var game = TestGame.Start(folders: folders);
        game.RunUntilMainScene();
        Assert.Equal(10, game.Bank.Count);
        Assert.True(game.Bundles.soundsLoaded);
        // The cache is for downloaded bundles, so a packaged language must not create a file
        // there.
        Assert.False(File.Exists(Path.Combine(folders.Persistent, "dataEN")));
    }

    /// <summary>
    /// Each fault stops loading at a later stage: no file, half an archive, no archive at all, an
    /// archive without the databaseEN entry, and an entry whose JSON breaks off.
    /// </summary>
    [Theory]
    [InlineData("missing")]
    [InlineData("truncated")]
    [InlineData("notABundle")]
    [InlineData("noEntry")]
    [InlineData("malformedDatabase")]
    public void ABrokenBundleAtStartShowsTheAlertAndKeepsTheLoadingScreen(string fault)
    {
        using var folders = TempFolders.WithRepositoryData();
        var good = BundlePacker.PackQuestions("EN", GameJson.Write(Questions.Make((1, 3))));
        var path = Path.Combine(folders.BundleFolder, "dataen");
        switch (fault)
        {
            case "missing": File.Delete(path); break;
            case "truncated": File.WriteAllBytes(path, good[..(good.Length / 2)]); break;
            case "notABundle": File.WriteAllText(path, "<html>not found</html>"); break;
            case "noEntry": File.WriteAllBytes(path, ContentBundle.Pack([BundleEntry.Text("databaseDE", "{}")])); break;
            case "malformedDatabase": File.WriteAllBytes(path, ContentBundle.Pack([BundleEntry.Text("databaseEN", "{\"questions\": [ {\"id\": 1,")])); break;
        }
        using var game = TestGame.Start(folders: folders);
        string? alerted = null;
        game.Bundles.QuestionAlertRequested += lang => alerted = lang;
        game.RunUntil(() => alerted is not null, what: "the question alert");
        // The extra frames give the game time to move on by mistake; checking the scene straight
        // after the alert could miss that.
        game.Frames(30);
        Assert.Equal("EN", alerted);
        Assert.Equal("Consent", game.World.ActiveScene);
        Assert.Null(game.Bank.questions);
    }

    [Fact]
    public void ABrokenDatabaseOnALanguageChangeKeepsTheOneThePlayerHad()
    {
        using var folders = TempFolders.WithRepositoryData();
        folders.WriteQuestions("EN", Questions.Make((1, 4)));
        folders.WriteBundle("datagb", ContentBundle.Pack([BundleEntry.Text("databaseGB", "not json")]));
        using var game = TestGame.Start(folders: folders);
        game.RunUntilMainScene();
        var before = game.Bank.questions;
        game.World.Get<TopRung.Screens.Localisation>()!.SetAndLoadLang("GB");
        // questionsLoaded becomes true even though the database was refused, so it marks the end
        // of the attempt and not its success.
        game.RunUntil(() => game.Bundles.questionsLoaded);
        Assert.Same(before, game.Bank.questions);
        Assert.True(game.World.Log.Contains("[LoadQuestionsAsync] databaseGB could not be read"));
    }

    [Theory]
    [InlineData("TRI", "datatri")]
    [InlineData("VIE", "datavie")]
    [InlineData("IT", "datait")]
    [InlineData("RU", "dataru")]
    public void BundleNamesDoNotDependOnTheMachinesCulture(string lang, string bundle)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
            Assert.Equal(bundle, BundleNames.QuestionBundle(lang));
            Assert.Equal("database" + lang, BundleNames.DatabaseEntry(lang));
            Assert.Equal("data" + lang, BundleNames.QuestionCacheFile(lang));
        }
        finally
        {
            // The culture stays with the thread, so leaving it Turkish could affect tests that run
            // later.
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Equal bytes mean that nothing which varies between runs, such as the current time, gets into
    /// a bundle.
    /// </summary>
    [Fact]
    public void PackingIsRepeatableAndRefusesEntryNamesWithFolders()
    {
        var a = BundlePacker.PackQuestions("EN", "{\"questions\":[]}");
        var b = BundlePacker.PackQuestions("EN", "{\"questions\":[]}");
        Assert.Equal(a, b);
        Assert.Throws<ArgumentException>(() => ContentBundle.Pack([BundleEntry.Text("../evil", "x")]));
    }

    [Fact]
    public void EntriesWithFolderPartsInAForeignArchiveAreIgnored()
    {
        using var buffer = new MemoryStream();
        using (var zip = new System.IO.Compression.ZipArchive(buffer, System.IO.Compression.ZipArchiveMode.Create, leaveOpen: true))
        {
            // Each entry contains its own name, so the text read back shows which of the four was
            // taken. The archive must be disposed before ToArray, because that is when its
            // directory is written.
            foreach (var name in new[] { "../databaseEN.txt", "/etc/databaseEN.txt", "sub/databaseEN.txt", "databaseEN.txt" })
                using (var w = new StreamWriter(zip.CreateEntry(name).Open()))
                    w.Write(name);
        }
        var bundle = ContentBundle.TryOpen(buffer.ToArray(), out _)!;
        Assert.Equal(["databaseEN"], bundle.EntryNames);
        Assert.Equal("databaseEN.txt", bundle.LoadText("databaseEN"));
    }
}
