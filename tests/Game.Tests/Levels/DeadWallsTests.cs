using System.Numerics;
using Gatehop.Platform.Input;

namespace Gatehop.Game.Tests;

/// <summary>
/// Level 6 as built: its dead-stone surfaces swallow the portal gun's shots, and only the wooden roof beyond
/// the block takes the output portal. The hero has taken the gun and opened the input portal in the floor.
/// </summary>
public sealed class DeadWallsTests : GameTest
{
    private const int Level = 6;

    [Theory]
    [InlineData("DeadBlock", false)]
    [InlineData("DeadRoof", false)]
    [InlineData("Roof", true)]
    public void A_shot_at_a_surface_opens_the_output_portal_only_on_the_wooden_roof(string surface, bool opens)
    {
        using var game = new ShippedGame();
        game.Load(Level);
        game.Frames(1);
        game.Camera1.SkipMove();
        game.Host.HoldKey(Key.Right);
        Assert.True(game.Host.RunUntil(() => PortalGun.HavePortalGun, 300));
        game.Host.ReleaseKey(Key.Right);
        game.Frames(10);
        Fire(game, new Vector3(game.Hero.Transform.Position.X + 2.5f, -4f, 0f));
        Assert.True(game.Host.RunUntil(() => PortalGun.ChargePortalGun == 1, 120), "The floor took no input portal.");

        Fire(game, AimPointTowards(game, surface));
        game.Host.RunSeconds(2.5, 300);

        Assert.Equal(opens ? 0 : 1, PortalGun.ChargePortalGun);
        Assert.Equal(opens, game.Host.Scene.Objects.Any(o => o.Name == "PortalOutput(Clone)" && o.ActiveInHierarchy));
        Assert.DoesNotContain(game.Host.Scene.Objects, o => o.Name == "PortalShot(Clone)" && o.ActiveInHierarchy);
    }

    /// <summary>A point on the screen on the way from the muzzle to the middle of the surface's face.</summary>
    private static Vector3 AimPointTowards(ShippedGame game, string surface)
    {
        var muzzle = game.Object("Hero/Aim/Muzzle").Transform.Position;
        var target = game.Object(surface).Transform.Position;
        var towards = surface == "Roof" ? target with { X = target.X - 2f } : target;
        return muzzle + (Vector3.Normalize(towards - muzzle) * 3f);
    }

    private static void Fire(ShippedGame game, Vector3 at)
    {
        game.Host.PointerDownWorld(at);
        game.Frames(2);
        game.Host.PointerUpWorld(at);
        game.Frames(1);
    }
}
