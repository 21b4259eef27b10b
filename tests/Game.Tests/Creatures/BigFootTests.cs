/*
 * Plays BigFoot through its walk, charge, kick and pause in a bare test level, stepping frames and
 * reading its state, position and sounds. Start builds the floor and parks the hero far to the
 * right, and each test then adds its BigFoots and obstacles. Most run one frame before they place
 * the hero, as PlaceHeroAhead measures from BigFoot's ray. Expected distances follow from the
 * speeds: a walk of 1 unit a second, with 8 more in a charge.
 */
using System.Numerics;
using Gatehop.Platform.Physics;

namespace Gatehop.Game.Tests;

/// <summary>
/// BigFoot: sight 4.5 and reach 0.7 from its ray origin along its facing (it faces −x at 0°), the ground ray
/// ahead of its feet, the charge at 8, the kick of its foot, the pause and turn at obstacles. BigFoots stand
/// on the test floor at x = 0 facing left unless a test says otherwise.
/// </summary>
public sealed class BigFootTests : GameTest
{
    private const int Level = 12;

    [Fact]
    public void On_ordinary_frames_it_walks_at_twice_its_speed_the_way_its_scene_rotation_faces()
    {
        using var game = Start();
        var left = game.AddBigFoot(0f, name: "Left");
        var right = game.AddBigFoot(10f, facingRight: true, name: "Right");
        game.Frames(1);

        game.Host.RunSeconds(1, 100);

        // One second of walking takes the left one from 0 to −1 and the right one from 10 to 11.
        Assert.Equal(-1f, left.X(), 0.03f);
        Assert.Equal(11f, right.X(), 0.03f);
        Assert.True(left.IsWalking);
        Assert.Equal(BigFootState.Walking, right.State());
    }

    [Fact]
    public void It_charges_a_hero_in_sight_at_eight_plus_its_walk_and_kicks_within_reach_once_the_way_it_faces()
    {
        using var game = Start();
        var bigFoot = game.AddBigFoot(0f);
        game.Frames(1);
        game.PlaceHeroAhead(bigFoot.ray, -1, 3f);

        game.Host.RunSeconds(0.1, 10);
        // Walking alone would cover 0.1 in this time, and charge and walk together up to 0.9, so
        // −0.85 can only come from the charge.
        Assert.Equal(-0.85f, bigFoot.X(), 0.03f);
        Assert.True(bigFoot.Run.IsPlaying);
        Assert.True(bigFoot.DustOnRun.IsPlaying);

        var foot = bigFoot.Foot.GetComponent<BigFootKick>()!;
        // RunUntil steps frames until the condition holds; the assertion fails if the given number
        // of frames is not enough.
        Assert.True(game.Host.RunUntil(() => foot.Ikiking, 60));
        var velocity = game.Hero.GetComponent<Rigidbody>()!.Velocity;
        // Negative X because BigFoot faces left. Y gets more slack than X, since gravity may
        // already have acted on it.
        Assert.Equal(-18f, velocity.X, 0.1f);
        Assert.Equal(5.4f, velocity.Y, 0.3f);
        // The kick sound belongs to a kicked hero; a kicked boar sets SoundOink instead.
        Assert.True(foot.SoundKick);
        Assert.False(foot.SoundOink);
        Assert.False(bigFoot.Run.IsPlaying);
        Assert.Equal(BigFootState.Pausing, bigFoot.State());
    }

