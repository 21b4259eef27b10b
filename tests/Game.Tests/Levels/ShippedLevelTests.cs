/*
 * Runs shipped levels in a ShippedGame of each test's own, driven by held keys, taps, direct calls
 * or a recorded replay, and checks flags, screens, time scale and sound. Waits for a screen or a
 * win are capped at LongWalk frames, so an event that never comes fails the test. The pit tests
 * enter through LoadPitLevel, which gets the opening pan out of the way, and the footstep tests
 * read the hero's walking sound through Steps.
 */
using Gatehop.Platform.Hosting;
using Gatehop.Platform.Input;

namespace Gatehop.Game.Tests;

/// <summary>The shipped levels as a player meets them: what they demand, their pan, and their screens on the desktop keys.</summary>
public sealed class ShippedLevelTests : GameTest
{
    /// <summary>Frames enough to walk any of the levels end to end.</summary>
    private const int LongWalk = 1200;

    private const int PitLevel = 3;

    /// <summary>
    /// Levels 3 and 5 must end with the dead panel up; in the others the hero must still be without
    /// it, and without a win, when the walk is over.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void Walking_without_a_jump_never_reaches_the_flag(int level, bool endsInAPit)
    {
        using var game = ShippedGame.AfterThePan(level, LongWalk);

        game.Host.HoldKey(Key.Right);
        // The full count is run rather than stopping at a death, so a level where nothing happens
        // is also watched to the end.
        game.Frames(LongWalk);

        Assert.False(game.Main.IWin);
        Assert.Equal(endsInAPit, game.IsShown("UI/DeadPanel"));
    }

