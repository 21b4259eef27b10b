using System.Numerics;
using Raylib_cs;

namespace Gatehop.Platform.Raylib.Rendering;

/// <summary>A texture on the GPU with what drawing needs at hand: its id, the pixel-to-UV factors, and a white texel.</summary>
internal sealed class GpuTexture(Texture2D texture, Vector2 whiteUv)
{
    public Texture2D Texture { get; } = texture;

    public uint Id => Texture.Id;

    public float InverseWidth { get; } = 1f / Math.Max(texture.Width, 1);

    public float InverseHeight { get; } = 1f / Math.Max(texture.Height, 1);

    /// <summary>Texture coordinates of a white texel, for lines and plain rectangles that should not break the batch.</summary>
    public Vector2 WhiteUv { get; } = whiteUv;
}
