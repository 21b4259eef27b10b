/*
 * Follows portal shots from firing to the portal they leave behind, or to their end without one.
 * Some tests copy the shot template through Shoot with a chosen direction; others pick the gun up
 * and use the pointer, so that charge, weapon list and switch lock change as in play. A surface's
 * tag decides the face and the angle, and a shot switches its own object off when it is spent,
 * which is what the tests wait for. Results come back through static fields of Portal, PortalGun,
 * ChangerGuns and aiming, which outlive a single shot and even a level.
 */
using System.Numerics;
using Gatehop.Platform.Core;

namespace Gatehop.Game.Tests;

/// <summary>
/// Portal shots: where each surface tag puts a portal (from the surface's pivot, not the contact point), what
/// passes a shot and what swallows it, the pair cycle of the gun's charge and the carried-weapon list, and
/// the first level's demonstration shot by its differences.
/// </summary>
public sealed class PortalPlacementTests : GameTest
{
    private const int Level = 12;

    /// <summary>Surfaces a test level carries for aimed shots: a floor piece ahead of the hero and a left wall behind it.</summary>
    private static readonly LevelOptions FloorAndWall = new()
    {
        Extra = scene =>
        {
            // The top of the floor piece is at -0.9 + 0.9 = 0 and the right face of the wall at -6
            // + 0.3 = -5.7, the values the aimed shots and the checks rely on.
            WeaponRig.AddSurface(scene, "FloorPiece", Tags.Floor, new Vector2(6f, -0.9f), new Vector2(4f, 1.8f));
            WeaponRig.AddSurface(scene, "WallPiece", Tags.LeftWall, new Vector2(-6f, 3f), new Vector2(0.6f, 6f));
        },
    };

    /// <summary>
    /// Across the face, the portal sits at the pivot plus or minus half the surface's thickness;
    /// along it, at the height or x of the shot. The left wall at -4, 0.6 thick, gives -4 + 0.3 =
    /// -3.7 with y 2.5 from the shot; the floor at -4, 1.8 thick, gives -4 + 0.9 = -3.1 with x 3.
    /// </summary>
    [Theory]
    [InlineData(Tags.LeftWall, -4f, 3f, 0.6f, 6f, 0f, 2.5f, -1f, 0f, -3.7f, 2.5f, 0f, PortalLocations.OnLeftWall)]
    [InlineData(Tags.RightWall, 10f, 3f, 0.6f, 6f, 7f, 2.5f, 1f, 0f, 9.7f, 2.5f, 180f, PortalLocations.OnRightWall)]
    [InlineData(Tags.Floor, 3f, -4f, 4f, 1.8f, 3f, 2f, 0f, -1f, 3f, -3.1f, 90f, PortalLocations.OnFloor)]
    [InlineData(Tags.Roof, 3f, 6f, 4f, 0.6f, 3f, 2f, 0f, 1f, 3f, 5.7f, 270f, PortalLocations.OnRoof)]
    [InlineData(Tags.FloorBoard, 3f, -4f, 4f, 0.6f, 3f, 2f, 0f, -1f, 3f, -3.7f, 90f, PortalLocations.OnFloorBoard)]
    public void A_shot_opens_the_input_portal_on_the_face_given_by_the_surfaces_pivot_turned_out_of_the_surface(
        string tag, float sx, float sy, float sw, float sh, float fromX, float fromY, float dirX, float dirY, float px, float py, float angle, string location)
    {
        using var game = new TestGame(new LevelOptions
        {
            Extra = scene => WeaponRig.AddSurface(scene, "Surface", tag, new Vector2(sx, sy), new Vector2(sw, sh)),
        });
        game.StartLevel(Level);
        WeaponPlay.LoadPortalGun();
        // Locked by hand, as it is while a shot flies, so that the check at the end shows the hit
        // unlocking it.
        ChangerGuns.ICanClick = false;

        // The depth of 0.25 differs from the surface's, so the check on Z shows that the portal
        // takes its depth from the shot.
        var shot = Shoot(game, new Vector3(fromX, fromY, 0.25f), new Vector2(dirX, dirY));
        Assert.True(game.Host.RunUntil(() => !shot.ActiveSelf, 120));

        var portal = Portal.TempG!;
        Assert.NotNull(portal.GetComponent<PortalInput>());
        Assert.Equal(px, portal.Transform.Position.X, 0.0001f);
        Assert.Equal(py, portal.Transform.Position.Y, 0.0001f);
        Assert.Equal(0.25f, portal.Transform.Position.Z);
        Assert.Equal(angle, portal.Transform.EulerAngles.Z, 0.01f);
        Assert.Equal(location, Portal.LocationPortalInput);
        // The loaded gun has a charge of 2 and the first portal uses one. The portal stays closed
        // until it has an output to lead to.
        Assert.Equal(1, PortalGun.ChargePortalGun);
        Assert.False(portal.GetComponent<PortalInput>()!.open);
        Assert.True(aiming.canAiming);
        Assert.True(ChangerGuns.ICanClick);
    }

