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
            World.Breadcrumb("[LoadQuestionsAsync]questsBundleReq.assetBundle == null. Loading from CDN...");
            GetAssetsFromContentDelivery(lang);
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

    /// <summary>Looks the language up at the content-delivery service. This build has no download path yet.</summary>
    public void GetAssetsFromContentDelivery(string lang)
    {
        World.Breadcrumb("[GetAssetContentLength]");
        World.Log.Write("GetAssetContentLength", "no packaged bundle for " + lang + " and no download in this build");
        KeepPreviousOrAlert(lang);
    }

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
        World.Log.Write("CheckForLocalSoundsOrDownload", "no packaged sounds and no download in this build");
        soundLoadStarted = false;
        ShowSoundsAlert();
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
