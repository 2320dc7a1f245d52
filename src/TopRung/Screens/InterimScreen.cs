/*
 * Builds the main scene's first screen and runs its small question-and-answer loop. Awake creates
 * the element tree and attaches the handlers, Start fills in the language and a question, and
 * Update waits for the question bank whenever it is being reloaded. Button clicks and input
 * actions meet in the same handlers, so an answer key behaves like a press on its button. The
 * shown question is the shared state: ShowQuestion replaces it and Choose marks the answers
 * against it. Starting a game only hides the screen, and GameUI's events hide it or bring it back.
 */
using TopRung.Content;
using TopRung.Core;
using TopRung.Platform;
using TopRung.Ui;

namespace TopRung.Screens;

/// <summary>
/// The main scene's first screen: the current language, a few localised labels and one question from the
/// bank, whose answers can be tried. Pressing the language button cycles through the languages that ship.
/// </summary>
public sealed class InterimScreen : SceneObject
{
    public const string ScriptSample = "Ελληνικά: Καλή τύχη! · Русский: Удачи! · Tiếng Việt: Chúc may mắn!";

    /// <summary>
    /// Index 0 has to stay the new game entry, because Awake makes a clickable button of that
    /// position and plain panels of the others.
    /// </summary>
    private static readonly string[] LabelKeys = ["newGame", "dailyChallenge", "statsTitle", "shop"];

    private Panel screen = null!;
    private Label languageText = null!;
    private Label questionText = null!;
    /// <summary>
    /// Indexes run from 0 to 3 for A to D, while the question numbers its answers from 1 to 4,
    /// hence the i + 1 conversions below.
    /// </summary>
    private readonly Button[] answers = new Button[4];
    /// <summary>
    /// Null when no question could be drawn; the answers are then blank and disabled, and Choose
    /// does nothing.
    /// </summary>
    private Quest? shown;
    /// <summary>
    /// Set while the bank is loading and cleared by ShowQuestion, so Update draws one question per
    /// load and not one per frame.
    /// </summary>
    private bool waitingForQuestions = true;

    protected internal override void Awake()
    {
        var w = UiRoot.ReferenceWidth;
        screen = new Panel("InterimScreen") { Width = w, Height = UiRoot.ReferenceHeight, Color = UiColor.Hex(0x0B1530) };
        screen.Add(new Label("titleText", "TopRung") { X = 40, Y = 24, Width = 400, Height = 60, FontSize = 48, Align = TextAlign.Start, Color = UiColor.Hex(0xF2C94C) });
        languageText = screen.Add(new Label("languageText") { X = w - 560, Y = 34, Width = 340, Height = 40, FontSize = 26, Align = TextAlign.End });
        var change = screen.Add(new Button("changeLanguageButton") { X = w - 200, Y = 28, Width = 160, Height = 52 });
        new Localize(World, this, change.Add(new Label("language") { Width = 160, Height = 52, FontSize = 24 }));
        change.Clicked += CycleLanguage;

        for (var i = 0; i < LabelKeys.Length; i++)
        {
            // Four chips in a row: X is 40, 345, 650 and 955, and a width of 285 leaves gaps of
            // 20.
            Panel chip = i == 0
                ? new Button("newGameButton") { NormalColor = UiColor.Hex(0x1E9E4A), HoverColor = UiColor.Hex(0x27B85A) }
                : new Panel("chip" + i) { Color = UiColor.Hex(0x17306B) };
            (chip.X, chip.Y, chip.Width, chip.Height, chip.CornerRadius) = (40 + i * 305, 110, 285, 56, 28);
            screen.Add(chip);
            new Localize(World, this, chip.Add(new Label(LabelKeys[i]) { Width = 285, Height = 56, FontSize = 24 }));
        }
        // The lookup relies on the name given to the first chip in the loop above; renaming it
        // there makes this fail with a null reference.
        screen.Find<Button>("newGameButton")!.Clicked += StartGame;

        var panel = screen.Add(new Panel("questionPanel") { X = 90, Y = 200, Width = w - 180, Height = 150, CornerRadius = 24, Color = UiColor.Hex(0x14244D), BorderColor = UiColor.Hex(0x3D6BD9), BorderWidth = 3 });
        questionText = panel.Add(new Label("questionText") { X = 30, Y = 10, Width = w - 240, Height = 130, FontSize = 32 });
        for (var i = 0; i < 4; i++)
        {
            // A copy for each pass. The lambda would otherwise capture the loop variable itself,
            // which is 4 once the loop ends, and every button would report the same answer.
            var number = i + 1;
            // Two columns and two rows: A is at (90, 380), B at (650, 380), C at (90, 470) and D
            // at (650, 470).
            var b = screen.Add(new Button("answer" + "ABCD"[i]) { X = 90 + (i % 2) * 560, Y = 380 + (i / 2) * 90, Width = 540, Height = 72, CornerRadius = 36 });
            b.Caption.FontSize = 28;
            b.Clicked += () => Choose(number);
            answers[i] = b;
        }
        screen.Add(new Label("scriptSample", ScriptSample) { X = 40, Y = 600, Width = w - 80, Height = 40, FontSize = 26, Color = UiColor.Hex(0x9AD1FF) });
        screen.Add(new Label("keysHint", "1–4 / A–D: answer · Enter: next question · New Game: play · F11: fullscreen · Esc: quit") { X = 40, Y = 660, Width = w - 80, Height = 30, FontSize = 18, Color = UiColor.Hex(0x7F8CAA) });
        World.Ui.Add(screen);
        World.Ui.ActionTriggered += OnAction;
        if (World.Get<GameUI>() is { } gameUi)
        {
            gameUi.MenuRequested += () => screen.Visible = true;
            gameUi.GameShown += () => screen.Visible = false;
        }
        var localisation = World.Get<Localisation>();
        if (localisation is not null)
            localisation.LangChange += ShowLanguage;
    }

