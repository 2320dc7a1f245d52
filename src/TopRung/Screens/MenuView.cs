/*
 * Builds the main menu as a tree of elements at fixed positions, each child placed relative to its
 * parent. Build lays out the title, buttons and statistics, then adds four hidden windows that
 * share the frame made by Window. Element names are the link to the rest: MainMenu wires buttons
 * by name, MenuUI finds what it fills by name, and Localize uses a label's name as its dictionary
 * key. Renaming an element therefore means changing its users too. Nothing here reacts to input or
 * keeps the tree after returning it.
 */
using TopRung.Ui;

namespace TopRung.Screens;

/// <summary>The element tree of the main menu and its windows. Labels named by a dictionary key show that key's text.</summary>
public static class MenuView
{
    /// <summary>A line in three scripts, so that a glance shows the font draws them all.</summary>
    public const string ScriptSample = "Ελληνικά: Καλή τύχη! · Русский: Удачи! · Tiếng Việt: Chúc may mắn!";

    /// <summary>
    /// The reference size of the layout. Only positions computed from W and H follow a change to
    /// it; the plain numbers below do not.
    /// </summary>
    private const float W = UiRoot.ReferenceWidth;
    private const float H = UiRoot.ReferenceHeight;

    public static Panel Build()
    {
        var menu = new Panel("MainMenu") { Width = W, Height = H, Color = UiColor.Hex(0x0B1530) };
        // The "$" holds only until MenuUI.SetMoneyMaterials sets the sign for the current
        // language.
        menu.Add(new Particles("moneyParticles") { Width = W, Height = H, RainPerSecond = 1.5f, Color = UiColor.Hex(0xF2C94C, 70), Glyph = "$" });
        menu.Add(new Panel("menuGlow") { X = 60, Y = 40, Width = 560, Height = 160, CornerRadius = 80, Color = UiColor.Hex(0x12275A) });
        menu.Add(new Label("logoText", "TopRung") { X = 60, Y = 52, Width = 560, Height = 100, FontSize = 88, Color = GameColors.Gold });
        // Has no text yet; MenuUI.ShowHighscore writes the money total.
        menu.Add(new Label("highScoreText") { X = 60, Y = 150, Width = 560, Height = 44, FontSize = 30 });

        var play = menu.Add(new Button("newGameButton") { X = 140, Y = 250, Width = 400, Height = 90, CornerRadius = 45, NormalColor = GameColors.winColor, HoverColor = UiColor.Hex(0x27B85A) });
        // Button and label have separate names because "newGameButton" serves the click wiring
        // while "newGame" is the text key.
        play.Add(new Label("newGame") { Width = 400, Height = 90, FontSize = 36 });
        var mode = menu.Add(new Element("gameModeRow") { X = 140, Y = 350, Width = 400, Height = 40 });
        // A text sign in spite of its name; MenuUI.SetGameModeText shows it only in simple mode.
        mode.Add(new Label("noTimerImage", "∞") { Width = 40, Height = 40, FontSize = 26, Color = GameColors.Muted });
        mode.Add(new Label("gameModeText") { X = 40, Width = 360, Height = 40, FontSize = 22, Color = GameColors.Muted });

        // The two arrays run in parallel: entry i of keys labels entry i of buttons, so change
        // both together.
        string[] buttons = ["settingsButton", "languageButton", "statsButton", "quitButton"];
        string[] keys = ["settingsLabel", "language", "statsTitle", "quit"];
        for (var i = 0; i < buttons.Length; i++)
        {
            // Two columns, filled row by row: i = 3 gives X = 345 and Y = 500.
            var b = menu.Add(new Button(buttons[i]) { X = 140 + (i % 2) * 205, Y = 420 + (i / 2) * 80, Width = 195, Height = 64, CornerRadius = 32 });
            // The language button (i = 1) has a flag on its left, so its label starts 36 further
            // right and is 36 narrower, still ending at 195.
            b.Add(new Label(keys[i]) { X = i == 1 ? 36 : 0, Width = i == 1 ? 159 : 195, Height = 64, FontSize = 24 });
        }
        var flagHolder = menu.Find<Button>("languageButton")!;
        // An empty holder; MenuUI.LoadLangValue puts a flag of exactly this size into it.
        flagHolder.Add(new Element("langFlagIcon") { X = 14, Y = 20, Width = 36, Height = 24 });
        // The loop creates labels without text, so the gear sign and its larger size are set
        // afterwards.
        menu.Find<Label>("settingsLabel")!.Text = "⚙";
        menu.Find<Label>("settingsLabel")!.FontSize = 34;

        // The statistics block.
        var stats = menu.Add(new Panel("statsBlock") { X = 700, Y = 60, Width = 520, Height = 440, CornerRadius = 24, Color = GameColors.Panel, BorderColor = GameColors.PanelBorder, BorderWidth = 2 });
        stats.Add(new Label("iqTitle", "IQ") { X = 20, Y = 20, Width = 480, Height = 40, FontSize = 26, Color = GameColors.Muted });
        // This label, the name below it, the percentage, the count and both bars stay empty until
        // MenuUI.FillStatsUI runs.
        stats.Add(new Label("iqNoText") { X = 20, Y = 60, Width = 480, Height = 90, FontSize = 80, Color = GameColors.Gold });
        stats.Add(new Label("iqNameText") { X = 20, Y = 150, Width = 480, Height = 40, FontSize = 28 });
        stats.Add(new ProgressBar("iqLine") { X = 40, Y = 200, Width = 440, Height = 16, CornerRadius = 8, Color = UiColor.Hex(0x0B1530) });
        stats.Add(new Label("answeredRight") { X = 20, Y = 250, Width = 480, Height = 36, FontSize = 24, Color = GameColors.Muted });
        stats.Add(new Label("rightAnsPText") { X = 20, Y = 290, Width = 480, Height = 60, FontSize = 48 });
        stats.Add(new Label("rightAndAllAnsText") { X = 20, Y = 350, Width = 480, Height = 30, FontSize = 22, Color = GameColors.Muted });
        stats.Add(new ProgressBar("rightAnswLine") { X = 40, Y = 392, Width = 440, Height = 16, CornerRadius = 8, Color = UiColor.Hex(0x0B1530), FillColor = GameColors.winColor });

        menu.Add(new Label("scriptSample", ScriptSample) { X = 40, Y = 610, Width = W - 80, Height = 36, FontSize = 22, Color = UiColor.Hex(0x9AD1FF) });
        menu.Add(new Label("versionText") { X = W - 260, Y = H - 40, Width = 240, Height = 30, FontSize = 18, Align = TextAlign.End, Color = GameColors.Muted });
        // Fixed text that does not follow the key bindings, so it needs editing by hand when a key
        // changes.
        menu.Add(new Label("keysHint", "Enter: New Game · 1–4 / A–D: answer · F / H / S / R: lifelines · F11: fullscreen · Esc: back") { X = 20, Y = H - 40, Width = 900, Height = 30, FontSize = 18, Align = TextAlign.Start, Color = GameColors.Muted });

        // Stands 10 to the right of the button grid, whose second column ends at 345 + 195 = 540.
        var skins = menu.Add(new Button("skinsButton", "◐") { X = 550, Y = 420, Width = 64, Height = 64, CornerRadius = 32 });
        skins.Caption.FontSize = 30;
        // The windows come after the menu's own elements so that they lie over them.
        menu.Add(SettingsWindow());
        menu.Add(SkinWindow());
        menu.Add(LanguageWindow());
        menu.Add(QuitWindow());
        return menu;
    }

