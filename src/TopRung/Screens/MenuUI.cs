/*
 * Owns the main menu's element tree and fills it from the stored settings, the statistics and the
 * current dictionary. Awake builds the tree, so it must run before the methods that look up
 * elements in it; OnEnable then follows language changes and Start does the first fill.
 * LoadLangValue is the central refresh, run at start, on a language change and on each return from
 * a game. The show and hide methods keep three public flags in step with their windows, and
 * MainMenu reads those flags to decide what Back and Confirm do.
 */
using System.Globalization;
using TopRung.Core;
using TopRung.Online;
using TopRung.Platform;
using TopRung.Ui;

namespace TopRung.Screens;

/// <summary>The presenter of the main menu: the money total, the statistics block, the settings, language and quit windows.</summary>
public sealed class MenuUI : Controller<MenuUI>
{
    /// <summary>
    /// MainMenu trusts these three flags rather than the panels, so open and close the windows
    /// through the methods below.
    /// </summary>
    public bool langMenuShown;
    public bool settingsShown;
    public bool quitConfirmShown;

    private Panel menu = null!;
    private Panel settingsWindow = null!;
    private Panel langWindow = null!;
    private Panel quitConfirmationWindow = null!;
    /// <summary>
    /// The instance subscribed to, kept so that OnDisable detaches from that same one even if
    /// World.Get returns another by then.
    /// </summary>
    private Localisation? subscribed;

    public Panel Menu => menu;

    private Localisation? Loc => World.Get<Localisation>();

    private string Lang => Loc?.curLang ?? "EN";

    protected internal override void Awake()
    {
        menu = MenuView.Build();
        World.Ui.Add(menu);
        settingsWindow = menu.Find<Panel>("settingsWindow")!;
        langWindow = menu.Find<Panel>("langWindow")!;
        quitConfirmationWindow = menu.Find<Panel>("quitConfirmationWindow")!;
        // Needs the finished tree: it looks once for labels named by a text key, so labels added
        // later are not covered.
        Localize.AllIn(World, this, menu);
        new DiffDropdown(World, menu.Find<DropDown>("difficultyDropDown")!, menu.Find<Label>("difficultyText"));
        // Without a GameUI at this point the menu would not hide when a game starts.
        if (World.Get<GameUI>() is { } gameUi)
        {
            gameUi.GameShown += () => menu.Visible = false;
            gameUi.MenuRequested += () =>
            {
                // The game may have changed the total and the statistics, so everything is read
                // again on return.
                menu.Visible = true;
                LoadLangValue();
            };
        }
    }

    protected internal override void OnEnable()
    {
        subscribed = World.Get<Localisation>();
        if (subscribed is not null)
            subscribed.LangChange += LoadLangValue;
    }

    protected internal override void OnDisable()
    {
        if (subscribed is not null)
            subscribed.LangChange -= LoadLangValue;
        subscribed = null;
    }

    protected internal override void Start()
    {
        if (!World.Prefs.HasKey("sound"))
            World.Prefs.SetString("sound", "on");
        LoadLangValue();
        if (Loc?.shouldShowLangMenu == true)
            ShowLangMenu();
        // The vibration icon has no text, so it is not part of LoadLangValue and needs its own
        // call here.
        LoadVibration();
        menu.Find<Label>("versionText")!.Text = "v" + (World.Get<MainInfoSingleton>()?.versionStrAndroid ?? MainInfoSingleton.Version);
    }

    protected internal override void OnDestroy() => menu.RemoveFromParent();

    public bool IsShown => menu.Visible;

    /// <summary>
    /// An unknown window name counts as closed.
    /// </summary>
    public bool IsOpen(string window) => menu.Find(window)?.Visible ?? false;

    /// <summary>Refreshes the whole menu for the current language and the stored settings.</summary>
    public void LoadLangValue()
    {
        var holder = menu.Find("langFlagIcon")!;
        // ToList takes a copy because Remove changes Children during the loop. Without the
        // removal, each refresh would add another flag.
        foreach (var child in holder.Children.ToList())
            holder.Remove(child);
        holder.Add(FlagView.Build(Lang, holder.Width, holder.Height));
        LoadSound();
        LoadScreenSleepSetting();
        LoadGameModeSettings();
        ShowHighscore();
        SetMoneyMaterials();
        FillStatsUI();
    }

    /// <summary>The menu's falling money takes the sign of the language's currency.</summary>
    public void SetMoneyMaterials()
    {
        var effect = menu.Find<Particles>("moneyParticles")!;
        effect.Random = World.Random;
        // Maps in two steps, language to currency and currency to sign: "BR" gives "bdollar" and
        // then "R$". Languages CurrencyFor does not list end at "€".
        effect.Glyph = CurrencyFor(Lang) switch
        {
            "dollar" => "$",
            "pound" => "£",
            "bdollar" => "R$",
            "zloty" => "zł",
            "florint" => "Ft",
            _ => "€",
        };
    }

    public void LoadSound()
    {
        var on = World.Prefs.GetString("sound", "on") != "off";
        menu.Find<Label>("soundStateText")!.Text = (on ? "♪  " : "✕  ") + (Loc?.GetLocalisedValue(on ? "soundOn" : "soundOff") ?? "");
    }

