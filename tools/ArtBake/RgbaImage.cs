namespace Gatehop.ArtBake;

/// <summary>
/// A picture as straight (not premultiplied) RGBA bytes, row by row from the top; the form the game loads
/// from PNG, so what the bake writes and what the check compares are the same numbers.
/// </summary>
public sealed class RgbaImage
{
    public RgbaImage(int width, int height)
        : this(width, height, new byte[checked(width * height * 4)])
    {
    }

    public RgbaImage(int width, int height, byte[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"{width}x{height} needs {width * height * 4} bytes, got {pixels.Length}", nameof(pixels));
        }

        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public void Paste(RgbaImage source, int x, int y)
    {
        if (x < 0 || y < 0 || x + source.Width > Width || y + source.Height > Height)
        {
            throw new ArgumentOutOfRangeException(nameof(source), $"{source.Width}x{source.Height} at {x},{y} is outside {Width}x{Height}");
        }

        var rowBytes = source.Width * 4;
        for (var row = 0; row < source.Height; row++)
        {
            Array.Copy(source.Pixels, row * rowBytes, Pixels, ((y + row) * Width + x) * 4, rowBytes);
        }
    }

    public RgbaImage Crop(int x, int y, int width, int height)
    {
        if (x < 0 || y < 0 || width < 0 || height < 0 || x + width > Width || y + height > Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"{width}x{height} at {x},{y} is outside {Width}x{Height}");
        }

        var crop = new RgbaImage(width, height);
        var rowBytes = width * 4;
        for (var row = 0; row < height; row++)
        {
            Array.Copy(Pixels, ((y + row) * Width + x) * 4, crop.Pixels, row * rowBytes, rowBytes);
        }

        return crop;
    }

    /// <summary>
    /// Copies the rectangle's outermost pixels one pixel outwards (where the picture has room). A smooth
    /// filter that samples the sprite at its very edge then blends the sprite with itself instead of with
    /// the transparent padding around it, which would draw a dark seam where two copies meet.
    /// </summary>
    public void ExtrudeEdges(Placement rect)
    {
        foreach (var (x, y, fromX, fromY) in Ring(rect))
        {
            Array.Copy(Pixels, Offset(fromX, fromY), Pixels, Offset(x, y), 4);
        }
    }

    /// <summary>Whether the pixels around the rectangle repeat its edge, as <see cref="ExtrudeEdges"/> leaves them.</summary>
    public bool HasExtrudedEdges(Placement rect) =>
        Ring(rect).All(p => Pixels.AsSpan(Offset(p.X, p.Y), 4).SequenceEqual(Pixels.AsSpan(Offset(p.FromX, p.FromY), 4)));

    /// <summary>The pixels just outside the rectangle that lie in the picture, each with the edge pixel nearest to it.</summary>
    private IEnumerable<(int X, int Y, int FromX, int FromY)> Ring(Placement rect)
    {
        if (rect.Width == 0 || rect.Height == 0)
        {
            yield break;
        }

        for (var y = rect.Y - 1; y <= rect.Y + rect.Height; y++)
        {
            for (var x = rect.X - 1; x <= rect.X + rect.Width; x++)
            {
                var inside = x >= rect.X && x < rect.X + rect.Width && y >= rect.Y && y < rect.Y + rect.Height;
                if (!inside && x >= 0 && y >= 0 && x < Width && y < Height)
                {
                    yield return (x, y, Math.Clamp(x, rect.X, rect.X + rect.Width - 1), Math.Clamp(y, rect.Y, rect.Y + rect.Height - 1));
                }
            }
        }
    }

    private int Offset(int x, int y) => ((y * Width) + x) * 4;
}
