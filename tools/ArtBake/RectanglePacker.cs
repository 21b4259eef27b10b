namespace Gatehop.ArtBake;

/// <summary>A rectangle's place in the atlas, top-left origin.</summary>
public readonly record struct Placement(int X, int Y, int Width, int Height);

/// <summary>The size of the atlas and each rectangle's place, in the order they were given.</summary>
public sealed record PackedAtlas(int Width, int Height, IReadOnlyList<Placement> Placements);

/// <summary>
/// Packs rectangles into the atlas of least area that holds them all (maximal rectangles, best short side
/// fit, tried at widths a <see cref="WidthStep"/> apart and cut to what is used), no side over the largest
/// a texture may have. Rectangles go in the order given, so the same list always packs the same way.
/// </summary>
public static class RectanglePacker
{
    public const int WidthStep = 16;

    public static PackedAtlas Pack(IReadOnlyList<(int Width, int Height)> sizes, int padding, int maxSide)
    {
        foreach (var (width, height) in sizes)
        {
            if (width <= 0 || height <= 0)
            {
                throw new ArgumentException($"a {width}x{height} rectangle cannot be packed", nameof(sizes));
            }
        }

        PackedAtlas? best = null;
        var widest = sizes.Count == 0 ? 1 : sizes.Max(size => size.Width);
        foreach (var bin in Widths(widest, maxSide))
        {
            if (TryPack(sizes, padding, bin, maxSide) is not { } placements)
            {
                continue;
            }

            var width = Math.Max(1, placements.Select(place => place.X + place.Width).DefaultIfEmpty(1).Max());
            var height = Math.Max(1, placements.Select(place => place.Y + place.Height).DefaultIfEmpty(1).Max());
            if (best is null || (long)width * height < (long)best.Width * best.Height)
            {
                best = new PackedAtlas(width, height, placements);
            }
        }

        return best ?? throw new InvalidOperationException($"{sizes.Count} rectangles do not fit in a {maxSide}x{maxSide} atlas");
    }

    private static IEnumerable<int> Widths(int widest, int maxSide)
    {
        for (var width = widest; width < maxSide; width += WidthStep)
        {
            yield return width;
        }

        yield return maxSide;
    }

    private static Placement[]? TryPack(IReadOnlyList<(int Width, int Height)> sizes, int padding, int binWidth, int binHeight)
    {
        // Every rectangle claims its padding on the right and below; the bin is as much larger, so a
        // rectangle may touch the far edges while neighbours always keep the gap between them.
        var free = new List<Placement> { new(0, 0, binWidth + padding, binHeight + padding) };
        var placements = new Placement[sizes.Count];
        for (var i = 0; i < sizes.Count; i++)
        {
            var width = sizes[i].Width + padding;
            var height = sizes[i].Height + padding;
            var best = BestFit(free, width, height);
            if (best is not { } spot)
            {
                return null;
            }

            var used = new Placement(spot.X, spot.Y, width, height);
            Split(free, used);
            placements[i] = new Placement(spot.X, spot.Y, sizes[i].Width, sizes[i].Height);
        }

        return placements;
    }

    private static Placement? BestFit(List<Placement> free, int width, int height)
    {
        Placement? best = null;
        var bestShort = int.MaxValue;
        var bestLong = int.MaxValue;
        foreach (var area in free)
        {
            if (area.Width < width || area.Height < height)
            {
                continue;
            }

            var leftX = area.Width - width;
            var leftY = area.Height - height;
            var shortSide = Math.Min(leftX, leftY);
            var longSide = Math.Max(leftX, leftY);
            if (shortSide < bestShort || (shortSide == bestShort && longSide < bestLong))
            {
                best = new Placement(area.X, area.Y, width, height);
                bestShort = shortSide;
                bestLong = longSide;
            }
        }

        return best;
    }

    private static void Split(List<Placement> free, Placement used)
    {
        var pieces = new List<Placement>();
        for (var i = free.Count - 1; i >= 0; i--)
        {
            var area = free[i];
            if (!Overlaps(area, used))
            {
                continue;
            }

            free.RemoveAt(i);
            if (used.X > area.X)
            {
                pieces.Add(area with { Width = used.X - area.X });
            }

            if (used.X + used.Width < area.X + area.Width)
            {
                pieces.Add(area with { X = used.X + used.Width, Width = area.X + area.Width - used.X - used.Width });
            }

            if (used.Y > area.Y)
            {
                pieces.Add(area with { Height = used.Y - area.Y });
            }

            if (used.Y + used.Height < area.Y + area.Height)
            {
                pieces.Add(area with { Y = used.Y + used.Height, Height = area.Y + area.Height - used.Y - used.Height });
            }
        }

        free.AddRange(pieces);
        var kept = free.Distinct().Where(area => !free.Any(other => other != area && Contains(other, area))).ToList();
        free.Clear();
        free.AddRange(kept);
    }

    public static bool Overlaps(Placement a, Placement b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static bool Contains(Placement outer, Placement inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y
        && inner.X + inner.Width <= outer.X + outer.Width
        && inner.Y + inner.Height <= outer.Y + outer.Height;
}
