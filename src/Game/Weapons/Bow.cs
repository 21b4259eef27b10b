using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;

namespace Gatehop.Game;

/// <summary>
/// The bow pickup. The hero touching it takes the bow with one arrow (unless a bow is carried already); its
/// class-wide state says whether the bow is in hand and whether the arrow is left.
/// </summary>
public sealed class Bow : Component
{
    public static bool HaveBow;

    /// <summary>Arrows left, 0 or 1; the bow can be drawn only at 1.</summary>
    public static int ChargeBow;

    /// <summary>The bow's picture, shown once it is picked up.</summary>
    public GameObject bow = null!;

    /// <summary>The pickup's marker in the level, hidden once it is picked up.</summary>
    public GameObject point = null!;

    [ResetsStatics]
    public static void ResetStatics()
    {
        HaveBow = false;
        ChargeBow = 0;
    }

    /// <summary>Adds the bow to the carried weapons.</summary>
    public void CheckGun() => ChangerGuns.AddGun(WeaponNames.Bow);

    public void DestroyPortalGun() => bow.SetActive(false);

    protected override void OnStart() => HaveBow = false;

    protected override void OnTriggerBegin(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Player) || ChangerGuns.Carries(WeaponNames.Bow))
        {
            return;
        }

        if (!bow.ActiveSelf)
        {
            bow.SetActive(true);
        }

        HaveBow = true;
        ChargeBow = 1;
        point.SetActive(false);
        CheckGun();
        TakenPickup.StopTouching(GameObject);
    }
}
