using System.Numerics;
using Gatehop.Platform.Rendering;
using Gatehop.Platform.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Gatehop.Platform.Raylib.Rendering;

/// <summary>
/// The atlas images on the GPU, by file, with bilinear filtering. Each gets a small white block, so lines and
/// plain rectangles draw from the same texture as the sprites and raylib keeps one batch: in the image's
/// bottom-right corner when no sprite and no pixel is there, else in rows added below it. An image that
/// cannot be loaded is reported once, and its sprites are drawn as magenta squares.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>Size of the white block; four leave a texel whose bilinear neighbours are all white.</summary>
    private const int WhiteRows = 4;

    /// <summary>Clear pixels kept between the white block and any sprite, so bilinear sampling at a sprite's edge never reaches it.</summary>
    private const int Margin = 2;

    private readonly Dictionary<string, GpuTexture> loaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> failed = new(StringComparer.Ordinal);
    private readonly GameLog log;
    private readonly SpriteAtlas atlas;

    public TextureCache(GameLog log, SpriteAtlas atlas)
    {
        this.log = log;
        this.atlas = atlas;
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

        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var corner = new PixelRect(image.Width - WhiteRows - Margin, image.Height - WhiteRows - Margin, WhiteRows, WhiteRows);
        Vector2 white;
        if (IsFree(image, path, corner))
        {
            ImageDrawRectangle(ref image, corner.X, corner.Y, WhiteRows, WhiteRows, RlColor.White);
            white = new Vector2(corner.X + (WhiteRows / 2f), corner.Y + (WhiteRows / 2f));
        }
        else
        {
            var height = image.Height;
            ImageResizeCanvas(ref image, image.Width, height + WhiteRows, 0, 0, RlColor.White);
            white = new Vector2(WhiteRows / 2f, height + (WhiteRows / 2f));
        }

        var texture = Upload(image, white);
        loaded[path] = texture;
        return texture;
    }

    /// <summary>No sprite of the image comes near the block and every pixel around it is clear.</summary>
    private bool IsFree(Image image, string path, PixelRect block)
    {
        if (block.X < Margin || block.Y < Margin)
        {
            return false;
        }

        foreach (var sprite in atlas.Sprites)
        {
            var r = sprite.Rect;
            if (sprite.ImagePath == path && r.X < block.X + block.W + Margin && block.X - Margin < r.X + r.W && r.Y < block.Y + block.H + Margin && block.Y - Margin < r.Y + r.H)
            {
                return false;
            }
        }

        for (var y = block.Y - Margin; y < block.Y + block.H + Margin; y++)
        {
            for (var x = block.X - Margin; x < block.X + block.W + Margin; x++)
            {
                if (GetImageColor(image, x, y).A != 0)
                {
                    return false;
                }
            }
        }

        return true;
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
