/*
 * Runs the level camera through its opening pan, the ways to end it, and the follow that takes
 * over afterwards. The expected numbers come from the level rectangle and the 16:9 view: half the
 * view's width is its size times 16/9, which is 10 at the normal size. During a pan time runs at
 * half speed, so a 1/60 s frame advances the game by 1/120 s, and frame counts here are twice what
 * the game seconds suggest. AssertPanUndone gathers what the end of a pan must restore, whether it
 * ran out or was skipped.
 */
using System.Numerics;

namespace Gatehop.Game.Tests;

/// <summary>The level camera: its opening pans, the skip, and the follow inside the level's rectangle.</summary>
public sealed class Camera1Tests : GameTest
{
    private const int Level = 14;
    private const float NormalSize = 5.625f;

    /// <summary>The view is 16/9 as wide as it is tall.</summary>
    private const float Aspect = 16f / 9f;

    /// <summary>Zoomed from 5.625 in steps of 0.2 until half the height of a 20-unit level fits: 22 steps.</summary>
    private const float ZoomedSize = NormalSize + (22 * 0.2f);

    /// <summary>
    /// Builds the options for a level 60 wide and 20 tall, which the zoomed view fits in height but
    /// must travel along in width. Tests vary it using "with".
    /// </summary>
    private static LevelOptions WidePan => new()
    {
        Pan = Pan.Horizontal,
        LeftDown = new Vector2(0f, 0f),
        RightUp = new Vector2(60f, 20f),
        CameraStart = new Vector3(5f, 4f, -10f),
        HeroX = 5f,
    };

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    public void A_horizontal_pan_zooms_out_until_the_level_height_fits_and_starts_at_the_left_end(float bottom)
    {
        using var game = new TestGame(WidePan with { LeftDown = new Vector2(0f, bottom), RightUp = new Vector2(60f, bottom + 20f) });
        game.StartLevel(Level);

        // After 21 steps the size is 9.825, still short of the 10 that half the level's height
        // needs; the 22nd gives 10.025. The bottom at -5 shows that the fit depends on the level's
        // height, not on where it lies.
        Assert.Equal(ZoomedSize, game.Camera.OrthographicSize, 0.001f);
        var view = game.Camera.ViewBounds;
        Assert.True(view.Min.Y <= bottom + 0.001f && view.Max.Y >= bottom + 20f - 0.001f);
        Assert.Equal(0f, view.Min.X, 0.01f);
        // The background grows with the view, by 10.025 / 5.625 or about 1.78, so that it still
        // covers it; its depth scale is left at 1.
        var background = game.Object(LevelRig.Background).Transform.LocalScale;
        Assert.Equal(ZoomedSize / NormalSize, background.X, 0.0001f);
        Assert.Equal(ZoomedSize / NormalSize, background.Y, 0.0001f);
        Assert.Equal(1f, background.Z);
    }

    [Fact]
    public void The_pan_runs_at_half_speed_with_the_hero_frozen_and_ends_a_second_after_it_nears_the_right_end()
    {
        using var game = new TestGame(WidePan);
        game.StartLevel(Level);
        // The hero is told to walk, so its unchanged x at the end proves that the pan held it and
        // not that it had no orders.
        game.Hero.MovingRight();
        // Where the camera's centre stands when the view's right edge meets the level's: 60 -
        // 17.82, about 42.18.
        var xmax = 60f - (ZoomedSize * Aspect);
        var heroX = game.Hero.Transform.Position.X;

        var frame = 1;
        var nearEnd = -1;
        // The cap of 2000 frames keeps a pan that does not end from hanging the test.
        while (game.Camera1.MoveHorizontal && frame < 2000)
        {
            Assert.Equal(0.5f, game.TimeScale);
            Assert.Equal(0.1f, game.Engine.Audio.Volume);
            Assert.False(game.Hero.Enabled);
            Assert.False(game.IsActive(LevelRig.Controller));
            Assert.False(game.IsActive(LevelRig.PauseButton));
            Assert.False(game.IsActive(LevelRig.JumpButton));
            Assert.True(game.IsActive(LevelRig.SkipButton));
            // Keeps the first frame within 0.2 of the end; -1 means not there yet.
            if (nearEnd < 0 && game.Camera.Transform.Position.X > xmax - 0.2f)
            {
                nearEnd = frame;
            }

            game.Frames(1);
            frame++;
        }

        // One second of game time at half speed is 120 frames, give or take one for where the
        // checks fall within a frame.
        Assert.InRange(frame - nearEnd, 119, 121);
        Assert.Equal(heroX, game.Hero.Transform.Position.X);
        AssertPanUndone(game, jumpButton: true);
    }

