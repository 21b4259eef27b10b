/*
 * Tests the gun that locks on a creature by a ray and removes it in a slow-motion shot. A test
 * places creatures at CreatureSpot, aims or fires with the pointer, then steps frames while
 * watching the time scale, which reads 0.1 during the shot and 1 once it is over. The lock can
 * change while the shot runs, and the end of the shot drops the gun and brings up the next weapon
 * held. Walls, triggers, a pause and a ban on aiming are each put in the way to show what they do
 * to the ray or the shot.
 */
using System.Numerics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game.Tests;

/// <summary>
/// The gun: its ray locks on a creature and marks it; the release over it starts the slowed shot, whose runs
/// overlap (one per frame) until the first ends. The hero stands at x = 0 facing right; the creature floats
/// ahead of the gun's muzzle.
/// </summary>
public sealed class GunTests : GameTest
{
    private const int Level = 12;

    /// <summary>Frames of the slowed shot before the first run removes the creature: 0.15 s at a tenth of 1/60 s a frame.</summary>
    private const int FramesToRemoval = 90;

    private static readonly Vector2 Ahead = new(5f, 0f);

    [Theory]
    [InlineData(Tags.Monster, 3.5f, 4f)]
    [InlineData(Tags.BigFoot, 1.5f, 3f)]
    [InlineData(Tags.Boar, 2f, 1.5f)]
    public void The_ray_on_a_creature_marks_it_sized_by_its_kind_and_the_line_runs_to_its_centre(string tag, float sx, float sy)
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        game.PickUp<AnyGun>();
        var creature = game.AddCreature(tag, CreatureSpot(game));

        // The pointer is 0.3 above the creature's centre, so the line ending at the centre below
        // shows that it snaps to the creature and does not follow the pointer.
        game.PressAt(CreatureSpot(game) + new Vector2(0f, 0.3f));
        game.DragTo(CreatureSpot(game) + new Vector2(0f, 0.3f), frames: 2);

