/*
 * Runs the loading screen from its creation to the change of scene. Awake builds the view and
 * subscribes to the progress and alert events of LoadAssetBundles, Start fills in the texts and
 * opens the gate canLoadNextScene, and Update polls the two loaded flags until it can request the
 * main scene. OnDestroy undoes what Awake attached. The loader is looked up through World at each
 * use, and a null result is tolerated.
 */
using TopRung.Content;
using TopRung.Online;
using TopRung.Platform;
using TopRung.Screens;
using TopRung.Ui;

namespace TopRung.Monetisation;

/// <summary>
/// The loading scene: shows the loading screen in the player's language before any dictionary is loaded,
/// and enters the main scene on the frame on which both the questions and the sounds are loaded.
/// </summary>
public sealed class ConsentSystem : SceneObject
{
    /// <summary>
    /// GameSetup registers the main scene under this same constant, so the name requested in Update
    /// matches a registered scene.
    /// </summary>
    public const string MainScene = "Game";

    public Label loadingText = null!;
    public Label holidayText = null!;
    public Label hintText = null!;
    public ImageElement hintImage = null!;
    public Label versionText = null!;
    public Label debugText = null!;
    public Label contentSizeProgressText = null!;
    public Panel consentWindow = null!;
    public string curLang = "EN";
    /// <summary>
    /// False until Start has set up the texts; while it is false, Update stays on this screen even
    /// with both downloads complete.
    /// </summary>
    public bool canLoadNextScene;

    private Panel screen = null!;

    protected internal override void Awake()
    {
        screen = LoadingScreenView.Build();
        loadingText = screen.Find<Label>("loadingText")!;
        holidayText = screen.Find<Label>("holidayText")!;
        hintText = screen.Find<Label>("hintText")!;
        hintImage = screen.Find<ImageElement>("hintImage")!;
        versionText = screen.Find<Label>("versionText")!;
        debugText = screen.Find<Label>("debugText")!;
        contentSizeProgressText = screen.Find<Label>("contentSizeProgressText")!;
        consentWindow = screen.Find<Panel>("consentWindow")!;
        World.Ui.Add(screen);
        var bundles = World.Get<LoadAssetBundles>();
        // Without a loader the screen still appears, but Update returns early too, so the main
        // scene is not requested.
        if (bundles is null)
            return;
        bundles.ProgressChanged += ShowProgress;
        bundles.QuestionAlertRequested += ShowQuestAlert;
        bundles.SoundAlertRequested += ShowSoundsAlert;
    }

    private void ShowProgress(string text) => contentSizeProgressText.Text = text;

    /// <summary>The question alert: its retry button starts a new download of the language.</summary>
    private void ShowQuestAlert(string lang)
    {
        var alert = screen.Find("failedAlertQuestions")!;
        var retry = screen.Find<Button>("alertQuestButton")!;
        // The same button serves each alert, so the previous handler must go first; otherwise a
        // second failure would make one click start two downloads, the older one with its own
        // captured language.
        retry.RemoveAllListeners();
        retry.Clicked += () =>
        {
            // Hidden before the retry starts, so that an alert raised during that call would stay
            // visible.
            alert.Visible = false;
            World.Get<LoadAssetBundles>()?.RedownloadQuestions(lang);
        };
        alert.Visible = true;
    }

    private void ShowSoundsAlert()
    {
        var alert = screen.Find("failedAlertSounds")!;
        var retry = screen.Find<Button>("alertSoundButton")!;
        retry.RemoveAllListeners();
        retry.Clicked += () =>
        {
            alert.Visible = false;
            World.Get<LoadAssetBundles>()?.RedownloadSounds();
        };
        alert.Visible = true;
    }

    protected internal override void Start()
    {
        // A stored language wins over the system's; the detected one is only used here and is not
        // saved.
        curLang = World.Prefs.HasKey(Localisation.LanguageKey)
            ? World.Prefs.GetString(Localisation.LanguageKey, "EN")
            : LanguageCodes.FromSystemLanguage(World.Device.SystemLanguage);
        // A null result leaves the texts that the view was built with.
        if (LoadingTexts.Localise(curLang, World.Prefs, World.Random) is { } texts)
        {
            loadingText.Text = texts.Loading;
            holidayText.Text = texts.Holiday;
            hintText.Text = texts.Hint;
            hintImage.Picture = "hint" + texts.Picture;
        }
        // Decided by local date, both ends included: 15 December and 14 January show the greeting,
        // 14 December and 15 January do not.
        holidayText.Visible = IsHolidaySeason(World.Clock.LocalNow);
        consentWindow.Visible = false;
        canLoadNextScene = true;
        versionText.Text = "v" + (World.Get<MainInfoSingleton>()?.versionStrAndroid ?? MainInfoSingleton.Version);
    }

    protected internal override void Update()
    {
        var bundles = World.Get<LoadAssetBundles>();
        if (bundles is null)
            return;
        // Neither flag alone is enough; with just one set, only the debug text changes.
        if (bundles.questionsLoaded && bundles.soundsLoaded)
        {
            debugText.Text = "Questions loaded \n Sounds loaded";
            if (canLoadNextScene)
                World.LoadScene(MainScene);
        }
        else if (bundles.questionsLoaded)
        {
            debugText.Text = "Questions loaded";
        }
        else if (bundles.soundsLoaded)
        {
            debugText.Text = "Sounds loaded";
        }
    }

    protected internal override void OnDestroy()
    {
        var bundles = World.Get<LoadAssetBundles>();
        if (bundles is not null)
        {
            // A loader that outlives this scene would otherwise keep this object reachable and
            // call handlers that write to a removed screen.
            bundles.ProgressChanged -= ShowProgress;
            bundles.QuestionAlertRequested -= ShowQuestAlert;
            bundles.SoundAlertRequested -= ShowSoundsAlert;
        }
        screen.RemoveFromParent();
    }

    /// <summary>The new-year greeting shows from mid-December to mid-January.</summary>
    public static bool IsHolidaySeason(DateTime local) =>
        (local.Month == 12 && local.Day >= 15) || (local.Month == 1 && local.Day <= 14);
}
