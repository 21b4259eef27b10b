using System.Numerics;
using Gatehop.Platform.Input;

namespace Gatehop.Game.Tests;

/// <summary>Level 4 as built: the portal gun lies on the way, and the muzzle stands inside the pickup at the moment the hero takes it.</summary>
public sealed class HighLedgeTests : GameTest
{
    private const int Level = 4;

    /// <summary>The radius of the shipped portal shot.</summary>
    private const float ShotRadius = 0.15f;

    [Fact]
    public void A_double_tap_right_after_the_pick_up_fires_one_shot_that_opens_the_input_portal_where_it_was_aimed()
    {
        using var game = new ShippedGame();
        game.Load(Level);
        game.Frames(1);
        game.Host.HoldKey(Key.Right);
        Assert.True(game.Host.RunUntil(() => PortalGun.HavePortalGun, 300));
        game.Host.ReleaseKey(Key.Right);
        var floorAim = new Vector3(-3f, -4f, 0f);
        var muzzle = game.Object("Hero/Aim/Muzzle").Transform.Position;

        game.Host.Tap(game.Host.ScreenPointOf(floorAim));
        game.Host.Tap(game.Host.ScreenPointOf(new Vector3(9.4f, 3f, 0f)));
        game.Host.RunSeconds(2, 200);

        Assert.Equal(1, PortalGun.ChargePortalGun);
        Assert.DoesNotContain(game.Host.Scene.Objects, o => o.Name == "PortalOutput(Clone)");

        // The shot touches the floor once its edge reaches the face; it travels 0.24 in a physics step.
        var touchY = game.Object("Floor").Transform.Position.Y + 0.9f + ShotRadius;
        var touchX = muzzle.X + ((floorAim.X - muzzle.X) * (touchY - muzzle.Y) / (floorAim.Y - muzzle.Y));
        Assert.Equal(touchX, Portal.TempG!.Transform.Position.X, 0.25f);
    }
}
