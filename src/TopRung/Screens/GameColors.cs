/*
 * Holds the shared palette that GameScreenView reads while it builds the screen, so a change here
 * recolours every element that uses the entry.
 */
using TopRung.Ui;

namespace TopRung.Screens;

/// <summary>The colours of the game screen's answers and lifelines.</summary>
public static class GameColors
{
    public static readonly UiColor Panel = UiColor.Hex(0x14244D);
    public static readonly UiColor PanelBorder = UiColor.Hex(0x3D6BD9);
    public static readonly UiColor Gold = UiColor.Hex(0xF2C94C);
    public static readonly UiColor Muted = UiColor.Hex(0x7F8CAA);
    public static readonly UiColor normalColor = UiColor.Hex(0x1F3B73);
    public static readonly UiColor pressedColor = UiColor.Hex(0xE08A1E);
    public static readonly UiColor winColor = UiColor.Hex(0x1E9E4A);
    public static readonly UiColor looseColor = UiColor.Hex(0xC0392B);
    public static readonly UiColor lostSecondChanceColor = UiColor.Hex(0x5B3A3A);
    /// <summary>
    /// Equal to Gold but a separate entry, so changing one leaves the other as it was.
    /// </summary>
    public static readonly UiColor safeMoneyColor = UiColor.Hex(0xF2C94C);
    /// <summary>
    /// Painted over the full screen behind each window's box and behind the ad loading spinner.
    /// </summary>
    public static readonly UiColor Fade = UiColor.Hex(0x000000, 190);
}
