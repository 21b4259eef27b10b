namespace Gatehop.Game;

/// <summary>The surface a portal sits on, as the portal shots record it and the portal transit reads it.</summary>
public static class PortalLocations
{
    public const string OnFloor = "OnFloor";
    public const string OnRoof = "OnRoof";
    public const string OnLeftWall = "OnLeftWall";
    public const string OnRightWall = "OnRightWall";
    public const string OnFloorBoard = "OnFloorBoard";

    public static string Of(PortalLocation location) => location switch
    {
        PortalLocation.OnFloor => OnFloor,
        PortalLocation.OnRoof => OnRoof,
        PortalLocation.OnLeftWall => OnLeftWall,
        PortalLocation.OnRightWall => OnRightWall,
        PortalLocation.OnFloorBoard => OnFloorBoard,
        _ => throw new ArgumentOutOfRangeException(nameof(location), location, "not a portal surface"),
    };
}
