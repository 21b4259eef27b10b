namespace Gatehop.ArtBake;

/// <summary>
/// Compares pictures pixel by pixel in premultiplied terms, allowing a difference of
/// <see cref="Tolerance"/> per channel: the rasteriser picks its code path by processor, and antialiased
/// edges can come out one step apart on another machine. A real change of art moves far more than that.
/// </summary>
public static class PixelComparer
{
    public const int Tolerance = 2;

    public static bool Same(RgbaImage a, RgbaImage b)
    {
        if (a.Width != b.Width || a.Height != b.Height)
        {
            return false;
        }

        var p = a.Pixels;
        var q = b.Pixels;
        for (var i = 0; i < p.Length; i += 4)
        {
            int alphaA = p[i + 3];
            int alphaB = q[i + 3];
            if (Math.Abs(alphaA - alphaB) > Tolerance)
            {
                return false;
            }

            for (var channel = 0; channel < 3; channel++)
            {
                var premultipliedA = p[i + channel] * alphaA / 255;
                var premultipliedB = q[i + channel] * alphaB / 255;
                if (Math.Abs(premultipliedA - premultipliedB) > Tolerance)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
