/*
 * Checks how adverts load, show, reward and close by stepping a real engine frame by frame. AdRig
 * owns the scene and the input, and its Listen method records an advert's events in order, so a
 * test can compare the whole sequence at once. Every input helper also runs frames, and these
 * count towards the delays being measured. The frame numbers rest on sixty frames to a second, so
 * a delay of 1.5 seconds is 90 frames.
 */
using System.Numerics;
using Gatehop.Platform.Ads;
using Gatehop.Platform.Core;
using Gatehop.Platform.Input;
using Gatehop.Platform.Ui;

namespace Gatehop.Platform.Tests.Ads;

public sealed class AdServiceTests
{
    /// <summary>
    /// Stands in for game code: its counters show whether updates and pointer releases got through
    /// to ordinary components.
    /// </summary>
    private sealed class Ticker : Component
    {
        public int Updates { get; private set; }

        public int PointerUps { get; private set; }

        protected internal override void OnUpdate()
        {
            Updates++;
            if (Engine.Input.PointerUp)
            {
                PointerUps++;
            }
        }
    }

    /// <summary>An engine with one scene, run frame by frame with a held input the test sets.</summary>
    private sealed class AdRig
    {
        /// <summary>
        /// Kept between frames, so a key or pointer set as held stays held until a helper changes
        /// it.
        /// </summary>
        private InputFrame input;

        public AdRig(AdSettings? settings = null)
        {
            Scene = new TestScene();
            if (settings is not null)
            {
                Engine.Ads.Settings = settings;
            }

            Ticker = Scene.Create("Ticker").AddComponent<Ticker>();
        }

        public TestScene Scene { get; }

        public Engine Engine => Scene.Engine;

        public AdService Ads => Engine.Ads;

        public Ticker Ticker { get; }

        public List<string> Events { get; } = [];

