using System.Numerics;

namespace Gatehop.Game;

/// <summary>A rectangle of a level in world units, from its lower-left corner to its upper-right one, edges included.</summary>
public struct WorldArea
{
    public Vector2 Min;
    public Vector2 Max;

    /// <summary>The point lies inside, or no farther than <paramref name="slack"/> outside an edge.</summary>
    public readonly bool Contains(Vector2 point, float slack = 0f) =>
        point.X >= Min.X - slack && point.X <= Max.X + slack && point.Y >= Min.Y - slack && point.Y <= Max.Y + slack;
}