    [Fact]
    public void After_a_kick_it_ignores_everything_for_its_wait_and_a_hero_held_in_the_foot_is_kicked_only_once()
    {
        using var game = Start();
        var bigFoot = game.AddBigFoot(0f);
        var foot = bigFoot.Foot.GetComponent<BigFootKick>()!;
        game.Frames(1);
        // A kinematic body is not thrown by forces or gravity, so the hero stays within reach
        // after the kick and could be kicked again.
        game.Hero.GetComponent<Rigidbody>()!.BodyType = RigidbodyType.Kinematic;
        game.PlaceHeroAhead(bigFoot.ray, -1, 0.5f);
        Assert.True(game.Host.RunUntil(() => foot.Ikiking, 10));
        var kickedAt = game.Engine.Time.Now;
        var x = bigFoot.X();

        // The kick already seen counts as the first; after it, just a change of Ikiking from false
        // to true adds one, not each frame it stays true.
        var kicks = 1;
        var wasKicking = true;
        for (var frame = 0; frame < 360; frame++)
        {
            game.Frames(1);
            kicks += foot.Ikiking && !wasKicking ? 1 : 0;
            wasKicking = foot.Ikiking;
            // Stops just short of the three-second wait, so the frame in which the wait ends is
            // not judged. The loop goes on to about six seconds, long enough for a second kick to
            // show.
            if (game.Engine.Time.Now - kickedAt < 2.95)
            {
                Assert.True(foot.Ikiking);
                Assert.False(foot.IcanKik);
                Assert.Equal(x, bigFoot.X(), 0.001f);
            }
        }

        Assert.Equal(1, kicks);
        Assert.False(foot.Ikiking);
    }

    [Theory]
    [InlineData(Tags.LeftWall)]
    [InlineData(Tags.RightWall)]
    [InlineData(Tags.Stone)]
    [InlineData(Tags.MonsterDown)]
    [InlineData(Tags.BigFoot)]
    [InlineData("edge")]
    public void Before_a_wall_an_edge_or_an_obstacle_it_pauses_for_its_wait_and_turns(string ahead)
    {
        // For the edge case the floor ends at −1.2, a little ahead of the feet. The others get
        // floor down to −20, so that nothing but the obstacle can stop it.
        using var game = Start(ahead == "edge" ? -1.2f : -20f);
        var bigFoot = game.AddBigFoot(0f);
        switch (ahead)
        {
            case "edge":
                break;
            case Tags.BigFoot:
                game.AddBigFoot(-2.5f, facingRight: true, name: "Other").IFlying = true;
                break;
            default:
                CreatureRig.AddWall(game.Host.Scene, "Wall", ahead, -1.6f);
                break;
        }

        game.Frames(1);
        // CanGo turning false marks the start of the pause and turning true its end; the time
        // between is compared with the three-second wait.
        Assert.True(game.Host.RunUntil(() => !bigFoot.CanGo, 60));
        var pausedAt = game.Engine.Time.Now;
        game.Frames(2);
        Assert.Equal(BigFootState.Pausing, bigFoot.State());

        Assert.True(game.Host.RunUntil(() => bigFoot.CanGo, 300));
        Assert.InRange(game.Engine.Time.Now - pausedAt, 2.98, 3.05);
        Assert.Equal(1, bigFoot.Facing);
        Assert.Equal(180f, bigFoot.Transform.EulerAngles.Y);
        var x = bigFoot.X();
        game.Frames(30);
        // Half a second at 1 unit a second is 0.5, so more than 0.4 shows that it walks off to the
        // right at once.
        Assert.True(bigFoot.X() > x + 0.4f);
    }

    [Fact]
    public void A_hero_beyond_a_gap_is_not_charged()
    {
        // Leaves a gap from −2.8 to −0.3. The hero at −3.5 stands on the far piece, nearer than
        // the sight of 4.5, so it is the missing ground that prevents the charge.
        using var game = Start(-0.3f, extraFloor: (-10f, -2.8f));
        var bigFoot = game.AddBigFoot(0f);
        game.Frames(1);
        game.PlaceHero(-3.5f);

        game.Frames(3);

        Assert.False(bigFoot.Run.IsPlaying);
        Assert.False(bigFoot.CanGo);
        Assert.Equal(0f, bigFoot.X(), 0.05f);
    }

    [Fact]
    public void Fresh_out_of_a_portal_it_neither_charges_nor_stops_at_a_wall_but_still_walks()
    {
        using var game = Start();
        var bigFoot = game.AddBigFoot(0f);
        CreatureRig.AddWall(game.Host.Scene, "Wall", Tags.LeftWall, -5f);
        game.Frames(1);
        bigFoot.BigFootInPortal = true;
        game.PlaceHero(-3f);

        game.Frames(6);

        Assert.True(bigFoot.CanGo);
        Assert.False(bigFoot.Run.IsPlaying);
        // Six frames of walking cover about 0.1, whereas a charge would cover about 0.9; the two
        // bounds accept the walk and exclude both standing and charging.
        Assert.True(bigFoot.X() < -0.05f);
        Assert.True(bigFoot.X() > -0.2f);
    }

