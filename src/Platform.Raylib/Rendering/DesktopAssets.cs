using Gatehop.Platform.Localisation;
using Gatehop.Platform.Rendering;

namespace Gatehop.Platform.Raylib.Rendering;

/// <summary>
/// Decoding the atlas image and rasterising the font are most of the time it takes to show the first frame.
/// Neither needs the window, so both run on worker threads side by side from as early as the files are known,
/// and the renderer takes them when it is built.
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

    /// <summary>
    /// Starts both. The atlas and the texts are asked for on the workers, after the image file is decoded and
    /// before the font is rasterised, so neither decode waits for them to be read.
    /// </summary>
    public static DesktopAssets StartLoading(Func<SpriteAtlas> atlas, string? atlasImage, string fontPath, Func<LocalisationService?> texts)
    {
        var image = atlasImage is { } imagePath ? Task.Run(() => DecodedImage.Read(imagePath, () => TextureCache.SpritesOf(atlas(), imagePath))) : null;
        var font = Task.Run(() => FontImage.Rasterise(fontPath, FontAtlas.BaseSize, TextCodepoints.For(TextsOf(texts()))));
        return new DesktopAssets(image, font);
    }

    public static DesktopAssets StartLoading(DesktopContent content) =>
        StartLoading(() => content.Atlas, content.AtlasImage, content.FontPath, () => content.Texts);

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
