/*
 * Checks what a hero, creature, bacon, arrow or Monster goes through when it meets an input
 * portal, by reading positions, flags and one-shot sounds from a running game. A portal test
 * starts a level, sets the location strings it needs, opens the input with OpenPortal, and then
 * advances frames until the transit or a time limit. The location strings are static on Portal and
 * StartLevel clears them, so they have to be set after it; the first test sets them before, to
 * prove the clearing. Where a test stops matters as much as what it asserts, since travellers may
 * move on after they arrive.
 */
using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game.Tests;

/// <summary>
/// Travellers through an open input portal. The tests open a pair themselves: the input portal lies on the
/// floor ahead of the hero (or where the traveller is), the output position floats in open air, and the
/// location strings say which surfaces the two portals stand for.
/// </summary>
public sealed class PortalTransitTests : GameTest
{
    [Fact]
    public void Every_level_starts_with_the_location_strings_of_the_level_before_cleared()
    {
        using var game = new TestGame();
        // Both strings get a value first, so the nulls asserted below can only come from starting
        // the level.
        Portal.LocationPortalInput = PortalLocations.OnRoof;
        Portal.LocationPortalOutput = PortalLocations.OnFloorBoard;

        game.StartLevel(13);

        Assert.Equal((null, null), (Portal.LocationPortalInput, Portal.LocationPortalOutput));
    }

    private const int Level = 12;

    private static readonly Vector2 FloorPortal = new(3f, 0f);
    /// <summary>
    /// Far to the left of the input portals at x 3, so a traveller's negative x is enough to tell
    /// that it went through.
    /// </summary>
    private static readonly Vector2 Output = new(-5f, 5f);

    /// <summary>
    /// Only the floor board row adds to the output height: the hero arrives at y 5.4 there and at y
    /// 5 for the other surfaces.
    /// </summary>
    [Theory]
    [InlineData(PortalLocations.OnFloor, 0f)]
    [InlineData(PortalLocations.OnFloorBoard, 0.4f)]
    [InlineData(PortalLocations.OnLeftWall, 0f)]
    [InlineData(PortalLocations.OnRightWall, 0f)]
    [InlineData(PortalLocations.OnRoof, 0f)]
    public void The_hero_comes_out_at_the_output_lifted_only_off_floor_boards_and_keeps_its_velocity(string output, float lift)
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        Portal.LocationPortalOutput = output;
        var input = OpenPortal(game, FloorPortal, 90f, Output);
        var body = game.Hero.GetComponent<Rigidbody>()!;
        // Directly above the portal and moving down, so the hero falls into it; the sideways speed
        // of 2 is there to be found unchanged at the output.
        game.Hero.Transform.Position = new Vector3(FloorPortal.X, 2f, 0f);
        body.Velocity = new Vector2(2f, -6f);

        // Stops on the first frame that shows the move. Running on would let the velocity carry
        // the hero off the output and break the 0.0001 tolerances below.
        Assert.True(game.Host.RunUntil(() => game.Hero.iWasMoved, 60));