    [Fact]
    public void Bumped_from_behind_it_turns_round_whole_and_kicks_the_hero_pressed_against_its_new_front()
    {
        using var game = Start();
        var bigFoot = game.AddBigFoot(0f);
        var foot = bigFoot.Foot.GetComponent<BigFootKick>()!;
        game.Frames(1);
        // The hero starts behind a BigFoot that faces left and walks into its back.
        game.PlaceHero(1.05f);
        game.Hero.MovingLeft();

        Assert.True(game.Host.RunUntil(() => bigFoot.Facing == 1, 30));
        Assert.Equal(180f, bigFoot.Transform.EulerAngles.Y);
        game.Hero.MovingStop();
        Assert.True(game.Host.RunUntil(() => foot.Ikiking, 5));
        // Positive X shows that the kick follows the new facing, not the one it had before the
        // bump.
        Assert.True(game.Hero.GetComponent<Rigidbody>()!.Velocity.X > 5f);
    }

    [Fact]
    public void A_charge_that_ends_without_a_kick_stops_its_dust_and_running_sound()
    {
        using var game = Start();
        var bigFoot = game.AddBigFoot(0f);
        game.Frames(1);
        game.PlaceHeroAhead(bigFoot.ray, -1, 4f);
        Assert.True(game.Host.RunUntil(() => bigFoot.Run.IsPlaying, 5));

        // Taking the hero out of sight in the middle of the run ends the charge before it comes
        // within reach of a kick.
        game.PlaceHero(-30f);
        game.Frames(2);

        Assert.False(bigFoot.Run.IsPlaying);
        Assert.False(bigFoot.DustOnRun.IsPlaying);
        Assert.Equal(BigFootState.Walking, bigFoot.State());
    }

    [Fact]
    public void A_charge_caught_by_the_pause_holds_its_running_sound_until_the_game_goes_on()
    {
        using var game = Start();
        var bigFoot = game.AddBigFoot(0f);
        game.Frames(1);
        game.PlaceHeroAhead(bigFoot.ray, -1, 4f);
        Assert.True(game.Host.RunUntil(() => bigFoot.Run.IsPlaying, 5));
        var x = bigFoot.X();

        game.Main.PauseOn();
        game.Frames(60);
        Assert.False(bigFoot.Run.IsPlaying);
        // Compared without a tolerance, because a paused BigFoot must not move at all.
        Assert.Equal(x, bigFoot.X());

        game.Main.PauseOff();
        game.Frames(1);
        Assert.True(bigFoot.Run.IsPlaying);
        // Still one play after the pause, so the sound was resumed and not started a second time.
        Assert.Equal(1, game.Audio.Plays(CreatureRig.RunClip.Name));
    }

    /// <summary>A test level with a floor from <paramref name="floorEnd"/> to the right (its top at y = 0), and another piece if asked.</summary>
    private static TestGame Start(float floorEnd = -20f, (float From, float To)? extraFloor = null)
    {
        var game = new TestGame(new LevelOptions
        {
            Floor = false,
            Extra = scene =>
            {
                // The block runs from floorEnd to x = 60 and is 1 high with its centre at −0.5,
                // which puts its top at 0. For −20 the centre is 20 and the width 80.
                LevelRig.AddBlock(scene, "Floor", new Vector2((floorEnd + 60f) / 2f, -0.5f), new Vector2(60f - floorEnd, 1f));
                // The pattern does not match null, so without an extra floor nothing is added.
                if (extraFloor is var (from, to))
                {
                    LevelRig.AddBlock(scene, "FarFloor", new Vector2((from + to) / 2f, -0.5f), new Vector2(to - from, 1f));
                }
            },
        });
        game.StartLevel(Level);
        // Far outside the sight of 4.5, so the hero plays no part until a test moves it.
        game.PlaceHero(40f);
        return game;
    }
}
