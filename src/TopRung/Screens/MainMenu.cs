/*
 * Turns clicks, keys and game-start requests into calls on other controllers, which it looks up
 * through World at each use. Awake takes over the stored settings and subscribes to input; Start
 * wires the buttons by name, then either launches a first game or leaves the menu up. The paths
 * that start a game clear canPress, and the MenuRequested event sets it again. Setting switches
 * store the new value first and then have MenuUI redraw, because most of its Load methods read the
 * stored value back.
 */
using TopRung.Core;
using TopRung.Online;
using TopRung.Platform;
using TopRung.Ui;

namespace TopRung.Screens;

/// <summary>The controller of the main menu: starting games and switching the player's settings.</summary>
public sealed class MainMenu : Controller<MainMenu>
{
    /// <summary>
    /// Also read by MenuUI.ShowLangMenu, so the language window cannot open over a running game.
    /// </summary>
    public bool canPress = true;

    private GameLogic? Logic => World.Get<GameLogic>();

    private GameUI? GameUi => World.Get<GameUI>();

    private MenuUI? Ui => World.Get<MenuUI>();

    /// <summary>Whether the screen is kept from blanking while the game runs; the desktop host applies it.</summary>
    public bool KeepScreenAwake { get; private set; }

    protected internal override void Awake()
    {
        // The stored "on" means the screen stays awake; a missing key reads as "off" and leaves
        // blanking to the system.
        KeepScreenAwake = World.Prefs.GetString("screenSleep", "off") != "off";
        if (World.Prefs.GetString("gameMode", "") == GameLogic.TimedMode && Logic is { } logic)
            logic.gameMode = GameLogic.TimedMode;
        // This handler is what unlocks the menu after a game, so GameUI must already be registered
        // when Awake runs.
        if (GameUi is { } ui)
            ui.MenuRequested += () => canPress = true;
        World.Ui.ActionTriggered += OnAction;
    }

    protected internal override void OnDestroy() => World.Ui.ActionTriggered -= OnAction;

    protected internal override void Start()
    {
        World.Breadcrumb("[MainMenu.Start] *******main menu loaded");
        World.Breadcrumb("[MainMenu.Start] *******targetFrameRate = 60");
        Wire();
        var link = World.Get<DeepLinkManager>();
        if (link is not null && link.eventStr != DeepLinkManager.None)
        {
            // Themed events come later; the link is remembered and the menu opens as usual.
            World.Log.Write("MainMenu", "opened through a link to the event " + link.eventStr);
        }
        else if (!World.Prefs.HasKey("firstTime"))
        {
            // Stored before the game starts, so the automatic first game happens once. The return
            // skips the "repm" step, which then waits for a later start. A start through an event
            // link does not store the key, so the first game stays pending.
            World.Prefs.SetInt("firstTime", 1);
            Logic?.SetVFG();
            NewGameNoAnim();
            return;
        }
        if (!World.Prefs.HasKey("repm"))
        {
            // Overwrites the purchase money with the stored total. The "repm" key limits this to
            // one time; without it each start that gets here would reset the purchase money.
            World.SecurePrefs.SetString(GameLogic.PurchaseMoneyKey, World.SecurePrefs.GetString(GameLogic.NewHighscoreKey, "0"));
            World.Prefs.SetInt("repm", 1);
        }
    }

    private void Wire()
    {
        // MenuUI.Awake builds the tree, so it must have run by now; otherwise this returns and no
        // button responds.
        var menu = Ui?.Menu;
        if (menu is null)
            return;
        // A name missing from the tree throws here, so these strings must match MenuView. Wiring
        // twice would run each handler twice per click, and a switch would flip back at once.
        void On(string button, Action action) => menu.Find<Button>(button)!.Clicked += action;
        On("newGameButton", () => NewGame(false));
        On("settingsButton", () => Ui!.ShowSettingWindow(true));
        On("closeSettingsButton", () => Ui!.ShowSettingWindow(false));
        On("languageButton", () => Ui!.ShowLangMenu());
        On("statsButton", () => World.Get<GameStats>()?.FillStatsTexts());
        On("quitButton", () => Ui!.ShowQuitConfirmationWindow(true));
        On("quitYesButton", () => Ui!.ExitGame());
        On("quitNoButton", () => Ui!.ShowQuitConfirmationWindow(false));
        On("soundButton", SwitchSound);
        On("privacyButton", () => World.Get<TopRung.Monetisation.AdsConsent>()?.ShowConsent());
        On("skinsButton", () => World.Get<SkinManager>()?.ShowSkinPopup(true));
        for (var i = 0; i < SkinManager.SkinCount; i++)
        {
            // A for loop shares one variable among its lambdas; without this copy every skin
            // button would pass SkinCount.
            var skin = i;
            On("skin" + skin, () => World.Get<SkinManager>()?.SetSkin(skin));
        }
        On("vibrationButton", SwitchVibration);
        On("screenSleepButton", SwitchScreenTimeOut);
        menu.Find<Toggle>("gameModeToggle")!.Changed += OnGameModeValueChanged;
        foreach (var language in LanguageCodes.All)
        {
            var code = language.Code;
            On("lang" + code, () => ChangeLanguage(code));
        }
    }