    private static Panel Window(string name, float width, float height, string? titleKey)
    {
        // The outer panel covers the whole menu and blocks input, so nothing beneath can be
        // clicked while the window is open. It carries the window's name, and hiding it hides the
        // box as well.
        var fade = new Panel(name) { Width = W, Height = H, Color = GameColors.Fade, BlocksInput = true, Visible = false };
        // Must stay the first child: each window method fetches the box as Children[0]. The halved
        // differences centre it, whatever its size.
        var box = fade.Add(new Panel(name + "Box") { X = (W - width) / 2, Y = (H - height) / 2, Width = width, Height = height, CornerRadius = 24, Color = GameColors.Panel, BorderColor = GameColors.PanelBorder, BorderWidth = 3 });
        if (titleKey is not null)
            box.Add(new Label(titleKey) { X = 20, Y = 16, Width = width - 40, Height = 50, FontSize = 32, Color = GameColors.Gold });
        return fade;
    }

    private static Panel SettingsWindow()
    {
        // No title key, because the title is a gear sign that needs no translation.
        var window = Window("settingsWindow", 640, 560, null);
        var box = (Panel)window.Children[0];
        box.Add(new Label("settingsTitle", "⚙") { X = 20, Y = 12, Width = 600, Height = 56, FontSize = 40, Color = GameColors.Gold });
        string[] rows = ["soundButton", "vibrationButton", "screenSleepButton", "gameModeToggle"];
        // Rows are 76 apart: the last starts at 84 + 3 * 76 = 312 and ends at 374, just above the
        // difficulty row at 392. A fifth row would overlap it.
        for (var i = 0; i < rows.Length; i++)
        {
            // The index 3 stands for "gameModeToggle", so moving the entries of rows means
            // changing this test. A Toggle is also a Button, so all rows share the layout below.
            Button row = i == 3 ? new Toggle(rows[i]) : new Button(rows[i]);
            (row.X, row.Y, row.Width, row.Height, row.CornerRadius) = (40, 84 + i * 76, 560, 62, 20);
            box.Add(row);
        }
        // MenuUI.LoadSound writes both the sign and the text, so there is no separate icon as in
        // the vibration row.
        box.Find<Button>("soundButton")!.Add(new Label("soundStateText") { X = 20, Width = 520, Height = 62, FontSize = 24, Align = TextAlign.Start });
        var vibration = box.Find<Button>("vibrationButton")!;
        vibration.Add(new Label("vibrationText", "Gamepad rumble") { X = 20, Width = 440, Height = 62, FontSize = 24, Align = TextAlign.Start });
        vibration.Add(new Label("noVibrationIcon", "✕") { X = 500, Width = 40, Height = 62, FontSize = 28, Color = GameColors.looseColor });
        var sleep = box.Find<Button>("screenSleepButton")!;
        sleep.Add(new Label("screenSleepTimeout") { X = 20, Width = 330, Height = 62, FontSize = 24, Align = TextAlign.Start });
        // Starts at 350, where the caption's 20 + 330 ends; the game mode row is split the same
        // way.
        sleep.Add(new Label("sleepScreenText") { X = 350, Width = 190, Height = 62, FontSize = 24, Align = TextAlign.End, Color = GameColors.Gold });
        var mode = box.Find<Toggle>("gameModeToggle")!;
        mode.Add(new Label("gameMode") { X = 20, Width = 330, Height = 62, FontSize = 24, Align = TextAlign.Start });
        mode.Add(new Label("settingsGameModeText") { X = 350, Width = 190, Height = 62, FontSize = 24, Align = TextAlign.End, Color = GameColors.Gold });
        // MenuUI.Awake hands this label and the drop-down to DiffDropdown, which it creates for
        // them.
        box.Add(new Label("difficultyText") { X = 40, Y = 392, Width = 250, Height = 56, FontSize = 24, Align = TextAlign.Start });
        box.Add(new DropDown("difficultyDropDown") { X = 300, Y = 392, Width = 300, Height = 56, CornerRadius = 20 });
        // Add returns the element it was given, so the caption can be set in the same statement.
        box.Add(new Button("privacyButton", "Privacy") { X = 40, Y = 470, Width = 160, Height = 64, CornerRadius = 32 }).Caption.FontSize = 22;
        var close = box.Add(new Button("closeSettingsButton") { X = 240, Y = 470, Width = 240, Height = 64, CornerRadius = 32 });
        close.Add(new Label("closeLabel") { Width = 240, Height = 64, FontSize = 24 });
        return window;
    }

