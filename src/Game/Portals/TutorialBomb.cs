using System.Numerics;
using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>
/// The first level's demonstration portal shot. It flies along the demonstration's aim, opens portals where
/// it touches a wall, floor or roof (floor boards are ordinary objects to it), passes "NotPortal" objects,
/// and records its input portal apart from the player's shots, leaving the location strings alone.
/// </summary>
public sealed class TutorialBomb : PortalShot
{
    /// <summary>A roof portal sits a little above the shot, towards the roof it touched.</summary>
    private const float RoofLift = 0.1f;

    /// <summary>The latest demonstration input portal; the next demonstration output portal is linked to it.</summary>
    public static GameObject? TempG;

    protected override Vector2 AimVector => new(Level1Aiming.x1, Level1Aiming.y1);

    protected override bool AcceptsFloorBoards => false;

    protected override GameObject? InputPortal
    {
        get => TempG;
        set => TempG = value;
    }

    [ResetsStatics]
    public static void ResetStatics() => TempG = null;

    private protected override Vector2 PortalPlace(in PortalSurface surface, GameObject surfaceObject)
    {
        var shot = Transform.Position;
        return new Vector2(shot.X, shot.Y + (surface.Tag == Tags.Roof ? RoofLift : 0f));
    }
}