        Assert.Equal(Output.X, game.Hero.Transform.Position.X, 0.0001f);
        Assert.Equal(Output.Y + lift, game.Hero.Transform.Position.Y, 0.0001f);
        Assert.Equal(2f, body.Velocity.X, 0.001f);
        // A range, because gravity adds to the starting -6 during the fall. The same range holds
        // for walls and roof, so the velocity is not turned to suit the output surface.
        Assert.InRange(body.Velocity.Y, -9f, -6f);
        Assert.False(input.open);
        Assert.True(input.MovingPort.IsPlaying);
        Assert.Equal(1, game.Audio.OneShots(WeaponRig.HeroTransitClip.Name));
    }

    [Theory]
    [InlineData(Tags.BigFoot)]
    [InlineData(Tags.Boar)]
    [InlineData(Tags.Bacon)]
    public void A_creature_or_bacon_is_moved_to_the_output_and_the_portal_reopens_a_second_later(string tag)
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        var input = OpenPortal(game, new Vector2(3f, 4f), 0f, Output);
        var scene = game.Host.Scene;
        // At most one of the two rigs exists in a run, and neither for bacon, which is a plain
        // creature with the tag. The null fallbacks below therefore read as false for the tags
        // that lack the flag.
        var bigFoot = tag == Tags.BigFoot ? CreatureRig.AddBigFoot(scene, "BigFoot", 6f) : null;
        var boar = tag == Tags.Boar ? CreatureRig.AddBoar(scene, "Boar", 6f) : null;
        var traveller = bigFoot?.GameObject ?? boar?.GameObject ?? game.AddCreature(tag, new Vector2(6f, 4f));
        // Without gravity the traveller stays level with the portal at y 4, and only the positions
        // set here bring it there.
        traveller.Body().GravityScale = 0f;
        traveller.Transform.Position = new Vector3(6f, 4f, 0f);
        game.Frames(1);

        traveller.Transform.Position = new Vector3(3.3f, 4f, 0f);
        game.Frames(2);

        Assert.InRange(Vector2.Distance(Output, WeaponPlay.Flat(traveller.Transform.Position)), 0f, 0.05f);
        Assert.False(input.open);
        Assert.Equal(1, game.Audio.OneShots(WeaponRig.EnemyTransitClip.Name));
        Assert.Equal(tag == Tags.BigFoot, bigFoot?.BigFootInPortal ?? false);
        Assert.Equal(tag == Tags.Boar, (boar?.BoarInPortal ?? false) && boar.boarwasmove);
        // Just past the one second for which a transit keeps the portal closed.
        game.Host.RunSeconds(1.05, 100);
        Assert.True(input.open);
        Assert.False(bigFoot?.BigFootInPortal ?? false);
        Assert.False(boar?.BoarInPortal ?? false);
        // BoarInPortal drops by the time the portal is open again, but boarwasmove stays set.
        Assert.Equal(tag == Tags.Boar, boar?.boarwasmove ?? false);
    }

    [Fact]
    public void Untagged_objects_and_travellers_at_a_closed_portal_pass_over_it_and_one_still_there_goes_through_when_it_reopens()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        var input = OpenPortal(game, new Vector2(3f, 4f), 0f, Output);
        input.open = false;
        var stone = game.AddCreature("Stone", new Vector2(3f, 3.1f));
        var bacon = game.AddCreature(Tags.Bacon, new Vector2(3f, 4.4f));
        game.Frames(30);
        Assert.NotEqual(Output, WeaponPlay.Flat(bacon.Transform.Position));

        // The bacon has not moved since it was placed, so its transit shows that a traveller
        // already at the portal needs no fresh entry once it opens.
        input.open = true;
        game.Frames(2);

        Assert.Equal(Output, WeaponPlay.Flat(bacon.Transform.Position));
        Assert.Equal(new Vector2(3f, 3.1f), WeaponPlay.Flat(stone.Transform.Position));
    }

    [Fact]
    public void A_hero_standing_still_where_the_output_overlaps_the_input_goes_through_once_and_again_only_after_stepping_off()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        Portal.LocationPortalOutput = PortalLocations.OnFloor;
        // Half a unit from the input's centre, so the hero comes out still touching the portal it
        // went into.
        var overlapping = FloorPortal + new Vector2(0.5f, 0f);
        var input = OpenPortal(game, FloorPortal, 90f, overlapping);
        var hero = game.Hero.Transform;
        hero.Position = hero.Position with { X = FloorPortal.X };

        // Long enough for the portal to reopen under the hero, so a single transit sound shows
        // that reopening alone does not take it again.
        game.Host.RunSeconds(4, 400);

        Assert.Equal(1, game.Audio.OneShots(WeaponRig.HeroTransitClip.Name));
        Assert.Equal(overlapping.X, hero.Position.X, 0.0001f);
        Assert.True(input.open);

        // Five units clear of the portal, with frames run there so that the stepping off is
        // noticed before the hero returns. The sound count is cumulative, hence 2 below.
        hero.Position = hero.Position with { X = 8f };
        game.Frames(5);
        hero.Position = hero.Position with { X = FloorPortal.X };
        game.Frames(5);

        Assert.Equal(2, game.Audio.OneShots(WeaponRig.HeroTransitClip.Name));
        Assert.Equal(overlapping.X, hero.Position.X, 0.0001f);
    }

    [Fact]
    public void Of_two_travellers_within_a_second_the_second_goes_through_only_when_the_portal_reopens()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        var input = OpenPortal(game, new Vector2(3f, 4f), 0f, Output);
        var first = game.AddCreature(Tags.Bacon, new Vector2(3f, 4f), "Bacon1");
        // The portal closing marks the first transit. The second bacon is added only now, so it
        // meets a closed portal and has to wait.
        Assert.True(game.Host.RunUntil(() => !input.open, 5));
        var firstThrough = game.Engine.Time.Now;
        var second = game.AddCreature(Tags.Bacon, new Vector2(3f, 4f), "Bacon2");

        Assert.True(game.Host.RunUntil(() => WeaponPlay.Flat(second.Transform.Position).X < 0f, 120));

        // The lower bound shows that the second one waited out the closed second, the upper one
        // that it left promptly on reopening.
        Assert.InRange(game.Engine.Time.Now - firstThrough, 1.0, 1.1);
        Assert.Equal(Output.X, first.Transform.Position.X, 0.5f);
    }

    /// <summary>
    /// With no output location the arrow leaves at angle 0, the same as from a left wall.
    /// </summary>
    [Theory]
    [InlineData(PortalLocations.OnRightWall, 180f)]
    [InlineData(PortalLocations.OnFloor, 90f)]
    [InlineData(PortalLocations.OnLeftWall, 0f)]
    [InlineData(PortalLocations.OnRoof, 270f)]
    [InlineData(PortalLocations.OnFloorBoard, 90f)]
    [InlineData(null, 0f)]
    public void An_arrow_is_replaced_by_a_fresh_one_launched_straight_out_of_the_output_surface(string? output, float angle)
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        Portal.LocationPortalOutput = output;
        var input = OpenPortal(game, new Vector2(3f, 3f), 0f, Output);
        // The depth of 0.5 must carry over to the new arrow, while the tilt of 20 degrees must
        // give way to the angle of the output surface.
        var incoming = game.Host.Scene.Instantiate(game.Aim().arrow, new Vector3(1f, 2.5f, 0.5f), Rotations.Euler(0f, 0f, 20f), null);
        incoming.GetComponent<Arrow>()!.Shoot();

        Assert.True(game.Host.RunUntil(() => !incoming.ActiveSelf, 60));

        var relaunched = Assert.Single(game.Copies("Arrow"));
        Assert.Equal(new Vector3(Output, 0.5f), relaunched.Transform.Position);
        Assert.Equal(angle, relaunched.Transform.EulerAngles.Z, 0.01f);
        // For a floor at 90 degrees this is straight up at ArrowSpeed, for a roof at 270 straight
        // down. The distance is compared with a tolerance because the float cosine of 90 degrees
        // is not exactly zero.
        var expected = aiming.ArrowSpeed * new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f));
        Assert.Equal(0f, Vector2.Distance(expected, relaunched.Body().Velocity), 0.01f);
        Assert.False(input.open);
    }

    /// <summary>
    /// The offset is measured along world x, not along the facing. Facing right, 0.02 is captured
    /// and 0.005 is not; facing left, 0.005 and -0.3 are captured and 0.02 is not. Both limits thus
    /// lie slightly to the right of the centre, rather than mirrored about it.
    /// </summary>
    [Theory]
    [InlineData(false, 0.02f, true)]
    [InlineData(false, 0.005f, false)]
    [InlineData(false, -0.3f, false)]
    [InlineData(true, 0.005f, true)]
    [InlineData(true, -0.3f, true)]
    [InlineData(true, 0.02f, false)]
    public void A_Monster_on_a_floor_portal_is_captured_only_once_past_its_centre_in_the_way_it_faces(bool facingLeft, float pastCentre, bool captured)
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        Portal.LocationPortalInput = PortalLocations.OnFloor;
        Portal.LocationPortalOutput = PortalLocations.OnLeftWall;
        var input = OpenPortal(game, FloorPortal, 90f, Output);
        // The transit itself needs no output object; this one exists so that its MovingPort can be
        // seen to play on a capture.
        var output = game.Host.Scene.Instantiate(game.Aim().bullet.GetComponent<Portal>()!.portal2, new Vector3(Output, 0f), Quaternion.Identity, null);
        var monster = AddMonster(game, FloorPortal + new Vector2(pastCentre, 0.5f), facingLeft);

        game.Host.RunSeconds(2.5, 300);

        var falling = game.Copies(WeaponRig.FallingMonsterName);
        Assert.Equal(captured, !monster.GameObject.ActiveSelf);
        Assert.Equal(captured, !monster.Enabled);
        Assert.Equal(captured ? 1 : 0, falling.Count);
        Assert.Equal(captured ? 1 : 0, game.Audio.OneShots(WeaponRig.MonsterCaughtClip.Name));
        if (captured)
        {
            Assert.False(input.open);
            Assert.False(monster.GetComponent<CapsuleCollider>()!.Enabled);
            // The captured Monster's object is inactive, so the search has to include inactive
            // objects.
            Assert.False(monster.GameObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!.Enabled);
            var drawnIn = Assert.Single(game.Copies("MonsterOnPortalUp"));
            Assert.Equal(new Vector3(FloorPortal, 0f), drawnIn.Transform.Position);
            Assert.Equal(facingLeft ? 180f : 0f, drawnIn.Transform.EulerAngles.Y);
            Assert.Equal(95f, falling[0].Transform.EulerAngles.Z, 0.01f);
            Assert.Equal(1, output.GetComponent<PortalOut>()!.MovingPort.PlayCount);
            // Unlike a transit, a capture leaves the portal closed well beyond the usual second.
            game.Host.RunSeconds(3, 300);
            Assert.False(input.open);
        }
        else
        {
            // A Monster that is not captured still sets the portal off, again after each reopening
            // within the 2.5 seconds.
            Assert.True(input.MovingPort.PlayCount >= 2);
        }
    }

    /// <summary>
    /// Offsets are added to the output position: from a right wall the monster appears at (-4.84,
    /// 4.97), turned to 272 degrees. Floor and floor board share one row of values.
    /// </summary>
    [Theory]
    [InlineData(PortalLocations.OnRightWall, 0.16f, -0.03f, 272f)]
    [InlineData(PortalLocations.OnFloor, 0.1f, -0.15f, 185f)]
    [InlineData(PortalLocations.OnLeftWall, -0.09f, -0.1f, 95f)]
    [InlineData(PortalLocations.OnRoof, -0.05f, 0.1f, 5f)]
    [InlineData(PortalLocations.OnFloorBoard, 0.1f, -0.15f, 185f)]
    public void The_falling_monster_drops_out_beside_the_output_turned_for_its_surface(string output, float dx, float dy, float angle)
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        Portal.LocationPortalInput = PortalLocations.OnFloor;
        Portal.LocationPortalOutput = output;
        OpenPortal(game, FloorPortal, 90f, Output);
        var monster = AddMonster(game, FloorPortal + new Vector2(0.3f, 0.5f), facingLeft: false);

        // Stops as soon as the capture disables the Monster, before the falling one has dropped
        // out of the 0.05 tolerance.
        Assert.True(game.Host.RunUntil(() => !monster.Enabled, 10));

        var falling = game.Host.Scene.Find(WeaponRig.FallingMonsterName + "(Clone)")!;
        Assert.Equal(Tags.MonsterDown, falling.Tag);
        Assert.Equal(Output.X + dx, falling.Transform.Position.X, 0.05f);
        Assert.Equal(Output.Y + dy, falling.Transform.Position.Y, 0.05f);
        Assert.Equal(angle, falling.Transform.EulerAngles.Z, 0.01f);
    }

    [Fact]
    public void A_Monster_against_a_portal_off_the_floor_is_never_taken_but_keeps_closing_it()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        // The portal still lies at the floor position and angle, and the Monster stands where the
        // test above has it captured. Only this string differs, so it alone decides against the
        // capture.
        Portal.LocationPortalInput = PortalLocations.OnLeftWall;
        var input = OpenPortal(game, FloorPortal, 90f, Output);
        var monster = AddMonster(game, FloorPortal + new Vector2(0.3f, 0.5f), facingLeft: false);

        game.Frames(5);
        Assert.False(input.open);
        game.Host.RunSeconds(4, 400);

        Assert.True(monster.GameObject.ActiveSelf);
        Assert.True(monster.Enabled);
        Assert.Empty(game.Copies(WeaponRig.FallingMonsterName));
        // One play for each closing, about a second apart over a little more than 4 seconds.
        Assert.InRange(input.MovingPort.PlayCount, 4, 5);
        Assert.Equal(FloorPortal.X + 0.3f, monster.Transform.Position.X);
    }

    /// <summary>
    /// Copies the input portal template that the aim's bullet carries, and opens it at once. Px and
    /// Py are the destination, so no output object is needed. The location strings are left to the
    /// caller.
    /// </summary>
    private static PortalInput OpenPortal(TestGame game, Vector2 at, float angle, Vector2 output)
    {
        var template = game.Aim().bullet.GetComponent<Portal>()!.portal;
        var input = game.Host.Scene.Instantiate(template, new Vector3(at, 0f), Rotations.Euler(0f, 0f, angle), null).GetComponent<PortalInput>()!;
        input.Px = output.X;
        input.Py = output.Y;
        input.open = true;
        return input;
    }

    /// <summary>A Monster standing still where it is put (both its patrol points at its own x), facing as asked.</summary>
    private static Monster AddMonster(TestGame game, Vector2 at, bool facingLeft) =>
        CreatureRig.AddStandingMonster(game.Host.Scene, "Walker", at, facingLeft);
}
