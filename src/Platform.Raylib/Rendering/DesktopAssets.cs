using Gatehop.Platform.Localisation;

namespace Gatehop.Platform.Raylib.Rendering;

/// <summary>
/// Decoding the atlas image and rasterising the font are most of the time it takes to show the first frame.
/// Neither needs the window, so both run on worker threads side by side before it opens, and the renderer
/// takes them when it is built.
/// </summary>
public sealed class DesktopAssets
{
    private DesktopAssets(Task<DecodedImage?>? atlasImage, Task<FontImage?> font)
    {
        AtlasImage = atlasImage;
        Font = font;
    }

    internal Task<DecodedImage?>? AtlasImage { get; }

    internal Task<FontImage?> Font { get; }

    public static DesktopAssets StartLoading(DesktopContent content)
    {
        var sprites = content.AtlasImage is { } path ? TextureCache.SpritesOf(content.Atlas, path) : [];
        var texts = TextsOf(content.Texts);
        var image = content.AtlasImage is { } imagePath ? Task.Run(() => DecodedImage.Read(imagePath, sprites)) : null;
        var font = Task.Run(() => FontImage.Rasterise(content.FontPath, FontAtlas.BaseSize, TextCodepoints.For(texts)));
        return new DesktopAssets(image, font);
    }

    /// <summary>Waits for both; they report a failure as a null result, never by throwing.</summary>
    public void WaitUntilDecoded()
    {
        AtlasImage?.Wait();
        Font.Wait();
    }

    /// <summary>Every text the font may have to show.</summary>
    private static List<string> TextsOf(LocalisationService? texts)
    {
        var all = new List<string>();
        if (texts is null)
        {
            return all;
        }

        foreach (var locale in texts.Locales)
        {
            all.Add(locale.DisplayName);
            all.AddRange(locale.Texts.Values);
        }

        return all;
    }
}
