using TopRung.Platform;
using TopRung.Ui;

namespace TopRung.Monetisation;

/// <summary>
/// The consent service of the desktop build: a window of our own that asks whether the game may show
/// personalised offers in its videos. The answer is stored, and the form can be shown again on request.
/// </summary>
public sealed class ConsentService
{
    public const string ConsentKey = "adsConsent";

    private readonly World world;
    private readonly Panel window;
    private Action<string?>? onDismissed;

    public ConsentService(World world)
    {
        this.world = world;
        window = BuildWindow();
        world.Ui.Overlay.Add(window);
        window.Find<Button>("consentAcceptButton")!.Clicked += () => Answer("granted");
        window.Find<Button>("consentDeclineButton")!.Clicked += () => Answer("denied");
    }

    public bool IsShowing => window.Visible;

    /// <summary>The stored answer: "granted", "denied", or "" before the player answered.</summary>
    public string Answered => world.Prefs.GetString(ConsentKey, "");

    public bool CanRequestAds => Answered == "granted";

    /// <summary>Refreshes the consent information; the answer is local, so this never fails.</summary>
    public void RefreshConsentInfo(Action<string?> done) => done(null);

    /// <summary>Shows the form when it is required (no answer yet), or always when asked to; reports its dismissal.</summary>
    public void LoadAndShowConsentForm(bool onlyIfRequired, Action<string?> dismissed)
    {
        if (onlyIfRequired && Answered.Length > 0)
        {
            dismissed(null);
            return;
        }
        onDismissed = dismissed;
        window.Visible = true;
    }

    private void Answer(string answer)
    {
        world.Prefs.SetString(ConsentKey, answer);
        window.Visible = false;
        var done = onDismissed;
        onDismissed = null;
        done?.Invoke(null);
    }

    private static Panel BuildWindow()
    {
        var w = UiRoot.ReferenceWidth;
        var h = UiRoot.ReferenceHeight;
        var fade = new Panel("consentForm") { Width = w, Height = h, Color = UiColor.Hex(0x000000, 200), BlocksInput = true, Visible = false };
        var box = fade.Add(new Panel("consentFormBox") { X = w / 2 - 360, Y = h / 2 - 190, Width = 720, Height = 380, CornerRadius = 24, Color = UiColor.Hex(0x14244D), BorderColor = UiColor.Hex(0x3D6BD9), BorderWidth = 3 });
        box.Add(new Label("consentTitle", "Your privacy") { X = 30, Y = 24, Width = 660, Height = 50, FontSize = 34, Color = UiColor.Hex(0xF2C94C) });
        box.Add(new Label("consentText",
            "TopRung can pay for extra lifelines, continues and bonuses with short videos. May those videos use what the game knows of your play to choose what they show? Nothing leaves this computer either way, and you can change your answer in the settings.")
        { X = 40, Y = 84, Width = 640, Height = 180, FontSize = 22 });
        var accept = box.Add(new Button("consentAcceptButton", "Accept") { X = 380, Y = 290, Width = 280, Height = 64, CornerRadius = 32, NormalColor = UiColor.Hex(0x1E9E4A) });
        accept.Caption.FontSize = 26;
        var decline = box.Add(new Button("consentDeclineButton", "Decline") { X = 60, Y = 290, Width = 280, Height = 64, CornerRadius = 32 });
        decline.Caption.FontSize = 26;
        return fade;
    }
}
