using System.Numerics;

namespace Gatehop.Platform.Ui;

/// <summary>An axis-aligned rectangle on the virtual screen, in pixels (origin top-left, y down).</summary>
public readonly record struct ScreenRect(Vector2 Centre, Vector2 Size)
{
    public static readonly ScreenRect Empty = new(Vector2.Zero, Vector2.Zero);

    public Vector2 Min => Centre - (Size / 2f);

    public Vector2 Max => Centre + (Size / 2f);

    public bool IsEmpty => Size.X <= 0f || Size.Y <= 0f;

    /// <summary>Whether a point lies inside; the edges count, so neighbouring buttons never leave a gap.</summary>
    public bool Contains(Vector2 point)
    {
        if (IsEmpty)
        {
            return false;
        }

        var min = Min;
        var max = Max;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
    }
}