    [Fact]
    public void The_wide_level_opens_with_a_pan_that_the_skip_button_ends()
    {
        using var game = new ShippedGame();
        game.Load(3);
        game.Frames(2);

        // During the pan time runs at half speed, and the play controls give way to the skip
        // button.
        Assert.True(game.Camera1.MoveHorizontal);
        Assert.Equal(0.5f, game.Engine.Time.TimeScale);
        Assert.False(game.IsShown("UI/Jump"));
        Assert.False(game.IsShown("UI/Controller"));
        Assert.True(game.IsShown("UI/SkipPan"));

        // No frames are run between the tap and the checks, so the pan must be over and the
        // controls back by the time Tap returns.
        game.Host.Tap(game.Centre("UI/SkipPan"));

        Assert.False(game.Camera1.MoveHorizontal);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.True(game.IsShown("UI/Jump"));
        Assert.True(game.IsShown("UI/Controller"));
        Assert.False(game.IsShown("UI/SkipPan"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_one_screen_level_starts_without_a_pan_and_with_the_camera_still(int level)
    {
        using var game = new ShippedGame();
        game.Load(level);
        game.Frames(60);

        Assert.False(game.Camera1.MoveHorizontal);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.Equal(new System.Numerics.Vector3(0f, 0f, -10f), game.Camera1.Transform.Position);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(14)]
    [InlineData(22)]
    public void Next_level_opens_the_level_after_or_the_menu_where_it_is_not_built_and_never_skips_a_gap(int level)
    {
        using var game = new ShippedGame();
        game.Load(level);
        game.Frames(1);

        game.Main.NextLv();
        game.Frames(1);

        // From level 5 the only right answers are 6 when it is built and 0, the menu, when it is
        // not; landing on 7 would fail.
        Assert.Equal(game.Engine.Scenes.IsBuilt(level + 1) ? level + 1 : 0, game.SceneIndex);
    }

    /// <summary>A press on the roof that takes the way out aims there, rather than restarting or pausing the level.</summary>
    [Theory]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(27)]
    public void The_roof_that_takes_the_way_out_lies_below_the_buttons_of_the_top_corners(int level)
    {
        using var game = new ShippedGame();
        game.Load(level);
        game.Frames(1);
        // Screen points depend on where the camera stands, so any pan is ended before the roof is
        // measured.
        game.Camera1.SkipMove();
        game.Frames(1);

        var roof = game.Object("Roof");
        // The top edge is the centre plus half the collider's height: a centre at 4 with a height
        // of 1 gives 4.5.
        var top = roof.Transform.Position.Y + (roof.GetComponent<Platform.Physics.BoxCollider>()!.Size.Y / 2f);
        var roofTopOnScreen = game.Host.ScreenPointOf(roof.Transform.Position with { Y = top }).Y;

        Assert.All(["UI/Reload", "UI/Pause"], button =>
        {
            var rect = game.Host.Get<Platform.Ui.UiRect>(button);
            // Screen y grows downwards, so a button's lower edge is its centre plus half its
            // height, and it must be smaller than the roof top's y. Merely touching counts as
            // overlap.
            Assert.True(rect.Position.Y + (rect.Size.Y / 2f) < roofTopOnScreen, $"{button} reaches down over the roof's top at {roofTopOnScreen:F0} px");
        });
    }

    [Fact]
    public void Escape_pauses_and_resumes_the_level()
    {
        using var game = new ShippedGame();
        game.Load(1);
        game.Frames(10);

        game.Tap(Key.Escape);
        Assert.True(game.IsShown("UI/PauseScreen"));
        Assert.Equal(0f, game.Engine.Time.TimeScale);

        // Time scale is 0 here, so the second press has to be noticed while game time stands
        // still.
        game.Tap(Key.Escape);
        Assert.False(game.IsShown("UI/PauseScreen"));
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.True(game.Hero.Enabled);
    }

    [Fact]
    public void The_hero_s_steps_fall_silent_behind_the_dead_panel_and_stay_silent()
    {
        using var game = new ShippedGame();
        LoadPitLevel(game);
        game.Host.HoldKey(Key.Right);
        game.Frames(30);
        // Hearing the steps first gives the later silence a meaning; a sound that never played
        // would pass that check too.
        Assert.True(Steps(game).IsPlaying);

        Assert.True(game.Host.RunUntil(() => game.IsShown("UI/DeadPanel"), LongWalk));
        // Right is still held for these 600 frames, so steps that started up again behind the
        // panel would be caught.
        game.Frames(600);

        Assert.False(Steps(game).IsPlaying);
    }

    [Fact]
    public void The_hero_s_steps_stop_with_the_pause_and_walk_on_with_the_game()
    {
        using var game = new ShippedGame();
        game.Load(2);
        game.Frames(1);
        game.Host.HoldKey(Key.Right);
        game.Frames(30);

        game.Tap(Key.Escape);
        game.Frames(300);
        Assert.True(game.IsShown("UI/PauseScreen"));
        Assert.False(Steps(game).IsPlaying);

        game.Tap(Key.Escape);
        // Right was never released, so the steps must resume from the key still held, without a
        // new press.
        game.Frames(2);
        Assert.True(Steps(game).IsPlaying);
    }

    [Fact]
    public void The_hero_s_steps_stop_at_the_win_and_stay_silent_behind_the_win_screen()
    {
        using var game = new ShippedGame();
        game.Load(2);
        game.Host.Play(InputScript.Load(ReplayRun.PathOf("Level02")));
        Assert.True(game.Host.RunUntil(() => game.Main.IWin, LongWalk));
        // With the replay still running, the silence checked next comes from the win and not from
        // the input having ended.
        Assert.True(game.Host.IsPlaying, "the replay still walks the hero at the win");

        Assert.False(Steps(game).IsPlaying);
        Assert.True(game.Host.RunUntil(() => game.IsShown("UI/WinScreen"), LongWalk));
        game.Frames(60);
        Assert.False(Steps(game).IsPlaying);
    }

    [Fact]
    public void A_fall_into_the_pit_shows_the_dead_panel_and_R_starts_the_level_again()
    {
        using var game = new ShippedGame();
        LoadPitLevel(game);
        game.Host.HoldKey(Key.Right);
        Assert.True(game.Host.RunUntil(() => game.IsShown("UI/DeadPanel"), LongWalk));
        // Released before the restart; a key still held could walk the hero off the start position
        // that is compared exactly below.
        game.Host.ReleaseKey(Key.Right);
        // Read before R is pressed, because the restart puts the hero back at x = -12.
        var fellAt = game.Hero.Transform.Position.X;

        game.Tap(Key.R);

        Assert.Equal(PitLevel, game.SceneIndex);
        Assert.InRange(fellAt, -3f, 4f);
        Assert.False(game.IsShown("UI/DeadPanel"));
        Assert.Equal(-12f, game.Hero.Transform.Position.X);
    }

    /// <summary>Level 3, with its pit from x = -3 to 4, once its opening pan is skipped.</summary>
    private static void LoadPitLevel(ShippedGame game)
    {
        game.Load(PitLevel);
        // The pan is under way after two frames, so SkipMove has something to end; the last frame
        // lets the level settle before a test takes over.
        game.Frames(2);
        game.Camera1.SkipMove();
        game.Frames(1);
    }

    private static Platform.Audio.AudioSource Steps(ShippedGame game) => game.Object("Hero/PlayerWalk").GetComponent<Platform.Audio.AudioSource>()!;
}
