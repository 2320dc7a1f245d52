/*
 * Checks that saved preferences outlast a reopen, an unreadable file and a process killed while
 * writing, and that the encrypted store on top hides its contents and notices changes. Each test
 * works on a database file in its own temporary folder, writes through one store, disposes it and
 * opens the same path again to see what really reached the disk. The tampering test goes beneath
 * the encryption by opening that file as a plain store.
 */
using System.Diagnostics;
using System.Text;
using TopRung.Platform;

namespace TopRung.Tests;

public class PreferenceStoreTests
{
    [Fact]
    public void SavedValuesOfEveryTypeSurviveAReopenAndADeletedKeyStaysDeleted()
    {
        using var folders = TempFolders.Empty();
        var path = Path.Combine(folders.Persistent, "prefs.db");
        using (var store = PreferenceStore.Open(path, new GameLog()))
        {
            store.SetInt("i", -42);
            store.SetFloat("f", 0.1f);
            store.SetString("s", "Việt € ₺");
            store.SetInt("gone", 1);
            store.Save();
            // Deleted only after a first save, so the second save has to remove a row that is
            // already on disk rather than drop a pending write.
            store.DeleteKey("gone");
            store.Save();
        }
        using var again = PreferenceStore.Open(path, new GameLog());
        Assert.Equal(-42, again.GetInt("i"));
        Assert.Equal(0.1f, again.GetFloat("f"));
        Assert.Equal("Việt € ₺", again.GetString("s"));
        Assert.False(again.HasKey("gone"));
        Assert.Equal(7, again.GetInt("s", 7)); // a value of another type reads as the default
    }

    [Fact]
    public void AStoreThatIsNotADatabaseIsKeptAsideAndTheGameStartsAfresh()
    {
        using var folders = TempFolders.Empty();
        var path = Path.Combine(folders.Persistent, "prefs.db");
        File.WriteAllText(path, "this is not a preference store at all, just some text that got here");
        var log = new GameLog();
        using var store = PreferenceStore.Open(path, log);
        store.SetInt("x", 1);
        store.Save();
        Assert.True(log.Contains("[PreferenceStore] could not read prefs.db"));
        // Single demands that exactly one copy was set aside; its text shows that the old content
        // was moved and not overwritten.
        var aside = Directory.GetFiles(folders.Persistent, "prefs.db.unreadable-*").Single();
        Assert.StartsWith("this is not", File.ReadAllText(aside));
    }

    [Fact]
    public void AKillDuringWritesLosesNothingThatWasSavedAndLeavesNoTornBatch()
    {
        using var folders = TempFolders.Empty();
        var path = Path.Combine(folders.Persistent, "prefs.db");
        var writer = Repo.BuiltProgram("tests/TopRung.KillTarget", "TopRung.KillTarget");
        var psi = new ProcessStartInfo("dotnet", [writer, path, "100"]) { RedirectStandardOutput = true, UseShellExecute = false };
        using var process = Process.Start(psi)!;
        var lastSaved = 0;
        // Each output line carries a batch number as its second word. Reading stops at batch 30,
        // so the kill lands while the writer still has work to do.
        while (process.StandardOutput.ReadLine() is { } line)
        {
            lastSaved = int.Parse(line.Split(' ')[1]);
            if (lastSaved >= 30)
                break;
        }
        process.Kill(entireProcessTree: true);
        process.WaitForExit();

        using var store = PreferenceStore.Open(path, new GameLog());
        // The keys of a batch share one number, padded with x characters that are trimmed off
        // here. If some keys said 31 and others 30, a batch was only half written and Single would
        // fail.
        var batches = Enumerable.Range(0, 100).Select(k => int.Parse(store.GetString("key" + k).TrimEnd('x'))).Distinct().ToList();
        var batch = Assert.Single(batches);
        // The stored batch may be ahead of the reported one, because a save can finish before its
        // line is read, but it must not be behind.
        Assert.True(batch >= lastSaved, $"batch {batch} was saved before the kill but {lastSaved} was reported");
    }

    /// <summary>
    /// Wraps a plain store opened on the same path. Without a log argument the two layers get
    /// separate logs, so a test that wants to read the messages must pass its own.
    /// </summary>
    private static EncryptedPreferenceStore OpenSecure(string path, string password = "pw", string salt = "salt", GameLog? log = null) =>
        new(PreferenceStore.Open(path, log ?? new GameLog()), password, salt, 10, log ?? new GameLog());

    [Fact]
    public void TheEncryptedStoreHidesKeysAndValuesOnDisk()
    {
        using var folders = TempFolders.Empty();
        var path = Path.Combine(folders.Persistent, "secure.db");
        using (var store = OpenSecure(path))
        {
            store.SetString("newHighscore", "9223372036854775807");
            store.SetInt("timesTillShowInterstitial", 3);
            store.Save();
        }
        // Recent writes may still sit in the write-ahead file beside the database, so both are
        // searched.
        var bytes = File.ReadAllBytes(path).Concat(File.Exists(path + "-wal") ? File.ReadAllBytes(path + "-wal") : []).ToArray();
        // Decoding replaces invalid bytes but keeps plain ASCII runs intact, so a readable key or
        // number would still be found.
        var raw = Encoding.UTF8.GetString(bytes);
        Assert.DoesNotContain("newHighscore", raw);
        Assert.DoesNotContain("9223372036854775807", raw);

        using var again = OpenSecure(path);
        Assert.Equal("9223372036854775807", again.GetString("newHighscore"));
        Assert.Equal(3, again.GetInt("timesTillShowInterstitial"));
        using var wrongKey = OpenSecure(path + "x");
        Assert.False(wrongKey.HasKey("newHighscore"));
    }

    [Theory]
    [InlineData("flip")]      // a changed byte of the sealed value
    [InlineData("swap")]      // a value moved under another key
    [InlineData("garbage")]   // not even base64
    public void ATamperedValueReadsAsAbsentAndIsLogged(string tamper)
    {
        using var folders = TempFolders.Empty();
        var path = Path.Combine(folders.Persistent, "secure.db");
        using (var store = OpenSecure(path))
        {
            store.SetString("newPlayerMoney", "1000000");
            store.SetString("purchaseMoney", "5");
            store.Save();
        }
        using (var plain = PreferenceStore.Open(path, new GameLog()))
        {
            // Key names are hidden on disk, so the test cannot tell which of the two entries holds
            // the money.
            var names = plain.Keys.ToList();
            var money = plain.GetString(names[0]);
            var other = plain.GetString(names[1]);
            // The flip case swaps the eleventh character for A, or for B if it already is A, so
            // the text is sure to change. The swap case uses a properly sealed value that belongs
            // to the other key.
            var changed = tamper switch
            {
                "flip" => money[..10] + (money[10] == 'A' ? 'B' : 'A') + money[11..],
                "swap" => other,
                _ => "%%%not-base64%%%",
            };
            plain.SetString(names[0], changed);
            plain.Save();
        }
        var log = new GameLog();
        using var reopened = OpenSecure(path, log: log);
        var values = new[] { reopened.GetString("newPlayerMoney", "absent"), reopened.GetString("purchaseMoney", "absent") };
        // Either value may be the damaged one, so it is enough that one of them falls back to its
        // default.
        Assert.Contains("absent", values);
        Assert.True(log.Contains("failed its check"));
        Assert.DoesNotContain(log.Recent, l => l.Contains("1000000"));
    }
}