    [Fact]
    public void A_level_narrower_than_the_view_ends_its_pan_about_two_seconds_of_game_time_after_the_start()
    {
        // The zoomed view is about 35.6 wide against a level of 10, so there is no distance to pan
        // and the ending cannot rely on travel.
        using var game = new TestGame(WidePan with { RightUp = new Vector2(10f, 20f) });
        game.StartLevel(Level);

        var ended = game.Host.RunUntil(() => !game.Camera1.MoveHorizontal, maxFrames: 1000);

        Assert.True(ended);
        // Two seconds of game time at half speed are 240 frames. FramesRun also includes those run
        // by StartLevel, hence the small margin.
        Assert.InRange(game.Host.FramesRun, 240, 242);
    }

    [Fact]
    public void Skipping_mid_pan_restores_everything_at_once_and_the_camera_glides_to_the_hero()
    {
        using var game = new TestGame(WidePan);
        game.StartLevel(Level);
        game.Frames(200);
        var where = game.Camera.Transform.Position;

        game.Camera1.SkipMove();

        // No frame runs between the skip and these checks, so the skip itself must restore
        // everything and must leave the camera where it was.
        Assert.Equal(where, game.Camera.Transform.Position);
        AssertPanUndone(game, jumpButton: true);

        // The follow alone moves the camera: 3 × 1/60 of the way to the hero, held at the level's left bound.
        game.Frames(1);
        // The hero at x = 5 is closer to the left edge than half the view, so the follow aims for
        // x = 10 instead of the hero.
        var followGoal = NormalSize * Aspect;
        Assert.Equal(where.X + ((followGoal - where.X) * 0.05f), game.Camera.Transform.Position.X, 0.001f);
        var previous = game.Camera.Transform.Position.X;
        for (var i = 0; i < 400; i++)
        {
            game.Frames(1);
            var x = game.Camera.Transform.Position.X;
            // The pan moves right and the follow moves left here, so a step to the right would
            // mean that the pan is still at work.
            Assert.True(x <= previous + 0.0001f, $"frame {i}: the camera moved right to {x} after the skip");
            previous = x;
        }

        Assert.Equal(followGoal, previous, 0.05f);
        Assert.Equal(1f, game.TimeScale);
    }

    [Fact]
    public void The_pan_ends_once_so_a_death_just_after_it_keeps_the_hero_frozen()
    {
        using var game = new TestGame(WidePan);
        game.StartLevel(Level);
        Assert.True(game.Host.RunUntil(() => !game.Camera1.MoveHorizontal, maxFrames: 2000));

        // If the end of the pan ran again in these 300 frames, it would enable the hero and bring
        // back the controller.
        game.Hero.Dead();
        game.Hero.Enabled = false;
        game.Frames(300);

        Assert.False(game.Hero.Enabled);
        Assert.False(game.IsActive(LevelRig.Controller));
    }

    [Fact]
    public void A_level_without_a_jump_button_neither_hides_nor_shows_one()
    {
        using var game = new TestGame(WidePan with { CameraHasJumpButton = false });
        game.StartLevel(Level);
        game.Frames(100);
        // The button exists in the scene but the camera has no reference to it, so it stays
        // visible in mid-pan, when the camera's own buttons are hidden.
        Assert.True(game.IsActive(LevelRig.JumpButton));

        // Hidden by hand first, so that a skip which showed it would be noticed.
        game.Object(LevelRig.JumpButton).SetActive(false);
        game.Camera1.SkipMove();

        Assert.False(game.IsActive(LevelRig.JumpButton));
    }

    [Fact]
    public void A_vertical_pan_starts_at_the_bottom_and_ends_near_the_top()
    {
        using var game = new TestGame(new LevelOptions
        {
            Pan = Pan.Vertical,
            LeftDown = new Vector2(0f, 0f),
            RightUp = new Vector2(30f, 50f),
            CameraStart = new Vector3(5f, 20f, -10f),
            HeroX = 5f,
        });
        game.StartLevel(Level);

        // Zoomed in 15 steps of 0.2 until the 30-unit width fits about the level's middle.
        const float zoomed = NormalSize + (15 * 0.2f);
        // Here the width decides: 14 steps give a view 29.96 wide, just under 30, and the 15th
        // gives 30.67.
        Assert.Equal(zoomed, game.Camera.OrthographicSize, 0.001f);
        Assert.Equal(15f, game.Camera.Transform.Position.X, 0.001f);
        Assert.Equal(0f, game.Camera.ViewBounds.Min.Y, 0.01f);

        Assert.True(game.Host.RunUntil(() => !game.Camera1.MoveVertical, maxFrames: 3000));

        // The top stop is 50 - 8.625 = 41.375, and the pan counts as near it from 0.2 below.
        Assert.True(game.Camera.Transform.Position.Y > 50f - zoomed - 0.2f);
        Assert.False(game.Camera1.MoveHorizontal);
        AssertPanUndone(game, jumpButton: true);
    }

