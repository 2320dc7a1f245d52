using TopRung.Platform;

namespace TopRung.Monetisation;

/// <summary>Shows the consent form again on request (from the settings), once the consent information is in.</summary>
public sealed class AdsConsent : Controller<AdsConsent>
{
    public bool consentCanBeShown;
    public bool shouldShowConsent;

    protected internal override void Awake() => Persistent = true;

    protected internal override void Start() =>
        World.Get<AdsSingleton>()?.Consent.RefreshConsentInfo(error => consentCanBeShown = error is null);

    /// <summary>The privacy control of the settings: asks for the form.</summary>
    public void ShowConsent() => shouldShowConsent = true;

    public bool CanRequestAds => World.Get<AdsSingleton>()?.Consent.CanRequestAds ?? false;

    protected internal override void Update()
    {
        if (!consentCanBeShown || !shouldShowConsent)
            return;
        shouldShowConsent = false;
        World.Get<AdsSingleton>()?.Consent.LoadAndShowConsentForm(onlyIfRequired: false, _ => World.Get<AdsSingleton>()?.InitializeAds());
    }
}
