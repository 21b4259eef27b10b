using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>The portal-gun pickup; its class-wide state says whether the hero carries the gun and how many portal shots are left.</summary>
public sealed class PortalGun : Component
{
    public static bool HavePortalGun;

    /// <summary>Portal shots left, 0 to 2.</summary>
    public static int ChargePortalGun;

    [ResetsStatics]
    public static void ResetStatics()
    {
        HavePortalGun = false;
        ChargePortalGun = 0;
    }
}
