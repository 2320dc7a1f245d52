/*
 * Builds the whole game screen once as a tree of named elements and returns its root hidden; no
 * click handlers or game data are attached here. Build lays out the top bar, lifelines, question,
 * answers and the shared call panel, then adds the windows made by the helper methods. Window
 * supplies the full-screen backdrop and centred box that these helpers fill. Positions are
 * relative to the parent, and later siblings lie over earlier ones. The element names and
 * animation keys are the contract with the code that drives the screen, so renaming one means
 * changing its lookup too.
 */
using TopRung.Ui;

namespace TopRung.Screens;

/// <summary>The element tree of the game screen and its windows, named as the presenter finds them.</summary>
public static class GameScreenView
{
    private const float W = UiRoot.ReferenceWidth;
    private const float H = UiRoot.ReferenceHeight;

    public static Panel Build()
    {
        var screen = new Panel("GameScreen") { Width = W, Height = H, Color = UiColor.Hex(0x0B1530), Visible = false };
        // The first argument is the key that a clip is played by, and the clip carries its own
        // name. The two agree here but differ on the answer buttons below.
        screen.Animator.Define("StayQuestion", AnimationClip.FadeIn("StayQuestion", 0.01f));
        screen.Animator.Define("ShowQuest", new AnimationClip("ShowQuest", 0.35f, FromAlpha: 0.2f, ToAlpha: 1, FromY: 30));
        // Alpha is 1 at both ends, so the screen does not fade while this clip runs.
        screen.Animator.Define("HideQuest", new AnimationClip("HideQuest", 0.3f, FromAlpha: 1, ToAlpha: 1, ToY: 0));

        // Top bar: exit / take the money, the counter, the prize, the timer.
        var menuButton = screen.Add(new Button("menuButton", "✕") { X = 24, Y = 20, Width = 64, Height = 56 });
        menuButton.Caption.FontSize = 30;
        var money = screen.Add(new Button("moneyButton") { X = 100, Y = 20, Width = 220, Height = 56 });
        // The text sits in a child label, not in the button's caption. The same label name occurs
        // again in the ladder window, so look it up from its own button and not from the screen.
        money.Add(new Label("takeMoneyLabel") { Width = 220, Height = 56, FontSize = 22 });
        // Add returns the element it was given, which lets the caption be sized without a local
        // variable.
        screen.Add(new Button("ladderButton", "☆") { X = 332, Y = 20, Width = 64, Height = 56 }).Caption.FontSize = 28;
        screen.Add(new Label("questionNoText") { X = 420, Y = 18, Width = 200, Height = 60, FontSize = 30, Align = TextAlign.Start });
        screen.Add(new Label("scoreText") { X = 600, Y = 18, Width = 360, Height = 60, FontSize = 34, Color = GameColors.Gold });
        // Measured from the right edge, so it ends 40 units short of it whatever the reference
        // width.
        var timerObj = screen.Add(new Element("timerObj") { X = W - 124, Y = 8, Width = 84, Height = 84, Visible = false });
        // Added before the label of the same size, so that the number lies over the dial.
        timerObj.Add(new RadialFill("timerImage") { Width = 84, Height = 84 });
        timerObj.Add(new Label("timerText") { Width = 84, Height = 84, FontSize = 30 });

        // Lifelines.
        string[] lifelines = ["fiftyButton", "zalButton", "callButton", "secondChanceButton"];
        // The four arrays are read with one index: entry 3 joins secondChanceButton, "Replace",
        // noSignChance and chanceAdImage. Reorder or extend them together, along with the loop's
        // count.
        string[] captions = ["50:50", "Audience", "Call", "Replace"];
        string[] noSigns = ["noSignFifty", "noSignZal", "noSignCall", "noSignChance"];
        string[] adMarks = ["fiftyAdImage", "zalAdImage", "callAdImage", "chanceAdImage"];
        for (var i = 0; i < 4; i++)
        {
            // A step of 175 with a width of 160 leaves gaps of 15, with buttons at 300, 475, 650
            // and 825.
            var b = screen.Add(new Button(lifelines[i], captions[i]) { X = 300 + i * 175, Y = 104, Width = 160, Height = 56, CornerRadius = 28 });
            b.Caption.FontSize = 22;
            b.Add(new Label(noSigns[i], "✕") { X = 118, Y = -6, Width = 40, Height = 40, FontSize = 30, Color = GameColors.looseColor, Visible = false });
            // The mark sticks out of its button by 10 units at the top and 6 on the right, which
            // still fits in the gap before the next button.
            b.Add(new Label(adMarks[i], "▶ AD") { X = 96, Y = -10, Width = 70, Height = 26, FontSize = 16, Color = GameColors.Gold, Visible = false });
        }
        // Takes the same band as the lifelines, 300 to 980 at height 104, and starts hidden.
        // Whoever shows it has to hide the lifeline buttons, or the two overlap.
        var events = screen.Add(new Element("AnswersLineForEvent") { X = 300, Y = 104, Width = 680, Height = 56, Visible = false });
        events.Add(new Label("rightAnswersNo", "0") { Width = 100, Height = 56, FontSize = 28, Color = GameColors.winColor });
        events.Add(new ProgressBar("answersProgressLine") { X = 120, Y = 18, Width = 440, Height = 20, CornerRadius = 10, Color = GameColors.Panel });
        events.Add(new Label("wrongAnswersNo", "0") { X = 580, Width = 100, Height = 56, FontSize = 28, Color = GameColors.looseColor });

        // The question and the answers.
        var questionPanel = screen.Add(new Panel("questionPanel") { X = 90, Y = 190, Width = W - 180, Height = 170, CornerRadius = 24, Color = GameColors.Panel, BorderColor = GameColors.PanelBorder, BorderWidth = 3 });
        // The label is inset by 30 on each side: the panel is W - 180 wide and the label W - 240.
        questionPanel.Add(new Label("questionText") { X = 30, Y = 10, Width = W - 240, Height = 150, FontSize = 34 });
        for (var i = 0; i < 4; i++)
        {
            var letter = "ABCD"[i];
            // The remainder picks the column and the quotient the row, giving A and B above C and
            // D. For D, i is 3, so it sits at 90 + 560 = 650 and 390 + 100 = 490, with gaps of 20
            // between buttons.
            var b = screen.Add(new Button("answer" + letter + "Button") { X = 90 + (i % 2) * 560, Y = 390 + (i / 2) * 100, Width = 540, Height = 80, CornerRadius = 40 });
            // The letter and the answer are separate labels with their own colour and position, so
            // the button's own caption is switched off.
            b.Caption.Visible = false;
            b.Add(new Label("answer" + letter + "Letter", letter + ":") { X = 24, Width = 50, Height = 80, FontSize = 30, Color = GameColors.Gold, Align = TextAlign.Start });
            b.Add(new Label("answer" + letter + "Text") { X = 70, Width = 440, Height = 80, FontSize = 28, Align = TextAlign.Start });
            b.Animator.Define("Stay", new AnimationClip("AnswerButtonStay", 0.01f));
            // Both exits end transparent and 220 units to the side. Each answer gets both, so the
            // direction is chosen when the clip is played and not by the button's column.
            b.Animator.Define("GoLeft", new AnimationClip("AnswerButtonGoesLeft", 0.45f, ToAlpha: 0, ToX: -220));
            b.Animator.Define("GoRight", new AnimationClip("AnswerButtonGoesRight", 0.45f, ToAlpha: 0, ToX: 220));
        }
        screen.Add(new Button("badQuestButton", "⚑") { X = W - 80, Y = 640, Width = 56, Height = 56 }).Caption.FontSize = 26;

        // The audience chart and the call window share one animated panel.
        var callZal = screen.Add(new Panel("CallZalPanel") { X = W / 2 - 260, Y = 180, Width = 520, Height = 200, CornerRadius = 20, Color = UiColor.Hex(0x10204A, 245), BorderColor = GameColors.Gold, BorderWidth = 2, Visible = false });
        // The panel spans heights 180 to 380, so it covers the question but stops 10 units above
        // the answers. Both show clips fade in alike; the separate keys let the caller tell which
        // use of the panel is running.
        callZal.Animator.Define("ShowZal", AnimationClip.FadeIn("ShowZal"));
        callZal.Animator.Define("ShowCall", AnimationClip.FadeIn("ShowCall"));
        callZal.Animator.Define("HideZal", AnimationClip.FadeOut("HideZal"));
        callZal.Animator.Define("HideCall", AnimationClip.FadeOut("HideCall"));
        // So short that it works as a jump to the hidden state instead of a visible fade.
        callZal.Animator.Define("Hidden", AnimationClip.FadeOut("Hidden", 0.01f));
        // The chart and the call window fill the same area and neither is hidden here, so the code
        // that opens the panel must leave just one of them visible.
        var zal = callZal.Add(new Element("zalChart") { Width = 520, Height = 200 });
        for (var i = 0; i < 4; i++)
        {
            var letter = "abcd"[i];
            // The bar starts with no height and a full Value, so it is drawn completely filled at
            // whatever height it is later given. For i = 2 it spans 290 to 340 and its labels 265
            // to 365, both centred on 315.
            zal.Add(new ProgressBar(letter + "Rect") { X = 70 + i * 110, Y = 30, Width = 50, Height = 0, CornerRadius = 6, Color = UiColor.Hex(0x1B2A52), FillColor = GameColors.Gold, Value = 1 });
            // The spelling is part of the name that lookups use, as is the lower-case letter; only
            // the text shown below the bar is upper case.
            zal.Add(new Label(letter + "Percantage", "0%") { X = 45 + i * 110, Y = 140, Width = 100, Height = 26, FontSize = 20 });
            zal.Add(new Label(letter + "Letter", char.ToUpperInvariant(letter).ToString()) { X = 45 + i * 110, Y = 166, Width = 100, Height = 26, FontSize = 20, Color = GameColors.Gold });
        }
        var call = callZal.Add(new Element("callWindow") { Width = 520, Height = 200 });
        call.Add(new Label("callText") { X = 30, Y = 20, Width = 460, Height = 100, FontSize = 26 });
        call.Add(new Label("callAnswerText") { X = 30, Y = 120, Width = 460, Height = 60, FontSize = 44, Color = GameColors.Gold });

        screen.Add(LadderWindow());
        screen.Add(TakeMoneyWindow());
        screen.Add(ContinueOffer());
        // The names are passed in full because they follow no single pattern: the zero version is
        // winZeroText1 in one place but rightAnswersZeroText in another.
        screen.Add(WinWindow("winAlert", "win", "winText1", "winTextAmount", "winText2", "rightAnswersText", "replayButton", "watchAdIcon", "lifesHeartObj", "lifesText"));
        screen.Add(WinWindow("winZeroAlert", "winZero", "winZeroText1", "winZeroTextAmount", "winZeroText2", "rightAnswersZeroText", "replayZeroButton", "watchAdZeroIcon", "lifesHeartZeroObj", "lifesZeroText"));
        screen.Add(BadQuestionWindow());
        // Added last so that it lies over every window above, and it blocks input, so nothing
        // beneath can be pressed while it is visible.
        var loading = screen.Add(new Panel("adLoadingWindow") { Width = W, Height = H, Color = GameColors.Fade, BlocksInput = true, Visible = false });
        loading.Add(new Spinner("adLoadingSpinner") { X = W / 2 - 32, Y = H / 2 - 32, Width = 64, Height = 64, Color = GameColors.Gold });
        return screen;
    }

