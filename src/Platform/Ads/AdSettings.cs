namespace Gatehop.Platform.Ads;

/// <summary>
/// How the house advert service behaves in this run: the ad unit identifiers the game asks for, how long a
/// load takes, how long the adverts hold the screen, and switches that make loading fail or never end, so
/// the game's "not loaded" and "failed to load" paths can be played on purpose.
/// </summary>
public sealed class AdSettings
{
    public string RewardedUnitId { get; set; } = "gatehop-rewarded";

    public string InterstitialUnitId { get; set; } = "gatehop-interstitial";

    /// <summary>Real seconds from a load request to its outcome.</summary>
    public double LoadDelaySeconds { get; set; } = 1.5;

    /// <summary>Real seconds a rewarded advert must be watched before it grants its reward.</summary>
    public double RewardedCountdownSeconds { get; set; } = 5.0;

    /// <summary>Real seconds before an interstitial may be closed.</summary>
    public double InterstitialCloseDelaySeconds { get; set; } = 3.0;

    /// <summary>Every load ends in the load-failed event.</summary>
    public bool FailLoads { get; set; }

    /// <summary>Every load stays under way for ever.</summary>
    public bool NeverFinishLoading { get; set; }

    /// <summary>No adverts at all (<c>--no-ads</c>): every advert stays "not loaded" and no event ever fires.</summary>
    public bool Disabled { get; set; }
}
