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
        game.OpenFloorInput(Level);

        game.FirePortal(game.AimPointTowards(surface));
        game.Host.RunSeconds(2.5, 300);

        Assert.Equal(opens ? 0 : 1, PortalGun.ChargePortalGun);
        Assert.Equal(opens, game.Host.Scene.Objects.Any(o => o.Name == "PortalOutput(Clone)" && o.ActiveInHierarchy));
        Assert.DoesNotContain(game.Host.Scene.Objects, o => o.Name == "PortalShot(Clone)" && o.ActiveInHierarchy);
    }
}