    protected internal override void Start()
    {
        ShowLanguage();
        ShowQuestion();
    }

    protected internal override void Update()
    {
        // A language change reloads the bank; show a question of the new language once it is in.
        var loaded = World.Get<LoadAssetBundles>()?.questionsLoaded ?? true;
        // With no loader in the world the bank counts as loaded, so the screen still gets its
        // question.
        if (!loaded)
            waitingForQuestions = true;
        else if (waitingForQuestions)
            ShowQuestion();
    }

    protected internal override void OnDestroy()
    {
        // The UI and Localisation hold references to these handlers, so they are detached here;
        // otherwise a later key or language change would call into a destroyed screen.
        World.Ui.ActionTriggered -= OnAction;
        var localisation = World.Get<Localisation>();
        if (localisation is not null)
            localisation.LangChange -= ShowLanguage;
        screen.RemoveFromParent();
    }

    public Quest? ShownQuestion => shown;

    /// <summary>Starts a game in the mode the player chose (plain or timed).</summary>
    public void StartGame()
    {
        var logic = World.Get<GameLogic>();
        var ui = World.Get<GameUI>();
        // Checked before anything changes, so that a missing part or an unloaded bank leaves this
        // screen visible and usable.
        if (logic is null || ui is null || World.Get<QuestionsHolder>()?.questions is null)
            return;
        screen.Visible = false;
        // The mode is set before NewGame, so the new game begins with the player's choice already
        // in place.
        logic.SetGameMode(World.Prefs.GetString("gameMode", ""));
        ui.ShowGame(true);
        logic.NewGame(false);
    }

    private void ShowLanguage()
    {
        var code = World.Get<Localisation>()?.curLang ?? "EN";
        // A code missing from the language table stands in for its own name, so "XX" would read
        // "XX (XX)".
        languageText.Text = (LanguageCodes.Find(code)?.Name ?? code) + " (" + code + ")";
    }

    private void ShowQuestion()
    {
        // Cleared even when no question is found, so Update does not retry each frame; the next
        // load or the Confirm action tries again.
        waitingForQuestions = false;
        shown = World.Get<QuestionsHolder>()?.GetQuestionForDifficulty(World.Random.Range(1, 6));
        questionText.Text = shown?.q ?? "";
        for (var i = 0; i < 4; i++)
        {
            answers[i].Caption.Text = shown is null ? "" : "ABCD"[i] + ": " + shown.Answer(i + 1);
            answers[i].Enabled = shown is not null;
            ResetLook(answers[i]);
        }
    }

    private void Choose(int number)
    {
        if (shown is null)
            return;
        for (var i = 0; i < 4; i++)
        {
            var right = i + 1 == shown.c;
            // The right answer turns green and a wrong pick red. With c = 2 and number = 3, B
            // becomes green, C red, and A and D keep the grey from ResetLook. The colours go into
            // DisabledColor because the buttons are disabled right after.
            if (right || i + 1 == number)
                answers[i].DisabledColor = right ? UiColor.Hex(0x1E9E4A) : UiColor.Hex(0xC0392B);
            answers[i].Enabled = false;
        }
    }

    private static void ResetLook(Button b) => b.DisabledColor = UiColor.Hex(0x4A4F5C);

    private void CycleLanguage()
    {
        var localisation = World.Get<Localisation>();
        if (localisation is null)
            return;
        // Keeps the order of the language table and drops languages whose dictionary asset is
        // absent, so the button never selects one that cannot be loaded.
        var shipped = LanguageCodes.All.Select(l => l.Code).Where(c => localisation.localisationAssets.Contains("Dictionary" + c)).ToList();
        if (shipped.Count == 0)
            return;
        // Wraps round at the end: with three shipped, index 2 leads to (2 + 1) % 3 = 0. A current
        // language outside the list gives -1, and so the first entry.
        var next = shipped[(shipped.IndexOf(localisation.curLang) + 1) % shipped.Count];
        localisation.SetAndLoadLang(next);
    }

    private void OnAction(InputAction action)
    {
        // Keys pressed while the game covers this screen must not answer its question or quit the
        // program.
        if (!screen.Visible)
            return;
        switch (action)
        {
            case >= InputAction.AnswerA and <= InputAction.AnswerD:
                // The subtraction gives the array index, AnswerB yielding 1, which requires the
                // four enum members to stay consecutive and in this order.
                answers[action - InputAction.AnswerA].Click();
                break;
            case InputAction.Confirm:
                ShowQuestion();
                break;
            case InputAction.Back:
                World.RequestQuit();
                break;
        }
    }
}
