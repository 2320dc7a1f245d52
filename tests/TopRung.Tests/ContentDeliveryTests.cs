/*
 * Tests the download path for a language that is missing from the package, from lookup through
 * bundle to cache file. The constructor puts a German bundle in the service's folder and saves
 * preferences that make each game start in that language with consent granted. A test then starts
 * the game against the real service, against no service, or against FaultyServer, and waits for
 * the main scene or the alert. xUnit creates a new instance for each test, so the folders, port
 * and service are not shared between tests.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Microsoft.AspNetCore.Builder;
using TopRung.Content;
using TopRung.Platform;
using TopRung.Services;

namespace TopRung.Tests;

/// <summary>Languages that are not packaged, fetched from our content-delivery service on a loopback port.</summary>
public sealed class ContentDeliveryTests : IDisposable
{
    private readonly TempFolders folders = TempFolders.WithRepositoryData();
    private readonly string content;
    /// <summary>
    /// Chosen before anything listens on it, so a game can be pointed at the address first and the
    /// service started later.
    /// </summary>
    private readonly int port = FreePort();
    /// <summary>
    /// Null while no service runs, which lets StopService be called by a test and again by Dispose.
    /// </summary>
    private WebApplication? service;

    public ContentDeliveryTests()
    {
        content = Path.Combine(folders.Root, "content");
        Directory.CreateDirectory(Path.Combine(content, "desktop"));
        // 15 levels with 4 questions each make the 60 that the tests expect in the bank.
        File.WriteAllBytes(Path.Combine(content, "desktop", "datade"), BundlePacker.PackQuestions("DE", GameJson.Write(Questions.Make(Enumerable.Range(1, 15).Select(d => (d, 4)).ToArray()))));
        using var seed = TestGame.Bare(folders: folders);
        seed.World.Prefs.SetString("language", "DE");
        seed.World.Prefs.SetInt("firstTime", 1);
        seed.World.Prefs.SetString("adsConsent", "granted");
        seed.World.Prefs.Save();
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port; the number is known only after Start and must
        // be read before Stop.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var p = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return p;
    }

    private string Address => "http://127.0.0.1:" + port;

    private void StartService()
    {
        service = ContentDeliveryService.Build(content, Address);
        service.StartAsync().GetAwaiter().GetResult();
    }

    private void StopService()
    {
        service?.StopAsync().GetAwaiter().GetResult();
        service?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        service = null;
    }

    /// <summary>
    /// The bucket must match the "desktop" folder made in the constructor, or the lookup finds
    /// nothing. An address is passed only to use FaultyServer.
    /// </summary>
    private TestGame Game(string? address = null) => TestGame.Start(folders: folders, settings: s =>
    {
        s.contentDeliveryBaseAddress = address ?? Address;
        s.contentBucketOther = "desktop";
    });

    private string CacheFilePath => Path.Combine(folders.Persistent, "dataDE");

    [Fact]
    public void AFirstStartDownloadsInstallsAndCachesTheNextStartLoadsFromTheCacheOffline()
    {
        StartService();
        var progress = new List<string>();
        // The first game is disposed before the second opens the same folders.
        using (var game = Game())
        {
            game.Bundles.ProgressChanged += progress.Add;
            game.RunUntilMainScene();
            Assert.Equal(60, game.Bank.Count);
            game.Frames(5);
        }
        Assert.NotEmpty(progress);
        Assert.Matches(@"^\d+ kB / \d+ kB$", progress[^1]);
        var bundle = ContentBundle.TryOpen(CacheFile.Read(CacheFilePath), out _)!;
        Assert.True(bundle.HasEntry("databaseDE"));

        // With the service gone, the cache file is the only place the second game can get its 60
        // questions from.
        StopService();
        using var again = Game();
        again.RunUntilMainScene();
        Assert.Equal(60, again.Bank.Count);
    }

    /// <summary>
    /// The game starts with nothing listening, so the size lookup fails first. The retry button
    /// must then load in the same session, without a restart.
    /// </summary>
    [Fact]
    public void WithTheServiceDownTheAlertShowsAndItsRetryLoadsOnceTheServiceIsBack()
    {
        using var game = Game();
        game.RunUntil(() => game.World.Ui.Find("failedAlertQuestions")!.Visible, what: "the question alert");
        Assert.True(game.World.Log.Contains("[GetAssetContentLength]ERROR: "));
        Assert.Equal("Consent", game.World.ActiveScene);
        StartService();
        Assert.True(game.World.Ui.ClickByName("alertQuestButton"));
        game.RunUntilMainScene();
        Assert.True(File.Exists(CacheFilePath));
    }

    /// <summary>
    /// A damaged cache file must lead to the alert, whose retry fetches the bundle again.
    /// </summary>
    [Fact]
    public void AnUnreadableCacheFileOffersTheDownloadInsteadOfWaitingForEver()
    {
        File.WriteAllText(CacheFilePath, "not a cache file");
        using var game = Game();
        game.RunUntil(() => game.World.Ui.Find("failedAlertQuestions")!.Visible, what: "the question alert");
        StartService();
        Assert.True(game.World.Ui.ClickByName("alertQuestButton"));
        game.RunUntilMainScene();
        Assert.Equal(60, game.Bank.Count);
    }

    /// <summary>
    /// The faults strike at different steps: the lookup reply, the bundle format, the entry inside
    /// it and the transfer itself. A null report means that no particular log line is required. No
    /// case may leave a cache file, since a later start would load from it.
    /// </summary>
    [Theory]
    [InlineData("malformedLookup", "[GetAssetContentLength]ERROR: returnedContent == null")]
    [InlineData("notABundle", null)]
    [InlineData("noEntry", "[LoadQuestionsFromBinaryData] questAsset == null. questLang: DE")]
    [InlineData("cutShort", "[GetAssetFromCD] ERROR request: ")]
    public void ABadReplyEndsInTheAlertAndLeavesNoCache(string fault, string? report)
    {
        using var server = new FaultyServer(fault);
        using var game = Game(server.Address);
        game.RunUntil(() => game.World.Ui.Find("failedAlertQuestions")!.Visible, what: "the question alert");
        if (report is not null)
            Assert.True(game.World.Log.Contains(report), "missing report " + report);
        Assert.False(File.Exists(CacheFilePath));
        Assert.Null(game.Bank.questions);
    }

    /// <summary>
    /// A missing size only affects the progress text; the download must still finish and reach the
    /// main scene.
    /// </summary>
    [Fact]
    public void AReplyWithoutASizeShowsZeroProgress()
    {
        using var server = new FaultyServer("noSize");
        var progress = new List<string>();
        using var game = Game(server.Address);
        game.Bundles.ProgressChanged += progress.Add;
        game.RunUntilMainScene();
        Assert.Contains("0 kB / 0 kB", progress);
    }

    /// <summary>
    /// The slashes are escaped as %2F so that the climbing path reaches the service as written
    /// instead of being shortened by the client. A plain name without a file gives NotFound, not
    /// BadRequest.
    /// </summary>
    [Theory]
    [InlineData("/client_api/v1/buckets/desktop/entry_by_path/?path=..%2F..%2Fetc%2Fpasswd", HttpStatusCode.BadRequest)]
    [InlineData("/files/desktop/..%2Fsecret", HttpStatusCode.BadRequest)]
    [InlineData("/client_api/v1/buckets/desktop/entry_by_path/?path=datafr", HttpStatusCode.NotFound)]
    public async Task TheServiceAnswersOnlyForPlainNamesInItsFolder(string path, HttpStatusCode expected)
    {
        StartService();
        using var http = new HttpClient();
        Assert.Equal(expected, (await http.GetAsync(Address + path)).StatusCode);
    }

    public void Dispose()
    {
        // The service is stopped first because it serves files from the folder deleted next.
        StopService();
        folders.Dispose();
    }

    /// <summary>A server that answers the lookup and the download in one of the ways that go wrong.</summary>
    private sealed class FaultyServer : IDisposable
    {
        private readonly HttpListener listener = new();
        private readonly Task loop;

        public FaultyServer(string fault)
        {
            Address = "http://127.0.0.1:" + FreePort();
            listener.Prefixes.Add(Address + "/");
            listener.Start();
            var good = BundlePacker.PackQuestions("DE", GameJson.Write(Questions.Make(Enumerable.Range(1, 15).Select(d => (d, 2)).ToArray())));
            // Answers one request at a time until the listener is stopped.
            loop = Task.Run(async () =>
            {
                while (listener.IsListening)
                {
                    HttpListenerContext ctx;
                    try
                    {
                        ctx = await listener.GetContextAsync();
                    }
                    catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                    {
                        // Stopping the listener makes the pending wait throw, which is the normal
                        // way out of this loop.
                        return;
                    }
                    // Any request that is not a lookup is treated as the download, since the
                    // lookup reply links back to this same server.
                    var isLookup = ctx.Request.Url!.AbsolutePath.Contains("entry_by_path", StringComparison.Ordinal);
                    byte[] body;
                    if (isLookup)
                    {
                        // For "noSize" the field is left out together with its comma, so the reply
                        // remains valid JSON.
                        var size = fault == "noSize" ? "" : "\"content_size\": " + good.Length + ",";
                        body = Encoding.UTF8.GetBytes(fault == "malformedLookup" ? "<html>oops</html>" : "{" + size + "\"content_link\": \"" + Address + "/bundle\"}");
                    }
                    else
                    {
                        body = fault switch
                        {
                            "notABundle" => Encoding.UTF8.GetBytes("this is not a bundle"),
                            "noEntry" => ContentBundle.Pack([BundleEntry.Text("databaseFR", "{}")]),
                            _ => good,
                        };
                    }
                    try
                    {
                        if (!isLookup && fault == "cutShort")
                        {
                            // Announces the whole length, sends half and aborts, so the client can
                            // tell that the transfer is incomplete.
                            ctx.Response.ContentLength64 = body.Length;
                            await ctx.Response.OutputStream.WriteAsync(body.AsMemory(0, body.Length / 2));
                            ctx.Response.Abort();
                            continue;
                        }
                        ctx.Response.ContentLength64 = body.Length;
                        await ctx.Response.OutputStream.WriteAsync(body);
                        ctx.Response.Close();
                    }
                    catch (HttpListenerException)
                    {
                    }
                }
            });
        }

        public string Address { get; }

        public void Dispose()
        {
            // Stopping comes first because it ends the loop; the wait is limited so that a stuck
            // request cannot hang the test run.
            listener.Stop();
            listener.Close();
            loop.Wait(TimeSpan.FromSeconds(5));
        }
    }
}
