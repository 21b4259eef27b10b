using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;

namespace Gatehop.Game;

/// <summary>
/// The first level's demonstration portal shot. It flies along the demonstration's aim as it was when the shot
/// was fired (a shot that bent with the finger's next move would miss what it was shown aiming at), opens portals where
/// it touches a wall, floor or roof (floor boards are ordinary objects to it), passes "NotPortal" objects,
/// and records its input portal apart from the player's shots, leaving the location strings alone.
/// </summary>
public sealed class TutorialBomb : PortalShot
{
    /// <summary>A roof portal sits a little above the shot, towards the roof it touched.</summary>
    private const float RoofLift = 0.1f;

    /// <summary>The latest demonstration input portal; the next demonstration output portal is linked to it.</summary>
    public static GameObject? TempG;

    private Vector2 firedAlong;

    protected override Vector2 AimVector => firedAlong;

    protected override bool AcceptsFloorBoards => false;

    /// <summary>The demonstration opens its portals where its shots stand when they touch.</summary>
    protected override bool PlacesAtFirstTouch => false;

    protected override GameObject? InputPortal
    {
        get => TempG;
        set => TempG = value;
    }

    [ResetsStatics]
    public static void ResetStatics() => TempG = null;

    /// <summary>The demonstration sets its aim in the frame it fires; the shot starts before the aim can move on.</summary>
    protected override void OnStart()
    {
        firedAlong = new Vector2(Level1Aiming.x1, Level1Aiming.y1);
        base.OnStart();
    }

    /// <summary>At the shot itself rather than from the surface's pivot, but like the player's, wholly on the face.</summary>
    private protected override PortalPlacement? PlaceOn(Collider surface, Vector3 shot, float portalLength)
    {
        if (!PortalSurface.TryFind(surface.GameObject.Tag, AcceptsFloorBoards, out var kind))
        {
            return null;
        }

        var atShot = new Vector2(shot.X, shot.Y + (kind.Tag == Tags.Roof ? RoofLift : 0f));
        return kind.PlacementAt(atShot, surface.Bounds, portalLength);
    }
}
