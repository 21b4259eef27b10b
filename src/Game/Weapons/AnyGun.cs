using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>The gun pickup; its class-wide state says whether the hero carries the gun and its charge.</summary>
public sealed class AnyGun : Component
{
    public static bool HaveAnyGun;

    public static int ChargeAnyGun;

    [ResetsStatics]
    public static void ResetStatics()
    {
        HaveAnyGun = false;
        ChargeAnyGun = 0;
    }
}
