using System.Numerics;

namespace Gatehop.Platform.Rendering;

/// <summary>
/// A picture cut from an atlas image. Its world size follows from its pixels and the atlas' pixels per unit;
/// its pivot is normalised with (0, 0) at the bottom-left corner, and the object's position sits on it.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, PixelRect rect, float pixelsPerUnit, Vector2 pivot, SpriteBorder border = default, string? imagePath = null)
        : this(name, rect, pixelsPerUnit, pivot, border, imagePath, isPlaceholder: false)
    {
    }

    private Sprite(string name, PixelRect rect, float pixelsPerUnit, Vector2 pivot, SpriteBorder border, string? imagePath, bool isPlaceholder)
    {
        if (pixelsPerUnit <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per unit must be positive.");
        }

        Name = name;
        Rect = rect;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot;
        Border = border;
        ImagePath = imagePath;
        IsPlaceholder = isPlaceholder;
    }

    /// <summary>
    /// Drawn in place of a sprite that is not in the atlas: one unit square, pivot at the centre, no image
    /// (the backend fills it with a loud colour so the gap shows).
    /// </summary>
    public static Sprite Placeholder { get; } = new("placeholder", new PixelRect(0, 0, 1, 1), 1f, new Vector2(0.5f, 0.5f), default, null, isPlaceholder: true);

    public string Name { get; }

    /// <summary>Where the sprite lies in its atlas image.</summary>
    public PixelRect Rect { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Rect.W / PixelsPerUnit, Rect.H / PixelsPerUnit);

    /// <summary>Normalised pivot, (0, 0) bottom-left, (1, 1) top-right.</summary>
    public Vector2 Pivot { get; }

    /// <summary>9-slice borders in pixels; empty for a sprite that only scales.</summary>
    public SpriteBorder Border { get; }

    /// <summary>The atlas image this sprite is cut from; null for the placeholder.</summary>
    public string? ImagePath { get; }

    public bool IsPlaceholder { get; }

    public override string ToString() => Name;
}