    /// <summary>
    /// Portals are 1.2 long. A shot near the end of a face, or clipping the corner below it, opens the portal
    /// moved back along the face until all of it lies on it; a face shorter than a portal takes none, and the
    /// shot flies on as past any object that takes no portal.
    /// </summary>
    [Theory]
    [InlineData(Tags.LeftWall, -4f, 3f, 0.6f, 2f, 0f, 3.9f, -1f, 0f, true, -3.7f, 3.4f)]
    [InlineData(Tags.RightWall, 10f, 3f, 0.6f, 6f, 7f, 0.2f, 1f, 0f, true, 9.7f, 0.6f)]
    [InlineData(Tags.Floor, 3f, -4f, 4f, 1.8f, -1f, -1.2f, 1f, -1f, true, 1.6f, -3.1f)]
    [InlineData(Tags.Floor, 3f, -4f, 4f, 1.8f, 4.9f, 2f, 0f, -1f, true, 4.4f, -3.1f)]
    [InlineData(Tags.Roof, 3f, 6f, 4f, 0.6f, 4.95f, 2f, 0f, 1f, true, 4.4f, 5.7f)]
    [InlineData(Tags.FloorBoard, 3f, -4f, 4f, 0.6f, 1.1f, 2f, 0f, -1f, true, 1.6f, -3.7f)]
    [InlineData(Tags.FloorBoard, 3f, -4f, 1.2f, 0.6f, 3.4f, 2f, 0f, -1f, true, 3f, -3.7f)]
    [InlineData(Tags.Floor, 3f, -4f, 1f, 1.8f, 3f, 2f, 0f, -1f, false, 0f, 0f)]
    [InlineData(Tags.RightWall, 10f, 3f, 0.6f, 1f, 7f, 3f, 1f, 0f, false, 0f, 0f)]
    public void A_portal_lies_wholly_on_its_face_and_a_face_shorter_than_a_portal_takes_none(
        string tag, float sx, float sy, float sw, float sh, float fromX, float fromY, float dirX, float dirY, bool opens, float px, float py)
    {
        using var game = new TestGame(new LevelOptions
        {
            Extra = scene => WeaponRig.AddSurface(scene, "Surface", tag, new Vector2(sx, sy), new Vector2(sw, sh)),
        });
        game.StartLevel(Level);
        WeaponPlay.LoadPortalGun();

        // Normalized because one row fires diagonally, along (1, -1), and its shot should fly no
        // faster than the others.
        var shot = Shoot(game, new Vector3(fromX, fromY, 0f), Vector2.Normalize(new Vector2(dirX, dirY)));
        // A point 3 direction lengths beyond the surface's pivot. A shot that gets past it has
        // gone through: for the floor 1 unit wide at y -4, that is once it is below -7.
        var through = new Vector2(sx, sy) + (new Vector2(dirX, dirY) * 3f);
        game.Host.RunUntil(() => !shot.ActiveSelf || Vector2.Dot(WeaponPlay.Flat(shot.Transform.Position) - through, new Vector2(dirX, dirY)) > 0f, 120);

        // The wait ends either with the shot spent or with it past the surface, and this tells the
        // two apart before the portal is looked at.
        Assert.Equal(!opens, shot.ActiveSelf);
        if (!opens)
        {
            Assert.Null(Portal.TempG);
            // A face that takes no portal costs nothing: the charge stays at 2 and the shot flies
            // on.
            Assert.Equal(2, PortalGun.ChargePortalGun);
            return;
        }

        var portal = Portal.TempG!.Transform.Position;
        // The centre is held at least 0.6, half a portal, from the ends of the face. The left wall
        // from y 2 to 4, hit at 3.9, gives 3.4. The diagonal shot meets the floor's side at x 1,
        // just below the top, and gives 1.6. On the board 1.2 wide the middle, 3, is the one place
        // left.
        Assert.Equal(px, portal.X, 0.0001f);
        Assert.Equal(py, portal.Y, 0.0001f);
    }

