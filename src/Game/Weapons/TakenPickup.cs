using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;

namespace Gatehop.Game;

/// <summary>What becomes of a weapon pickup once the hero has taken it.</summary>
internal static class TakenPickup
{
    private static readonly List<Collider> Colliders = [];

    /// <summary>
    /// The pickup no longer touches anything. Its trigger would otherwise stay where the weapon lay: a portal
    /// shot fired from there would count it as a contact and let the next aim start while the shot still
    /// flies, and the hero could take the weapon a second time from an empty spot.
    /// </summary>
    public static void StopTouching(GameObject pickup)
    {
        pickup.GetComponents(Colliders);
        foreach (var collider in Colliders)
        {
            collider.Enabled = false;
        }

        Colliders.Clear();
    }
}