        var marker = game.Aim().TargetAnygun;
        Assert.True(marker.IsPlaying);
        Assert.Equal(creature.Transform.Position, marker.Transform.Position);
        Assert.Equal(new Vector3(sx, sy, 1f), marker.Transform.LocalScale);
        var line = game.Engine.Rendering.DottedLine.Current!.Value;
        Assert.Equal(0f, Vector2.Distance(game.GunMuzzle(), line.From), 0.001f);
        Assert.Equal(0f, Vector2.Distance(WeaponPlay.Flat(creature.Transform.Position), line.To), 0.001f);
    }

    [Fact]
    public void Once_locked_the_ray_over_empty_space_keeps_the_lock_without_a_line_until_it_rests_on_something_else()
    {
        using var game = new TestGame(new LevelOptions { Extra = scene => LevelRig.AddBlock(scene, "Wall", new Vector2(5f, 5f), new Vector2(0.6f, 2f)) });
        game.StartLevel(Level);
        game.PickUp<AnyGun>();
        game.AddCreature(Tags.Boar, CreatureSpot(game));
        var line = game.Engine.Rendering.DottedLine;

        game.PressAt(CreatureSpot(game));
        Assert.True(game.Aim().TargetAnygun.IsPlaying);
        // This point is steeply above the muzzle, clear of both the creature and the wall. The
        // marker stops there, but no line returns yet.
        game.DragTo(game.GunMuzzle() + new Vector2(0.5f, 6f));
        Assert.False(line.IsVisible);
        Assert.False(game.Aim().TargetAnygun.IsPlaying);
        // The first drag onto the wall still leaves the line hidden, and the second one to the
        // same point brings it back. The two calls are therefore not redundant.
        game.DragTo(new Vector2(5f, 5f));
        Assert.False(line.IsVisible);
        game.DragTo(new Vector2(5f, 5f));

        Assert.True(line.IsVisible);
        Assert.False(game.Aim().TargetAnygun.IsPlaying);
    }

    [Theory]
    [InlineData("wall")]
    [InlineData("empty space")]
    public void A_release_off_any_creature_fires_nothing_and_the_gun_can_be_aimed_again(string where)
    {
        using var game = new TestGame(new LevelOptions { Extra = scene => LevelRig.AddBlock(scene, "Wall", new Vector2(5f, 5f), new Vector2(0.6f, 2f)) });
        game.StartLevel(Level);
        game.PickUp<AnyGun>();
        var creature = game.AddCreature(Tags.Boar, CreatureSpot(game));
        var point = where == "wall" ? new Vector2(5f, 5f) : game.GunMuzzle() + new Vector2(0.5f, 6f);

        game.Fire(point);
        game.Frames(10);

        // Full time scale after ten frames shows that no shot began, since a shot would be holding
        // it at 0.1.
        Assert.Equal(1f, game.TimeScale);
        Assert.True(AnyGun.HaveAnyGun);
        Assert.True(creature.ActiveSelf);
        Assert.False(game.Aim().click);
        game.PressAt(point);
        Assert.True(game.Aim().click);
    }

    [Fact]
    public void The_shot_holds_slow_motion_until_its_first_run_ends_removes_the_creature_and_hands_over_to_the_next_weapon_once()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        game.PickUp<AnyGun>();
        game.PickUp<PortalGun>();
        // The portal gun is picked up second, so it waits behind the gun and is not in hand until
        // the shot hands over.
        Assert.False(PortalGun.HavePortalGun);
        var boar = game.AddCreature(Tags.Boar, CreatureSpot(game));

        game.Fire(CreatureSpot(game));
        Assert.Equal(0.1f, game.TimeScale);
        Assert.False(ChangerGuns.ICanClick);
        var laser = game.Object(WeaponRig.AimPath).GetComponent<LineRenderer>()!;
        Assert.Equal(WeaponPlay.Flat(boar.Transform.Position), WeaponPlay.Flat(laser.Points[1]));
        game.Frames(30);
        // The creature shrinks during the shot; a third of the way to its removal it is already at
        // 0.95 of its size or less.
        Assert.InRange(boar.Transform.LocalScale.X, 0f, 0.95f);
        // Together with the 30 frames above this makes 85, five short of the removal, so the
        // creature must still be there.
        game.Frames(FramesToRemoval - 35);
        Assert.True(boar.ActiveSelf);

        var slowed = 0;
        // The cap of 3000 frames makes a shot that does not end fail on the time scale check below
        // instead of hanging the test.
        while (game.TimeScale < 1f && slowed < 3000)
        {
            Assert.Equal(0.1f, game.TimeScale);
            Assert.True(AnyGun.HaveAnyGun);
            game.Frames(1);
            slowed++;
        }

        Assert.False(boar.ActiveSelf);
        Assert.Equal(1f, game.TimeScale);
        Assert.False(AnyGun.HaveAnyGun);
        Assert.Empty(laser.Points);
        Assert.True(game.Aim().SmokeOfAnygun.IsPlaying);
        Assert.False(game.IsActive(WeaponRig.GunOnHero));
        Assert.True(ChangerGuns.ICanClick);
        // The overlapping runs get 120 more frames to finish. None may slow time again or hand
        // over a second time, so the portal gun must still be the one weapon counted, with its
        // charge of 2.
        game.Frames(120);
        Assert.Equal(1f, game.TimeScale);
        Assert.Equal(1, ChangerGuns.CounterGuns);
        Assert.Equal(WeaponNames.PortalGun, ChangerGuns.FirstGun);
        Assert.True(PortalGun.HavePortalGun);
        Assert.Equal(2, PortalGun.ChargePortalGun);
        Assert.Equal(1, game.Audio.OneShots(WeaponRig.GunShotClip.Name));
    }

    /// <summary>
    /// Aimed after 20 frames, the second creature takes over the lock before the removal at 90, so
    /// the first one survives. After 100 frames the first is already gone, and a later run removes
    /// the second.
    /// </summary>
    [Theory]
    [InlineData(20, false)]
    [InlineData(FramesToRemoval + 10, true)]
    public void A_creature_locked_on_during_the_shot_is_the_one_every_later_removal_takes(int framesBeforeSecondAim, bool firstRemoved)
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        game.PickUp<AnyGun>();
        var first = game.AddCreature(Tags.Boar, CreatureSpot(game), "Boar1");
        var secondSpot = CreatureSpot(game) + new Vector2(0f, 3f);
        var second = game.AddCreature(Tags.Monster, secondSpot, "Monster1");

        game.Fire(CreatureSpot(game));
        game.Frames(framesBeforeSecondAim);
        // The second aim counts only if the shot is still running, and the slowed time scale
        // confirms that it is.
        Assert.Equal(0.1f, game.TimeScale);
        game.Fire(secondSpot);
        Assert.True(game.Host.RunUntil(() => game.TimeScale == 1f, 3000));
        game.Frames(30);

        Assert.Equal(firstRemoved, !first.ActiveSelf);
        Assert.False(second.ActiveSelf);
        Assert.Equal(0, ChangerGuns.CounterGuns);
    }

    [Fact]
    public void The_gun_sees_through_triggers_and_leaves_the_other_queries_seeing_them()
    {
        using var game = new TestGame(new LevelOptions
        {
            Extra = scene => LevelRig.AddTrigger<AimingBow>(scene, "Zone", new Vector2(3f, 0.8f), new Vector2(1f, 3f)),
        });
        game.StartLevel(Level);
        game.PickUp<AnyGun>();
        game.AddCreature(Tags.BigFoot, CreatureSpot(game));

        game.PressAt(CreatureSpot(game));
        game.DragTo(CreatureSpot(game));

        Assert.True(game.Aim().TargetAnygun.IsPlaying);
        // The setting is shared by the whole physics world, so it must still be true after the
        // gun's ray has passed over a trigger.
        Assert.True(game.Engine.PhysicsSettings.QueriesHitTriggers);
    }

    [Fact]
    public void A_pause_during_the_shot_holds_the_game_frozen_and_the_shot_goes_on_after_it()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        game.PickUp<AnyGun>();
        var creature = game.AddCreature(Tags.Boar, CreatureSpot(game));
        game.Fire(CreatureSpot(game));
        game.Frames(10);

        game.Main.PauseOn();
        // The pause lasts 120 frames, longer than the 90 a shot needs to remove the creature, so a
        // shot that ran on behind the pause would show here.
        game.Frames(120);
        Assert.Equal(0f, game.TimeScale);
        Assert.True(creature.ActiveSelf);
        Assert.True(game.IsActive(LevelRig.PauseScreen));

        game.Main.PauseOff();
        game.Frames(1);
        // Leaving the pause has to restore the shot's 0.1 and not full speed, or the rest of the
        // shot would run ten times too fast.
        Assert.Equal(0.1f, game.TimeScale);
        Assert.True(game.Host.RunUntil(() => game.TimeScale == 1f, 3000));
        Assert.False(creature.ActiveSelf);
    }

    [Fact]
    public void Forbidding_aiming_during_a_gun_aim_ends_it_without_a_shot_and_the_hero_walks_again()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        game.PickUp<AnyGun>();
        var creature = game.AddCreature(Tags.Boar, CreatureSpot(game));
        game.PressAt(CreatureSpot(game));
        Assert.True(game.Aim().TargetAnygun.IsPlaying);

        game.Main.cannotAiming();
        // Two frames with the pointer still down let the ban end the aim before the release
        // arrives, which then has nothing to fire.
        game.DragTo(CreatureSpot(game), frames: 2);
        game.ReleaseAt(CreatureSpot(game));

        Assert.False(game.Aim().click);
        Assert.False(game.Aim().TargetAnygun.IsPlaying);
        // An aim that was broken off keeps the gun, whereas a completed shot takes it away.
        Assert.True(AnyGun.HaveAnyGun);
        Assert.Equal(1f, game.TimeScale);
        game.Hero.MovingRight();
        game.Frames(60);
        Assert.True(game.Hero.Transform.Position.X > 0.3f);
        Assert.True(creature.ActiveSelf);
    }

    /// <summary>
    /// The spot is level with the gun's muzzle and 5 to its right, so a ray to it is horizontal. It
    /// is worked out from the muzzle's position at each call.
    /// </summary>
    private static Vector2 CreatureSpot(TestGame game) => game.GunMuzzle() + Ahead;
}