    public void LoadVibration() => menu.Find("noVibrationIcon")!.Visible = World.Prefs.GetString("haptic", "on") == "off";

    /// <summary>
    /// "off" means the system's own blanking applies, so it shows the "systemSet" text; any other
    /// value shows "never".
    /// </summary>
    public void LoadScreenSleepSetting() =>
        menu.Find<Label>("sleepScreenText")!.Text = Loc?.GetLocalisedValue(World.Prefs.GetString("screenSleep", "off") == "off" ? "systemSet" : "never") ?? "";

    /// <summary>
    /// Any stored value other than the timed mode counts as simple.
    /// </summary>
    public void LoadGameModeSettings() => SetGameModeText(World.Prefs.GetString("gameMode", "") != GameLogic.TimedMode);

    public void SetGameModeText(bool simpleMode)
    {
        menu.Find("noTimerImage")!.Visible = simpleMode;
        var text = Loc?.GetLocalisedValue(simpleMode ? "simpleGameMode" : "timedGameMode") ?? "";
        menu.Find<Label>("gameModeText")!.Text = text;
        menu.Find<Label>("settingsGameModeText")!.Text = text;
        var toggle = menu.Find<Toggle>("gameModeToggle")!;
        // Keeps the toggle in step when the mode changed without a click on it, as through
        // MainMenu.SwitchGameMode.
        toggle.IsOn = !simpleMode;
    }

    public void ShowHighscore() =>
        menu.Find<Label>("highScoreText")!.Text = MoneyFormatter.GetMoneyStringFromString(SafeTotal(), Lang);

    private string SafeTotal()
    {
        // Returns the stored text unchanged if it is a plain whole number within the range of
        // long, otherwise "0". So "-250" passes, while "1,000" and "12.5" become "0".
        var stored = World.SecurePrefs.GetString(GameLogic.NewHighscoreKey, "0");
        return long.TryParse(stored, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _) ? stored : "0";
    }

    /// <summary>The currency of the menu's money effects, by language.</summary>
    public static string CurrencyFor(string lang) => lang switch
    {
        "RU" or "TRI" or "VIE" or "CO" or "EN" => "dollar",
        "GB" => "pound",
        "BR" => "bdollar",
        "PL" => "zloty",
        "HU" => "florint",
        _ => "euro",
    };

    public string MoneyMaterial => CurrencyFor(Lang);

    public void FillStatsUI()
    {
        var stats = World.Get<GameStats>();
        // Without GameStats the block shows an IQ of 110 and an empty bar.
        var iq = stats?.GetIqLevel() ?? 110;
        menu.Find<Label>("iqNoText")!.Text = iq.ToString("F0", CultureInfo.InvariantCulture);
        menu.Find<Label>("iqNameText")!.Text = IqNames.GetIqName(iq, Lang);
        menu.Find<ProgressBar>("iqLine")!.Value = stats?.GetIqLineFill() ?? 0;
        var right = World.Prefs.GetInt("rightQuestAnswered", 0);
        var all = World.Prefs.GetInt("questAnswered", 0);
        // 7 right of 9 gives 77.78, shown as "78%" beside "7/9". Without the zero check, 0 of 0
        // would show "NaN%".
        var rate = all == 0 ? 0 : right * 100.0 / all;
        menu.Find<Label>("rightAnsPText")!.Text = rate.ToString("F0", CultureInfo.InvariantCulture) + "%";
        menu.Find<Label>("rightAndAllAnsText")!.Text = right + "/" + all;
        // The cast forces a fraction, 0.78 for 7 of 9; integer division would leave the bar empty
        // until every answer was right.
        menu.Find<ProgressBar>("rightAnswLine")!.Value = all == 0 ? 0 : right / (float)all;
    }

    public void ShowSettingWindow(bool show)
    {
        settingsShown = show;
        if (show)
            World.ShowWindow(settingsWindow);
        else
            World.CloseWindow(settingsWindow);
    }

    public void ShowQuitConfirmationWindow(bool show)
    {
        World.Breadcrumb("[ShowQuitConfirmationWindow]show: " + (show ? "True" : "False"));
        quitConfirmShown = show;
        quitConfirmationWindow.Visible = show;
    }

    public void ShowLangMenu()
    {
        // Only a MainMenu with canPress cleared blocks the window; with no MainMenu it still
        // opens.
        if (World.Get<MainMenu>() is { canPress: false })
            return;
        langMenuShown = true;
        World.ShowWindow(langWindow);
        StartRoutine(ScrollLanguagesToTop());
    }

    private IEnumerator<IWait?> ScrollLanguagesToTop()
    {
        // The scroll position is reset one frame after the window is shown, so each opening starts
        // at the first language.
        yield return Wait.Frame;
        menu.Find<ScrollView>("langScroll")!.ScrollOffset = 0;
    }

    public void HideLangMenu()
    {
        langMenuShown = false;
        World.CloseWindow(langWindow);
    }

    /// <summary>The quit button: on a desktop the game closes once everything is saved.</summary>
    public void ExitGame()
    {
        World.Breadcrumb("[ExitGame] quitting application");
        // Clears quitConfirmShown as well, so a further Confirm key does not ask to quit again.
        ShowQuitConfirmationWindow(false);
        World.RequestQuit();
    }


}
