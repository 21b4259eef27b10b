/*
 * Turns SVG text into straight-alpha pixels: Skia draws it on a premultiplied bitmap, which is
 * then converted into an RgbaImage.
 */
using System.Runtime.InteropServices;
using System.Text;
using SkiaSharp;
using Svg.Skia;

namespace Gatehop.ArtBake;

/// <summary>Renders an SVG source at a given number of pixels per world unit.</summary>
public static class SpriteRasterizer
{
    public static RgbaImage Render(SvgSprite sprite, int pixelsPerUnit)
    {
        // A width of 0.8 units at 64 pixels per unit is 51.2, which PixelSize rounds up to 52.
        var width = PixelSize(sprite.WidthUnits, pixelsPerUnit);
        var height = PixelSize(sprite.HeightUnits, pixelsPerUnit);
        using var svg = new SKSvg();
        using var stream = new MemoryStream(Encoding.UTF8.GetBytes(sprite.Svg));
        var picture = svg.Load(stream) ?? throw new InvalidDataException($"{sprite.SourcePath}: the SVG could not be rendered");

        using var canvasBitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(canvasBitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // The picture is in user units, so 128 pixels per unit gives a scale of 128 / 64 = 2.
            var scale = (float)(pixelsPerUnit / SvgSpriteReader.UserUnitsPerWorldUnit);
            canvas.Scale(scale);
            canvas.DrawPicture(picture);
        }

        var image = new RgbaImage(width, height);
        using var source = canvasBitmap.PeekPixels();
        var handle = GCHandle.Alloc(image.Pixels, GCHandleType.Pinned);
        try
        {
            // ReadPixels converts from premultiplied to straight alpha because Info asks for it.
            // It writes through a raw address, so the array is pinned meanwhile.
            if (!source.ReadPixels(PngCodec.Info(width, height), handle.AddrOfPinnedObject(), width * 4))
            {
                throw new InvalidOperationException($"{sprite.SourcePath}: reading the rendered pixels failed");
            }
        }
        finally
        {
            handle.Free();
        }

        return image;
    }

    /// <summary>Rounds up, so the outline at the far edge is never cut off.</summary>
    public static int PixelSize(double units, int pixelsPerUnit) =>
        Math.Max(1, (int)Math.Ceiling(units * pixelsPerUnit - 1e-6));
}
