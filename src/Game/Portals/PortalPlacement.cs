using System.Numerics;

namespace Gatehop.Game;

/// <summary>Where a portal opens: its centre, its turn about z (its right axis points out of the surface) and the location string of its surface.</summary>
public readonly record struct PortalPlacement(Vector2 Position, float AngleZ, string Location);
