using TopRung.Core;
using TopRung.Online;
using TopRung.Platform;

namespace TopRung.Content;

/// <summary>
/// Brings the current language's question database and the sound set into memory: from the bundle packaged
/// with the game first. Bundles are opened and parsed off the main thread so the loading screen keeps moving.
/// </summary>
public sealed class LoadAssetBundles : Controller<LoadAssetBundles>
{
    public ContentBundle? soundsBundle;
    public bool soundsLoaded;
    public bool questionsLoaded;
    public float contentSize;

    private RoutineHandle? questionLoad;
    private bool soundLoadStarted;

    /// <summary>Raised with the language when its questions could not be loaded, for the failure alert.</summary>
    public event Action<string>? QuestionAlertRequested;

    /// <summary>Raised when the sounds could not be loaded, for the failure alert.</summary>
    public event Action? SoundAlertRequested;

    protected internal override void Awake() => Persistent = true;

    /// <summary>The packaged bundle folder of this platform, or none when the game ships no bundles.</summary>
    public string? BundleFolder()
    {
        foreach (var platform in new[] { "iosbundles", "androidbundles" })
        {
            var folder = Path.Combine(World.Paths.PackagedData, platform);
            if (Directory.Exists(folder))
                return folder;
        }
        World.Log.Write("NO ASSET BUNDLES!!!");
        World.Breadcrumb("[GetQuestBundlesAddress] NO ASSET BUNDLES!!!");
        return null;
    }

    /// <summary>Loads the database of the language and installs it in the question bank.</summary>
    public void LoadQuestions(string questLang)
    {
        // The code names files in the player's folder, so only the game's own codes are accepted.
        if (!Screens.LanguageCodes.IsKnown(questLang))
        {
            World.Log.Write("LoadQuestions", "not a language of the game: " + questLang + "; English instead");
            questLang = "EN";
        }
        questionsLoaded = false;
        questionLoad?.Stop();
        questionLoad = StartRoutine(LoadQuestionsAsync(questLang));
    }

    private IEnumerator<IWait?> LoadQuestionsAsync(string lang)
    {
        World.Breadcrumb("[LoadQuestionsAsync] lang: " + lang);
        var folder = BundleFolder();
        var open = folder is null ? Task.FromResult<ContentBundle?>(null) : ContentBundle.OpenFileAsync(Path.Combine(folder, BundleNames.QuestionBundle(lang)));
        yield return Wait.ForTask(open);
        var bundle = open.Result;
        if (bundle is null)
        {
            if (SavedAssetExist(lang))
            {
                World.Breadcrumb("[LoadQuestionsAsync]questsBundleReq.assetBundle == null. Loading from cache...");
                LoadAssetFile(lang);
            }
            else
            {
                World.Breadcrumb("[LoadQuestionsAsync]questsBundleReq.assetBundle == null. Loading from CDN...");
                GetAssetsFromContentDelivery(lang);
            }
            yield break;
        }
        var entry = BundleNames.DatabaseEntry(lang);
        var parse = Task.Run(() => ParseDatabase(bundle.LoadText(entry)));
        yield return Wait.ForTask(parse);
        var (database, error) = parse.Result;
        if (database is null)
        {
            bundle.Unload();
            Report("[LoadQuestionsAsync] " + entry + " could not be read: " + error + " questLang: " + lang);
            KeepPreviousOrAlert(lang);
            yield break;
        }
        Install(database);
        yield return Wait.Frame;
        if (!soundsLoaded)
            LoadSoundAssets();
        yield return Wait.Frame;
        bundle.Unload();
    }

    /// <summary>Parses a database text; none with the reason when it is missing or not a database.</summary>
    public static (QuestJson? Database, string? Error) ParseDatabase(string? text)
    {
        if (text is null)
            return (null, "questAsset == null");
        var parsed = GameJson.TryParse<QuestJson>(text, out var error);
        if (parsed is null)
            return (null, error ?? "the text is not a question database");
        parsed.questions ??= [];
        parsed.questions.RemoveAll(q => q is null);
        foreach (var q in parsed.questions)
        {
            q.q ??= "";
            q.a1 ??= "";
            q.a2 ??= "";
            q.a3 ??= "";
            q.a4 ??= "";
            q.p ??= "";
        }
        return (parsed, null);
    }

