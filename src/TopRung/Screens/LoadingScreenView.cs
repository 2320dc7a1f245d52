using TopRung.Ui;

namespace TopRung.Screens;

/// <summary>The element tree of the loading screen, with the texts it was designed with.</summary>
public static class LoadingScreenView
{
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
        hint.Add(new ImageElement("hintImage", "hint3") { X = 20, Y = 18, Width = 64, Height = 64 });
        hint.Add(new Label("hintText", "You can change difficulty of questions in settings.") { X = 100, Y = 10, Width = 720, Height = 80, FontSize = 24, Align = TextAlign.Start });
        screen.Add(new Label("versionText", "") { X = w - 220, Y = h - 40, Width = 200, Height = 30, FontSize = 18, Align = TextAlign.End, Color = UiColor.Hex(0x7F8CAA) });
        screen.Add(new Label("debugText", "") { X = 20, Y = h - 40, Width = 400, Height = 30, FontSize = 18, Align = TextAlign.Start, Color = UiColor.Hex(0x7F8CAA) });
        screen.Add(new Panel("consentWindow") { X = w / 2 - 300, Y = h / 2 - 150, Width = 600, Height = 300, Visible = false, CornerRadius = 20, BlocksInput = true });
        return screen;
    }
}