    /// <summary>
    /// Returns the hidden full-screen backdrop, not the box. Showing or hiding that one element
    /// therefore affects the whole window, and its BlocksInput keeps presses from the screen
    /// behind. The box is centred by halving the space left over.
    /// </summary>
    private static Panel Window(string name, float width, float height)
    {
        var fade = new Panel(name) { Width = W, Height = H, Color = GameColors.Fade, BlocksInput = true, Visible = false };
        fade.Add(new Panel(name + "Box") { X = (W - width) / 2, Y = (H - height) / 2, Width = width, Height = height, CornerRadius = 24, Color = GameColors.Panel, BorderColor = GameColors.PanelBorder, BorderWidth = 3 });
        return fade;
    }

    /// <summary>
    /// Relies on Window adding the box first; anything placed directly on the backdrop must come
    /// after it, or this cast meets the wrong child.
    /// </summary>
    private static Panel Box(Panel window) => (Panel)window.Children[0];

    private static Panel LadderWindow()
    {
        var window = Window("progressAlert", 560, 680);
        var box = Box(window);
        // Runs downwards so that the highest step is on top: moneyCell15 sits at 16 and moneyCell1
        // at 16 + 14 * 38 = 548. That last row ends at 584, which leaves 16 units above the
        // buttons.
        for (var i = 14; i >= 0; i--)
        {
            var row = box.Add(new Panel("moneyCell" + (i + 1)) { X = 20, Y = 16 + (14 - i) * 38, Width = 520, Height = 36 });
            // Child names repeat in all fifteen rows, so find the moneyCell row first and search
            // inside it.
            row.Add(new Panel("tableDiv") { Width = 520, Height = 36, CornerRadius = 18, Color = UiColor.Hex(0x16254A) });
            row.Add(new Label("moneyDiv", "◆") { X = 6, Width = 30, Height = 36, FontSize = 20, Color = GameColors.Gold, Visible = false });
            row.Add(new Label("simpleQuestionNoText") { X = 40, Width = 60, Height = 36, FontSize = 22, Align = TextAlign.End });
            row.Add(new Label("simpleMoneyText") { X = 140, Width = 340, Height = 36, FontSize = 22, Align = TextAlign.End });
            // The safe pair lies exactly over the simple pair and starts hidden. A row shows one
            // pair or the other, so switch both labels of each pair together.
            row.Add(new Label("safeQuestionNoText") { X = 40, Width = 60, Height = 36, FontSize = 22, Align = TextAlign.End, Visible = false });
            row.Add(new Label("safeMoneyText") { X = 140, Width = 340, Height = 36, FontSize = 22, Align = TextAlign.End, Visible = false });
        }
        var go = box.Add(new Button("continueButton2") { X = 290, Y = 600, Width = 250, Height = 60, CornerRadius = 30, NormalColor = GameColors.winColor });
        go.Add(new Label("continueLabel") { Width = 250, Height = 60, FontSize = 24 });
        var take = box.Add(new Button("takeMoneyButton2") { X = 20, Y = 600, Width = 250, Height = 60, CornerRadius = 30 });
        take.Add(new Label("takeMoneyLabel") { Width = 250, Height = 60, FontSize = 24 });
        return window;
    }