    [Fact]
    public void A_shot_passes_the_hero_and_untagged_triggers_letting_aiming_start_at_each_and_a_NotPortal_object_swallows_it_giving_the_switch_back()
    {
        using var game = new TestGame(new LevelOptions
        {
            Extra = scene =>
            {
                LevelRig.AddTrigger<AimingBow>(scene, "Zone", new Vector2(3f, 0.7f), new Vector2(0.5f, 3f));
                WeaponRig.AddSurface(scene, "Glass", Tags.NotPortal, new Vector2(8f, 0.7f), new Vector2(0.6f, 4f));
                WeaponRig.AddSurface(scene, "WallBehind", Tags.RightWall, new Vector2(8.5f, 0.7f), new Vector2(0.6f, 4f));
            },
        });
        game.StartLevel(Level);
        WeaponPlay.LoadPortalGun();
        ChangerGuns.ICanClick = false;
        var shot = Shoot(game, new Vector3(-2f, 0.7f, 0f), Vector2.UnitX);

        // The order is that of the flight, which starts at x -2: first the hero at 0, then the
        // zone at 3.
        foreach (var (x, what) in new[] { (0f, "the hero"), (3f, "the zone") })
        {
            // Cleared before each contact, so that a true value can come from that contact and not
            // from the one before it.
            aiming.canAiming = false;
            Assert.True(game.Host.RunUntil(() => aiming.canAiming, 120), $"No contact with {what}.");
            Assert.True(shot.ActiveSelf);
            Assert.InRange(shot.Transform.Position.X, x - 1f, x + 0.3f);
        }

        aiming.canAiming = false;
        Assert.True(game.Host.RunUntil(() => !shot.ActiveSelf, 120));

        // The glass has its near face at 8 - 0.3 = 7.7, so the shot ends there and does not reach
        // the wall behind, which could have taken a portal.
        Assert.InRange(shot.Transform.Position.X, 7f, 7.7f);
        Assert.True(aiming.canAiming);
        Assert.Null(Portal.TempG);
        Assert.Equal(2, PortalGun.ChargePortalGun);
        Assert.True(ChangerGuns.ICanClick);
    }

    [Fact]
    public void A_shot_released_on_the_muzzle_stands_still_and_vanishes_after_ten_seconds_leaving_the_charge_and_giving_the_switch_back()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        game.PickUp<PortalGun>();
        // A second weapon is carried so that there is something to switch to once the lock is
        // lifted.
        game.PickUp<Bow>();

        // The hero settles on the floor first, so that the muzzle stands still under the pointer.
        game.Frames(30);
        // Pressing and releasing on the muzzle gives the shot no direction, so it stays where it
        // was made and meets no surface that could end it.
        game.Fire(game.Muzzle());
        var shot = Assert.Single(game.Copies("PortalShot"));
        var at = shot.Transform.Position;
        Assert.True(game.Host.RunSeconds(9.9, 1000));
        Assert.True(shot.ActiveSelf);
        Assert.Equal(at, shot.Transform.Position);
        // Aiming and switching stay locked for as long as the shot exists, which is why the shot's
        // end by time has to release both.
        Assert.False(aiming.canAiming);
        Assert.False(ChangerGuns.ICanClick);
        // This brings the total to 10.1 seconds, just past the limit, while the check before it
        // stood just short of it at 9.9.
        Assert.True(game.Host.RunSeconds(0.2, 100));

