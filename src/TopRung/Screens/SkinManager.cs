using TopRung.Online;
using TopRung.Platform;
using TopRung.Ui;

namespace TopRung.Screens;

/// <summary>The look of an answer button in a skin.</summary>
public enum AnswerLook
{
    Normal,
    Pressed,
    Win,
    Lost,
    Disabled,
}

/// <summary>
/// The nine skins of the interface: 0 to 6 tint the older raised look with their own colours, 7 and 8 are
/// the newer flat look with their own pictures (drawn here as colour sets). Skin 7 is the default.
/// </summary>
public sealed class SkinManager : Controller<SkinManager>
{
    public const string SkinKey = "skin";
    public const int DefaultSkin = 7;

    // Indexed by skin number. The older skins are colour themes; 7 and 8 are the newer look's palettes.
    public static readonly UiColor[] skinColors = Hexes(0x2A1B4D, 0x0E2A52, 0x1A1A1A, 0x4A1838, 0x3D2F0A, 0x0F3A24, 0x3A0F14, 0x14244D, 0x1B1F3A);
    public static readonly UiColor[] secondSkinColors = Hexes(0xE3D7FF, 0xCFE6FF, 0xFFFFFF, 0xFFD6EC, 0xFFE9A8, 0xD3F5DF, 0xFFD5D5, 0xFFFFFF, 0xFFFFFF);
    public static readonly UiColor[] questTextBackColors = Hexes(0x3B2766, 0x163C70, 0x262626, 0x63224C, 0x56430F, 0x175233, 0x541620, 0x14244D, 0x222848);
    public static readonly UiColor[] bigTextsColors = Hexes(0xC9A7FF, 0x8CC8FF, 0xF2C94C, 0xFF8CC6, 0xFFD23F, 0x7EE2A8, 0xFF8A8A, 0xF2C94C, 0x7FE3F0);
    public static readonly UiColor[] buttonsColors = Hexes(0x5B3FA0, 0x1F5FAF, 0x3A3A3A, 0xA0306F, 0xA07A12, 0x238A52, 0xA02832, 0x1F3B73, 0x2B3370);
    public static readonly UiColor[] sliderKnobColors = Hexes(0xE3D7FF, 0xCFE6FF, 0xFFFFFF, 0xFFD6EC, 0xFFE9A8, 0xD3F5DF, 0xFFD5D5, 0xFFFFFF, 0xFFFFFF);
    public static readonly UiColor[] sliderBackColors = Hexes(0x3B2766, 0x163C70, 0x262626, 0x63224C, 0x56430F, 0x175233, 0x541620, 0x0B1530, 0x101428);
    public static readonly UiColor[] backgroundColors = Hexes(0x160E2B, 0x07172E, 0x0A0A0A, 0x2A0C1F, 0x221A05, 0x061F13, 0x21070B, 0x0B1530, 0x0C0F22);
    public static readonly UiColor questionTextsColor = UiColor.Hex(0xE9F6FF);

    public int skinNoInt = DefaultSkin;

    public static int SkinCount => skinColors.Length;

    private static UiColor[] Hexes(params uint[] rgb) => rgb.Select(c => UiColor.Hex(c)).ToArray();

    public bool NewLook => skinNoInt >= 7;

    protected internal override void Awake() => World.Ui.ButtonClicked += LogClick;

    protected internal override void OnDestroy() => World.Ui.ButtonClicked -= LogClick;

    private void LogClick(Button b) => World.Breadcrumb("Clicked on : " + b.Name);

    protected internal override void Start()
    {
        if (!World.Prefs.HasKey(SkinKey))
            World.Prefs.SetInt(SkinKey, DefaultSkin);
        ChangeColor(World.Prefs.GetInt(SkinKey, DefaultSkin));
    }

