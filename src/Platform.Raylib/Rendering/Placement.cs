using System.Numerics;

namespace Gatehop.Platform.Raylib.Rendering;

/// <summary>
/// Where a sprite's own space lands on the target: a point (x, y) of it (y up) goes to
/// <c>Origin + X·x + Y·y</c> in target pixels (y down). Rotation, scale, facing and flips are all in X and Y.
/// </summary>
public readonly record struct Placement(Vector2 Origin, Vector2 X, Vector2 Y)
{
    public Vector2 Map(float x, float y) => Origin + (X * x) + (Y * y);

    /// <summary>An upright placement on the screen: <paramref name="centre"/> in pixels, one unit one pixel times <paramref name="scale"/>.</summary>
    public static Placement Screen(Vector2 centre, float scale) => new(centre, new Vector2(scale, 0f), new Vector2(0f, -scale));
}
