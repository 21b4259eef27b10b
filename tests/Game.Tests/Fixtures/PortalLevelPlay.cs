using System.Numerics;
using Gatehop.Platform.Input;

namespace Gatehop.Game.Tests;

/// <summary>The opening of a shipped portal level: take the one portal gun, open the input portal in the floor ahead, aim the second shot.</summary>
internal static class PortalLevelPlay
{
    /// <summary>Loads the level, walks the hero to the gun and opens the input portal in the floor 2.5 ahead.</summary>
    public static void OpenFloorInput(this ShippedGame game, int level)
    {
        game.Load(level);
        game.Frames(1);
        game.Camera1.SkipMove();
        game.Host.HoldKey(Key.Right);
        Assert.True(game.Host.RunUntil(() => PortalGun.HavePortalGun, 300));
        game.Host.ReleaseKey(Key.Right);
        game.Frames(10);
        game.FirePortal(new Vector3(game.Hero.Transform.Position.X + 2.5f, -4f, 0f));
        Assert.True(game.Host.RunUntil(() => PortalGun.ChargePortalGun == 1, 120), "The floor took no input portal.");
    }

    /// <summary>A point on the screen on the way from the muzzle to the surface, short of the roof's dead part where the roof is the target.</summary>
    public static Vector3 AimPointTowards(this ShippedGame game, string surface)
    {
        var muzzle = game.Object("Hero/Aim/Muzzle").Transform.Position;
        var target = game.Object(surface).Transform.Position;
        var towards = surface == "Roof" ? target with { X = target.X - 2f } : target;
        return muzzle + (Vector3.Normalize(towards - muzzle) * 3f);
    }

    public static void FirePortal(this ShippedGame game, Vector3 at)
    {
        game.Host.PointerDownWorld(at);
        game.Frames(2);
        game.Host.PointerUpWorld(at);
        game.Frames(1);
    }
}