    private void Install(QuestJson database)
    {
        var bank = World.Get<QuestionsHolder>();
        if (bank is not null)
            bank.questions = database;
        questionsLoaded = true;
    }

    private void KeepPreviousOrAlert(string lang)
    {
        // A broken database must not take away the one the player already had.
        if (World.Get<QuestionsHolder>()?.questions is not null)
            questionsLoaded = true;
        else
            ShowQuestAlert(lang);
    }

    public const long MaxDownloadBytes = 64L * 1024 * 1024;

    /// <summary>The progress of the running question download, as shown to the player.</summary>
    public string ProgressText { get; private set; } = "";

    private string CachePath(string lang) => Path.Combine(World.Paths.PersistentData, lang.Length == 0 ? BundleNames.Sounds : BundleNames.QuestionCacheFile(lang));

    /// <summary>Whether the cache file of the language (or of the sounds, for an empty code) exists.</summary>
    public bool SavedAssetExist(string lang)
    {
        try
        {
            return File.Exists(CachePath(lang));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            World.Breadcrumb("[SavedAssetExist] error: " + e.Message);
            return false;
        }
    }

    /// <summary>The entry-lookup address for a bundle name, or none when no content-delivery address is set.</summary>
    public string? LookupAddress(string bundleName)
    {
        var settings = World.Settings;
        if (string.IsNullOrWhiteSpace(settings.contentDeliveryBaseAddress))
            return null;
        return settings.contentDeliveryBaseAddress.TrimEnd('/') + "/client_api/v1/buckets/" + Uri.EscapeDataString(settings.contentBucketOther)
            + "/entry_by_path/?path=" + Uri.EscapeDataString(bundleName);
    }

    /// <summary>Loads the language's cached bundle; an unreadable cache is treated like a failed open.</summary>
    public void LoadAssetFile(string lang)
    {
        World.Breadcrumb("[LoadAssetFile]");
        var path = CachePath(lang);
        if (!File.Exists(path))
        {
            if (lang.Length == 0)
                StartRoutine(GetSoundLinkFromCDN());
            else
                GetAssetsFromContentDelivery(lang);
            return;
        }
        byte[] bytes;
        try
        {
            bytes = CacheFile.Read(path);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            // Left as it is, the loading screen would wait for ever; the alert offers the download instead.
            World.Breadcrumb("[LoadAssetFile] error: " + e.Message);
            if (lang.Length == 0)
                ShowSoundsAlert();
            else
                ShowQuestAlert(lang);
            return;
        }
        if (lang.Length == 0)
            StartRoutine(LoadSoundsFromBinaryData(bytes));
        else
            StartRoutine(LoadQuestionsFromBinaryData(bytes, lang));
    }

    /// <summary>Looks the language up at the content-delivery service, then downloads and installs it.</summary>
    public void GetAssetsFromContentDelivery(string lang) => StartRoutine(GetAssetContentLength(lang));

    private IEnumerator<IWait?> GetAssetContentLength(string lang)
    {
        World.Breadcrumb("[GetAssetContentLength]");
        var address = LookupAddress(BundleNames.QuestionBundle(lang));
        if (address is null)
        {
            World.Log.Write("GetAssetContentLength", "no content-delivery address is set; " + lang + " is not packaged");
            KeepPreviousOrAlert(lang);
            yield break;
        }
        var request = World.Web.Get(address, 1024 * 1024);
        yield return request;
        var reply = ReadLookup(request, address, "[GetAssetContentLength]");
        if (reply is not null)
            contentSize = (float)(reply.content_size / 1000);
        var link = reply?.content_link ?? "";
        if (link.Length == 0)
            ShowQuestAlert(lang);
        else
            StartRoutine(GetAssetFromCD(lang, link));
    }

