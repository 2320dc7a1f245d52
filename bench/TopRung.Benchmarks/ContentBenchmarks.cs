/*
 * Measures two paths for question bundles: opening and parsing one held in memory, and fetching
 * one over loopback HTTP, parsing it and writing it to a cache file. Setup packs both bundles,
 * starts a local delivery service over a temporary folder and builds the web client, so neither
 * benchmark pays for that work. The download relies on the running service and on a dispatcher
 * that the benchmark's own thread drains. Cleanup stops the service before it deletes the folder.
 */
using System.Net.Sockets;
using BenchmarkDotNet.Attributes;
using Microsoft.AspNetCore.Builder;
using TopRung.Content;
using TopRung.Core;
using TopRung.Platform;
using TopRung.Services;
using IPAddress = System.Net.IPAddress;
using IPEndPoint = System.Net.IPEndPoint;
using WebClient = TopRung.Platform.WebClient;

namespace TopRung.Benchmarks;

/// <summary>Opening the packaged English bundle and parsing its database; downloading and installing a 5 MB bundle.</summary>
[MemoryDiagnoser]
public class ContentBenchmarks
{
    private string root = "";
    private byte[] english = [];
    private WebApplication service = null!;
    private MainThreadDispatcher dispatcher = null!;
    private WebClient web = null!;
    private string link = "";

    [GlobalSetup]
    public void Setup()
    {
        root = Path.Combine(Path.GetTempPath(), "toprung-bench-" + Guid.NewGuid().ToString("N"));
        var data = FoundationBenchmarks.FindData();
        english = BundlePacker.PackQuestions("EN", File.ReadAllText(Path.Combine(data, "Questions", "databaseEN.json")));

        // A bundle of about 5 MB: questions of random words, which do not compress much.
        var random = new Random(5);
        string Word() => new(Enumerable.Range(0, random.Next(3, 10)).Select(_ => (char)('a' + random.Next(26))).ToArray());
        var db = new QuestJson();
        // The fixed seed above yields the same words in each run. d cycles through 1 to 15 and c
        // through 1 to 4: i = 14 gives d = 15 and c = 3, i = 15 gives d = 1 and c = 4.
        for (var i = 1; db.questions.Count < 77_000; i++)
            db.questions.Add(new Quest { id = i, q = string.Join(' ', Enumerable.Range(0, 8).Select(_ => Word())) + "?", a1 = Word(), a2 = Word(), a3 = Word(), a4 = Word(), d = 1 + i % 15, c = 1 + i % 4 });
        Directory.CreateDirectory(Path.Combine(root, "desktop"));
        var big = BundlePacker.PackQuestions("DE", GameJson.Write(db));
        File.WriteAllBytes(Path.Combine(root, "desktop", "datade"), big);
        Console.WriteLine("// download bundle: " + big.Length / 1_000_000.0 + " MB");

        // Binding to port 0 lets the system pick a free port; the listener is stopped again so
        // that the service can bind the same number.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        service = ContentDeliveryService.Build(root, "http://127.0.0.1:" + port);
        service.StartAsync().GetAwaiter().GetResult();
        link = "http://127.0.0.1:" + port + "/files/desktop/datade";
        dispatcher = new MainThreadDispatcher();
        web = new WebClient(dispatcher);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        service.StopAsync().GetAwaiter().GetResult();
        web.Dispose();
        Directory.Delete(root, recursive: true);
    }

    [Benchmark]
    public int OpenAndParsePackagedEnglish()
    {
        var bundle = ContentBundle.TryOpen(english, out _)!;
        return LoadAssetBundles.ParseDatabase(bundle.LoadText("databaseEN")).Database!.questions.Count;
    }

    [Benchmark]
    public int DownloadAndInstallFiveMegabytes()
    {
        var request = web.Get(link);
        var log = new GameLog();
        // The client was built on this dispatcher, so the waiting thread keeps draining it between
        // polls; Sleep(0) only yields the processor.
        while (!request.IsDone)
        {
            Thread.Sleep(0);
            dispatcher.Drain(log);
        }
        var bundle = ContentBundle.TryOpen(request.Bytes!, out _)!;
        var count = LoadAssetBundles.ParseDatabase(bundle.LoadText("databaseDE")).Database!.questions.Count;
        CacheFile.Write(Path.Combine(root, "dataDE"), request.Bytes!);
        return count;
    }
}
