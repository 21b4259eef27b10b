/*
 * Plays the portal gun from pickup to passage with real pointer input instead of setting flags.
 * The order matters: the first shot makes the input portal, the second makes the output and opens
 * the input, and then the hero can walk through. Waits are bounded by a frame count, so a step
 * that does not happen fails the test rather than hanging it.
 */
using System.Numerics;

namespace Gatehop.Game.Tests;

/// <summary>A whole portal road in one level: the pickup, two dragged aims, the pair, and the hero's walk through it.</summary>
public sealed class PortalEndToEndTests : GameTest
{
    private const int Level = 4;

    [Fact]
    public void The_hero_picks_up_the_portal_gun_opens_a_pair_on_a_floor_and_a_wall_and_walks_through_it()
    {
        using var game = new TestGame(new LevelOptions
        {
            Extra = scene =>
            {
                // The floor piece spans x 4 to 8 with its top at height 0, level with the ground
                // the hero walks on; the wall's right face is at -6 + 0.3 = -5.7, where the second
                // shot is aimed.
                WeaponRig.AddSurface(scene, "FloorPiece", Tags.Floor, new Vector2(6f, -0.9f), new Vector2(4f, 1.8f));
                WeaponRig.AddSurface(scene, "WallPiece", Tags.LeftWall, new Vector2(-6f, 3f), new Vector2(0.6f, 6f));
                WeaponRig.AddPickup<PortalGun>(scene, "PortalGunPickup", new Vector2(2f, 0.7f));
            },
        });
        game.StartLevel(Level);
        var host = game.Host;

        game.Hero.MovingRight();
        Assert.True(host.RunUntil(() => PortalGun.HavePortalGun, 120));
        game.Hero.MovingStop();
        game.Frames(120);

        host.PointerDownWorld(new Vector3(3f, 4f, 0f));
        game.Frames(1);
        host.PointerMoveWorld(new Vector3(5f, 2f, 0f));
        game.Frames(5);
        host.PointerMoveWorld(new Vector3(6.5f, 0f, 0f));
        game.Frames(5);
        host.PointerUpWorld(new Vector3(6.5f, 0f, 0f));
        Assert.True(host.RunUntil(() => Portal.TempG is not null, 120));
        // Kept from the first shot, because this component's open flag is what tells that the
        // second one has completed the pair.
        var input = Portal.TempG!.GetComponent<PortalInput>()!;
        Assert.Equal(PortalLocations.OnFloor, Portal.LocationPortalInput);

        host.PointerDownWorld(new Vector3(0f, 2f, 0f));
        game.Frames(1);
        host.PointerMoveWorld(new Vector3(-5.7f, 2.5f, 0f));
        game.Frames(5);
        host.PointerUpWorld(new Vector3(-5.7f, 2.5f, 0f));
        Assert.True(host.RunUntil(() => input.open, 120));
        Assert.Equal(PortalLocations.OnLeftWall, Portal.LocationPortalOutput);
        Assert.False(PortalGun.HavePortalGun);
        var output = Assert.Single(game.Copies("PortalOut"));

        game.Hero.MovingRight();
        // The hero has about 4 units to go, some 80 frames at speed 3, so 180 leave room to spare.
        Assert.True(host.RunUntil(() => game.Hero.iWasMoved, 180));
        game.Hero.MovingStop();

        Assert.Equal(output.Transform.Position.X, game.Hero.Transform.Position.X, 0.01f);
        Assert.Equal(output.Transform.Position.Y, game.Hero.Transform.Position.Y, 0.01f);
        // The passage closes the input portal behind the hero.
        Assert.False(input.open);
        game.Frames(60);
        Assert.InRange(game.Hero.Transform.Position.X, -6f, -4f);
    }
}
