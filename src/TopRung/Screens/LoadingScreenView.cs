/*
 * Builds the loading screen as a tree of named elements and hands its root to the caller, without
 * adding it to any UI. The tree starts in its plain loading state: the two failure alerts and the
 * consent window exist from the start but are hidden. No handlers are attached here, so code that
 * drives the screen has to reach the elements by their names, which makes those names part of the
 * contract.
 */
using TopRung.Ui;

namespace TopRung.Screens;

/// <summary>The element tree of the loading screen, with the texts it was designed with.</summary>
public static class LoadingScreenView
{
    /// <summary>
    /// Each call creates a fresh, independent tree. Centred elements take half the reference width
    /// minus half their own width, so the 520 wide glow starts at w / 2 - 260; change both numbers
    /// together.
    /// </summary>
    public static Panel Build()
    {
        var w = UiRoot.ReferenceWidth;
        var h = UiRoot.ReferenceHeight;
        var screen = new Panel("LoadingScreen") { Width = w, Height = h, Color = UiColor.Hex(0x0B1530) };
        screen.Add(new Panel("loadingGlow") { X = w / 2 - 260, Y = 90, Width = 520, Height = 200, CornerRadius = 100, Color = UiColor.Hex(0x17306B) });
        screen.Add(new Label("logoText", "TopRung") { X = 0, Y = 120, Width = w, Height = 110, FontSize = 96, Color = UiColor.Hex(0xF2C94C) });
        screen.Add(new Label("holidayText", "Happy New Year!") { X = 0, Y = 240, Width = w, Height = 40, FontSize = 30, Color = UiColor.Hex(0x9AD1FF) });
        screen.Add(new Spinner("loadingSpinner") { X = w / 2 - 32, Y = 330, Width = 64, Height = 64, Color = UiColor.Hex(0xF2C94C) });
        screen.Add(new Label("loadingText", "Loading...") { X = 0, Y = 410, Width = w, Height = 40, FontSize = 30 });
        screen.Add(new Label("contentSizeProgressText", "") { X = 0, Y = 450, Width = w, Height = 30, FontSize = 20, Color = UiColor.Hex(0xB8C4E0) });
        var hint = screen.Add(new Panel("hintPanel") { X = w / 2 - 420, Y = 520, Width = 840, Height = 100, CornerRadius = 18, Color = UiColor.Hex(0x14244D) });
        // Picture 3 goes with the difficulty hint, the same pairing LoadingTexts uses, so the
        // screen is consistent even when no localised text replaces these.
        hint.Add(new ImageElement("hintImage", "hint3") { X = 20, Y = 18, Width = 64, Height = 64 });
        hint.Add(new Label("hintText", "You can change difficulty of questions in settings.") { X = 100, Y = 10, Width = 720, Height = 80, FontSize = 24, Align = TextAlign.Start });
        screen.Add(new Label("versionText", "") { X = w - 220, Y = h - 40, Width = 200, Height = 30, FontSize = 18, Align = TextAlign.End, Color = UiColor.Hex(0x7F8CAA) });
        screen.Add(new Label("debugText", "") { X = 20, Y = h - 40, Width = 400, Height = 30, FontSize = 18, Align = TextAlign.Start, Color = UiColor.Hex(0x7F8CAA) });
        // Both alerts share one layout, and their inner names are derived from the alert's name,
        // as in "failedAlertSoundsBox" and "failedAlertSoundsText".
        foreach (var (name, text) in new[] { ("failedAlertQuestions", "The questions could not be loaded."), ("failedAlertSounds", "The sounds could not be loaded.") })
        {
            // Covers the whole screen and blocks input, so that once it is made visible the
            // elements beneath cannot be used.
            var alert = screen.Add(new Panel(name) { Width = w, Height = h, Color = UiColor.Hex(0x000000, 190), BlocksInput = true, Visible = false });
            var box = alert.Add(new Panel(name + "Box") { X = w / 2 - 320, Y = h / 2 - 140, Width = 640, Height = 280, CornerRadius = 24, Color = UiColor.Hex(0x14244D), BorderColor = UiColor.Hex(0x3D6BD9), BorderWidth = 3 });
            box.Add(new Label(name + "Text", text + "\nCheck the connection and try again.") { X = 30, Y = 30, Width = 580, Height = 120, FontSize = 28 });
            // The retry button's name does not follow the derived pattern: the questions alert
            // gets "alertQuestButton" and the other "alertSoundButton".
            var retry = box.Add(new Button(name == "failedAlertQuestions" ? "alertQuestButton" : "alertSoundButton", "↻") { X = 200, Y = 180, Width = 240, Height = 64, CornerRadius = 32, NormalColor = UiColor.Hex(0x1E9E4A) });
            retry.Caption.FontSize = 32;
        }
        screen.Add(new Panel("consentWindow") { X = w / 2 - 300, Y = h / 2 - 150, Width = 600, Height = 300, Visible = false, CornerRadius = 20, BlocksInput = true });
        return screen;
    }
}
