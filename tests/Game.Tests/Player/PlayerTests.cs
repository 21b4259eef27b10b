/*
 * Exercises the hero on the test rig: walking, pushes and kicks, jumping, facing, animation
 * states, sounds, and what death, win and loss do. A test starts a level, drives the hero through
 * its public methods or sets weapon flags directly, runs frames, and reads back position, state,
 * sounds or active objects. The weapon and aiming flags are static, so they belong to the whole
 * game rather than to one hero. Changes made through flags need a frame or more before they show
 * in the hero's state, which is why frames are run between setting and checking.
 */
using System.Numerics;
using Gatehop.Platform.Audio;
using Gatehop.Platform.Input;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game.Tests;


public sealed class PlayerTests : GameTest
{
    private const int Level = 12;

    /// <summary>Physics steps in one second of game time.</summary>
    private const int StepsPerSecond = 50;

    [Fact]
    public void The_hero_walks_at_its_speed_and_stops_at_once()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        var start = game.Hero.Transform.Position;

        game.Hero.MovingRight();
        game.Frames(60);
        var walked = game.Hero.Transform.Position.X - start.X;
        // Sixty frames are one second, so a speed of 3 covers 3 units; the lower bound, 2.94,
        // allows for one physics step of 0.06 not having fallen inside those frames.
        Assert.InRange(walked, 3f - (3f / StepsPerSecond), 3f + 0.001f);

