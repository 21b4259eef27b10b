/*
 * Turns the SVG sources into the committed sprite atlas and window icon, and can tell whether
 * those are up to date. Bake and Check share ReadSources and RenderIcon, so both start from the
 * same expected pictures; Bake writes them, while Check compares them with the files on disk and
 * writes nothing. Differences come back as a list, but a bad source or a missing art folder throws
 * from either.
 */
namespace Gatehop.ArtBake;

/// <summary>Bakes every SVG under the art folder into the atlas and the window icon, or checks that the committed ones are current.</summary>
public sealed class ArtBaker(ArtPaths paths)
{
    /// <summary>
    /// Side of the square window icon, in pixels.
    /// </summary>
    public const int IconSize = 64;

    public void Bake()
    {
        AtlasFiles.Write(AtlasBuilder.Build(ReadSources()), paths.SpritesDirectory);
        File.WriteAllBytes(paths.IconPath, PngCodec.Encode(RenderIcon()));
    }

    /// <summary>Names of the sprites whose committed pixels or data no longer match their sources; empty when all is current.</summary>
    public IReadOnlyList<string> Check()
    {
        var problems = new List<string>();
        var expected = AtlasBuilder.Build(ReadSources());
        // The index and the image are only usable together, so if either is absent no sprite is
        // compared.
        if (!File.Exists(Path.Combine(paths.SpritesDirectory, AtlasFiles.IndexFile))
            || !File.Exists(Path.Combine(paths.SpritesDirectory, AtlasFiles.ImageFile)))
        {
            problems.Add($"missing: {AtlasFiles.ImageFile} / {AtlasFiles.IndexFile}");
        }
        else
        {
            problems.AddRange(Compare(expected, AtlasFiles.Read(paths.SpritesDirectory)));
        }

        if (!File.Exists(paths.IconPath))
        {
            problems.Add($"missing: {ArtPaths.IconFile}");
        }
        else if (!PixelComparer.Same(RenderIcon(), PngCodec.Decode(File.ReadAllBytes(paths.IconPath))))
        {
            problems.Add($"differs: {ArtPaths.IconFile}");
        }

        return problems;
    }

    /// <summary>
    /// Compares by name and content, not by position, so a sprite that only moved within the atlas
    /// is still current.
    /// </summary>
    private static IEnumerable<string> Compare(Atlas expected, Atlas committed)
    {
        var committedByName = committed.Sprites.ToDictionary(sprite => sprite.Name, StringComparer.Ordinal);
        foreach (var sprite in expected.Sprites)
        {
            // Remove takes each match out, so what remains after the loop has no source. In the
            // next branch, Inside must come before the pixels are read, because a committed index
            // may point outside its image.
            if (!committedByName.Remove(sprite.Name, out var old))
            {
                yield return $"missing: {sprite.Name}";
            }
            else if (!sprite.SameMetadata(old) || !Inside(old.Rect, committed.Image)
                || !PixelComparer.Same(expected.Pixels(sprite), committed.Pixels(old))
                || !committed.Image.HasExtrudedEdges(old.Rect))
            {
                yield return $"differs: {sprite.Name}";
            }
        }

        // Sorted so that the report reads the same on each run.
        foreach (var name in committedByName.Keys.Order(StringComparer.Ordinal))
        {
            yield return $"extra: {name}";
        }
    }

    private static bool Inside(Placement rect, RgbaImage image) =>
        rect.X >= 0 && rect.Y >= 0 && rect.X + rect.Width <= image.Width && rect.Y + rect.Height <= image.Height;

    private List<SvgSprite> ReadSources()
    {
        if (!Directory.Exists(paths.ArtDirectory))
        {
            throw new DirectoryNotFoundException($"no art folder at {paths.ArtDirectory}");
        }

        // The file system promises no order, so the paths are sorted to give the atlas builder the
        // same input on each machine. The icon's source lies under this folder too and is
        // therefore also packed as a sprite.
        return Directory.EnumerateFiles(paths.ArtDirectory, "*.svg", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(SvgSpriteReader.Read)
            .ToList();
    }

    private RgbaImage RenderIcon()
    {
        var icon = SvgSpriteReader.Read(paths.IconSourcePath);
        // Picks the pixels per world unit that make the icon 64 wide: a source two units wide gets
        // 32. The scale is a whole number, so a width that doesn't divide evenly can miss 64 and
        // be refused below.
        var image = SpriteRasterizer.Render(icon, (int)Math.Round(IconSize / icon.WidthUnits));
        if (image.Width != IconSize || image.Height != IconSize)
        {
            throw new InvalidDataException($"{paths.IconSourcePath}: the icon must be square, got {image.Width}x{image.Height} pixels");
        }

        return image;
    }
}
