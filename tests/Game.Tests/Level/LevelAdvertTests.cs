using Gatehop.Platform.Ads;
using Gatehop.Platform.Input;

namespace Gatehop.Game.Tests;


/// <summary>The adverts inside a level: the interstitial after every third death or level change, and the rewarded skip.</summary>
public sealed class LevelAdvertTests : GameTest
{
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

        game.Frames(InterstitialFrames - 2);
        game.Tap(Key.Escape);
        Assert.NotNull(game.Engine.Ads.Showing);

        game.Tap(Key.Escape);
        Assert.Null(game.Engine.Ads.Showing);
        Assert.Equal(Level + 1, game.SceneIndex);
        Assert.Equal(1f, game.TimeScale);
    }

    [Fact]
    public void A_third_count_by_a_death_shows_the_interstitial_over_the_dead_panel_and_its_close_moves_on()
    {
        using var game = new TestGame();
        Player.CounterDeadAndNewLevel = 2;
        game.StartLevel(Level);
        game.Frames(TestGame.AdvertLoadFrames);

        game.Hero.Dead();
        game.Frames(1);
        Assert.True(game.IsActive(LevelRig.DeadPanel));
        Assert.NotNull(game.Engine.Ads.Showing);

        game.Frames(InterstitialFrames);
        Assert.True(game.Engine.Ads.CloseShowing());
        game.Frames(1);
        Assert.Equal(Level + 1, game.SceneIndex);
    }

    [Fact]
    public void An_interstitial_that_has_not_loaded_is_skipped_and_the_next_press_moves_on()
    {
        using var game = new TestGame();
        game.Engine.Ads.Settings.NeverFinishLoading = true;
        Player.CounterDeadAndNewLevel = 2;
        game.StartLevel(Level);
        game.Frames(TestGame.AdvertLoadFrames);

        game.Main.NextLv();
        game.Frames(1);
        Assert.Null(game.Engine.Ads.Showing);
        Assert.Equal(Level, game.SceneIndex);
        Assert.Equal(0, Player.CounterDeadAndNewLevel);

        game.Main.NextLv();
        game.Frames(1);
        Assert.Equal(Level + 1, game.SceneIndex);
    }

    [Fact]
    public void An_interstitial_still_loading_at_the_third_count_moves_on_when_its_load_fails()
    {
        using var game = new TestGame();
        game.Engine.Ads.Settings.FailLoads = true;
        Player.CounterDeadAndNewLevel = 2;
        game.StartLevel(Level);

        game.Main.NextLv();
        game.Frames(60);
        Assert.Equal(Level, game.SceneIndex);

        game.Frames(31);
        Assert.Equal(Level + 1, game.SceneIndex);
    }

    [Fact]
    public void Two_counts_in_one_frame_past_the_third_still_bring_the_interstitial_and_one_level_change()
    {
        using var game = new TestGame();
        Player.CounterDeadAndNewLevel = 2;
        game.StartLevel(Level);
        game.Frames(TestGame.AdvertLoadFrames);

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
        game.Frames(RewardedFrames - 1);
        Assert.Equal(Level, game.SceneIndex);

        game.Frames(1);
        Assert.Equal(Level + 1, game.SceneIndex);
        Assert.Equal(1, Player.CounterDeadAndNewLevel);
        Assert.NotNull(game.Engine.Ads.Showing);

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
        game.Frames(TestGame.AdvertLoadFrames + RewardedFrames);

        Assert.Null(game.Engine.Ads.Showing);
        Assert.Equal(Level, game.SceneIndex);
    }

    [Fact]
    public void A_rewarded_skip_as_the_third_count_changes_the_level_only_after_the_interstitial()
    {
        using var game = new TestGame();
        Player.CounterDeadAndNewLevel = 2;
        game.StartLevel(Level);
        game.Frames(TestGame.AdvertLoadFrames);

        game.Main.SkipLevelButton();
        game.Frames(RewardedFrames + 1);
        game.Tap(Key.Escape);
        Assert.Equal(Level, game.SceneIndex);

        game.Frames(1);
        Assert.IsType<InterstitialAd>(game.Engine.Ads.Showing);
        game.Frames(InterstitialFrames);
        game.Tap(Key.Escape);
        Assert.Equal(Level + 1, game.SceneIndex);
    }
}
