using System.Numerics;

namespace Gatehop.Game;

/// <summary>How a portal shot's flight ends.</summary>
public enum ShotEnd
{
    /// <summary>It meets nothing that stops it and vanishes in the open.</summary>
    Open,

    /// <summary>It opens a portal on a surface.</summary>
    Portal,

    /// <summary>An object tagged "NotPortal" swallows it.</summary>
    Swallowed,
}

/// <summary>Where a portal shot's flight ends: how, the point its centre reaches, and for a portal where it opens.</summary>
public readonly record struct ShotLanding(ShotEnd End, Vector2 Point, PortalPlacement? Placement);