        Assert.False(shot.ActiveSelf);
        Assert.True(aiming.canAiming);
        Assert.Equal(2, PortalGun.ChargePortalGun);
        Assert.Equal(WeaponNames.PortalGun, ChangerGuns.FirstGun);
        // The click shows that the lock is lifted in practice as well: it changes from the portal
        // gun to the bow.
        game.Switcher().Click();
        Assert.True(Bow.HaveBow);
    }

    [Fact]
    public void A_shot_reaching_a_surface_with_no_charge_left_opens_nothing()
    {
        using var game = new TestGame(FloorAndWall);
        game.StartLevel(Level);
        // Set to false so that the final check shows the hit restoring aiming, even though no
        // portal was opened.
        aiming.canAiming = false;

        var shot = Shoot(game, new Vector3(6f, 2f, 0f), -Vector2.UnitY);
        Assert.True(game.Host.RunUntil(() => !shot.ActiveSelf, 120));

        Assert.Null(Portal.TempG);
        Assert.Empty(game.Copies("PortalIn"));
        Assert.True(aiming.canAiming);
    }

    [Fact]
    public void Two_aimed_shots_open_the_pair_link_and_open_the_input_and_use_the_gun_up()
    {
        using var game = new TestGame(FloorAndWall);
        game.StartLevel(Level);
        game.PickUp<PortalGun>();

        game.PressAt(new Vector2(6f, 3f));
        // The press alone locks weapon switching, before the shot is released; the lock goes once
        // the first portal is open.
        Assert.False(ChangerGuns.ICanClick);
        game.DragTo(new Vector2(6f, 0f));
        game.ReleaseAt(new Vector2(6f, 0f));
        Assert.True(game.Host.RunUntil(() => Portal.TempG is not null, 120));
        var input = Portal.TempG!.GetComponent<PortalInput>()!;
        // After one shot the pair is half done: one charge left, the input on the floor, and still
        // closed.
        Assert.Equal((1, PortalLocations.OnFloor, false), (PortalGun.ChargePortalGun, Portal.LocationPortalInput, input.open));
        Assert.True(ChangerGuns.ICanClick);
        Assert.True(PortalGun.HavePortalGun);

        game.Fire(new Vector2(-5.7f, 2f));
        Assert.True(game.Host.RunUntil(() => input.open, 120));

        var output = Assert.Single(game.Copies("PortalOut"));
        Assert.Equal(-5.7f, output.Transform.Position.X, 0.0001f);
        Assert.Equal(0f, output.Transform.EulerAngles.Z);
        // Linking means that the input keeps the output's coordinates, which is where the hero
        // will be sent.
        Assert.Equal((output.Transform.Position.X, output.Transform.Position.Y), (input.Px, input.Py));
        Assert.Equal(PortalLocations.OnLeftWall, Portal.LocationPortalOutput);
        // The second portal spends the last charge, and the gun leaves both the hand and the list
        // of carried weapons.
        Assert.Equal((false, 0), (PortalGun.HavePortalGun, PortalGun.ChargePortalGun));
        Assert.Equal((0, string.Empty), (ChangerGuns.CounterGuns, ChangerGuns.FirstGun));
        // The output does not take the input's place in this field, so it still names the first
        // portal of the pair.
        Assert.Same(input.GameObject, Portal.TempG);
    }

    [Fact]
    public void The_portal_gun_put_away_between_its_two_shots_comes_back_with_one_and_opens_the_output()
    {
        using var game = new TestGame(FloorAndWall);
        game.StartLevel(Level);
        game.PickUp<PortalGun>();
        game.Fire(new Vector2(6f, 0f));
        Assert.True(game.Host.RunUntil(() => Portal.TempG is not null, 120));
        game.PickUp<Bow>();

        // Changes to the bow while the portal gun has one charge left; firing the bow then brings
        // the portal gun back to hand.
        game.Switcher().Click();
        Assert.True(Bow.HaveBow);
        game.Fire(new Vector2(0f, 6f));
        game.Frames(2);
        Assert.True(PortalGun.HavePortalGun);
        // The remaining charge must survive being put away: with 2 the next shot would start a new
        // pair instead of completing this one.
        Assert.Equal(1, PortalGun.ChargePortalGun);
        game.Fire(new Vector2(-5.7f, 2f));

        Assert.True(game.Host.RunUntil(() => Portal.TempG!.GetComponent<PortalInput>()!.open, 120));
        Assert.Single(game.Copies("PortalOut"));
    }

    [Fact]
    public void A_second_pair_in_the_level_leaves_the_first_pair_linked_as_it_was()
    {
        using var game = new TestGame(FloorAndWall);
        game.StartLevel(Level);
        var pairs = new List<PortalInput>();
        // Two heights on the same wall give the two outputs different y values, so a link
        // overwritten by the second pair would show.
        foreach (var wallY in new[] { 2f, 4f })
        {
            game.PickUp<PortalGun>();
            game.Fire(new Vector2(6f, 0f));
            // The static field still holds the first pair's input while the new shot flies, so
            // waiting for a non-null value would end too early in the second round.
            Assert.True(game.Host.RunUntil(() => Portal.TempG is not null && !pairs.Contains(Portal.TempG.GetComponent<PortalInput>()!), 120));
            pairs.Add(Portal.TempG!.GetComponent<PortalInput>()!);
            game.Fire(new Vector2(-5.7f, wallY));
            Assert.True(game.Host.RunUntil(() => pairs[^1].open, 120));
        }

        Assert.NotEqual(pairs[0].Py, pairs[1].Py);
        Assert.True(pairs[0].open);
        Assert.Equal(-5.7f, pairs[0].Px, 0.0001f);
        Assert.Equal(2, game.Copies("PortalIn").Count);
    }

    [Fact]
    public void A_second_shot_whose_input_portal_went_with_an_earlier_level_starts_the_pair_over_and_leaves_the_old_portal_alone()
    {
        using var game = new TestGame(FloorAndWall);
        game.StartLevel(Level);
        game.PickUp<PortalGun>();
        game.Fire(new Vector2(6f, 0f));
        Assert.True(game.Host.RunUntil(() => Portal.TempG is not null, 120));
        // Kept from the first level, so that its fields can be examined after the scene has been
        // replaced.
        var earlier = Portal.TempG!.GetComponent<PortalInput>()!;

        game.StartLevel(Level + 1);
        // Recreates in the new level a gun with one shot already spent, while the static field may
        // still point to the input portal of the level before.
        PortalGun.HavePortalGun = true;
        PortalGun.ChargePortalGun = 1;
        var shot = Shoot(game, new Vector3(6f, 2f, 0f), -Vector2.UnitY);
        Assert.True(game.Host.RunUntil(() => !shot.ActiveSelf, 120));

        Assert.Same(game.Host.Scene, Portal.TempG!.Scene);
        // The charge ends at 1, as after the first shot of a pair, because this shot made a new
        // input and not an output.
        Assert.Equal(1, PortalGun.ChargePortalGun);
        Assert.True(PortalGun.HavePortalGun);
        Assert.Empty(game.Copies("PortalOut"));
        // A portal that had been linked would be open and hold the output's coordinates; these are
        // still the unset values.
        Assert.Equal((false, 0f, 0f), (earlier.open, earlier.Px, earlier.Py));
    }

    [Theory]
    [InlineData(Tags.LeftWall, -1f, 0f, 0f, 0f)]
    [InlineData(Tags.RightWall, 1f, 0f, 0f, 180f)]
    [InlineData(Tags.Floor, 0f, -1f, 0f, 90f)]
    [InlineData(Tags.Roof, 0f, 1f, 0.1f, 270f)]
    public void The_demonstration_shot_opens_its_portal_where_it_touches_and_records_it_apart(string tag, float dirX, float dirY, float lift, float angle)
    {
        using var game = new TestGame(new LevelOptions { Extra = scene => AddSurfaceAhead(scene, tag, dirX, dirY) });
        game.StartLevel(Level);
        WeaponPlay.LoadPortalGun();
        // The player's own aim is set at a right angle to the demonstration's: for the left wall
        // it is (0, -1) against (-1, 0). A shot following the wrong pair of fields would therefore
        // miss the surface.
        aiming.x1 = -dirY;
        aiming.y1 = dirX;
        Level1Aiming.x1 = dirX;
        Level1Aiming.y1 = dirY;
        var start = new Vector3(3f, 3f, 0f);

        var shot = game.Host.Scene.Instantiate(WeaponRig.TutorialShotTemplate(game.Aim().arrow), start, Quaternion.Identity, null);
        Assert.True(game.Host.RunUntil(() => !shot.ActiveSelf, 120));

        var portal = TutorialBomb.TempG!;
        // The spent shot stays where it touched, so its position serves as the expected place; the
        // roof alone adds a lift of 0.1.
        var contact = shot.Transform.Position;
        Assert.Equal(contact.X, portal.Transform.Position.X, 0.0001f);
        Assert.Equal(contact.Y + lift, portal.Transform.Position.Y, 0.0001f);
        Assert.Equal(angle, portal.Transform.EulerAngles.Z, 0.01f);
        // The demonstration portal is recorded in its own field and leaves those of the player's
        // portals empty, though it does use up one charge of the gun.
        Assert.Null(Portal.TempG);
        Assert.Null(Portal.LocationPortalInput);
        Assert.Equal(1, PortalGun.ChargePortalGun);
    }

    [Fact]
    public void The_demonstration_shot_takes_floor_boards_and_NotPortal_objects_for_ordinary_ones_and_leaves_aiming_alone()
    {
        using var game = new TestGame(new LevelOptions
        {
            Extra = scene =>
            {
                // The three surfaces lie one below another under the start at y 3, so the shot has
                // to get through the board and the glass to reach the floor.
                WeaponRig.AddSurface(scene, "Board", Tags.FloorBoard, new Vector2(3f, 1.5f), new Vector2(4f, 0.6f));
                WeaponRig.AddSurface(scene, "Glass", Tags.NotPortal, new Vector2(3f, -2f), new Vector2(4f, 0.6f));
                WeaponRig.AddSurface(scene, "Deep", Tags.Floor, new Vector2(3f, -6f), new Vector2(4f, 1.8f));
            },
        });
        game.StartLevel(Level);
        WeaponPlay.LoadPortalGun();
        Level1Aiming.y1 = -1f;
        aiming.canAiming = false;

        var shot = game.Host.Scene.Instantiate(WeaponRig.TutorialShotTemplate(game.Aim().arrow), new Vector3(3f, 3f, 0f), Quaternion.Identity, null);
        // The glass reaches down to -2.3, so below -2.5 the shot has passed both. Aiming must
        // still be off, as the contacts on the way do not restore it.
        Assert.True(game.Host.RunUntil(() => shot.Transform.Position.Y < -2.5f, 120));
        Assert.True(shot.ActiveSelf);
        Assert.False(aiming.canAiming);
        Assert.Null(TutorialBomb.TempG);
        Assert.True(game.Host.RunUntil(() => !shot.ActiveSelf, 120));

        // The deep floor has its top at -6 + 0.9 = -5.1. The tolerance is wide because this portal
        // opens where the shot is at contact, not exactly on the face.
        Assert.Equal(-5.1f, TutorialBomb.TempG!.Transform.Position.Y, 0.3f);
        Assert.True(aiming.canAiming);
    }

    /// <summary>A copy of the player's shot template, flying along a world direction (the shot is not turned).</summary>
    private static GameObject Shoot(TestGame game, Vector3 from, Vector2 direction)
    {
        // The direction is static and must be set before the copy is made, so that the shot has it
        // from its first step. It is used as given, so callers pass a vector of length 1.
        aiming.x1 = direction.X;
        aiming.y1 = direction.Y;
        return game.Host.Scene.Instantiate(game.Aim().bullet, from, Quaternion.Identity, null);
    }

    /// <summary>A surface of the tag 4 units from (3, 3) along the direction, lying across it.</summary>
    private static void AddSurfaceAhead(Scene scene, string tag, float dirX, float dirY)
    {
        // For the left wall, (-1, 0), the centre is (-1, 3) and the piece stands upright, 0.6 by
        // 6; for the floor, (0, -1), it is (3, -1) and the piece lies flat, 6 by 0.6.
        var centre = new Vector2(3f + (4f * dirX), 3f + (4f * dirY));
        var size = dirX != 0f ? new Vector2(0.6f, 6f) : new Vector2(6f, 0.6f);
        WeaponRig.AddSurface(scene, "Surface", tag, centre, size);
    }
}
