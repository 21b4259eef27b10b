using System.Numerics;
using Gatehop.Platform.Rendering;
using Gatehop.Platform.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Gatehop.Platform.Raylib.Rendering;

/// <summary>
/// The atlas images on the GPU, by file, with bilinear filtering; each carries a white block (see
/// <see cref="DecodedImage"/>) so lines and plain rectangles draw from the same texture as the sprites and
/// raylib keeps one batch. An image that cannot be loaded is reported once, and its sprites are drawn as
/// magenta squares.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, GpuTexture> loaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> failed = new(StringComparer.Ordinal);
    private readonly GameLog log;
    private readonly SpriteAtlas atlas;

    public TextureCache(GameLog log, SpriteAtlas atlas)
    {
        this.log = log;
        this.atlas = atlas;
        var image = GenImageColor(DecodedImage.WhiteSize, DecodedImage.WhiteSize, RlColor.White);
        Blank = Upload(new DecodedImage(image, new Vector2(DecodedImage.WhiteSize / 2f)));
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

        if (failed.Contains(path))
        {
            return null;
        }

        // Atlases read by different loaders name one image in different words; it goes on the GPU once, or, when it
        // cannot be loaded, is tried and reported once.
        var fullPath = Path.GetFullPath(path);
        if (fullPath != path)
        {
            var same = Get(fullPath);
            if (same is null)
            {
                failed.Add(path);
            }
            else
            {
                loaded[path] = same;
            }

            return same;
        }

        return Load(path);
    }

    // Apart from Get, whose every call would otherwise make the closure over its path.
    private GpuTexture? Load(string path) => Add(path, DecodedImage.Read(path, () => SpritesOf(path)));

    /// <summary>Puts an image decoded ahead of time on the GPU; null, reported, when it could not be decoded.</summary>
    public GpuTexture? Add(string path, DecodedImage? image)
    {
        if (image is null)
        {
            failed.Add(path);
            log.Error($"The image {path} cannot be loaded; the sprites cut from it are drawn as magenta squares.");
            return null;
        }

        var texture = Upload(image);
        loaded[path] = texture;
        loaded.TryAdd(Path.GetFullPath(path), texture);
        return texture;
    }

    /// <summary>The atlas' sprites cut from one image, for keeping the white block clear of them.</summary>
    public static List<Sprite> SpritesOf(SpriteAtlas atlas, string path)
    {
        var sprites = new List<Sprite>();
        foreach (var sprite in atlas.Sprites)
        {
            if (sprite.ImagePath == path)
            {
                sprites.Add(sprite);
            }
        }

        return sprites;
    }

    public void Dispose()
    {
        foreach (var texture in loaded.Values.Distinct())
        {
            UnloadTexture(texture.Texture);
        }

        UnloadTexture(Blank.Texture);
        loaded.Clear();
    }

    private List<Sprite> SpritesOf(string path) => SpritesOf(atlas, path);

    private static GpuTexture Upload(DecodedImage image)
    {
        var texture = LoadTextureFromImage(image.Image);
        UnloadImage(image.Image);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return new GpuTexture(texture, image.WhitePixel);
    }
}
