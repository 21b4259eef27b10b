namespace Gatehop.Platform.Ads;

/// <summary>
/// A rewarded advert: it counts down while it covers the game and grants its reward when the countdown runs
/// out. It can be closed at any time; closing it early grants nothing.
/// </summary>
public sealed class RewardedAd : Advert
{
    internal RewardedAd(AdService service, string unitId)
        : base(service, unitId)
    {
    }

    public event Action? RewardEarned;

    public bool RewardGranted { get; private set; }

    public override bool CanClose => State == AdState.Showing;

    private protected override double ChooseCountdown(AdSettings settings) => settings.RewardedCountdownSeconds;

    private protected override void OnCountdownOver()
    {
        RewardGranted = true;
        Service.Raise(() => RewardEarned?.Invoke());
    }
}
