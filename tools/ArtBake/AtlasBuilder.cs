namespace Gatehop.ArtBake;

/// <summary>Renders SVG sources and packs them into one atlas.</summary>
public static class AtlasBuilder
{
    public const int PixelsPerUnit = 128;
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

        var renders = ordered.Select(source => SpriteRasterizer.Render(source, PixelsPerUnit)).ToList();
        foreach (var (source, render) in ordered.Zip(renders))
        {
            CheckSlice(source, render);
        }

        var packed = RectanglePacker.Pack(renders.Select(render => (render.Width, render.Height)).ToList(), Padding, MaxSide);
        var image = new RgbaImage(packed.Side, packed.Side);
        var sprites = new List<AtlasSprite>();
        for (var i = 0; i < ordered.Count; i++)
        {
            var place = packed.Placements[i];
            image.Paste(renders[i], place.X, place.Y);
            sprites.Add(new AtlasSprite(ordered[i].Name, place, ordered[i].PivotX, ordered[i].PivotY, ordered[i].Slice));
        }

        return new Atlas(PixelsPerUnit, image, sprites);
    }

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
