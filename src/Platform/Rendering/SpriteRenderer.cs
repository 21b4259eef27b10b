using System.Numerics;
using Gatehop.Platform.Core;

namespace Gatehop.Platform.Rendering;

/// <summary>Draws a sprite at its object's place; lower sorting orders are drawn first, further back.</summary>
public sealed class SpriteRenderer : RenderComponent
{

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    /// <summary>Mirrors the picture left to right about the pivot, without turning the object.</summary>
    public bool FlipX { get; set; }

    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>World size covered in the tiled and sliced modes; left at zero, the sprite's own size.</summary>
    public Vector2 Size { get; set; }

    /// <summary>The size drawn before the object's scale: the sprite's for simple drawing, else <see cref="Size"/>.</summary>
    public Vector2 DrawSize
    {
        get
        {
            var own = Sprite?.Size ?? Vector2.Zero;
            return DrawMode == SpriteDrawMode.Simple || Size == Vector2.Zero ? own : Size;
        }
    }

    /// <summary>World rectangle around the drawn sprite after the object's position, rotation, scale and facing.</summary>
    public Bounds Bounds
    {
        get
        {
            var position = Transform.Position;
            if (Sprite is null)
            {
                var centre = new Vector2(position.X, position.Y);
                return new Bounds(centre, centre);
            }

            var size = DrawSize;
            var pivot = Sprite.Pivot;
            var left = -pivot.X * size.X;
            var right = (1f - pivot.X) * size.X;
            if (FlipX)
            {
                (left, right) = (-right, -left);
            }

            var bottom = -pivot.Y * size.Y;
            var top = (1f - pivot.Y) * size.Y;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            Include(new Vector3(left, bottom, 0f), ref min, ref max);
            Include(new Vector3(right, bottom, 0f), ref min, ref max);
            Include(new Vector3(left, top, 0f), ref min, ref max);
            Include(new Vector3(right, top, 0f), ref min, ref max);
            return new Bounds(min, max);
        }
    }

    private void Include(Vector3 local, ref Vector2 min, ref Vector2 max)
    {
        var p = Transform.TransformPoint(local);
        min = Vector2.Min(min, new Vector2(p.X, p.Y));
        max = Vector2.Max(max, new Vector2(p.X, p.Y));
    }
}