    private IEnumerator<IWait?> GetAssetFromCD(string lang, string link)
    {
        World.Breadcrumb("[GetAssetFromCD]");
        var request = World.Web.Get(link, MaxDownloadBytes);
        while (!request.IsDone)
        {
            yield return Wait.EndOfFrame;
            var received = request.DownloadProgress * contentSize;
            ProgressText = Math.Round(received).ToString(System.Globalization.CultureInfo.InvariantCulture) + " kB / "
                + Math.Round(contentSize).ToString(System.Globalization.CultureInfo.InvariantCulture) + " kB";
            ProgressChanged?.Invoke(ProgressText);
            yield return Wait.Frame;
        }
        if (request.Error is not null)
        {
            Report("[GetAssetFromCD] ERROR request: " + request.Error + " \n Link: " + link + " \n Device date: " + DeviceDate());
            ShowQuestAlert(lang);
        }
        else if (request.Bytes is not { Length: > 0 })
        {
            Report("[GetAssetFromCD] bytes: request.downloadHandler.data == null");
            ShowQuestAlert(lang);
        }
        else
        {
            StartRoutine(LoadQuestionsFromBinaryData(request.Bytes, lang));
        }
    }

    /// <summary>Raised with the download's progress text on every frame of a question download.</summary>
    public event Action<string>? ProgressChanged;

    /// <summary>Installs downloaded or cached bundle bytes, then caches them.</summary>
    private IEnumerator<IWait?> LoadQuestionsFromBinaryData(byte[]? bytes, string lang)
    {
        if (bytes is null)
        {
            Report("[LoadQuestionsFromBinaryData] binaryAsset == null.");
            yield return Wait.Frame;
            yield break;
        }
        var open = Task.Run(() =>
        {
            var bundle = ContentBundle.TryOpen(bytes, out _);
            var text = bundle?.LoadText(BundleNames.DatabaseEntry(lang));
            return (bundle, bundle?.HasEntry(BundleNames.DatabaseEntry(lang)) ?? false, ParseDatabase(text));
        });
        yield return Wait.ForTask(open);
        var (opened, hasEntry, parsed) = open.Result;
        if (opened is null)
        {
            ShowQuestAlert(lang);
            yield break;
        }
        if (!hasEntry || parsed.Database is null)
        {
            Report(hasEntry
                ? "[LoadQuestionsFromBinaryData] questAsset.text == null. questLang: " + lang
                : "[LoadQuestionsFromBinaryData] questAsset == null. questLang: " + lang);
            opened.Unload();
            KeepPreviousOrAlert(lang);
            yield break;
        }
        var bank = World.Get<QuestionsHolder>();
        if (bank is not null)
            bank.questions = parsed.Database;
        yield return Wait.Frame;
        opened.Unload();
        yield return Wait.Frame;
        questionsLoaded = true;
        if (!soundsLoaded)
            LoadSoundAssets();
        yield return Wait.Frame;
        SaveAssetFile(bytes, lang);
    }

