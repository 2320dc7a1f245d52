namespace TopRung.Monetisation;

/// <summary>
/// The ads service of the desktop build. There is no ad network on a desktop, so a rewarded "video" is a
/// short pause of real time shown in its own window, after which the reward is paid. It can be told to have
/// no fill or to fail to show, so that every rewarded path of the game can be played and tested.
/// </summary>
public sealed class SimulatedAdsService
{
    /// <summary>Whether a video is available to load.</summary>
    public bool Fill { get; set; } = true;

    /// <summary>Whether a loaded video fails when it is shown.</summary>
    public bool FailToShow { get; set; }

    /// <summary>How long a video plays, in seconds of real time.</summary>
    public double VideoSeconds { get; set; } = 3;

    /// <summary>How long loading a video takes, in seconds of real time.</summary>
    public double LoadSeconds { get; set; } = 0.5;

    public int VideosShown { get; internal set; }
}