    private static Panel TakeMoneyWindow()
    {
        var window = Window("takeMoneyAlert", 640, 320);
        var box = Box(window);
        box.Add(new Label("takeMoneyText") { X = 30, Y = 30, Width = 580, Height = 60, FontSize = 28 });
        box.Add(new Label("takeMoneyAmountText") { X = 30, Y = 90, Width = 580, Height = 70, FontSize = 48, Color = GameColors.Gold });
        box.Add(new Label("takeMoneyText2") { X = 30, Y = 160, Width = 580, Height = 40, FontSize = 24 });
        // The accepting button is green and on the right, the refusing one on the left. Both keep
        // 40 units from the edge of the 640-wide box.
        var yes = box.Add(new Button("takeMoneyYesButton") { X = 340, Y = 224, Width = 260, Height = 64, NormalColor = GameColors.winColor, CornerRadius = 32 });
        yes.Add(new Label("yesLabel") { Width = 260, Height = 64, FontSize = 26 });
        var no = box.Add(new Button("takeMoneyNoButton") { X = 40, Y = 224, Width = 260, Height = 64, CornerRadius = 32 });
        no.Add(new Label("noLabel") { Width = 260, Height = 64, FontSize = 26 });
        return window;
    }

    private static Panel ContinueOffer()
    {
        var window = Window("continueGameAdFade", 640, 360);
        var box = Box(window);
        box.Add(new Label("continueGameTitleText") { X = 30, Y = 24, Width = 580, Height = 60, FontSize = 30 });
        var timer = box.Add(new Element("continueGameTimerObj") { X = 270, Y = 90, Width = 100, Height = 100 });
        timer.Add(new Label("continueGameTimerText", "5") { Width = 100, Height = 100, FontSize = 64, Color = GameColors.Gold });
        // The free button and the ad button below share one rectangle and neither is hidden here,
        // so the code that opens this window has to choose which of them is visible.
        var free = box.Add(new Button("continueGameFreeButtonObj") { X = 340, Y = 240, Width = 260, Height = 70, NormalColor = GameColors.winColor, CornerRadius = 35 });
        free.Add(new Label("freeNowText") { Width = 260, Height = 70, FontSize = 24 });
        var ad = box.Add(new Button("continueGameAdButtonObj") { X = 340, Y = 240, Width = 260, Height = 70, NormalColor = GameColors.winColor, CornerRadius = 35 });
        ad.Add(new Label("continueGameText") { Width = 260, Height = 70, FontSize = 24 });
        var end = box.Add(new Button("endGameButtonObj") { X = 40, Y = 240, Width = 260, Height = 70, CornerRadius = 35 });
        end.Add(new Label("endGame") { Width = 260, Height = 70, FontSize = 24 });
        return window;
    }

