using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;

namespace Gatehop.Game;

/// <summary>
/// The gun pickup. The hero touching it takes the gun (unless a gun is carried already); its class-wide state
/// says whether the gun is in hand. The gun fires once, whatever its charge says.
/// </summary>
public sealed class AnyGun : Component
{
    public static bool HaveAnyGun;

    /// <summary>Set to 2 at pick-up; the gun's single shot does not count it.</summary>
    public static int ChargeAnyGun;

    /// <summary>The gun carried by the hero, shown once it is picked up.</summary>
    public GameObject AnyGunOnPlayer = null!;

    /// <summary>The pickup's marker in the level, hidden once it is picked up.</summary>
    public GameObject point = null!;

    [ResetsStatics]
    public static void ResetStatics()
    {
        HaveAnyGun = false;
        ChargeAnyGun = 0;
    }

    /// <summary>Adds the gun to the carried weapons.</summary>
    public void CheckGun() => ChangerGuns.AddGun(WeaponNames.AnyGun);

    protected override void OnStart() => HaveAnyGun = false;

    protected override void OnTriggerBegin(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Player) || ChangerGuns.Carries(WeaponNames.AnyGun))
        {
            return;
        }

        point.SetActive(false);
        AnyGunOnPlayer.SetActive(true);
        HaveAnyGun = true;
        ChargeAnyGun = 2;
        CheckGun();
        TakenPickup.StopTouching(GameObject);
    }
}
