namespace Gatehop.ArtBake;

/// <summary>A sprite's rectangle in the atlas, the pixels per world unit it was baked at, and the data the game needs to place it.</summary>
public sealed record AtlasSprite(string Name, Placement Rect, int PixelsPerUnit, double PivotX, double PivotY, IReadOnlyList<int>? Slice)
{
    public bool SameMetadata(AtlasSprite other) =>
        Rect.Width == other.Rect.Width && Rect.Height == other.Rect.Height && PixelsPerUnit == other.PixelsPerUnit
        && PivotX == other.PivotX && PivotY == other.PivotY
        && (Slice ?? []).SequenceEqual(other.Slice ?? []);
}

/// <summary>One atlas picture and the sprites in it, sorted by name; <see cref="PixelsPerUnit"/> is the scale of the sprites that name none of their own.</summary>
public sealed record Atlas(int PixelsPerUnit, RgbaImage Image, IReadOnlyList<AtlasSprite> Sprites)
{
    public RgbaImage Pixels(AtlasSprite sprite) =>
        Image.Crop(sprite.Rect.X, sprite.Rect.Y, sprite.Rect.Width, sprite.Rect.Height);
}
