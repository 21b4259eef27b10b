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
}
