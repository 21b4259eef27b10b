/*
 * Drives the portal gun with simulated presses, drags and releases, and checks the aim state, the
 * shot, the dotted line and the indicator sprites. A typical test starts a level, picks up the
 * gun, takes a point relative to the muzzle and reads the result from the hero's aim component and
 * from static fields. Those statics are shared by the weapons and outlive a level, so one test
 * dirties them on purpose and expects the next level start to reset them. Refused presses are
 * covered as well, both those that stay silent in effect and those that are shown to the player.
 */
using System.Numerics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game.Tests;

/// <summary>Starting, drawing and releasing an aim with the portal gun; the indicator sprites; what a level starts with.</summary>
public sealed class AimingTests : GameTest
{
    private const int Level = 12;

    /// <summary>
    /// Facing left flips only the sign of x1: a release 4 to the right and 2 up gives (4, 2) when
    /// facing right and (-4, 2) when facing left. The i1 column is -1 for right and 1 for left.
    /// </summary>
    [Theory]
    [InlineData(false, 4f, 2f, -1, 4f, 2f)]
    [InlineData(true, 4f, 2f, 1, -4f, 2f)]
    [InlineData(false, -3f, -1f, -1, -3f, -1f)]
    [InlineData(true, -3f, -1f, 1, 3f, -1f)]
    public void The_aim_vector_is_mirrored_by_the_facing_so_the_shot_heads_for_the_release_point(bool facingLeft, float dx, float dy, int i1, float x1, float y1)
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        game.PickUp<PortalGun>();
        if (facingLeft)
        {
            game.FaceLeft();
        }

        var muzzle = game.Muzzle();
        // The release point is taken from the muzzle after any turn, because turning the hero can
        // move the muzzle.
        var release = muzzle + new Vector2(dx, dy);
        game.Fire(release);

