/*
 * Sets the static weapon flags and charges by hand, with no pickup involved, runs one frame and
 * reads what the corner display made of them.
 */
using Gatehop.Platform.Ui;

namespace Gatehop.Game.Tests;

/// <summary>The corner display of the weapon in hand and its shots left, in the shipped level rig.</summary>
public sealed class WeaponHudTests : GameTest
{
    /// <summary>
    /// The portal gun and the bow show their charge as it is, but the any-gun's charge of 2 reads
    /// as ×1, so the count is not simply the charge.
    /// </summary>
    [Theory]
    [InlineData("none", 0, null, null)]
    [InlineData("PortalGun", 2, "icon_portalgun", "×2")]
    [InlineData("PortalGun", 1, "icon_portalgun", "×1")]
    [InlineData("Bow", 1, "icon_bow", "×1")]
    [InlineData("AnyGun", 2, "icon_gun", "×1")]
    public void The_corner_shows_the_weapon_in_hand_and_its_shots_left(string weapon, int charge, string? icon, string? count)
    {
        using var game = new ShippedGame();
        game.Load(1);
        game.Frames(2);
        // The name "none" matches no case, which leaves the hand empty.
        switch (weapon)
        {
            case "PortalGun":
                PortalGun.HavePortalGun = true;
                PortalGun.ChargePortalGun = charge;
                break;
            case "Bow":
                Bow.HaveBow = true;
                Bow.ChargeBow = charge;
                break;
            case "AnyGun":
                AnyGun.HaveAnyGun = true;
                AnyGun.ChargeAnyGun = charge;
                break;
        }

        game.Frames(1);

        // A null icon stands for a hidden plate, and in that case the icon and count are not
        // looked at.
        Assert.Equal(icon is not null, game.IsShown("UI/WeaponHud/Plate"));
        if (icon is not null)
        {
            Assert.Equal(icon, game.Object("UI/WeaponHud/Plate/Icon").GetComponent<UiImage>()!.SpriteName);
            Assert.Equal(count, game.Object("UI/WeaponHud/Plate/Count").GetComponent<UiText>()!.Text);
        }
    }
}