    private static Panel LanguageWindow()
    {
        var window = Window("langWindow", 760, 620, "language");
        var box = (Panel)window.Children[0];
        var list = box.Add(new ScrollView("langScroll") { X = 30, Y = 80, Width = 700, Height = 520 });
        var content = list.Content;
        var i = 0;
        foreach (var language in LanguageCodes.All)
        {
            // MainMenu.Wire looks for "lang" plus the code over the same list, so a new language
            // gets its button and its click handler together. The sixth one (i = 5) lies at X =
            // 355, Y = 116.
            var b = content.Add(new Button("lang" + language.Code) { X = (i % 2) * 355, Y = (i / 2) * 58, Width = 340, Height = 50, CornerRadius = 14 });
            b.Caption.Visible = false;
            // Centres the flag: (50 - 32) / 2 = 9.
            b.Add(FlagView.Build(language.Code, 48, 32)).Y = 9;
            // The last child is the flag just added; once the name label is added, this would move
            // the label instead.
            b.Children[^1].X = 14;
            b.Add(new Label("langName" + language.Code, language.Name) { X = 74, Width = 260, Height = 50, FontSize = 22, Align = TextAlign.Start });
            i++;
        }
        // Adding 1 before the integer division counts a half-filled row: 5 languages give 3 rows
        // and a height of 174. Without it the last row could not be scrolled into view.
        list.ContentHeight = (i + 1) / 2 * 58;
        return window;
    }

