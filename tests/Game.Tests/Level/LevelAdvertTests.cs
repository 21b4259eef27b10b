/*
 * Runs a level on the headless TestGame frame by frame, asks for a level change, a death or a
 * rewarded skip, and checks which advert shows and which scene is active afterwards. The tests
 * share the static Player.CounterDeadAndNewLevel: setting it to 2 makes the next count the third,
 * and a test that leaves it alone expects it to start at 0. Adverts load in real time, so a test
 * that needs one runs AdvertLoadFrames after StartLevel, and leaving that wait out puts the
 * request before the load has finished. Time is counted in frames of 1/60 s, and a Tap uses two of
 * them.
 */
using Gatehop.Platform.Ads;
using Gatehop.Platform.Input;

namespace Gatehop.Game.Tests;


/// <summary>The adverts inside a level: the interstitial after every third death or level change, and the rewarded skip.</summary>
public sealed class LevelAdvertTests : GameTest
{
    /// <summary>
    /// Has a following level in the list, so a single move on is seen as scene 5, while a wrong
    /// second move would give another index.
    /// </summary>
    private const int Level = 4;

    /// <summary>Real frames an interstitial holds the screen before it may be closed (3 s).</summary>
    private const int InterstitialFrames = 180;

    /// <summary>Real frames a rewarded advert counts down (5 s).</summary>
    private const int RewardedFrames = 300;

    [Fact]
    public void The_next_level_button_loads_the_next_level_and_counts_towards_the_interstitial()
    {
        using var game = new TestGame();
        game.StartLevel(Level);

        game.Main.NextLv();
        game.Frames(1);

        // The count goes from 0 to 1, short of the third, so the change is not held back for an
        // advert.
        Assert.Equal(Level + 1, game.SceneIndex);
        Assert.Equal(1, Player.CounterDeadAndNewLevel);
        Assert.Equal(1f, game.TimeScale);
    }

    [Fact]
    public void On_the_third_count_the_next_level_waits_for_the_interstitial_to_close()
    {
        using var game = new TestGame();
        Player.CounterDeadAndNewLevel = 2;
        game.StartLevel(Level);
        game.Frames(TestGame.AdvertLoadFrames);

        game.Main.NextLv();
        game.Frames(1);
        Assert.Equal(Level, game.SceneIndex);
        Assert.Equal(0, Player.CounterDeadAndNewLevel);
        Assert.IsType<InterstitialAd>(game.Engine.Ads.Showing);

        // With the frame already run this makes 179 since the request, so Escape goes down on
        // frame 180 and is still refused; the next press, on frame 182, closes the advert.
        game.Frames(InterstitialFrames - 2);
        game.Tap(Key.Escape);
        Assert.NotNull(game.Engine.Ads.Showing);

        game.Tap(Key.Escape);
        Assert.Null(game.Engine.Ads.Showing);
        Assert.Equal(Level + 1, game.SceneIndex);
        Assert.Equal(1f, game.TimeScale);
    }

    /// <summary>The last level has no next one: a move on from it would open the menu.</summary>
    [Theory]
    [InlineData(Level)]
    [InlineData(TestGame.LevelCount)]
    public void A_third_count_by_a_death_shows_the_interstitial_over_the_dead_panel_and_its_close_brings_the_player_back_to_it(int level)
    {
        using var game = new TestGame();
        Player.CounterDeadAndNewLevel = 2;
        game.StartLevel(level);
        game.Frames(TestGame.AdvertLoadFrames);

        game.Hero.Dead();
        game.Frames(1);
        Assert.True(game.IsActive(LevelRig.DeadPanel));
        Assert.NotNull(game.Engine.Ads.Showing);

        game.Frames(InterstitialFrames);
        Assert.True(game.Engine.Ads.CloseShowing());
        // Keeps running after the close so that a late scene change would be caught; a death has
        // no level change waiting behind the advert.
        game.Frames(TestGame.AdvertLoadFrames);
        Assert.Equal(level, game.SceneIndex);
        Assert.True(game.IsActive(LevelRig.DeadPanel));
        Assert.Equal(0, Player.CounterDeadAndNewLevel);
    }

    /// <summary>Adverts switched off (--no-ads), one that never loads, and one still loading that fails later.</summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void A_third_press_with_no_interstitial_to_show_goes_on_at_once_and_nothing_moves_the_player_later(bool disabled, bool neverLoads, bool failsLater)
    {
        using var game = new TestGame();
        game.Engine.Ads.Settings.Disabled = disabled;
        game.Engine.Ads.Settings.NeverFinishLoading = neverLoads;
        game.Engine.Ads.Settings.FailLoads = failsLater;
        Player.CounterDeadAndNewLevel = 2;
        game.StartLevel(Level);

        // Pressed without waiting for a load, so in the failsLater case the request is still
        // pending and its failure arrives only after the move.
        game.Main.NextLv();
        game.Frames(1);

        Assert.Equal(Level + 1, game.SceneIndex);
        Assert.Equal(0, Player.CounterDeadAndNewLevel);
        // 273 frames outlast the pending load; a late callback that moved on again would leave the
        // scene past Level + 1.
        game.Frames(3 * TestGame.AdvertLoadFrames);
        Assert.Null(game.Engine.Ads.Showing);
        Assert.Equal(Level + 1, game.SceneIndex);
    }

