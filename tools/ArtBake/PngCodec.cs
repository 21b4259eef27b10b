/*
 * Converts between PNG bytes and RgbaImage through SkiaSharp. Both directions describe the pixel
 * array with Info, so its layout is decided in one place.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Gatehop.ArtBake;

/// <summary>PNG bytes to and from <see cref="RgbaImage"/>, always as straight-alpha RGBA.</summary>
public static class PngCodec
{
    public static byte[] Encode(RgbaImage image)
    {
        // The pixmap holds only a raw address, so the array must stay pinned until encoding ends;
        // the finally block unpins it even when encoding throws.
        var handle = GCHandle.Alloc(image.Pixels, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(Info(image.Width, image.Height), handle.AddrOfPinnedObject(), image.Width * 4);
            using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
                ?? throw new InvalidOperationException("PNG encoding failed");
            return data.ToArray();
        }
        finally
        {
            handle.Free();
        }
    }

    public static RgbaImage Decode(byte[] png)
    {
        using var codec = SKCodec.Create(new MemoryStream(png))
            ?? throw new InvalidDataException("not a PNG image");
        var image = new RgbaImage(codec.Info.Width, codec.Info.Height);
        // Requesting Info's layout makes the codec convert from the file's own, so the result
        // fills exactly four bytes a pixel.
        var result = codec.GetPixels(Info(image.Width, image.Height), image.Pixels);
        if (result != SKCodecResult.Success)
        {
            throw new InvalidDataException($"PNG decoding failed: {result}");
        }

        return image;
    }

    internal static SKImageInfo Info(int width, int height) =>
        new(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
}
