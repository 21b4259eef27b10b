/*
 * Checks that the landing previewed while aiming the portal gun agrees with what the released shot
 * does. The first test aims at each surface of a prepared room, keeps the preview, releases, waits
 * for the shot to go and compares the opened portal with it. The second aims at a wall outside the
 * view and expects the camera to bring the landing into sight without leaving the level. In both,
 * the preview has to be read before the release, which clears it.
 */
using System.Numerics;

namespace Gatehop.Game.Tests;

/// <summary>The portal gun's aim line ends where the shot will: the preview against the real flight, on every kind of surface.</summary>
public sealed class AimPreviewTests : GameTest
{
    private const int Level = 12;

    /// <summary>One piece of every kind around the hero, who stands at x = 0 on the floor's top at y = 0 (muzzle about (0.7, 0.9)).</summary>
    private static readonly LevelOptions Room = new()
    {
        Extra = scene =>
        {
            // The two vectors are centre and size: this piece is centred at y = -0.9 and 1.8 high,
            // so its top lies at y = 0, level with the floor the hero stands on.
            WeaponRig.AddSurface(scene, "FloorPiece", Tags.Floor, new Vector2(5f, -0.9f), new Vector2(4f, 1.8f));
            WeaponRig.AddSurface(scene, "LeftWallPiece", Tags.LeftWall, new Vector2(-6f, 4f), new Vector2(0.6f, 6f));
            WeaponRig.AddSurface(scene, "RightWallPiece", Tags.RightWall, new Vector2(9f, 5f), new Vector2(0.6f, 6f));
            WeaponRig.AddSurface(scene, "RoofPiece", Tags.Roof, new Vector2(2f, 9f), new Vector2(8f, 0.6f));
            WeaponRig.AddSurface(scene, "BoardPiece", Tags.FloorBoard, new Vector2(-3f, 0.3f), new Vector2(2f, 0.6f));
            WeaponRig.AddSurface(scene, "DeadStone", Tags.NotPortal, new Vector2(5f, 5f), new Vector2(1f, 1f));

            // A wall piece shorter than a portal: the shot flies through it, and so does the preview.
            WeaponRig.AddSurface(scene, "Sliver", Tags.RightWall, new Vector2(7f, 2f), new Vector2(0.6f, 0.5f));
        },
    };

    /// <summary>
    /// Most targets lie on the faces of the pieces in Room: the left wall's face is at -6 + 0.3 =
    /// -5.7, the right wall's at 9 - 0.3 = 8.7, the roof's underside at 9 - 0.3 = 8.7 and the
    /// board's top at 0.3 + 0.3 = 0.6. Moving a piece means moving its aims too.
    /// </summary>
    public static TheoryData<string, float, float, ShotEnd, string?> Aims => new()
    {
        { "floor, steep", 5.5f, 0f, ShotEnd.Portal, PortalLocations.OnFloor },
        { "floor, shallow", 6.5f, 0.2f, ShotEnd.Portal, PortalLocations.OnFloor },
        { "left wall", -5.7f, 3f, ShotEnd.Portal, PortalLocations.OnLeftWall },
        { "left wall, steep", -5.7f, 6.5f, ShotEnd.Portal, PortalLocations.OnLeftWall },
        { "right wall through a sliver", 8.7f, 2f, ShotEnd.Portal, PortalLocations.OnRightWall },
        { "roof", 0.5f, 8.7f, ShotEnd.Portal, PortalLocations.OnRoof },
        { "roof, oblique", 4.5f, 8.7f, ShotEnd.Portal, PortalLocations.OnRoof },
        { "floor board", -2.6f, 0.6f, ShotEnd.Portal, PortalLocations.OnFloorBoard },
        { "dead stone", 5f, 5f, ShotEnd.Swallowed, null },
        { "open sky", -20f, 30f, ShotEnd.Open, null },
    };

