using TopRung.Online;
using TopRung.Platform;
using TopRung.Ui;

namespace TopRung.Monetisation;

/// <summary>
/// Rewarded videos: whoever wants one asks with a reward tag and listens to <see cref="OnRewardedAdRewardedEvent"/>;
/// each listener acts only on its own tags.
/// </summary>
public sealed class AdsSingleton : Controller<AdsSingleton>
{
    public string rewardedVideoTagStr = "";
    public bool shouldReloadAd = true;
    public bool rewardedLoading;

    private bool rewardedLoaded;
    private int rewardedFailures;
    private Panel videoWindow = null!;
    private Label videoCountdown = null!;

    /// <summary>Raised with the tag when a tagged rewarded video has earned its reward.</summary>
    public event Action<string>? OnRewardedAdRewardedEvent;

    /// <summary>Raised when a rewarded request could not be served, so screens can close their loading windows.</summary>
    public event Action? RewardedRequestReverted;

    public SimulatedAdsService Service { get; } = new();

    public ConsentService Consent { get; private set; } = null!;

    /// <summary>Whether the ads service has been started (after the consent step).</summary>
    public bool ServiceStarted { get; private set; }

    /// <summary>Whether a video is playing in front of the game.</summary>
    public bool IsShowingVideo => videoWindow.Visible;

    protected internal override void Awake()
    {
        Persistent = true;
        videoWindow = new Panel("rewardedVideoWindow")
        {
            Width = UiRoot.ReferenceWidth,
            Height = UiRoot.ReferenceHeight,
            Color = UiColor.Hex(0x000000, 235),
            BlocksInput = true,
            Visible = false,
        };
        videoWindow.Add(new Label("rewardedVideoTitle", "Advertisement") { Y = 250, Width = UiRoot.ReferenceWidth, Height = 60, FontSize = 44 });
        videoCountdown = videoWindow.Add(new Label("rewardedVideoCountdown") { Y = 330, Width = UiRoot.ReferenceWidth, Height = 80, FontSize = 64, Color = UiColor.Hex(0xF2C94C) });
        World.Ui.Overlay.Add(videoWindow);
        Consent = new ConsentService(World);
    }

    /// <summary>The consent step: the form is shown on the very first start, then the ads service starts.</summary>
    protected internal override void Start() =>
        Consent.RefreshConsentInfo(error =>
        {
            if (error is not null)
                InitializeAds();
            else
                Consent.LoadAndShowConsentForm(onlyIfRequired: true, _ => InitializeAds());
        });

    /// <summary>Starts the ads service once; later calls do nothing.</summary>
    public void InitializeAds()
    {
        if (ServiceStarted)
            return;
        ServiceStarted = true;
        World.Breadcrumb("[InitializeAds]");
        RequestRewarded();
    }

    protected internal override void OnDestroy() => videoWindow.RemoveFromParent();

    public bool AdsMuted { get; private set; }

    /// <summary>Mutes the videos with the game's sound setting.</summary>
    public void SetAdMuted(bool muted) => AdsMuted = muted;

    /// <summary>A rewarded video is loaded and can be shown; asks for one when none is loaded.</summary>
    public bool CanShowRewardedAd()
    {
        if (!rewardedLoaded && shouldReloadAd)
            RequestRewarded();
        return rewardedLoaded;
    }

    public void ShowRewardedAdWithTag(string tag)
    {
        World.Breadcrumb("[ShowRewardedAdWithTag] " + tag);
        Show(tag);
    }

    /// <summary>Shows a rewarded video that pays nothing.</summary>
    public void ShowRewardedAd()
    {
        World.Breadcrumb("[ShowRewardedAd]");
        Show(null);
    }

    private void Show(string? tag)
    {
        rewardedVideoTagStr = tag ?? "";
        if (rewardedLoaded && !IsShowingVideo)
        {
            StartRoutine(PlayVideo(tag));
            return;
        }
        RevertGameBools();
        if (shouldReloadAd)
            RequestRewarded();
    }

    private void RevertGameBools()
    {
        rewardedVideoTagStr = "";
        RewardedRequestReverted?.Invoke();
    }

    private IEnumerator<IWait?> PlayVideo(string? tag)
    {
        rewardedLoaded = false;
        if (Service.FailToShow)
        {
            World.Breadcrumb("[RewardedAd] failed to show");
            RevertGameBools();
            RequestRewarded();
            yield break;
        }
        Service.VideosShown++;
        videoWindow.Visible = true;
        var started = World.Clock.RealtimeSinceStartup;
        while (World.Clock.RealtimeSinceStartup - started < Service.VideoSeconds)
        {
            videoCountdown.Text = Math.Ceiling(Service.VideoSeconds - (World.Clock.RealtimeSinceStartup - started)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            yield return Wait.Frame;
        }
        videoWindow.Visible = false;
        if (tag is not null)
        {
            World.Breadcrumb("[RewardedAd] rewarded: " + tag);
            OnRewardedAdRewardedEvent?.Invoke(tag);
        }
        World.Breadcrumb("[RewardedAd] closed");
        RequestRewarded();
    }

    private void RequestRewarded()
    {
        if (!ServiceStarted || rewardedLoading || rewardedLoaded)
            return;
        rewardedLoading = true;
        StartRoutine(LoadRewarded());
    }

    private IEnumerator<IWait?> LoadRewarded()
    {
        yield return Wait.Realtime(Service.LoadSeconds);
        if (Service.Fill)
        {
            rewardedLoading = false;
            rewardedLoaded = true;
            yield break;
        }
        // Still counted as loading during the back-off, so that asking again does not skip it.
        rewardedFailures++;
        yield return Wait.Realtime(Math.Pow(2, Math.Min(rewardedFailures, 6)));
        rewardedLoading = false;
        RequestRewarded();
    }
}