    /// <summary>Applies a skin to every button, background and window of the interface.</summary>
    public void ChangeColor(int skinNo)
    {
        if (skinNo < 0 || skinNo >= SkinCount)
            return;
        skinNoInt = skinNo;
        foreach (var e in World.Ui.Descendants())
        {
            switch (e)
            {
                case DropDown d:
                    Style(d, lifeline: false);
                    break;
                case Button b when b.Name.StartsWith("answer", StringComparison.Ordinal):
                    Style(b, lifeline: false);
                    b.DisabledColor = Look(AnswerLook.Normal);
                    break;
                case Button b:
                    Style(b, lifeline: b.Name is "fiftyButton" or "zalButton" or "callButton" or "secondChanceButton");
                    break;
                case Panel p when p.Name is "GameScreen" or "MainMenu" or "LoadingScreen":
                    p.Color = backgroundColors[skinNo];
                    break;
                case Panel p when p.Name == "questionPanel":
                    p.Color = questTextBackColors[skinNo];
                    break;
                case Panel p when p.Name.EndsWith("Box", StringComparison.Ordinal) || p.Name == "statsBlock":
                    p.Color = skinColors[skinNo];
                    break;
                case Label l when l.Name is "logoText" or "scoreText" or "winTextAmount" or "iqNoText" or "takeMoneyAmountText":
                    l.Color = bigTextsColors[skinNo];
                    break;
                case Label l when l.Name == "questionText":
                    l.Color = skinNo == 8 ? questionTextsColor : UiColor.White;
                    break;
            }
        }
        World.Ui.Background = backgroundColors[skinNo];
    }

    private void Style(Button b, bool lifeline)
    {
        var main = buttonsColors[skinNoInt];
        b.RaisedLook = !NewLook;
        if (b is Toggle or DropDown || !b.Name.StartsWith("answer", StringComparison.Ordinal) || NewLook)
        {
            // Buttons with their own meaning keep their colour; the rest take the skin's.
            if (b.NormalColor == GameColors.winColor || b.NormalColor == GameColors.looseColor || b.NormalColor == UiColor.Hex(0x7A5B12))
            {
                b.BackColor = Darken(b.NormalColor, 0.39f);
                return;
            }
        }
        b.NormalColor = NewLook && skinNoInt == 8 && lifeline ? UiColor.Hex(0x3A2F7A) : main;
        b.HoverColor = main.Lerp(UiColor.White, 0.18f);
        b.PressedColor = NewLook ? Look(AnswerLook.Pressed) : main;
        b.DisabledColor = Darken(main, 0.3f);
        b.BackColor = Darken(main, 0.39f);
    }

    /// <summary>A colour darkened by the amount on each channel, never below 0, opaque.</summary>
    public static UiColor Darken(UiColor c, float amount)
    {
        byte D(byte v) => (byte)Math.Max(0, v - amount * 255);
        return new UiColor(D(c.R), D(c.G), D(c.B));
    }

    public void SwitchSkin() => SetSkinStored((skinNoInt + 1) % SkinCount);

    /// <summary>A skin chosen in the skin window: applied, stored, and the window closed.</summary>
    public void SetSkin(int skinNo)
    {
        SetSkinStored(skinNo);
        ShowSkinPopup(false);
    }

    private void SetSkinStored(int skinNo)
    {
        ChangeColor(skinNo);
        World.Prefs.SetInt(SkinKey, skinNoInt);
    }

    public void ShowSkinPopup(bool show)
    {
        var window = World.Ui.Find("skinWindow");
        if (window is null)
            return;
        if (show)
        {
            World.Get<CrashReportInit>()?.UsedSkinsBtn();
            World.ShowWindow(window);
        }
        else
        {
            World.CloseWindow(window);
        }
    }

    /// <summary>The picture of an answer button in this skin: the older look's one picture, or the newer look's set.</summary>
    public string GetButtonSprite() => Sprite("newButtonSprite");

    public string GetPressedButtonSprite() => Sprite("newButtonSpritePressed");

    public string GetWinButtonSprite() => Sprite("newButtonSpriteRight");

    public string GetLostButtonSprite() => Sprite("newButtonSpriteWrong");

    public string GetDisabledButtonSprite() => Sprite("newButtonSpriteDisabled");

    private string Sprite(string name) => skinNoInt <= 6 ? "oldButtonSprite" : skinNoInt == 7 ? name : name + "_2";

    public UiColor GetButtonColor() => NewLook ? UiColor.White : buttonsColors[skinNoInt];

    /// <summary>The colour an answer button shows for a look in this skin.</summary>
    public UiColor Look(AnswerLook look) => look switch
    {
        AnswerLook.Pressed => NewLook ? (skinNoInt == 8 ? UiColor.Hex(0xF28C28) : GameColors.pressedColor) : UiColor.Hex(0xE08A1E),
        AnswerLook.Win => GameColors.winColor,
        AnswerLook.Lost => GameColors.looseColor,
        AnswerLook.Disabled => GameColors.lostSecondChanceColor,
        _ => buttonsColors[skinNoInt],
    };
}