        public void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                Engine.RunFrame(input);
            }
        }

        /// <summary>
        /// Takes two frames, one with the key down and one with it up.
        /// </summary>
        public void Press(Key key)
        {
            input.SetKey(key, true);
            Frames(1);
            input.SetKey(key, false);
            Frames(1);
        }

        public void PointerDown(Vector2 at)
        {
            input.Pointer = at;
            input.PointerHeld = true;
            Frames(1);
        }

        public void PointerUp()
        {
            input.PointerHeld = false;
            Frames(1);
        }

        /// <summary>
        /// Subscribes before the caller loads or shows the advert, so that no event is missed, and
        /// hands the same advert back. Only a rewarded advert has a reward event to record.
        /// </summary>
        public T Listen<T>(T advert)
            where T : Advert
        {
            advert.LoadFailed += () => Events.Add("load failed");
            advert.Opening += () => Events.Add("opening");
            advert.Closed += () => Events.Add("closed");
            if (advert is RewardedAd rewarded)
            {
                rewarded.RewardEarned += () => Events.Add("reward");
            }

            return advert;
        }

        public RewardedAd LoadedRewarded()
        {
            var advert = Listen(Ads.CreateRewarded(Ads.Settings.RewardedUnitId));
            advert.Load();
            // Runs well past the default load delay, and the assertion after it stops the test
            // early if the advert is still not ready.
            Frames(200);
            Assert.True(advert.IsLoaded);
            return advert;
        }

        public InterstitialAd LoadedInterstitial()
        {
            var advert = Listen(Ads.CreateInterstitial(Ads.Settings.InterstitialUnitId));
            advert.Load();
            Frames(200);
            Assert.True(advert.IsLoaded);
            return advert;
        }
    }

    [Theory]
    [InlineData(1.5, 90)]
    [InlineData(0.5, 30)]
    [InlineData(0.0, 1)]
    public void A_load_completes_after_its_delay_of_real_time_whatever_the_time_scale(double delay, int frames)
    {
        var rig = new AdRig(new AdSettings { LoadDelaySeconds = delay });
        // Game time is stopped, so a load that finishes must be counting real time.
        rig.Engine.Time.TimeScale = 0f;
        var advert = rig.Ads.CreateInterstitial("unit");

        advert.Load();
        Assert.Equal(AdState.Loading, advert.State);
        // Stops one frame short of the end. With a delay of zero this runs no frame at all, which
        // shows that even an immediate load waits for the next frame.
        rig.Frames(frames - 1);
        Assert.False(advert.IsLoaded);
        rig.Frames(1);

        Assert.True(advert.IsLoaded);
        Assert.Equal("unit", advert.UnitId);
    }

    [Fact]
    public void With_failing_loads_the_load_failed_event_fires_once_after_the_delay()
    {
        var rig = new AdRig(new AdSettings { FailLoads = true });
        var advert = rig.Listen(rig.Ads.CreateRewarded("unit"));

        advert.Load();
        rig.Frames(89);
        Assert.Empty(rig.Events);
        // The long extra run would expose a second firing of the event.
        rig.Frames(200);

        Assert.Equal(["load failed"], rig.Events);
        Assert.Equal(AdState.FailedToLoad, advert.State);
        // Showing an advert that failed to load has no effect.
        advert.Show();
        Assert.Null(rig.Ads.Showing);
    }

    [Theory]
    [InlineData(true, false, AdState.Loading)]
    [InlineData(false, true, AdState.NotLoaded)]
    public void Loads_that_never_finish_and_disabled_adverts_stay_not_loaded_and_silent(bool neverFinish, bool disabled, AdState state)
    {
        // FailLoads is on in both cases, so the empty event list proves that the other two
        // settings take precedence over it.
        var rig = new AdRig(new AdSettings { NeverFinishLoading = neverFinish, Disabled = disabled, FailLoads = true });
        var advert = rig.Listen(rig.Ads.CreateRewarded("unit"));

        advert.Load();
        rig.Frames(3000);
        advert.Show();
        rig.Frames(10);

        Assert.Equal(state, advert.State);
        Assert.Null(rig.Ads.Showing);
        Assert.Empty(rig.Events);
    }

    [Fact]
    public void Handlers_attached_right_after_show_still_hear_the_opening()
    {
        var rig = new AdRig();
        var advert = rig.Ads.CreateRewarded("unit");
        advert.Load();
        rig.Frames(100);
        var heard = new List<string>();

        advert.Show();
        // Show does not raise the event itself; it comes with the next frame, which leaves the
        // caller time to subscribe.
        advert.Opening += () => heard.Add("opening");
        Assert.Empty(heard);
        rig.Frames(1);

        Assert.Equal(["opening"], heard);
    }

    [Fact]
    public void A_rewarded_advert_grants_its_reward_only_when_its_countdown_runs_out()
    {
        var rig = new AdRig();
        var advert = rig.LoadedRewarded();

        advert.Show();
        // A rewarded advert may be closed from the start, at the cost of the reward.
        Assert.True(advert.CanClose);
        // The countdown lasts 300 frames, or five seconds, so one frame of a sixtieth of a second
        // is left here.
        rig.Frames(299);
        Assert.Equal(["opening"], rig.Events);
        Assert.Equal(1.0 / 60.0, advert.CountdownLeft, 6);

        rig.Frames(1);
        Assert.Equal(["opening", "reward"], rig.Events);
        Assert.True(advert.RewardGranted);
        // The advert stays up after the reward until the player closes it, and the reward is not
        // granted again.
        rig.Frames(600);
        Assert.Same(advert, rig.Ads.Showing);

        rig.Press(Key.Escape);
        Assert.Equal(["opening", "reward", "closed"], rig.Events);
        Assert.Null(rig.Ads.Showing);
        Assert.Equal(AdState.Closed, advert.State);
    }

    [Fact]
    public void A_rewarded_advert_closed_early_grants_nothing()
    {
        var rig = new AdRig();
        var advert = rig.LoadedRewarded();

        advert.Show();
        rig.Frames(120);
        rig.PointerDown(AdService.CloseButton.Centre);
        rig.PointerUp();
        // These frames would outlast the rest of the countdown, so a countdown still running after
        // the close would show up as a reward.
        rig.Frames(600);

        Assert.Equal(["opening", "closed"], rig.Events);
        Assert.False(advert.RewardGranted);
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_after_its_delay()
    {
        var rig = new AdRig();
        var advert = rig.LoadedInterstitial();

        advert.Show();
        rig.Frames(100);
        // Escape, the close button and a direct call are all refused while the delay runs. The key
        // press takes two frames and the pointer two more, so 104 have passed here; 75 more make
        // 179, and the close is allowed at 180, three seconds in.
        rig.Press(Key.Escape);
        rig.PointerDown(AdService.CloseButton.Centre);
        rig.PointerUp();
        Assert.False(rig.Ads.CloseShowing());
        Assert.Same(advert, rig.Ads.Showing);
        rig.Frames(75);
        Assert.False(advert.CanClose);

        rig.Frames(1);
        Assert.True(advert.CanClose);
        // A press away from the close button leaves the advert open even when closing is allowed.
        rig.PointerDown(new Vector2(640f, 360f));
        rig.PointerUp();
        Assert.Same(advert, rig.Ads.Showing);
        // The press alone closes the advert, without waiting for the release.
        rig.PointerDown(AdService.CloseButton.Centre);

        Assert.Null(rig.Ads.Showing);
        Assert.Equal(["opening", "closed"], rig.Events);
    }

    [Fact]
    public void While_an_advert_shows_the_game_stands_still_and_its_gestures_never_reach_the_game()
    {
        var rig = new AdRig();
        var advert = rig.LoadedInterstitial();
        var clicks = 0;
        var button = UiButtonUnder(rig, AdService.CloseButton.Centre, () => clicks++);
        // A trial click with no advert up proves that the button really lies under the close
        // button and responds.
        rig.PointerDown(AdService.CloseButton.Centre);
        rig.PointerUp();
        Assert.Equal(1, clicks);
        clicks = 0;
        // Updates, game time and physics steps are noted just before the advert shows, and none of
        // them may move in the 300 frames that follow.
        var updates = rig.Ticker.Updates;
        var now = rig.Engine.Time.Now;
        var steps = rig.Engine.PhysicsSteps;

        advert.Show();
        rig.Frames(300);
        Assert.Equal(updates, rig.Ticker.Updates);
        Assert.Equal(now, rig.Engine.Time.Now);
        Assert.Equal(steps, rig.Engine.PhysicsSteps);

        // The press closes the advert, but the release falls in a frame where the game runs again.
        // It still belongs to the advert's gesture and must not click the button below.
        rig.PointerDown(AdService.CloseButton.Centre);
        Assert.Null(rig.Ads.Showing);
        rig.PointerUp();
        rig.Frames(1);

        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
        Assert.Equal(0, rig.Ticker.PointerUps);
        // The two updates are the release frame and the one after it; the frame of the closing
        // press does not update the game.
        Assert.Equal(updates + 2, rig.Ticker.Updates);
    }

    [Fact]
    public void A_second_advert_cannot_cover_the_one_showing_and_stays_loaded()
    {
        var rig = new AdRig();
        var first = rig.LoadedInterstitial();
        var second = rig.LoadedRewarded();

        first.Show();
        // The second call is ignored while the first advert is up, and the advert it was meant for
        // is not used up.
        second.Show();

        Assert.Same(first, rig.Ads.Showing);
        Assert.True(second.IsLoaded);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_frame_goes_on()
    {
        var rig = new AdRig();
        var advert = rig.LoadedRewarded();
        advert.Opening += () => throw new InvalidOperationException("boom");

        advert.Show();
        rig.Frames(1);

        Assert.True(rig.Engine.Log.Contains("boom"));
        Assert.Same(advert, rig.Ads.Showing);
    }

    [Fact]
    public void The_initialisation_completes_on_the_game_thread_at_the_next_frame()
    {
        var rig = new AdRig();
        var done = 0;

        rig.Ads.Initialize(() => done++);
        Assert.True(rig.Ads.IsInitialized);
        Assert.Equal(0, done);
        // Two frames are run so that a callback repeated on every frame would be counted twice.
        rig.Frames(2);

        Assert.Equal(1, done);
    }

    /// <summary>
    /// The button's binding names a method on a component, so the Clicker carries the test's action
    /// and offers Click as that method.
    /// </summary>
    private static UiButton UiButtonUnder(AdRig rig, Vector2 at, Action onClick)
    {
        var clicker = rig.Scene.Create("Clicker").AddComponent<Clicker>();
        clicker.OnClicked = onClick;
        var button = Ui.UiFixture.AddButton(rig.Scene.Scene, "Under", at, new Vector2(200f, 200f));
        button.OnClick.Add(Ui.UiFixture.Bind(clicker, nameof(Clicker.Click)));
        return button;
    }

    private sealed class Clicker : Component
    {
        public Action OnClicked { get; set; } = () => { };

        public void Click() => OnClicked();
    }
}
