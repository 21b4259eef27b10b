namespace Gatehop.Platform.Ads;

/// <summary>An interstitial advert: it covers the game and can be closed once its countdown has run out.</summary>
public sealed class InterstitialAd : Advert
{
    internal InterstitialAd(AdService service, string unitId)
        : base(service, unitId)
    {
    }

    public override bool CanClose => State == AdState.Showing && CountdownOver;

    private protected override double ChooseCountdown(AdSettings settings) => settings.InterstitialCloseDelaySeconds;
}