    /// <summary>
    /// The default level spans x from -10 to 40 and starts at y = -1. Half the normal view is 10 by
    /// 5.625, so the camera stops at x = 0 on the left, x = 30 on the right and y = 4.625 at the
    /// bottom.
    /// </summary>
    [Theory]
    [InlineData(-9f, 0f, 4.625f)]
    [InlineData(39f, 30f, 4.625f)]
    public void The_follow_stops_where_the_view_meets_the_level_edge(float heroX, float cameraX, float cameraY)
    {
        using var game = new TestGame(new LevelOptions { HeroX = heroX });
        game.StartLevel(Level);

        game.Frames(600);

        Assert.Equal(cameraX, game.Camera.Transform.Position.X, 0.01f);
        Assert.Equal(cameraY, game.Camera.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void The_follow_never_shows_anything_outside_the_level()
    {
        using var game = new TestGame(new LevelOptions { HeroX = -9f });
        game.StartLevel(Level);
        game.Hero.MovingRight();

        for (var i = 0; i < 1500; i++)
        {
            // A jump every 90 frames makes the camera follow upwards too, so the vertical bounds
            // are put to the test along with the walk.
            if (i % 90 == 0)
            {
                game.Hero.Jump();
            }

            game.Frames(1);
            var view = game.Camera.ViewBounds;
            Assert.True(view.Min.X >= -10f - 0.001f && view.Max.X <= 40f + 0.001f, $"frame {i}: view x {view.Min.X}..{view.Max.X}");
            Assert.True(view.Min.Y >= -1f - 0.001f && view.Max.Y <= 15f + 0.001f, $"frame {i}: view y {view.Min.Y}..{view.Max.Y}");
        }

        // Proves that the hero went past the level's right edge, so the view was really pushed
        // against that bound.
        Assert.True(game.Hero.Transform.Position.X > 40f);
    }

    /// <summary>
    /// Compares size, time scale and volume exactly, as they must be set back and not merely come
    /// close. The jumpButton argument is the state expected of that button; the skip button must be
    /// gone, and neither pan flag may remain set.
    /// </summary>
    private static void AssertPanUndone(TestGame game, bool jumpButton)
    {
        Assert.Equal(NormalSize, game.Camera.OrthographicSize);
        Assert.Equal(1f, game.TimeScale);
        Assert.Equal(1f, game.Engine.Audio.Volume);
        Assert.True(game.Hero.Enabled);
        Assert.True(game.IsActive(LevelRig.Controller));
        Assert.True(game.IsActive(LevelRig.PauseButton));
        Assert.Equal(jumpButton, game.IsActive(LevelRig.JumpButton));
        Assert.False(game.IsActive(LevelRig.SkipButton));
        Assert.False(game.Camera1.MoveHorizontal || game.Camera1.MoveVertical);
        Assert.Equal(Vector3.One, game.Object(LevelRig.Background).Transform.LocalScale);
    }

    /// <summary>
    /// Apart from "click", these must be names in the Key enum, since the test parses them.
    /// </summary>
    public static TheoryData<string> Skippers => ["Space", "Enter", "GamepadA", "click"];

    [Theory]
    [MemberData(nameof(Skippers))]
    public void Any_key_click_or_gamepad_button_skips_the_pan_as_its_button_does(string skipper)
    {
        using var game = new TestGame(WidePan);
        game.StartLevel(Level);
        game.Frames(30);
        Assert.True(game.Camera1.MoveHorizontal);

        if (skipper == "click")
        {
            game.Host.PointerDown(new Vector2(400f, 300f));
            // The frame runs while the pointer is down and none follows the release, so the press
            // itself must skip.
            game.Frames(1);
            game.Host.PointerUp();
        }
        else
        {
            game.Host.HoldKey(Enum.Parse<Platform.Input.Key>(skipper));
            game.Frames(1);
        }

        Assert.False(game.Camera1.MoveHorizontal);
        Assert.Equal(1f, game.TimeScale);
        Assert.Equal(NormalSize, game.Camera.OrthographicSize, 0.001f);
        Assert.True(game.Hero.Enabled);
        Assert.True(game.IsActive(LevelRig.PauseButton));
        Assert.False(game.IsActive(LevelRig.SkipButton));
    }

    [Fact]
    public void The_pan_plays_on_the_first_entry_to_a_level_in_a_run_and_not_on_a_restart()
    {
        using var game = new TestGame(WidePan);
        game.StartLevel(Level);
        Assert.True(game.Camera1.MoveHorizontal);
        // The first pan is ended before the reload, so a pan seen afterwards would be a new one.
        game.Camera1.SkipMove();

        game.Main.ReloadLv();
        game.Frames(2);
        Assert.False(game.Camera1.MoveHorizontal);
        Assert.Equal(NormalSize, game.Camera.OrthographicSize, 0.001f);
        Assert.Equal(1f, game.TimeScale);
        Assert.True(game.Hero.Enabled);

        // The next level has not been entered in this run, so its pan plays although the restart's
        // did not.
        game.Main.NextLv();
        game.Frames(2);
        Assert.Equal(Level + 1, game.SceneIndex);
        Assert.True(game.Camera1.MoveHorizontal);
    }
}