        Assert.Equal(i1, game.Aim().i1);
        Assert.Equal(x1, aiming.x1, 0.001f);
        Assert.Equal(y1, aiming.y1, 0.001f);
        game.Frames(5);
        var shot = Assert.Single(game.Copies("PortalShot"));
        var flown = WeaponPlay.Flat(shot.Transform.Position) - muzzle;
        // The shot must have covered some distance first, since normalizing a tiny displacement
        // would give a meaningless direction.
        Assert.True(flown.Length() > 0.5f);
        // Comparing unit vectors tests the heading alone, in world space, so it holds for both
        // facings even though x1 is mirrored.
        Assert.Equal(0f, Vector2.Distance(Vector2.Normalize(flown), Vector2.Normalize(release - muzzle)), 0.01f);
    }

    [Fact]
    public void A_tap_fires_at_once_and_a_press_while_the_shot_flies_starts_no_aim()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        game.PickUp<PortalGun>();
        var point = game.Muzzle() + new Vector2(5f, 4f);

        game.PressAt(point);
        game.ReleaseAt(point);
        Assert.Single(game.Copies("PortalShot"));
        // While the shot flies, canAiming is false and shooting is true; the second press below
        // has to leave click false in that state.
        Assert.False(aiming.canAiming);
        Assert.True(aiming.shooting);

        game.PressAt(point);
        Assert.False(game.Aim().click);
        game.ReleaseAt(point);
        Assert.Single(game.Copies("PortalShot"));
        // One sound for two press and release pairs shows that the refused one did not replay the
        // shot.
        Assert.Equal(1, game.Audio.OneShots(WeaponRig.PortalShotClip.Name));
    }

    [Theory]
    [InlineData("paused")]
    [InlineData("aiming forbidden")]
    [InlineData("bow without its arrow")]
    [InlineData("no weapon")]
    public void A_press_starts_no_aim(string situation)
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        // The "no weapon" row matches no case on purpose: the hero simply keeps the empty hands
        // the level starts with.
        switch (situation)
        {
            case "paused":
                game.PickUp<PortalGun>();
                game.Main.PauseOn();
                break;
            case "aiming forbidden":
                game.PickUp<PortalGun>();
                game.Main.cannotAiming();
                break;
            case "bow without its arrow":
                // The fields are set directly because this state, a bow in hand with no arrow, is
                // not what picking up the bow gives.
                Bow.HaveBow = true;
                Bow.ChargeBow = 0;
                break;
        }

        var point = game.Muzzle() + new Vector2(5f, 2f);
        game.PressAt(point);
        Assert.False(game.Aim().click);
        Assert.False(game.Engine.Rendering.DottedLine.IsVisible);
        game.ReleaseAt(point);
        game.Frames(1);

        Assert.Empty(game.Copies("PortalShot"));
        Assert.Empty(game.Copies("Arrow"));
    }

    [Fact]
    public void An_aim_already_under_way_with_the_portal_gun_still_fires_after_aiming_is_forbidden()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        game.PickUp<PortalGun>();
        var point = game.Muzzle() + new Vector2(5f, 2f);

        game.PressAt(point);
        // The order is the point of the test: the ban comes after the press. Issued before it, as
        // in the "aiming forbidden" row above, the same ban stops the aim from starting.
        game.Main.cannotAiming();
        game.DragTo(point);
        game.ReleaseAt(point);

        Assert.Single(game.Copies("PortalShot"));
    }

    [Fact]
    public void The_dotted_line_runs_from_the_muzzle_through_the_pointer_into_the_open_only_while_the_drag_lasts()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        game.PickUp<PortalGun>();
        var from = game.Muzzle();
        var point = from + new Vector2(6f, 3f);

        // The press is 2 to the left of the final point, so the line matches only if it follows
        // the drag and not the place of the press.
        game.PressAt(point - new Vector2(2f, 0f));
        game.DragTo(point, frames: 10);
        var line = game.Engine.Rendering.DottedLine.Current;
        Assert.NotNull(line);
        Assert.Equal(0f, Vector2.Distance(from, line.Value.From), 0.001f);
        Assert.Equal(0f, Vector2.Distance(Vector2.Normalize(point - from), Vector2.Normalize(line.Value.To - from)), 0.001f);
        // The line must reach past the pointer; the direction check alone would also pass for a
        // line that stopped at it.
        Assert.True(Vector2.Distance(from, line.Value.To) > Vector2.Distance(from, point));
        Assert.True(game.Aim().click);
        // Weapon switching is locked for as long as the aim lasts.
        Assert.False(ChangerGuns.ICanClick);

        game.ReleaseAt(point);
        game.Frames(1);
        Assert.False(game.Engine.Rendering.DottedLine.IsVisible);
        Assert.False(game.Aim().click);
    }

    [Fact]
    public void A_press_refused_while_the_shot_flies_is_seen_and_heard_for_a_moment()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        game.PickUp<PortalGun>();
        var point = game.Muzzle() + new Vector2(5f, 4f);
        game.Fire(point);
        // The sign has to be off after the accepted shot, so that its appearance below can only
        // come from the refused press.
        Assert.False(game.IsActive("Hero/NotNow"));

        game.PressAt(point);
        Assert.False(game.Aim().click);
        Assert.True(game.IsActive("Hero/NotNow"));
        Assert.Equal(1, game.Audio.OneShots(WeaponRig.NotNowClip.Name));
        game.ReleaseAt(point);

        // At 60 frames a second, 31 frames are just over half a second. The sound count is checked
        // again to show that it played once and not on each frame the sign was up.
        game.Frames(31);
        Assert.False(game.IsActive("Hero/NotNow"));
        Assert.Equal(1, game.Audio.OneShots(WeaponRig.NotNowClip.Name));
    }

    /// <summary>
    /// The first charge sprite needs a charge of 2, the second at least 1. The smile appears with
    /// any charge, or with the other gun in hand even at charge 0.
    /// </summary>
    [Theory]
    [InlineData(2, false, true, true, true)]
    [InlineData(1, false, false, true, true)]
    [InlineData(0, false, false, false, false)]
    [InlineData(0, true, false, false, true)]
    public void The_charge_sprites_and_the_smile_follow_the_portal_guns_charge(int charge, bool gun, bool first, bool second, bool smile)
    {
        using var game = new TestGame();
        game.StartLevel(Level);

        PortalGun.ChargePortalGun = charge;
        AnyGun.HaveAnyGun = gun;
        // The fields are written directly, so a frame has to pass before the sprites reflect them.
        game.Frames(1);

        Assert.Equal(first, Shown(game, WeaponRig.Charge1));
        Assert.Equal(second, Shown(game, WeaponRig.Charge2));
        Assert.Equal(smile, Shown(game, WeaponRig.AimSmile));
        Assert.Equal(gun, Shown(game, WeaponRig.GunOnHero));
    }

    [Fact]
    public void A_level_starts_with_empty_hands_whatever_the_level_before_left_behind()
    {
        using var game = new TestGame();
        game.StartLevel(Level);

        // Leaving a level in the middle of everything at once: a drawn bow, a held gun, a loaded portal gun.
        PortalGun.HavePortalGun = true;
        PortalGun.ChargePortalGun = 1;
        Bow.HaveBow = true;
        Bow.ChargeBow = 1;
        AnyGun.HaveAnyGun = true;
        aiming.aimingOfBow = true;
        aiming.shooting = true;
        aiming.canAiming = false;
        ChangerGuns.ICanClick = false;
        // The second start happens in the same game, so the values set above are still in place
        // when the new level begins and have to be cleared by its start.
        game.StartLevel(Level + 1);

        Assert.False(PortalGun.HavePortalGun);
        Assert.Equal(0, PortalGun.ChargePortalGun);
        Assert.False(Bow.HaveBow);
        Assert.Equal(0, Bow.ChargeBow);
        Assert.False(AnyGun.HaveAnyGun);
        Assert.False(aiming.aimingOfBow);
        Assert.False(aiming.shooting);
        Assert.True(aiming.canAiming);
        Assert.True(ChangerGuns.ICanClick);
        Assert.Equal(0, ChangerGuns.CounterGuns);
        // Walking more than 1 in 30 frames shows that the leftover drawn bow does not hold the
        // hero in place either.
        var start = game.Hero.Transform.Position.X;
        game.Hero.MovingRight();
        game.Frames(30);
        Assert.True(game.Hero.Transform.Position.X > start + 1f);
    }

    /// <summary>
    /// A sprite counts as shown only if its object is active along with its parents and its
    /// renderer is enabled; either one can hide it. The path must name an object that has a sprite
    /// renderer.
    /// </summary>
    private static bool Shown(TestGame game, string path) =>
        game.Object(path).ActiveInHierarchy && game.Object(path).GetComponent<SpriteRenderer>()!.Enabled;
}