    /// <summary>Starts a game: the stored mode unless it is the daily challenge.</summary>
    public void NewGame(bool daily)
    {
        // A press is ignored until the questions are loaded.
        if (!canPress || Logic is not { } logic || World.Get<QuestionsHolder>()?.questions is null)
            return;
        // DailyChallenge has already set its own mode, which the stored one must not replace.
        if (!daily)
            logic.SetGameMode(World.Prefs.GetString("gameMode", ""));
        canPress = false;
        GameUi?.ShowGame(true);
        logic.NewGame(false);
    }

    /// <summary>
    /// Skips the canPress and question checks of NewGame; Start uses it for the very first game.
    /// </summary>
    public void NewGameNoAnim()
    {
        if (Logic is not { } logic)
            return;
        logic.SetGameMode(World.Prefs.GetString("gameMode", ""));
        canPress = false;
        GameUi?.ShowGame(false);
        logic.NewGame(false);
    }

    public void DailyChallenge(DateTime date)
    {
        if (!canPress || Logic is not { } logic)
            return;
        logic.dailyModeDate = date;
        logic.SetGameMode("daily");
        NewGame(true);
    }

    /// <summary>
    /// Goes by gameIsPlaying instead of canPress: a push during a game is only logged.
    /// </summary>
    public void NewGameFromPush(int pushQuestId)
    {
        if (Logic is not { } logic)
            return;
        if (logic.gameIsPlaying)
        {
            World.Log.Write("[NewGameFromPush]already in game...");
            return;
        }
        World.Log.Write("[NewGameFromPush] NewGameFromPush");
        logic.SetGameMode(World.Prefs.GetString("gameMode", ""));
        canPress = false;
        GameUi?.ShowGame(true);
        logic.NewGameFromPush(pushQuestId);
    }

    public void ChangeLanguage(string lang)
    {
        // LangChange is raised inside this call, so the texts are already refreshed when the
        // window closes.
        World.Get<Localisation>()?.SetAndLoadLang(lang);
        Ui?.HideLangMenu();
    }

    public void SwitchSound()
    {
        if (!canPress)
            return;
        // The new state is the reverse of the stored one: a missing key reads as "on", so the
        // first press turns the sound off.
        var on = World.Prefs.GetString("sound", "on") == "off";
        World.Prefs.SetString("sound", on ? "on" : "off");
        World.Get<SoundControl>()?.SetSound(on);
        World.Audio.SetMasterVolume(on ? 1 : 0);
        Ui?.LoadSound();
    }

    public void SwitchVibration()
    {
        if (!canPress)
            return;
        var on = World.Prefs.GetString("haptic", "on") == "off";
        World.Prefs.SetString("haptic", on ? "on" : "off");
        World.Get<SoundControl>()?.SetHaptic(on);
        Ui?.LoadVibration();
    }

    public void SwitchScreenTimeOut()
    {
        // The default here is "off", unlike sound and vibration, so the first press turns the
        // setting on.
        var on = World.Prefs.GetString("screenSleep", "off") == "off";
        World.Prefs.SetString("screenSleep", on ? "on" : "off");
        KeepScreenAwake = on;
        Ui?.LoadScreenSleepSetting();
    }

    public void SwitchGameMode() => OnGameModeValueChanged(World.Prefs.GetString("gameMode", "") != GameLogic.TimedMode);

    public void OnGameModeValueChanged(bool isOn)
    {
        var mode = isOn ? GameLogic.TimedMode : "";
        World.Prefs.SetString("gameMode", mode);
        Logic?.SetGameMode(mode);
        // The parameter means simple mode, hence the negation: a toggle that is on means timed.
        Ui?.SetGameModeText(!isOn);
    }

    /// <summary>Closes whichever menu window is open.</summary>
    public void CheckAndCloseWindows()
    {
        var ui = Ui;
        if (ui is null)
            return;
        if (ui.settingsShown)
            ui.ShowSettingWindow(false);
        if (ui.quitConfirmShown)
            ui.ShowQuitConfirmationWindow(false);
        if (ui.langMenuShown)
            ui.HideLangMenu();
        // MenuUI has no flag for the skin window, so its visibility is asked for by name.
        if (ui.IsOpen("skinWindow"))
            World.Get<SkinManager>()?.ShowSkinPopup(false);
    }

    private void OnAction(InputAction action)
    {
        // Keys pressed while the menu is hidden belong to the game screen.
        if (Ui is not { IsShown: true } ui)
            return;
        var anyOpen = ui.settingsShown || ui.langMenuShown || ui.quitConfirmShown || ui.IsOpen("skinWindow");
        // Back closes open windows, or asks to quit when none is open. Confirm quits from the quit
        // window, starts a game when nothing is open, and does nothing over the other windows.
        switch (action)
        {
            case InputAction.Back when anyOpen:
                CheckAndCloseWindows();
                break;
            case InputAction.Back:
                ui.ShowQuitConfirmationWindow(true);
                break;
            case InputAction.Confirm when ui.quitConfirmShown:
                ui.ExitGame();
                break;
            case InputAction.Confirm when !anyOpen:
                NewGame(false);
                break;
        }
    }
}