    [Theory]
    [MemberData(nameof(Aims))]
    public void The_preview_shows_where_the_released_shot_ends(string aim, float x, float y, ShotEnd end, string? location)
    {
        using var game = new TestGame(Room);
        game.StartLevel(Level);
        game.PickUp<PortalGun>();
        var target = new Vector2(x, y);

        game.PressAt(target);
        game.DragTo(target);
        // The preview is kept in a local because the release empties the property, as the null
        // check further down confirms.
        var preview = Assert.IsType<ShotLanding>(game.Aim().Preview);
        Assert.Equal(end, preview.End);
        // The two ghosts exclude each other: a portal end shows one, a swallowed end the other,
        // and an open end neither.
        Assert.Equal(end == ShotEnd.Portal, game.IsActive("Hero/PortalGhost"));
        Assert.Equal(end == ShotEnd.Swallowed, game.IsActive("Hero/SwallowGhost"));
        game.ReleaseAt(target);
        Assert.Null(game.Aim().Preview);
        Assert.False(game.IsActive("Hero/PortalGhost"));

        game.Host.RunUntil(() => game.Copies("PortalShot").Count == 0, 900);
        var opened = game.Copies("PortalIn");
        // Swallowed and open shots stop here once no portal is found, so the placement below is
        // read only for ends that have one.
        if (end != ShotEnd.Portal)
        {
            Assert.Empty(opened);
            return;
        }

        var portal = Assert.Single(opened).Transform;
        var placement = preview.Placement!.Value;
        Assert.Equal(location, Portal.LocationPortalInput);
        // The real portal comes from a simulated flight and may differ by up to 0.1, whereas the
        // ghost is compared with the placement exactly.
        Assert.True(Vector2.Distance(placement.Position, WeaponPlay.Flat(portal.Position)) < 0.1f, $"{aim}: preview {placement.Position}, portal {portal.Position}");
        Assert.Equal(placement.AngleZ, portal.EulerAngles.Z, 0.01f);
        var ghost = game.Object("Hero/PortalGhost").Transform.Position;
        Assert.Equal(placement.Position, WeaponPlay.Flat(ghost));
    }

    [Fact]
    public void While_aiming_at_a_wall_beyond_the_view_the_camera_brings_it_into_view_within_the_level()
    {
        using var game = new TestGame(new LevelOptions
        {
            Extra = scene => WeaponRig.AddSurface(scene, "FarWall", Tags.RightWall, new Vector2(24f, 4f), new Vector2(0.6f, 10f)),
        });
        game.StartLevel(Level);
        game.PickUp<PortalGun>();

        // The press is far short of the wall, so the preview has to carry the line on beyond the
        // pointer to reach it.
        game.PressAt(new Vector2(9f, 3f));
        var first = Assert.IsType<ShotLanding>(game.Aim().Preview);
        // This guards the test's own setup: if the landing were in view from the start, the camera
        // would have nothing to do.
        Assert.False(game.Camera.ViewBounds.Contains(first.Point));
        game.Frames(240);

        // The landing is read again after the camera has moved, and it is this later one that the
        // portal is compared with.
        var settled = Assert.IsType<ShotLanding>(game.Aim().Preview);
        var view = game.Camera.ViewBounds;
        Assert.Equal(PortalLocations.OnRightWall, settled.Placement?.Location);
        Assert.True(view.Contains(settled.Point), $"{settled.Point} is not in {view.Min}..{view.Max}");
        // The view has to stay within x from -10 to 40 and above y = -1, with 0.01 of slack for
        // rounding.
        Assert.True(view.Min.X >= -10f - 0.01f && view.Max.X <= 40f + 0.01f && view.Min.Y >= -1f - 0.01f);

        // The pointer goes up where it is, without a new point being given, so the shot follows
        // the aim that was just previewed.
        game.Host.PointerUp();
        game.Frames(1);
        Assert.True(game.Host.RunUntil(() => game.Copies("PortalIn").Count == 1, 300));
        var portal = WeaponPlay.Flat(Assert.Single(game.Copies("PortalIn")).Transform.Position);
        Assert.True(Vector2.Distance(settled.Placement!.Value.Position, portal) < 0.1f);

        // With the shot over, the camera has the same 240 frames to bring the hero back into view.
        game.Frames(240);
        Assert.True(game.Camera.ViewBounds.Contains(WeaponPlay.Flat(game.Hero.Transform.Position)));
    }
}