        game.Hero.MovingStop();
        game.Frames(1);
        // Read one frame after the stop, so that the comparison below covers just the time after
        // the stop has taken effect.
        var stopped = game.Hero.Transform.Position.X;
        game.Frames(60);
        Assert.Equal(stopped, game.Hero.Transform.Position.X, 0.001f);
        Assert.Equal(start.Y, game.Hero.Transform.Position.Y, 0.05f);
    }

    /// <summary>A speed given to the standing hero (x, y), by a kick or not, and the range of how far it has gone two seconds later.</summary>
    public static TheoryData<float, float, bool, float, float> Pushes => new()
    {
        { -1.43f, 0f, false, -0.1f, 0.1f },    // a crate tipping against it on the ground: it stays put
        { 3f, 0f, false, -0.1f, 0.1f },
        { 18f, 5.4f, true, 8f, 30f },           // a kick lifts it off and throws it far
        { -18f, 5.4f, true, -30f, -8f },
        { -18f, -5.5f, true, -30f, -8f },       // a kick at a hero landing from a fall skids it along the ground
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void A_push_on_the_ground_stops_at_once_and_a_kick_throws_the_hero_until_it_lands_after_its_throw(float vx, float vy, bool kick, float from, float to)
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        // Frictionless, as the shipped hero is, so that nothing but the hero's own rule stops a push.
        game.Hero.GetComponent<BoxCollider>()!.Friction = 0f;
        // Gives the hero half a second to settle on the floor before its velocity is changed,
        // since the rule under test is about a hero on the ground.
        game.Frames(30);
        var body = game.Hero.GetComponent<Rigidbody>()!;
        var start = game.Hero.Transform.Position.X;
        // Velocity is written once and not renewed, so the distance covered depends on whether the
        // hero cancels it or lets it carry on.
        body.Velocity = new Vector2(vx, vy);
        if (kick)
        {
            game.Hero.Kicked();
        }

        game.Frames(120);
        Assert.InRange(game.Hero.Transform.Position.X - start, from, to);
        var landed = game.Hero.Transform.Position.X;
        game.Frames(60);
        // A further second without movement shows that the throw had really ended when the landing
        // place was read.
        Assert.Equal(landed, game.Hero.Transform.Position.X, 0.001f);

        game.Hero.MovingRight();
        game.Frames(60);
        // A kicked hero has to get its normal walk back after landing: one second covers between
        // 2.94 and 3.001 units, as for a hero that was never pushed.
        Assert.InRange(game.Hero.Transform.Position.X - landed, 3f - (3f / StepsPerSecond), 3f + 0.001f);
    }

    [Fact]
    public void Dragging_to_aim_keeps_the_hero_in_place_and_a_drawn_bow_keeps_its_facing_too()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        game.Hero.MovingLeft();
        // Setting the flag stands in for a pointer drag; the walk command stays in force while the
        // flag holds the hero at x 0.
        game.Hero.GetComponentInChildren<aiming>()!.click = true;
        game.Frames(30);
        Assert.Equal(0f, game.Hero.Transform.Position.X, 0.001f);

        // Dragging blocks the movement but not the turn: the hero has not moved, yet it faces
        // left.
        Assert.Equal(180f, game.Hero.Transform.LocalEulerAngles.Y);

        game.Hero.GetComponentInChildren<aiming>()!.click = false;
        // The drawn bow blocks the turn as well, so the walk to the right leaves the angle at 180
        // from the earlier turn to the left.
        aiming.aimingOfBow = true;
        game.Hero.MovingRight();
        game.Frames(30);
        Assert.Equal(0f, game.Hero.Transform.Position.X, 0.001f);
        Assert.Equal(180f, game.Hero.Transform.LocalEulerAngles.Y);
    }

    /// <summary>
    /// The rows also fix the order of precedence: with both guns flagged the portal gun's pose
    /// wins, and a drawn bow wins over weapon and walk alike. The sign of the walk does not matter,
    /// as -1 and 1 both count as walking.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 0f, HeroState.Standing)]
    [InlineData(false, false, false, 1f, HeroState.Walking)]
    [InlineData(true, false, false, 0f, HeroState.StandingWithPortalGun)]
    [InlineData(true, false, false, -1f, HeroState.WalkingWithPortalGun)]
    [InlineData(false, true, false, 0f, HeroState.StandingWithGun)]
    [InlineData(false, true, false, 1f, HeroState.WalkingWithGun)]
    [InlineData(true, true, false, 1f, HeroState.WalkingWithPortalGun)]
    [InlineData(false, false, true, 1f, HeroState.AimingBow)]
    [InlineData(true, false, true, 0f, HeroState.AimingBow)]
    public void The_animation_state_follows_the_weapon_and_the_walk(bool portalGun, bool gun, bool bowDrawn, float move, int state)
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        PortalGun.HavePortalGun = portalGun;
        AnyGun.HaveAnyGun = gun;
        aiming.aimingOfBow = bowDrawn;
        // Written straight to the input field, so the row's value reaches the state without going
        // through the walk commands.
        game.Hero.moveInput = move;

        game.Frames(2);

        Assert.Equal(state, game.Hero.State());
    }

    [Fact]
    public void In_the_air_the_state_is_three_and_a_second_jump_does_nothing()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        game.Frames(2);

        game.Hero.Jump();
        // An impulse of 6 under gravity 9.81 keeps the hero up for about 1.22 seconds, or 73
        // frames, so after 10 it is still rising.
        game.Frames(10);
        Assert.Equal(HeroState.InAir, game.Hero.State());
        var velocity = game.Hero.GetComponent<Rigidbody>()!.Velocity;
        game.Hero.Jump();

        // No frame runs between the two readings, so gravity cannot change the velocity and an
        // exact comparison is possible; a second impulse would show at once.
        Assert.Equal(velocity, game.Hero.GetComponent<Rigidbody>()!.Velocity);
        Assert.Equal(1, game.Audio.Plays("hop"));
        game.Frames(120);
        // 120 frames outlast the 73 of the flight. The position is the hero's centre, so standing
        // on a floor at height 0 means half its height.
        Assert.Equal(LevelRig.HeroHeight / 2f, game.Hero.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void The_jump_rises_about_the_height_of_its_impulse()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        // The hero must be known to stand on the ground before the jump, or the jump is refused.
        game.Frames(2);

        var peak = JumpPeak(game);

        // An impulse of 6 on a body of mass 1 under gravity 9.81 climbs 6² / (2 × 9.81) ≈ 1.83.
        Assert.InRange(peak, 1.6f, 1.9f);
    }

    [Fact]
    public void A_trigger_under_the_feet_in_mid_air_gives_no_second_jump()
    {
        // A bare trigger the whole height of the jump, as the pickups, portals and the finish are.
        using var game = new TestGame(new LevelOptions
        {
            Extra = scene => LevelRig.AddTrigger<AimingBow>(scene, "Zone", new Vector2(0f, 2f), new Vector2(2f, 4f)),
        });
        game.StartLevel(Level);
        game.Frames(2);

        var peak = JumpPeak(game, frame =>
        {
            // Frame 15 is about a quarter of a second into the flight, when the hero is still
            // inside the zone, which reaches from height 0 to 4.
            if (frame == 15)
            {
                Assert.Equal(HeroState.InAir, game.Hero.State());
                game.Hero.Jump();
            }
        });

        Assert.Equal(1, game.Audio.Plays("hop"));
        // The same range as for a plain jump: an impulse added in mid-air would carry the hero
        // above it.
        Assert.InRange(peak, 1.6f, 1.9f);
        // Back on the floor the hero is still inside the trigger, and the ground under it must
        // count again.
        Assert.Equal(HeroState.Standing, game.Hero.State());
    }

    [Fact]
    public void The_space_key_jumps_like_the_button_and_not_while_the_bow_is_drawn()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        game.Frames(2);
        aiming.aimingOfBow = true;
        game.Tap(Key.Space);
        game.Frames(10);
        // Ten frames after an accepted jump the hero would be well off the floor, so a resting
        // height shows that the key was ignored.
        Assert.Equal(LevelRig.HeroHeight / 2f, game.Hero.Transform.Position.Y, 0.02f);

        aiming.aimingOfBow = false;
        game.Frames(2);
        game.Tap(Key.Space);
        game.Frames(10);
        Assert.True(game.Hero.Transform.Position.Y > 1.5f);
    }

    [Fact]
    public void On_a_ledge_where_only_the_hero_itself_is_under_its_feet_it_counts_as_in_the_air()
    {
        // The ledge holds the hero's left edge; its end lies 0.25 left of the feet, outside the 0.2 ground circle.
        using var game = new TestGame(new LevelOptions
        {
            Floor = false,
            Extra = scene => LevelRig.AddBlock(scene, "Ledge", new Vector2(-5.125f, -0.5f), new Vector2(9.75f, 1f)),
        });
        game.StartLevel(Level);
        game.Frames(10);
        // The ledge carries the hero at normal standing height, so the in-air state checked next
        // comes from the ground test at its feet and not from a fall.
        Assert.Equal(LevelRig.HeroHeight / 2f, game.Hero.Transform.Position.Y, 0.05f);
        Assert.Equal(HeroState.InAir, game.Hero.State());

        game.Hero.Jump();
        game.Frames(10);
        // The refused jump leaves the hero resting where it was, because jumping depends on the
        // same ground test as the state.
        Assert.Equal(LevelRig.HeroHeight / 2f, game.Hero.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void The_hero_faces_its_way_and_keeps_its_facing_when_it_stops()
    {
        using var game = new TestGame();
        game.StartLevel(Level);

        game.Hero.MovingLeft();
        game.Frames(2);
        Assert.Equal(180f, game.Hero.Transform.LocalEulerAngles.Y);

        // Stopping gives no direction, so the last one has to survive; the check after it would
        // read 0 if standing reset the angle.
        game.Hero.MovingStop();
        game.Frames(2);
        Assert.Equal(180f, game.Hero.Transform.LocalEulerAngles.Y);

        game.Hero.MovingRight();
        game.Frames(2);
        Assert.Equal(0f, game.Hero.Transform.LocalEulerAngles.Y);
    }

    [Fact]
    public void The_gun_slows_the_walk_and_losing_it_brings_back_the_speed_of_the_level_start()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        AnyGun.HaveAnyGun = true;
        game.Frames(1);
        Assert.Equal(0.5f, game.Hero.speed);

        // Gaining the portal gun does not lift the slowdown while the other gun is held.
        PortalGun.HavePortalGun = true;
        game.Frames(1);
        Assert.Equal(0.5f, game.Hero.speed);

        AnyGun.HaveAnyGun = false;
        game.Frames(1);
        // The portal gun is still held here, so the speed of 3 comes back through the loss of the
        // other gun alone.
        Assert.Equal(3f, game.Hero.speed);
    }

    [Fact]
    public void A_shot_holds_the_firing_pose_for_a_quarter_second()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        PortalGun.HavePortalGun = true;
        aiming.shooting = true;
        game.Frames(1);
        Assert.Equal(HeroState.Firing, game.Hero.State());

        // Fifteen frames are the quarter second; the flag is down by then, and the state needs the
        // further frame below to follow it.
        game.Frames(15);
        Assert.False(aiming.shooting);
        game.Frames(1);
        Assert.Equal(HeroState.StandingWithPortalGun, game.Hero.State());
    }

    [Fact]
    public void The_step_sound_starts_once_per_walk_on_the_ground_and_stops_when_the_hero_stands()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        var steps = game.Object(LevelRig.Steps).GetComponent<AudioSource>()!;

        game.Hero.MovingRight();
        game.Frames(2);
        Assert.True(steps.IsPlaying);

        game.Hero.MovingStop();
        game.Frames(1);
        Assert.False(steps.IsPlaying);

        // With this gun in hand the walk makes no step sound, although the hero is on the ground
        // and moving.
        AnyGun.HaveAnyGun = true;
        game.Hero.MovingRight();
        game.Frames(2);
        Assert.False(steps.IsPlaying);
    }

    [Fact]
    public void The_portal_gun_picture_shows_exactly_while_the_gun_is_held()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        var picture = game.Object(LevelRig.PortalGunPicture).GetComponent<SpriteRenderer>()!;
        // The picture is checked after a few frames in both cases, so the test asks for the
        // settled result and not for a change within the same frame.
        game.Frames(3);
        Assert.False(picture.Enabled);

        PortalGun.HavePortalGun = true;
        game.Frames(3);
        Assert.True(picture.Enabled);
    }

    [Fact]
    public void A_death_counts_once_however_often_it_is_called_and_plays_the_lose_sound_each_time()
    {
        using var game = new TestGame();
        game.StartLevel(Level);

        game.Hero.Dead();
        game.Hero.Dead();

        // The counter is static, so the expected 1 depends on its being zero when the test begins.
        // The sound is not guarded in the same way, hence two plays for two calls.
        Assert.Equal(1, Player.CounterDeadAndNewLevel);
        Assert.Equal(2, game.Audio.OneShots(LevelRig.LoseClip.Name));
        Assert.True(game.IsActive(LevelRig.DeadPanel));
        Assert.False(game.IsActive(LevelRig.Controller));
        Assert.False(game.IsActive(LevelRig.JumpButton));
        Assert.False(aiming.canAiming);
        // Death leaves the hero enabled and time running, unlike the lose screen, which sets the
        // time scale to 0.
        Assert.True(game.Hero.Enabled);
        Assert.Equal(1f, game.TimeScale);
    }

    [Fact]
    public void A_death_after_the_win_does_nothing_at_all()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        // The win has to come first: it is what turns the later death into a call without effect,
        // down to the controls staying active and aiming staying allowed.
        game.Main.Win();

        game.Hero.Dead();

        Assert.Equal(0, Player.CounterDeadAndNewLevel);
        Assert.Equal(0, game.Audio.OneShots(LevelRig.LoseClip.Name));
        Assert.False(game.IsActive(LevelRig.DeadPanel));
        Assert.True(game.IsActive(LevelRig.Controller));
        Assert.True(aiming.canAiming);
    }

    [Fact]
    public void The_win_pose_shows_the_smile()
    {
        using var game = new TestGame();
        game.StartLevel(Level);

        game.Hero.Win();

        // Checked without running a frame, so the pose and the smile must be set within the call
        // itself.
        Assert.Equal(HeroState.WinPose, game.Hero.State());
        Assert.True(game.IsActive(LevelRig.Smile));
    }

    [Fact]
    public void The_lose_button_of_the_hero_shows_the_lose_screen()
    {
        using var game = new TestGame();
        game.StartLevel(Level);

        game.Hero.Lose();

        Assert.True(game.IsActive(LevelRig.LoseScreen));
        // The lose screen freezes game time, so code that waits on scaled time makes no progress
        // while it is up.
        Assert.Equal(0f, game.TimeScale);
    }

    /// <summary>Jumps and follows the hero for 90 frames, <paramref name="afterFrame"/> run after each; the highest its feet rose.</summary>
    private static float JumpPeak(TestGame game, Action<int>? afterFrame = null)
    {
        // The jump is accepted from the ground, so callers run a couple of frames after the level
        // start before calling this.
        game.Hero.Jump();
        var peak = 0f;
        // Ninety frames cover the whole flight of about 73, so the hero has also landed when the
        // method returns.
        for (var i = 0; i < 90; i++)
        {
            game.Frames(1);
            // The callback gets the frame index from 0 and runs before the height is read, so what
            // it changes at once is part of that frame's reading.
            afterFrame?.Invoke(i);
            // Taking half the hero's height from its centre gives the height of its feet, which is
            // 0 when it stands on the floor.
            peak = MathF.Max(peak, game.Hero.Transform.Position.Y - (LevelRig.HeroHeight / 2f));
        }

        return peak;
    }
}
