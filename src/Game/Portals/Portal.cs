using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;

namespace Gatehop.Game;

/// <summary>
/// The player's portal shot. It opens portals on the face of a wall, floor, floor board or roof (placed from
/// the surface's pivot, wholly on the face), records the surfaces of the latest pair for the transit, is
/// swallowed by objects tagged "NotPortal", and lets the player aim again on every contact. A shot that
/// opens nothing, absorbed or expired, gives the weapon switch back.
/// </summary>
public sealed class Portal : PortalShot
{
    /// <summary>Surface of the latest input portal; null until the first.</summary>
    public static string? LocationPortalInput;

    /// <summary>Surface of the latest output portal; null until the first.</summary>
    public static string? LocationPortalOutput;

    /// <summary>The latest input portal; the next output portal is linked to it.</summary>
    public static GameObject? TempG;

    protected override Vector2 AimVector => new(aiming.x1, aiming.y1);

    protected override bool AcceptsFloorBoards => true;

    protected override GameObject? InputPortal
    {
        get => TempG;
        set => TempG = value;
    }

    [ResetsStatics]
    public static void ResetStatics()
    {
        LocationPortalInput = null;
        LocationPortalOutput = null;
        TempG = null;
    }

    /// <summary>
    /// Where a shot at <paramref name="shot"/> touching <paramref name="surface"/> opens a portal of
    /// <paramref name="portalLength"/>: on the face given by the surface's pivot, moved along the face until
    /// the whole portal lies on it. Null where the object takes no portal: no surface tag, or a face shorter
    /// than the portal. The one rule for the shot itself and for anything that shows where a shot would land.
    /// </summary>
    public static PortalPlacement? Place(Collider surface, Vector3 shot, float portalLength)
    {
        if (!PortalSurface.TryFind(surface.GameObject.Tag, acceptFloorBoards: true, out var kind))
        {
            return null;
        }

        return kind.PlacementAt(kind.PortalOnFace(surface.Transform.Position, shot), surface.Bounds, portalLength);
    }

    private protected override PortalPlacement? PlaceOn(Collider surface, Vector3 shot, float portalLength) => Place(surface, shot, portalLength);

    protected override void OnInputOpened(string location) => LocationPortalInput = location;

    protected override void OnOutputOpened(string location) => LocationPortalOutput = location;

    protected override void AfterContact(GameObject touched)
    {
        if (touched.CompareTag(Tags.NotPortal))
        {
            GameObject.SetActive(false);
            GiveSwitchBack();
        }

        aiming.canAiming = true;
    }

    protected override void AfterExpiry() => GiveSwitchBack();

    /// <summary>
    /// The aim locked the weapon switch until the shot lands; a shot that is gone without a portal must
    /// unlock it too, or a player carrying other weapons could only switch by wasting a charge.
    /// </summary>
    private static void GiveSwitchBack() => ChangerGuns.ICanClick = true;
}
