using System.Numerics;

namespace Gatehop.Game;

/// <summary>A rectangle of a level in world units, from its lower-left corner to its upper-right one, edges included.</summary>
public struct WorldArea
{
    public Vector2 Min;
    public Vector2 Max;

    public readonly bool Contains(Vector2 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;
}
