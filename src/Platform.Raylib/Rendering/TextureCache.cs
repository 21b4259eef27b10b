using System.Numerics;
using Gatehop.Platform.Rendering;
using Gatehop.Platform.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Gatehop.Platform.Raylib.Rendering;

/// <summary>
/// The atlas images on the GPU, by file, with bilinear filtering. Each gets a small white block added below it,
/// so lines and plain rectangles draw from the same texture as the sprites and raylib keeps one batch. An
/// image that cannot be loaded is reported once and stands in as plain white, and its sprites are drawn as
/// magenta squares.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>Rows of white added under each image; four leave a texel whose bilinear neighbours are all white.</summary>
    private const int WhiteRows = 4;

    private readonly Dictionary<string, GpuTexture> loaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> failed = new(StringComparer.Ordinal);
    private readonly GameLog log;

    public TextureCache(GameLog log)
    {
        this.log = log;
        var image = GenImageColor(WhiteRows, WhiteRows, RlColor.White);
        Blank = Upload(image, new Vector2(0.5f, 0.5f));
    }

    /// <summary>A white texture, for placeholders and for drawing when no atlas loaded.</summary>
    public GpuTexture Blank { get; }

    /// <summary>The texture of a sprite's image; null when the image cannot be loaded (the sprite draws as a placeholder).</summary>
    public GpuTexture? For(Sprite sprite) => sprite.ImagePath is { } path ? Get(path) : null;

    public GpuTexture? Get(string path)
    {
        if (loaded.TryGetValue(path, out var texture))
        {
            return texture;
        }

        return failed.Contains(path) ? null : Load(path);
    }

    public void Dispose()
    {
        foreach (var texture in loaded.Values)
        {
            UnloadTexture(texture.Texture);
        }

        UnloadTexture(Blank.Texture);
        loaded.Clear();
    }

    private GpuTexture? Load(string path)
    {
        var image = File.Exists(path) ? LoadImage(path) : default;
        if (!IsImageValid(image))
        {
            failed.Add(path);
            log.Error($"The image {path} cannot be loaded; the sprites cut from it are drawn as magenta squares.");
            return null;
        }

        var height = image.Height;
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        ImageResizeCanvas(ref image, image.Width, height + WhiteRows, 0, 0, RlColor.White);
        var texture = Upload(image, new Vector2(WhiteRows / 2f, height + (WhiteRows / 2f)));
        loaded[path] = texture;
        return texture;
    }

    private static GpuTexture Upload(Image image, Vector2 whitePixel)
    {
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return new GpuTexture(texture, new Vector2(whitePixel.X / texture.Width, whitePixel.Y / texture.Height));
    }
}
