using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;

namespace Gatehop.Game;

/// <summary>
/// The portal-gun pickup. The hero touching it takes the gun with two portal shots (unless a portal gun is
/// carried already); its class-wide state says whether the gun is in hand and how many shots are left.
/// </summary>
public sealed class PortalGun : Component
{
    public static bool HavePortalGun;

    /// <summary>Portal shots left: 2 before the input portal, 1 before the output portal, 0 spent or put away.</summary>
    public static int ChargePortalGun;

    /// <summary>The gun's picture, shown once it is picked up.</summary>
    public GameObject portalgun = null!;

    /// <summary>The pickup's marker in the level, hidden once it is picked up.</summary>
    public GameObject point = null!;

    [ResetsStatics]
    public static void ResetStatics()
    {
        HavePortalGun = false;
        ChargePortalGun = 0;
    }

    /// <summary>Adds the portal gun to the carried weapons.</summary>
    public void CheckGun() => ChangerGuns.AddGun(WeaponNames.PortalGun);

    public void DestroyPortalGun() => portalgun.SetActive(false);

    protected override void OnStart()
    {
        HavePortalGun = false;
        ChargePortalGun = 0;
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Player) || ChangerGuns.Carries(WeaponNames.PortalGun))
        {
            return;
        }

        point.SetActive(false);
        portalgun.SetActive(true);
        HavePortalGun = true;
        ChargePortalGun = 2;
        CheckGun();
        TakenPickup.StopTouching(GameObject);
    }
}
