using System.Numerics;

namespace Gatehop.Game;

/// <summary>
/// A kind of surface that accepts portals: its tag, the location string of a portal on it, the portal's turn
/// about z (its right axis points out of the surface), and how far the surface's face lies from its pivot.
/// Walls keep the shot's height and take their x from the pivot; floors, boards and roofs keep the shot's x
/// and take their y from the pivot.
/// </summary>
internal readonly record struct PortalSurface(string Tag, string Location, float AngleZ, bool IsWall, float FaceOffset)
{
    /// <summary>A face this much shorter than a portal still takes it: room for the rounding of the surface's box.</summary>
    private const float FitTolerance = 1e-4f;

    /// <summary>In the order the shots compare them.</summary>
    private static readonly PortalSurface[] All =
    [
        new(Tags.LeftWall, PortalLocations.OnLeftWall, 0f, IsWall: true, FaceOffset: 0.3f),
        new(Tags.RightWall, PortalLocations.OnRightWall, 180f, IsWall: true, FaceOffset: -0.3f),
        new(Tags.Floor, PortalLocations.OnFloor, 90f, IsWall: false, FaceOffset: 0.9f),
        new(Tags.Roof, PortalLocations.OnRoof, 270f, IsWall: false, FaceOffset: -0.3f),
        new(Tags.FloorBoard, PortalLocations.OnFloorBoard, 90f, IsWall: false, FaceOffset: 0.3f),
    ];

    /// <summary>The surface kind of a tag; floor boards only where they are accepted.</summary>
    public static bool TryFind(string tag, bool acceptFloorBoards, out PortalSurface surface)
    {
        foreach (var candidate in All)
        {
            if (candidate.Tag == tag && (acceptFloorBoards || candidate.Tag != Tags.FloorBoard))
            {
                surface = candidate;
                return true;
            }
        }

        surface = default;
        return false;
    }

    /// <summary>Where a portal opens on the face of a surface whose pivot is at <paramref name="pivot"/>, for a shot at <paramref name="shot"/>.</summary>
    public Vector2 PortalOnFace(Vector3 pivot, Vector3 shot) =>
        IsWall ? new Vector2(pivot.X + FaceOffset, shot.Y) : new Vector2(shot.X, pivot.Y + FaceOffset);

    /// <summary>
    /// The spot moved along the face (up or down a wall, left or right on a floor, board or roof) just far
    /// enough that a portal of <paramref name="portalLength"/> centred there lies wholly on the surface whose
    /// box is <paramref name="box"/>; null when the face is shorter than the portal. A portal hanging past
    /// the end of its surface would drop the hero beside it.
    /// </summary>
    private Vector2? FitAlongFace(Vector2 spot, (Vector2 Min, Vector2 Max) box, float portalLength)
    {
        var (from, to, along) = IsWall ? (box.Min.Y, box.Max.Y, spot.Y) : (box.Min.X, box.Max.X, spot.X);
        if (to - from < portalLength - FitTolerance)
        {
            return null;
        }

        var half = portalLength / 2f;
        var fitted = to - from <= portalLength ? (from + to) / 2f : Math.Clamp(along, from + half, to - half);
        return IsWall ? spot with { Y = fitted } : spot with { X = fitted };
    }

    /// <summary>A portal on this surface at the spot as <see cref="FitAlongFace"/> moves it; null when the face is shorter than the portal.</summary>
    public PortalPlacement? PlacementAt(Vector2 spot, (Vector2 Min, Vector2 Max) box, float portalLength) =>
        FitAlongFace(spot, box, portalLength) is { } fitted ? new PortalPlacement(fitted, AngleZ, Location) : null;
}