    [Fact]
    public void A_third_count_by_a_death_with_the_interstitial_still_loading_leaves_the_player_where_they_are()
    {
        using var game = new TestGame();
        game.Engine.Ads.Settings.FailLoads = true;
        Player.CounterDeadAndNewLevel = 2;
        game.StartLevel(Level);

        game.Hero.Dead();
        game.Frames(1);
        Assert.Equal(0, Player.CounterDeadAndNewLevel);
        // Reloads while the load is still pending, so its failure arrives in the fresh copy of the
        // level, where the dead panel must stay hidden.
        game.Main.ReloadLv();
        game.Frames(3 * TestGame.AdvertLoadFrames);

        Assert.Equal(Level, game.SceneIndex);
        Assert.False(game.IsActive(LevelRig.DeadPanel));
    }

    [Fact]
    public void Two_counts_in_one_frame_past_the_third_still_bring_the_interstitial_and_one_level_change()
    {
        using var game = new TestGame();
        Player.CounterDeadAndNewLevel = 2;
        game.StartLevel(Level);
        game.Frames(TestGame.AdvertLoadFrames);

        // Both calls come before the next frame, taking the count from 2 past 3, so a test for
        // exactly 3 made once a frame would miss it.
        game.Hero.Dead();
        game.Main.NextLv();
        game.Frames(1);

        Assert.NotNull(game.Engine.Ads.Showing);
        Assert.Equal(0, Player.CounterDeadAndNewLevel);
        Assert.Equal(Level, game.SceneIndex);
        game.Frames(InterstitialFrames);
        game.Tap(Key.Escape);
        Assert.Equal(Level + 1, game.SceneIndex);
    }

    [Fact]
    public void A_rewarded_skip_watched_to_the_end_goes_to_the_next_level()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        game.Frames(TestGame.AdvertLoadFrames);

        game.Main.SkipLevelButton();
        // Stops at frame 299 of 300, so the next frame proves that the reward comes when the
        // countdown ends, not when the advert is closed.
        game.Frames(RewardedFrames - 1);
        Assert.Equal(Level, game.SceneIndex);

        game.Frames(1);
        Assert.Equal(Level + 1, game.SceneIndex);
        Assert.Equal(1, Player.CounterDeadAndNewLevel);
        Assert.NotNull(game.Engine.Ads.Showing);

        // Closing must not move the player a second time, as the reward has already done so.
        game.Tap(Key.Escape);
        Assert.Null(game.Engine.Ads.Showing);
        Assert.Equal(Level + 1, game.SceneIndex);
    }

    [Fact]
    public void A_rewarded_skip_closed_early_skips_nothing()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        game.Frames(TestGame.AdvertLoadFrames);

        game.Main.SkipLevelButton();
        game.Frames(RewardedFrames / 2);
        game.Tap(Key.Escape);
        // Runs well past the point where the abandoned countdown would have ended, to show that no
        // reward arrives late.
        game.Frames(RewardedFrames);

        Assert.Equal(Level, game.SceneIndex);
        Assert.Equal(0, Player.CounterDeadAndNewLevel);
    }

    [Fact]
    public void A_rewarded_skip_before_the_advert_has_loaded_shows_nothing_and_the_level_goes_on()
    {
        using var game = new TestGame();
        game.StartLevel(Level);

        game.Main.SkipLevelButton();
        // Long enough for a load and a whole countdown, so a request kept until the advert was
        // ready would show up here.
        game.Frames(TestGame.AdvertLoadFrames + RewardedFrames);

        Assert.Null(game.Engine.Ads.Showing);
        Assert.Equal(Level, game.SceneIndex);
    }

    [Fact]
    public void A_reward_earned_after_its_level_has_gone_moves_no_one()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        game.Frames(TestGame.AdvertLoadFrames);

        // Lands on build index 9 with the rewarded advert showing, so the level that asked for it
        // is gone before the reward is earned.
        game.Main.SkipLevel40();
        game.Frames(1);
        Assert.Equal(9, game.SceneIndex);
        Assert.IsType<RewardedAd>(game.Engine.Ads.Showing);

        // Passes the end of the countdown; a reward still acted on would change the scene or raise
        // the count from 0.
        game.Frames(RewardedFrames + 1);
        game.Tap(Key.Escape);
        game.Frames(1);
        Assert.Equal(9, game.SceneIndex);
        Assert.Equal(0, Player.CounterDeadAndNewLevel);
    }

    [Fact]
    public void A_rewarded_skip_as_the_third_count_changes_the_level_only_after_the_interstitial()
    {
        using var game = new TestGame();
        Player.CounterDeadAndNewLevel = 2;
        game.StartLevel(Level);
        game.Frames(TestGame.AdvertLoadFrames);

        game.Main.SkipLevelButton();
        // The reward falls on frame 300 and is the third count, so the move is held back even
        // after Escape closes the rewarded advert.
        game.Frames(RewardedFrames + 1);
        game.Tap(Key.Escape);
        Assert.Equal(Level, game.SceneIndex);

        game.Frames(1);
        Assert.IsType<InterstitialAd>(game.Engine.Ads.Showing);
        // The interstitial has its own 180-frame hold, counted from when it appears and not from
        // the rewarded advert.
        game.Frames(InterstitialFrames);
        game.Tap(Key.Escape);
        Assert.Equal(Level + 1, game.SceneIndex);
    }
}
