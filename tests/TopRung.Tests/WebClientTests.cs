/*
 * Sends the game's web requests to a small HTTP server that runs in the test process. The
 * constructor starts the server on a free port and a background task answers by path, while the
 * test steps game frames until the outcome arrives. Bodies of posted reports pass from that task
 * to the test through a queue. Disposing stops the listener, which ends the task.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TopRung.Tests;

/// <summary>Requests against a real HTTP server on the loopback address.</summary>
public sealed class WebClientTests : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly string baseUrl;
    private readonly Task serving;
    /// <summary>
    /// The server task adds to it while the test thread reads, hence a concurrent queue.
    /// </summary>
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> receivedQueue = new();

    /// <summary>
    /// Each read copies the queue into a new list, in order of arrival.
    /// </summary>
    private List<string> received => [.. receivedQueue];

    public WebClientTests()
    {
        var port = FreePort();
        baseUrl = "http://127.0.0.1:" + port + "/";
        listener.Prefixes.Add(baseUrl);
        listener.Start();
        // Started after the listener, because the loop ends at once when nothing is listening.
        serving = Task.Run(Serve);
    }

    /// <summary>
    /// Answers one request at a time. Stopping the listener makes the pending wait throw, and that
    /// is the normal way out.
    /// </summary>
    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext ctx;
            try
            {
                ctx = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
            {
                return;
            }
            var path = ctx.Request.Url!.AbsolutePath;
            byte[] body;
            // Matches by ending, so a report is recorded under any base address. The body is
            // queued before the response is sent, so it is there once the client has its outcome.
            if (path.EndsWith("/call-back/debug.php", StringComparison.Ordinal))
            {
                using var reader = new StreamReader(ctx.Request.InputStream);
                receivedQueue.Enqueue(await reader.ReadToEndAsync());
                // A base address ending in "/form" gives the failing case: the report is recorded
                // and still answered with 404.
                ctx.Response.StatusCode = path.StartsWith("/form", StringComparison.Ordinal) ? 404 : 200;
                body = Encoding.UTF8.GetBytes("ok");
            }
            else if (path == "/form")
            {
                using var reader = new StreamReader(ctx.Request.InputStream);
                body = Encoding.UTF8.GetBytes(ctx.Request.HttpMethod + " " + await reader.ReadToEndAsync());
            }
            else if (path == "/big")
            {
                body = new byte[200_000];
            }
            else if (path == "/ok")
            {
                body = Encoding.UTF8.GetBytes("hello Việt");
            }
            else
            {
                ctx.Response.StatusCode = 404;
                body = Encoding.UTF8.GetBytes("missing");
            }
            ctx.Response.ContentLength64 = body.Length;
            await ctx.Response.OutputStream.WriteAsync(body);
            ctx.Response.Close();
        }
    }

    /// <summary>
    /// Port 0 lets the system choose. The listener is stopped again so that the caller can bind the
    /// port, or find nobody answering on it.
    /// </summary>
    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private static void Await(TestGame game, TopRung.Platform.WebRequest r) => game.RunUntil(() => r.IsDone, what: "the request");

    [Fact]
    public void AGetIsDeliveredOnTheMainThreadOnAFrame()
    {
        using var game = TestGame.Bare();
        var r = game.World.Web.Get(baseUrl + "ok");
        // Real time passes here but no frame runs, so the server can answer while the request must
        // stay unfinished.
        Thread.Sleep(300);
        Assert.False(r.IsDone); // the outcome waits for the next frame
        Await(game, r);
        Assert.Null(r.Error);
        Assert.Equal(200, r.ResponseCode);
        Assert.Equal("hello Việt", r.Text);
        Assert.Equal(1, r.DownloadProgress);
    }

    [Fact]
    public void AFormPostSendsItsFieldsEncoded()
    {
        using var game = TestGame.Bare();
        var r = game.World.Web.PostForm(baseUrl + "form", [new("comment", "a b&c=d"), new("language", "EN")]);
        Await(game, r);
        // The server echoes the method and the raw body. The "&" and "=" inside the comment are
        // escaped, or they would read as a second field.
        Assert.Equal("POST comment=a+b%26c%3Dd&language=EN", r.Text);
    }

    /// <summary>
    /// A code of 0 means that the response code is not checked. "big" sends 200,000 bytes against a
    /// limit of 100,000.
    /// </summary>
    [Theory]
    [InlineData("nothing-here", 404, false)]
    [InlineData("big", 0, true)] // over the size limit
    public void FailuresAreReportedNotThrown(string path, int code, bool connectionError)
    {
        using var game = TestGame.Bare();
        var r = game.World.Web.Get(baseUrl + path, maxBytes: 100_000);
        Await(game, r);
        Assert.NotNull(r.Error);
        Assert.Equal(connectionError, r.IsConnectionError);
        if (code != 0)
            Assert.Equal(code, r.ResponseCode);
    }

    [Fact]
    public void AFaultReportIsPostedAsAFormToTheGameWebService()
    {
        using var game = TestGame.Bare();
        game.World.Settings.webServiceBaseAddress = baseUrl.TrimEnd('/') + "/form";
        game.World.Prefs.SetString("language", "GB");
        game.World.Add(new TopRung.Online.MainInfoSingleton());
        var analytics = game.World.Add(new TopRung.Online.MainAnalytics());
        analytics.SendDebug("[Test] fault & more");
        // SendDebug hands back no request to wait on, so the log line marks its end.
        game.RunUntil(() => game.World.Log.Contains("[SendNotLoadedQuests]"), what: "the report's outcome");
        // The test server answers 404 for the unknown path, which the report logs as an error.
        Assert.True(game.World.Log.Contains("[SendNotLoadedQuests] ERROR: "));
        game.World.Settings.webServiceBaseAddress = baseUrl.TrimEnd('/');
        analytics.SendDebug("second");
        // The first outcome is still in the log, so the second is awaited by count.
        game.RunUntil(() => game.World.Log.Recent.Count(l => l.Contains("[SendNotLoadedQuests]")) == 2, what: "the second outcome");
        Assert.Equal(2, received.Count);
        // %0A is the line break before the device line, and "Test" is the device name that
        // TestGame sets.
        Assert.Contains("comment=%5BTest%5D+fault+%26+more+%0A+device%3A+Test", received[0]);
        Assert.Contains("language=GB", received[0]);
    }

    [Fact]
    public void ARefusedConnectionIsAConnectionError()
    {
        using var game = TestGame.Bare();
        // FreePort has released this port, so the connection finds no listener.
        var r = game.World.Web.Get("http://127.0.0.1:" + FreePort() + "/");
        Await(game, r);
        Assert.True(r.IsConnectionError);
        Assert.Null(r.Bytes);
    }

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
        // Gives the server loop up to five seconds to end after the stop.
        serving.Wait(TimeSpan.FromSeconds(5));
    }
}