    /// <summary>Writes the bundle to its cache file; a failure leaves a breadcrumb and the loaded content in use.</summary>
    public void SaveAssetFile(byte[]? bytes, string lang)
    {
        World.Breadcrumb("[SaveAssetFile]");
        if (bytes is null)
        {
            World.Breadcrumb("[SaveAssetFile] binaryAsset == null");
            return;
        }
        var path = CachePath(lang);
        try
        {
            CacheFile.Write(path, bytes);
            World.Breadcrumb((lang.Length == 0 ? "[SaveAssetFile] SOUNDS FILE saved: " : "[SaveAssetFile] FILE saved: ") + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Breadcrumb("[SaveAssetFile] error: " + e.Message);
        }
    }

    /// <summary>The retry button of the question alert: straight to the content-delivery service.</summary>
    public void RedownloadQuestions(string questLang) => GetAssetsFromContentDelivery(questLang);

    /// <summary>The retry button of the sound alert.</summary>
    public void RedownloadSounds() => StartRoutine(GetSoundLinkFromCDN());

    private IEnumerator<IWait?> GetSoundLinkFromCDN()
    {
        var address = LookupAddress(BundleNames.Sounds);
        if (address is null)
        {
            ShowSoundsAlert();
            yield break;
        }
        var request = World.Web.Get(address, 1024 * 1024);
        yield return request;
        var link = ReadLookup(request, address, "[GetSoundLinkFromCDN]")?.content_link ?? "";
        if (link.Length == 0)
        {
            ShowSoundsAlert();
            yield break;
        }
        World.Breadcrumb("[GetSoundBundleFromCDN]");
        var download = World.Web.Get(link, MaxDownloadBytes);
        yield return download;
        if (download.Error is not null || download.Bytes is null)
        {
            Report("[GetSoundBundleFromCDN] ERROR request: " + (download.Error ?? "no body") + " \n Link: " + link + " \n Device date: " + DeviceDate());
            ShowSoundsAlert();
            yield break;
        }
        StartRoutine(LoadSoundsFromBinaryData(download.Bytes));
    }

    private IEnumerator<IWait?> LoadSoundsFromBinaryData(byte[]? bytes)
    {
        if (bytes is null)
        {
            Report("[LoadSoundsFromBinaryData] binaryAsset == null.");
            yield return Wait.Frame;
            yield break;
        }
        var open = Task.Run(() => ContentBundle.TryOpen(bytes, out _));
        yield return Wait.ForTask(open);
        if (open.Result is not { } bundle)
        {
            Report("[LoadSoundsFromBinaryData] soundBundleReq.assetBundle == null.");
            ShowSoundsAlert();
            yield break;
        }
        soundsBundle = bundle;
        soundsLoaded = true;
        SaveAssetFile(bytes, "");
    }

    /// <summary>The lookup's reply, or none after reporting why there is none.</summary>
    private ContentLinkJSON? ReadLookup(WebRequest request, string address, string operation)
    {
        if (request.Error is not null)
        {
            Report(operation + "ERROR: " + request.Error + " \n Link: " + address + " \n Device date: " + DeviceDate());
            return null;
        }
        if (GameJson.TryParse<ContentLinkJSON>(request.Text, out _) is { } reply)
            return reply;
        Report(operation + "ERROR: returnedContent == null \n Link: " + address + " \n Device date: " + DeviceDate());
        return null;
    }

    private string DeviceDate() => World.Clock.LocalNow.ToString(System.Globalization.CultureInfo.CurrentCulture);

    public void ShowQuestAlert(string questLang) => QuestionAlertRequested?.Invoke(questLang);

    public void ShowSoundsAlert() => SoundAlertRequested?.Invoke();

    /// <summary>Starts the sound loading once; the sounds are not reloaded on a language change.</summary>
    public void LoadSoundAssets()
    {
        if (soundLoadStarted)
            return;
        soundLoadStarted = true;
        StartRoutine(LoadSoundsBundle());
    }

    private IEnumerator<IWait?> LoadSoundsBundle()
    {
        yield return Wait.Seconds(0.3);
        var folder = BundleFolder();
        var open = folder is null ? Task.FromResult<ContentBundle?>(null) : ContentBundle.OpenFileAsync(Path.Combine(folder, BundleNames.Sounds));
        yield return Wait.ForTask(open);
        if (open.Result is { } bundle)
        {
            soundsBundle = bundle;
            soundsLoaded = true;
            yield break;
        }
        World.Breadcrumb("[CheckForLocalSoundsOrDownload] ");
        LoadAssetFile("");
    }

    /// <summary>Attaches the twenty clips of the sounds bundle to the sound player; a missing clip stays silent.</summary>
    public void LoadSound(TopRung.Screens.SoundControl soundScript)
    {
        if (soundsBundle is null)
        {
            Report("[LoadSound] soundsBundle == null.");
            return;
        }
        World.Breadcrumb("[LoadSound] loading sound files");
        foreach (var (name, _, set) in TopRung.Screens.SoundControl.Clips)
        {
            var bytes = soundsBundle.LoadBytes(name);
            set(soundScript, bytes is null ? null : World.Audio.Load(name, bytes));
        }
        World.Breadcrumb("[LoadSound] sound files loaded");
    }

    public void StopQuestLoading() => questionLoad?.Stop();

    private void Report(string text)
    {
        World.Get<MainAnalytics>()?.SendDebug(text);
        World.Log.Write(text);
    }
}