    /// <summary>
    /// The order follows the skin numbers: entry 0 names skin 0.
    /// </summary>
    private static readonly string[] SkinNameKeys = ["purpleSkinName", "blueSkinName", "blackSkinName", "pinkSkinName", "goldSkinName", "greenSkinName"];

    private static Panel SkinWindow()
    {
        var window = Window("skinWindow", 700, 420, "skinsTitle");
        var box = (Panel)window.Children[0];
        for (var i = 0; i < SkinManager.SkinCount; i++)
        {
            // Five to a row: i = 7 gives X = 292, Y = 230. Two rows end at 340 in a box 420 high,
            // so more than ten skins need a taller one. The colour tables must have an entry for
            // every skin up to SkinCount.
            var b = box.Add(new Button("skin" + i) { X = 40 + (i % 5) * 126, Y = 90 + (i / 5) * 140, Width = 110, Height = 110, CornerRadius = 20, NormalColor = SkinManager.skinColors[i] });
            b.Add(new Panel("skinSwatch" + i) { X = 20, Y = 20, Width = 70, Height = 40, CornerRadius = 10, Color = SkinManager.buttonsColors[i] });
            // The six older colour themes have names; the others are shown by number.
            var name = i < SkinNameKeys.Length ? SkinNameKeys[i] : "skinNumber" + i;
            // Shows the number counted from 1, so skin 6 reads "7"; Localize replaces it where the
            // name is a text key.
            b.Add(new Label(name, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)) { X = 4, Y = 66, Width = 102, Height = 36, FontSize = 18, Color = SkinManager.bigTextsColors[i] });
        }
        return window;
    }

    private static Panel QuitWindow()
    {
        var window = Window("quitConfirmationWindow", 600, 280, null);
        var box = (Panel)window.Children[0];
        box.Add(new Label("quitConfirm") { X = 30, Y = 30, Width = 540, Height = 110, FontSize = 30 });
        // "Yes" spans 320 to 560 and "No" 40 to 280, which leaves a margin of 40 on both sides of
        // the box.
        var yes = box.Add(new Button("quitYesButton") { X = 320, Y = 170, Width = 240, Height = 70, CornerRadius = 35, NormalColor = GameColors.looseColor });
        yes.Add(new Label("yesLabel") { Width = 240, Height = 70, FontSize = 26 });
        var no = box.Add(new Button("quitNoButton") { X = 40, Y = 170, Width = 240, Height = 70, CornerRadius = 35 });
        no.Add(new Label("noLabel") { Width = 240, Height = 70, FontSize = 26 });
        return window;
    }
}
