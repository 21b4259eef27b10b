namespace Gatehop.Game;

/// <summary>The weapon the hero holds, by the weapons' own flags: the portal gun before the bow before the gun.</summary>
internal static class WeaponInHand
{
    /// <summary>Its entry in the carried-weapon list, or null with empty hands.</summary>
    public static string? Name =>
        PortalGun.HavePortalGun ? WeaponNames.PortalGun
        : Bow.HaveBow ? WeaponNames.Bow
        : AnyGun.HaveAnyGun ? WeaponNames.AnyGun
        : null;
}
