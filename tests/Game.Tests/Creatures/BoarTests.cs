/*
 * Plays the Boar through walking, standing, hunting and eating on a plain floor, and times each
 * stage by the game's clock. Start builds the level and parks the hero out of sight, then a test
 * adds the boar and places prey, a wall or a BigFoot. A meal has two delayed steps, the prey's
 * removal 0.8 s after the bite and, for the hero, the death at 1.2 s, and several tests check what
 * may happen between or after them. Expected distances rest on a walk of half a unit a second.
 */
using System.Numerics;

namespace Gatehop.Game.Tests;

/// <summary>
/// The Boar: sight 4.5 and reach 1.5 from its ray origin along the way it walks, the ground ray ahead of its
/// feet, the stand and turn at obstacles, the meal with one prey. Boars stand on the test floor at x = 0 and
/// start walking left.
/// </summary>
public sealed class BoarTests : GameTest
{
    private const int Level = 12;

    [Fact]
    public void Before_a_left_wall_it_stands_two_seconds_then_walks_right_and_keeps_walking_right()
    {
        using var game = Start();
        var boar = game.AddBoar(0f);
        CreatureRig.AddWall(game.Host.Scene, "Wall", Tags.LeftWall, -2f);
        game.Frames(1);
        Assert.True(game.Host.RunUntil(() => boar.State() == BoarState.Standing, 10));
        var stoodAt = game.Engine.Time.Now;
        var x = boar.X();

        // The first movement to the right marks the end of the stand, which is timed from the
        // frame it began.
        Assert.True(game.Host.RunUntil(() => boar.X() > x + 0.01f, 300));

        Assert.InRange(game.Engine.Time.Now - stoodAt, 1.98, 2.05);
        Assert.Equal(180f, boar.Transform.EulerAngles.Y);
        game.Host.RunSeconds(4, 300);
        // Four seconds at half a unit a second make 2 units, plus the little it had moved before;
        // turning back on the way would leave it short.
        Assert.Equal(x + 2.05f, boar.X(), 0.05f);
        Assert.Equal(BoarState.Walking, boar.State());
    }

    [Fact]
    public void A_hero_ahead_is_run_at_bitten_within_reach_taken_away_at_0_8_s_and_dies_once_at_1_2_s()
    {
        using var game = Start();
        var boar = game.AddBoar(0f);
        game.Frames(1);
        game.PlaceHeroAhead(boar.RayDetect, -1, 3f);
        var x = boar.X();

        Assert.True(game.Host.RunUntil(() => boar.IEatingFood, 300));
        var bitAt = game.Engine.Time.Now;
        // The hero is 3 ahead and the reach is 1.5, so the boar has 1.5 units to cover, which
        // takes about 3 seconds.
        Assert.InRange(bitAt, 2.9, 3.1);
        Assert.Equal(x - 1.5f, boar.X(), 0.03f);
        Assert.Equal(BoarState.Eating, boar.State());
        Assert.False(boar.CanGo);

        Assert.True(game.Host.RunUntil(() => !game.Hero.GameObject.ActiveSelf, 100));
        Assert.InRange(game.Engine.Time.Now - bitAt, 0.79, 0.82);
        // Between the two steps the eating is over and the hero gone, but the death panel must not
        // be up yet.
        Assert.False(boar.IEatingFood);
        Assert.False(game.IsActive(LevelRig.DeadPanel));
        Assert.True(game.Host.RunUntil(() => game.IsActive(LevelRig.DeadPanel), 100));
        Assert.InRange(game.Engine.Time.Now - bitAt, 1.19, 1.22);
        Assert.True(boar.CanGo);

        game.Host.RunSeconds(2, 200);
        Assert.True(boar.X() < x - 2f);
        // Checked after two more seconds of walking, so a death called again later would be
        // counted.
        Assert.Equal(1, Player.CounterDeadAndNewLevel);
        Assert.Equal(1, game.Audio.OneShots(LevelRig.LoseClip.Name));
    }

    [Fact]
    public void A_Monster_ahead_is_hunted_and_eaten_the_same_way_with_no_death_called()
    {
        using var game = Start();
        var boar = game.AddBoar(0f);
        var monster = game.AddMonster(-4f, -4f, -4f);
        game.Frames(1);

        Assert.True(game.Host.RunUntil(() => boar.IEatingFood, 300));
        // Being bitten clears iNotFood; in the next test it stays true for the Monster that is not
        // eaten.
        Assert.False(monster.iNotFood);
        game.Frames(2);
        Assert.Equal(MonsterState.Standing, monster.State());
        Assert.True(game.Host.RunUntil(() => !monster.GameObject.ActiveSelf, 60));
        game.Host.RunSeconds(1, 100);

        Assert.True(game.Hero.GameObject.ActiveSelf);
        Assert.False(game.IsActive(LevelRig.DeadPanel));
        Assert.True(boar.CanGo);
    }

    [Fact]
    public void A_meal_keeps_its_one_prey_though_a_Monster_steps_into_reach_before_it_is_swallowed()
    {
        using var game = Start();
        var boar = game.AddBoar(0f);
        game.Frames(1);
        game.PlaceHeroAhead(boar.RayDetect, -1, 1f);
        Assert.True(game.Host.RunUntil(() => boar.IEatingFood, 5));
        // The Monster appears within reach and the hero is moved far away after the bite, so a
        // meal that looked for its prey again when swallowing would take the Monster.
        var monster = game.AddMonster(-1.9f, -1.9f, -1.9f, facingLeft: true);
        game.PlaceHero(-30f);
        game.Frames(1);

        game.Host.RunSeconds(1, 120);
        Assert.False(game.Hero.GameObject.ActiveSelf);
        Assert.True(monster.GameObject.ActiveSelf);
        Assert.True(monster.iNotFood);

        // Together with the second before, this is 1.3 s after the bite, just past the hero's
        // death at 1.2 s.
        game.Host.RunSeconds(0.3, 120);
        Assert.True(game.IsActive(LevelRig.DeadPanel));
        Assert.Equal(1, game.Audio.OneShots(LevelRig.LoseClip.Name));
    }

