using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Gatehop.Platform.Raylib.Rendering;

/// <summary>
/// The font's glyphs rasterised and packed into one image, not yet on the GPU: what raylib's font loading
/// does, split so that the slow part (plain CPU work) can run on a worker thread while the window opens.
/// </summary>
internal sealed unsafe class FontImage
{
    /// <summary>Pixels around each glyph in the packed image, as raylib's own font loading keeps.</summary>
    private const int Padding = 4;

    private readonly GlyphInfo* glyphs;
    private readonly Rectangle* recs;
    private readonly int count;
    private readonly int size;
    private readonly Image image;

    private FontImage(GlyphInfo* glyphs, Rectangle* recs, int count, int size, Image image)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.count = count;
        this.size = size;
        this.image = image;
    }

    /// <summary>The glyphs of <paramref name="codepoints"/> at <paramref name="size"/> pixels; null when the file is not a usable font.</summary>
    public static FontImage? Rasterise(string path, int size, int[] codepoints)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        fixed (byte* data = bytes)
        fixed (int* wanted = codepoints)
        {
            var glyphs = LoadFontData(data, bytes.Length, size, wanted, codepoints.Length, FontType.Default);
            if (glyphs is null)
            {
                return null;
            }

            Rectangle* recs = null;
            var image = GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);

            // The mipmaps too are plain CPU work; the GPU then only takes the finished chain.
            ImageMipmaps(&image);
            return new FontImage(glyphs, recs, codepoints.Length, size, image);
        }
    }

    /// <summary>Puts the glyphs and their mipmaps on the GPU with trilinear filtering; the font then owns them.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = Padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = LoadTextureFromImage(image),
        };
        UnloadImage(image);
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
