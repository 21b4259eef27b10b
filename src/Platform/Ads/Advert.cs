namespace Gatehop.Platform.Ads;

/// <summary>
/// One house advert for an ad unit: created by the <see cref="AdService"/>, loaded with an empty request
/// (the house service has no targeting), then shown full screen once. Its events are raised on the game
/// thread when the service runs at the start of a frame, never from inside <see cref="Load"/> or
/// <see cref="Show"/>, so handlers attached right after those calls still hear of them.
/// </summary>
public abstract class Advert
{
    /// <summary>Sums of frame times drift by far less than this; a countdown of 3 s ends on frame 180, not 181.</summary>
    private const double TimeTolerance = 1e-7;

    private double loadLeft;
    private bool loadFails;

    private protected Advert(AdService service, string unitId)
    {
        Service = service;
        UnitId = unitId;
    }

    public event Action? LoadFailed;

    public event Action? Opening;

    public event Action? Closed;

    public string UnitId { get; }

    public AdState State { get; private set; } = AdState.NotLoaded;

    public bool IsLoaded => State == AdState.Loaded;

    /// <summary>Real seconds this advert has been on screen.</summary>
    public double SecondsShown { get; private set; }

    /// <summary>Real seconds left on the advert's countdown (to its reward or to its close button); 0 once it has run out.</summary>
    public double CountdownLeft => CountdownOver ? 0.0 : Math.Max(0.0, CountdownSeconds - SecondsShown);

    /// <summary>The countdown has run out on this showing.</summary>
    public bool CountdownOver { get; private set; }

    /// <summary>Whether the close button (or Escape) closes the advert now.</summary>
    public abstract bool CanClose { get; }

    private protected AdService Service { get; }

    /// <summary>Length of the countdown the player sees, fixed when the advert is shown.</summary>
    private protected double CountdownSeconds { get; private set; }

    /// <summary>Starts loading (with adverts disabled, nothing happens); a request already under way, or an advert on screen, is left alone.</summary>
    public void Load()
    {
        var settings = Service.Settings;
        if (State is AdState.Loading or AdState.Showing || settings.Disabled)
        {
            return;
        }

        State = AdState.Loading;
        if (settings.NeverFinishLoading)
        {
            return;
        }

        loadLeft = settings.LoadDelaySeconds;
        loadFails = settings.FailLoads;
        Service.StartLoading(this);
    }

    /// <summary>Covers the game with the advert; does nothing unless it has loaded and no other advert is on screen.</summary>
    public void Show()
    {
        if (State != AdState.Loaded || Service.Showing is not null)
        {
            return;
        }

        State = AdState.Showing;
        SecondsShown = 0.0;
        CountdownOver = false;
        CountdownSeconds = ChooseCountdown(Service.Settings);
        Service.BeginShowing(this);
        Service.Raise(() => Opening?.Invoke());
    }

    private protected abstract double ChooseCountdown(AdSettings settings);

    /// <summary>What happens as the countdown runs out; nothing by default.</summary>
    private protected virtual void OnCountdownOver()
    {
    }

    /// <summary>Moves the load on by real time; true when it has ended either way.</summary>
    internal bool AdvanceLoad(double seconds)
    {
        loadLeft -= seconds;
        if (loadLeft > TimeTolerance)
        {
            return false;
        }

        if (loadFails)
        {
            State = AdState.FailedToLoad;
            Service.Raise(() => LoadFailed?.Invoke());
        }
        else
        {
            State = AdState.Loaded;
        }

        return true;
    }

    internal void AdvanceShowing(double seconds)
    {
        SecondsShown += seconds;
        if (!CountdownOver && SecondsShown >= CountdownSeconds - TimeTolerance)
        {
            CountdownOver = true;
            OnCountdownOver();
        }
    }

    internal void Close()
    {
        State = AdState.Closed;
        Service.Raise(() => Closed?.Invoke());
    }
}