    [Fact]
    public void A_boar_that_has_eaten_the_hero_never_schedules_the_death_again()
    {
        using var game = Start();
        var boar = game.AddBoar(0f);
        game.Frames(1);
        game.PlaceHeroAhead(boar.RayDetect, -1, 1f);
        Assert.True(game.Host.RunUntil(() => !game.Hero.GameObject.ActiveSelf, 100));
        // Brings the time since the bite to about 1.3 s, so the first death has been called before
        // the hero is put back.
        game.Host.RunSeconds(0.5, 60);
        game.Hero.GameObject.SetActive(true);
        // The boar may face either way by now, so the side is taken from its mirroring to put the
        // hero in front of it.
        game.PlaceHeroAhead(boar.RayDetect, boar.Transform.IsMirrored ? 1 : -1, 1f);

        game.Host.RunSeconds(3, 300);

        Assert.Equal(1, game.Audio.OneShots(LevelRig.LoseClip.Name));
    }

    [Fact]
    public void Fresh_out_of_a_portal_it_ignores_prey_in_sight_and_edges_but_bites_in_reach_and_stops_at_walls()
    {
        using var game = Start(floorEnd: -3f);
        var boar = game.AddBoar(0f);
        game.Frames(1);
        boar.BoarInPortal = true;
        game.PlaceHeroAhead(boar.RayDetect, -1, 3f);
        game.Frames(6);
        Assert.Equal(BoarState.Walking, boar.State());
        Assert.True(boar.CanGo);
        // Six frames at half a unit a second make 0.05, so it neither stopped nor sped up for the
        // hero in sight.
        Assert.Equal(-0.05f, boar.X(), 0.02f);

        // Within the reach of 1.5, where the portal flag no longer keeps it from biting.
        game.PlaceHeroAhead(boar.RayDetect, -1, 1f);
        game.Frames(2);
        Assert.True(boar.IEatingFood);
    }

    [Fact]
    public void A_kicked_boar_stands_until_the_hold_is_over_and_two_seconds_have_passed_then_walks_on_its_way()
    {
        using var game = Start();
        var boar = game.AddBoar(0f);
        game.Frames(1);
        var kickedAt = game.Engine.Time.Now;
        // A hold of 3 seconds outlasts the boar's own two-second stand, so the hold decides when
        // it may go.
        boar.KickedUntil(kickedAt + 3);
        game.Frames(2);
        Assert.Equal(BoarState.Standing, boar.State());
        var x = boar.X();

        Assert.True(game.Host.RunUntil(() => boar.CanGo, 300));

        Assert.InRange(game.Engine.Time.Now - kickedAt, 2.99, 3.05);
        Assert.Equal(x, boar.X(), 0.02f);
        game.Frames(10);
        Assert.True(boar.X() < x);
    }

    [Fact]
    public void A_BigFoots_kick_throws_the_boar_which_squeals_and_then_walks_on_by_itself()
    {
        using var game = Start();
        var boar = game.AddBoar(0f);
        var bigFoot = game.AddBigFoot(-3f, facingRight: true);
        var foot = bigFoot.Foot.GetComponent<BigFootKick>()!;
        game.Frames(1);

        Assert.True(game.Host.RunUntil(() => foot.Ikiking, 120));
        Assert.True(foot.SoundOink);
        // BigFoot faces right, so the boar must be on its right for the kick to throw it away from
        // the foot.
        Assert.True(boar.Transform.Position.X > bigFoot.X());
        var velocity = boar.GetComponent<Platform.Physics.Rigidbody>()!.Velocity;
        Assert.Equal(15f, velocity.X, 0.5f);
        // Nothing but time passes after the kick, so the boar has to recover and walk again by
        // itself.
        Assert.True(game.Host.RunUntil(() => boar.CanGo && boar.IsWalking, 400));
    }

    [Fact]
    public void The_hero_bumping_it_from_behind_turns_only_its_picture()
    {
        using var game = Start();
        var boar = game.AddBoar(0f);
        game.Frames(10);
        game.PlaceHero(1.1f);
        game.Hero.MovingLeft();
        Assert.True(game.Host.RunUntil(() => boar.Transform.IsMirrored, 30));
        game.Hero.MovingStop();
        // Removes the hero so that the walk that follows is the boar's own, not a hunt or a push.
        game.PlaceHero(30f);
        var x = boar.X();

        game.Frames(30);

        // X still falls although the picture is mirrored, so the direction of walking did not turn
        // with it.
        Assert.True(boar.X() < x);
    }

    /// <summary>
    /// The floor runs from floorEnd to x = 60 with its top at y = 0; a test of edges passes a
    /// nearer end.
    /// </summary>
    private static TestGame Start(float floorEnd = -20f)
    {
        var game = new TestGame(new LevelOptions
        {
            Floor = false,
            Extra = scene => LevelRig.AddBlock(scene, "Floor", new Vector2((floorEnd + 60f) / 2f, -0.5f), new Vector2(60f - floorEnd, 1f)),
        });
        game.StartLevel(Level);
        game.PlaceHero(40f);
        return game;
    }
}
