using System.Numerics;
using Raylib_cs;

namespace Gatehop.Platform.Raylib.Rendering;

/// <summary>A texture on the GPU with what drawing needs at hand: its id, the pixel-to-UV factors, and a white texel.</summary>
internal sealed class GpuTexture(Texture2D texture, Vector2 whitePixel)
{
    public Texture2D Texture { get; } = texture;

    public uint Id => Texture.Id;

    public float InverseWidth { get; } = 1f / Math.Max(texture.Width, 1);

    public float InverseHeight { get; } = 1f / Math.Max(texture.Height, 1);

    /// <summary>A point of the image, in pixels, whose bilinear sample is pure white: for lines and plain rectangles that should not break the batch.</summary>
    public Vector2 WhitePixel { get; } = whitePixel;

    public Vector2 WhiteUv => new(WhitePixel.X * InverseWidth, WhitePixel.Y * InverseHeight);
}
