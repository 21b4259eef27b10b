namespace Gatehop.ArtBake;

/// <summary>
/// Renders SVG sources and packs them into one atlas. World pictures are baked at the pixels they are drawn at
/// (one unit is 64 pixels of the 720-line screen at the camera's normal zoom); the interface's pictures, in the
/// art folder "ui", at twice that, so they stay sharp in a window up to twice the screen's size.
/// </summary>
public static class AtlasBuilder
{
    public const int WorldPixelsPerUnit = 64;
    public const int UiPixelsPerUnit = 128;
    public const string UiFolder = "ui";

    /// <summary>Room between sprites for each one's extruded edge (one pixel a side).</summary>
    public const int Padding = 2;
    public const int MaxSide = 4096;

    public static Atlas Build(IReadOnlyList<SvgSprite> sources)
    {
        var ordered = sources.OrderBy(source => source.Name, StringComparer.Ordinal).ToList();
        var duplicate = ordered.Zip(ordered.Skip(1)).FirstOrDefault(pair => pair.First.Name == pair.Second.Name);
        if (duplicate.First is not null)
        {
            throw new InvalidDataException($"two sources are both named {duplicate.First.Name}: {duplicate.First.SourcePath} and {duplicate.Second.SourcePath}");
        }

        var renders = ordered.Select(source => SpriteRasterizer.Render(source, PixelsPerUnitOf(source))).ToList();
        foreach (var (source, render) in ordered.Zip(renders))
        {
            CheckSlice(source, render);
        }

        var packed = RectanglePacker.Pack(renders.Select(render => (render.Width, render.Height)).ToList(), Padding, MaxSide);
        var image = new RgbaImage(packed.Width, packed.Height);
        var sprites = new List<AtlasSprite>();
        for (var i = 0; i < ordered.Count; i++)
        {
            var place = packed.Placements[i];
            image.Paste(renders[i], place.X, place.Y);
            image.ExtrudeEdges(place);
            sprites.Add(new AtlasSprite(ordered[i].Name, place, PixelsPerUnitOf(ordered[i]), ordered[i].PivotX, ordered[i].PivotY, ordered[i].Slice));
        }

        return new Atlas(WorldPixelsPerUnit, image, sprites);
    }

    public static int PixelsPerUnitOf(SvgSprite source) =>
        Path.GetFileName(Path.GetDirectoryName(source.SourcePath)) == UiFolder ? UiPixelsPerUnit : WorldPixelsPerUnit;

    private static void CheckSlice(SvgSprite source, RgbaImage render)
    {
        if (source.Slice is [var left, var top, var right, var bottom]
            && (left + right >= render.Width || top + bottom >= render.Height))
        {
            throw new InvalidDataException(
                $"{source.SourcePath}: data-slice {left} {top} {right} {bottom} leaves no middle in a {render.Width}x{render.Height} sprite");
        }
    }
}
