using System.Numerics;
using Gatehop.Platform.Input;
using Gatehop.Platform.Services;
using Gatehop.Platform.Ui;

namespace Gatehop.Platform.Ads;

/// <summary>
/// The game's own advert service: house adverts drawn full screen by the backend from <see cref="Showing"/>.
/// It runs once at the start of every engine frame, on the game thread: loads move on by real time, the
/// advert on screen counts down and hears its close button and Escape, and the events that arose since the
/// last run are raised in order. While an advert covers the screen the game stands still, as a phone game
/// does behind an advert.
/// </summary>
public sealed class AdService(AdSettings settings, GameLog log)
{
    /// <summary>The close button of a full-screen advert, in virtual screen pixels (top-right corner).</summary>
    public static readonly ScreenRect CloseButton = new(new Vector2(1216f, 64f), new Vector2(80f, 80f));

    private readonly List<Advert> loading = [];
    private readonly List<Action> events = [];
    private readonly List<Action> raising = [];

    public AdSettings Settings { get; set; } = settings;

    public bool IsInitialized { get; private set; }

    /// <summary>The advert covering the game, if any.</summary>
    public Advert? Showing { get; private set; }

    /// <summary>Makes the service ready; <paramref name="onInitialized"/> is called on the game thread at the next run.</summary>
    public void Initialize(Action? onInitialized = null)
    {
        IsInitialized = true;
        if (onInitialized is not null)
        {
            Raise(onInitialized);
        }
    }

    public RewardedAd CreateRewarded(string unitId) => new(this, unitId);

    public InterstitialAd CreateInterstitial(string unitId) => new(this, unitId);

    /// <summary>Closes the advert on screen when it may be closed; false when there is none or it may not yet.</summary>
    public bool CloseShowing()
    {
        if (Showing is not { CanClose: true } advert)
        {
            return false;
        }

        Showing = null;
        advert.Close();
        return true;
    }

    /// <summary>
    /// The service's share of a frame, before anything of the game runs. Returns whether an advert covered
    /// the game in this frame; the engine then runs none of the game's phases.
    /// </summary>
    internal bool RunFrame(InputState input, double realSeconds)
    {
        var covered = Showing is not null;
        if (Showing is { } advert)
        {
            // The whole gesture belongs to the advert, so its release later reaches neither buttons nor aiming.
            if (input.RawPointerDown)
            {
                input.ClaimGestureForUi();
            }

            advert.AdvanceShowing(realSeconds);
            var closeClicked = input.RawPointerDown && CloseButton.Contains(input.PointerPosition);
            if (closeClicked || input.GetKeyDown(Key.Escape))
            {
                CloseShowing();
            }
        }

        var stillLoading = 0;
        for (var i = 0; i < loading.Count; i++)
        {
            if (!loading[i].AdvanceLoad(realSeconds))
            {
                loading[stillLoading++] = loading[i];
            }
        }

        loading.RemoveRange(stillLoading, loading.Count - stillLoading);

        RaisePending();
        return covered;
    }

    internal void StartLoading(Advert advert)
    {
        if (!loading.Contains(advert))
        {
            loading.Add(advert);
        }
    }

    internal void BeginShowing(Advert advert) => Showing = advert;

    internal void Raise(Action raise) => events.Add(raise);

    private void RaisePending()
    {
        // A handler may show or load another advert; what that raises waits for the next run.
        raising.AddRange(events);
        events.Clear();
        foreach (var raise in raising)
        {
            try
            {
                raise();
            }
            catch (Exception e)
            {
                log.Error($"An advert event handler failed: {e.GetType().Name}: {e.Message}");
            }
        }

        raising.Clear();
    }
}
