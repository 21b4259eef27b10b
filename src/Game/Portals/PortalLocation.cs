namespace Gatehop.Game;

/// <summary>The surface a portal sits on, as level content names it; <see cref="PortalLocations.Of"/> gives its location string.</summary>
public enum PortalLocation
{
    OnFloor,
    OnRoof,
    OnLeftWall,
    OnRightWall,
    OnFloorBoard,
}
