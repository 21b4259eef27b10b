using System.Numerics;
using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>
/// The player's portal shot. It opens portals on the face of a wall, floor, floor board or roof (placed from
/// the surface's pivot), records the surfaces of the latest pair for the transit, is swallowed by objects
/// tagged "NotPortal", and lets the player aim again on every contact.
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

    private protected override Vector2 PortalPlace(in PortalSurface surface, GameObject surfaceObject) =>
        surface.PortalOnFace(surfaceObject.Transform.Position, Transform.Position);

    protected override void OnInputOpened(string location) => LocationPortalInput = location;

    protected override void OnOutputOpened(string location) => LocationPortalOutput = location;

    protected override void AfterContact(GameObject touched)
    {
        if (touched.CompareTag(Tags.NotPortal))
        {
            GameObject.SetActive(false);
        }

        aiming.canAiming = true;
    }
}
