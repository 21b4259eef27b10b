namespace Gatehop.Game;

/// <summary>The entries of the carried-weapon list.</summary>
public static class WeaponNames
{
    public const string PortalGun = "PortalGun";
    public const string Bow = "Bow";
    public const string AnyGun = "AnyGun";
}
