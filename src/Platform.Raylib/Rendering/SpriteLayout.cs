using System.Numerics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Platform.Raylib.Rendering;

/// <summary>
/// Cuts a sprite into the pieces its draw mode asks for: one for simple drawing, a grid of whole tiles (the
/// last row and column cut short) for tiled drawing, nine for a sliced sprite whose borders keep their size.
/// </summary>
public static class SpriteLayout
{
    /// <summary>More tiles than this in one renderer are drawn stretched instead; the cap keeps a bad size from stalling a frame.</summary>
    public const int MaxTiles = 4096;

    /// <param name="size">Area covered in the sprite's units; ignored for simple drawing.</param>
    /// <param name="unitsPerPixel">Size of one atlas pixel in the output: 1 / pixels-per-unit in the world, 1 on the screen.</param>
    /// <param name="pivot">The point of the area at the origin, (0, 0) bottom-left; the sprite's own pivot in the world.</param>
    public static void Build<TSink>(Sprite sprite, SpriteDrawMode mode, Vector2 size, float unitsPerPixel, Vector2 pivot, ref TSink sink)
        where TSink : struct, ISpritePieceSink
    {
        var rect = sprite.Rect;
        var own = new Vector2(rect.W, rect.H) * unitsPerPixel;
        var area = mode == SpriteDrawMode.Simple || size == Vector2.Zero ? own : Abs(size);
        var min = -pivot * area;
        var max = min + area;
        switch (mode)
        {
            case SpriteDrawMode.Tiled when TileCount(area, own) <= MaxTiles:
                Tile(rect, own, min, max, ref sink);
                break;
            case SpriteDrawMode.Sliced when !sprite.Border.IsEmpty:
                Slice(rect, sprite.Border, unitsPerPixel, min, max, ref sink);
                break;
            default:
                sink.Add(new SpritePiece(min, max, rect.X, rect.Y, rect.X + rect.W, rect.Y + rect.H));
                break;
        }
    }

    // Tiles run from the top-left corner, so the edge that shows (a floor's grass) is always whole.
    private static void Tile<TSink>(PixelRect rect, Vector2 tile, Vector2 min, Vector2 max, ref TSink sink)
        where TSink : struct, ISpritePieceSink
    {
        for (var top = max.Y; top > min.Y + 1e-5f; top -= tile.Y)
        {
            var bottom = MathF.Max(top - tile.Y, min.Y);
            var v1 = rect.Y + (rect.H * (top - bottom) / tile.Y);
            for (var left = min.X; left < max.X - 1e-5f; left += tile.X)
            {
                var right = MathF.Min(left + tile.X, max.X);
                var u1 = rect.X + (rect.W * (right - left) / tile.X);
                sink.Add(new SpritePiece(new Vector2(left, bottom), new Vector2(right, top), rect.X, rect.Y, u1, v1));
            }
        }
    }

    private static void Slice<TSink>(PixelRect rect, SpriteBorder border, float unitsPerPixel, Vector2 min, Vector2 max, ref TSink sink)
        where TSink : struct, ISpritePieceSink
    {
        var width = max.X - min.X;
        var height = max.Y - min.Y;
        var left = border.Left * unitsPerPixel;
        var right = border.Right * unitsPerPixel;
        var top = border.Top * unitsPerPixel;
        var bottom = border.Bottom * unitsPerPixel;

        // Smaller than its borders: the borders shrink together rather than overlap.
        if (left + right > width)
        {
            var shrink = width / (left + right);
            left *= shrink;
            right *= shrink;
        }

        if (top + bottom > height)
        {
            var shrink = height / (top + bottom);
            top *= shrink;
            bottom *= shrink;
        }

        Span<float> xs = [min.X, min.X + left, max.X - right, max.X];
        Span<float> ys = [max.Y, max.Y - top, min.Y + bottom, min.Y];
        Span<float> us = [rect.X, rect.X + border.Left, rect.X + rect.W - border.Right, rect.X + rect.W];
        Span<float> vs = [rect.Y, rect.Y + border.Top, rect.Y + rect.H - border.Bottom, rect.Y + rect.H];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                if (xs[column + 1] - xs[column] <= 0f || ys[row] - ys[row + 1] <= 0f)
                {
                    continue;
                }

                sink.Add(new SpritePiece(
                    new Vector2(xs[column], ys[row + 1]),
                    new Vector2(xs[column + 1], ys[row]),
                    us[column],
                    vs[row],
                    us[column + 1],
                    vs[row + 1]));
            }
        }
    }

    private static float TileCount(Vector2 area, Vector2 tile) =>
        tile.X <= 0f || tile.Y <= 0f ? float.MaxValue : MathF.Ceiling(area.X / tile.X) * MathF.Ceiling(area.Y / tile.Y);

    private static Vector2 Abs(Vector2 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y));
}