    /// <summary>
    /// Builds both end-of-game windows from one layout. The prefix names the remaining elements and
    /// also decides on the extras: the value "win" adds the particles, the bonus button and the
    /// chest label. The text rows run from 30 down to 290, then come the hearts at 296 and the
    /// buttons at 360, inside a box 460 high.
    /// </summary>
    private static Panel WinWindow(string name, string prefix, string text1, string amount, string text2, string rightAnswers, string replay, string watchAd, string heart, string lives)
    {
        var window = Window(name, 700, 460);
        var box = Box(window);
        // Added to the backdrop and not to the box, so the particles cover the full screen and lie
        // over the box. The box has to be in place already, because Box takes the first child.
        if (prefix == "win")
            window.Add(new Particles("winMoneyAnimations") { Width = W, Height = H });
        box.Add(new Label(text1) { X = 30, Y = 30, Width = 640, Height = 50, FontSize = 30 });
        box.Add(new Label(amount) { X = 30, Y = 84, Width = 640, Height = 80, FontSize = 60, Color = GameColors.Gold });
        box.Add(new Label(text2) { X = 30, Y = 166, Width = 640, Height = 40, FontSize = 24 });
        box.Add(new Label(rightAnswers) { X = 30, Y = 210, Width = 640, Height = 36, FontSize = 24, Color = GameColors.Muted });
        box.Add(new Label(prefix + "PlayerMoneyText") { X = 30, Y = 250, Width = 640, Height = 40, FontSize = 26 });
        var again = box.Add(new Button(replay) { X = 380, Y = 360, Width = 280, Height = 70, NormalColor = GameColors.winColor, CornerRadius = 35 });
        again.Add(new Label(prefix + "ReplayLabel") { Width = 280, Height = 70, FontSize = 26 });
        // Sits at the right end of the replay button, 4 units from its edge, and stays hidden
        // until a replay is to cost an ad.
        again.Add(new Label(watchAd, "▶") { X = 236, Y = 6, Width = 40, Height = 30, FontSize = 20, Color = GameColors.Gold, Visible = false });
        var menu = box.Add(new Button(prefix + "MenuButton") { X = 40, Y = 360, Width = 280, Height = 70, CornerRadius = 35 });
        menu.Add(new Label(prefix + "MenuLabel") { Width = 280, Height = 70, FontSize = 26 });
        // Hiding this holder hides the text inside it too, so the lives line is switched through
        // one element.
        var hearts = box.Add(new Element(heart) { X = 30, Y = 296, Width = 640, Height = 50, Visible = false });
        hearts.Add(new Label(lives) { Width = 640, Height = 50, FontSize = 26, Color = GameColors.looseColor });
        if (prefix == "win")
        {
            // Shares the row at 296 with the hearts, which are 640 wide and would overlap it if
            // both were visible. The chest label ends at 190, leaving 20 units before this button.
            var bonus = box.Add(new Button("bonusButton") { X = 210, Y = 296, Width = 280, Height = 56, CornerRadius = 28, NormalColor = UiColor.Hex(0x7A5B12) });
            bonus.Add(new Label("getBonus") { Width = 280, Height = 56, FontSize = 22 });
            box.Add(new Label("bonusChest") { X = 30, Y = 296, Width = 160, Height = 56, FontSize = 22, Color = GameColors.Gold, Visible = false });
        }
        return window;
    }

    private static Panel BadQuestionWindow()
    {
        var window = Window("badQuestAlert", 700, 360);
        var box = Box(window);
        box.Add(new Label("whatsWrong") { X = 30, Y = 24, Width = 640, Height = 50, FontSize = 28 });
        // Input stops at 300 characters, so the text read from here needs no further cutting to
        // that length.
        box.Add(new TextInput("commentText") { X = 40, Y = 100, Width = 620, Height = 120, Color = UiColor.White, CornerRadius = 12, MaxLength = 300 });
        var send = box.Add(new Button("sendBadQuestButton") { X = 380, Y = 260, Width = 260, Height = 64, NormalColor = GameColors.winColor, CornerRadius = 32 });
        send.Add(new Label("send") { Width = 260, Height = 64, FontSize = 24 });
        var close = box.Add(new Button("closeBadQuestButton") { X = 60, Y = 260, Width = 260, Height = 64, CornerRadius = 32 });
        close.Add(new Label("closeLabel") { Width = 260, Height = 64, FontSize = 24 });
        return window;
    }
}
