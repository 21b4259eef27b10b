using System.Numerics;
using Gatehop.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Gatehop.Platform.Raylib.Rendering;

/// <summary>
/// An atlas image read from its file into memory, with a small white block for plain shapes: in the image's
/// bottom-right corner when no sprite and no pixel is there, else in rows added below it. Plain CPU work, so it
/// may run on a worker thread while the window opens.
/// </summary>
internal sealed class DecodedImage(Image image, Vector2 whitePixel)
{
    /// <summary>Size of the white block; four leave a texel whose bilinear neighbours are all white.</summary>
    public const int WhiteSize = 4;

    /// <summary>Clear pixels kept between the white block and any sprite, so bilinear sampling at a sprite's edge never reaches it.</summary>
    private const int Margin = 2;

    public Image Image { get; } = image;

    /// <summary>The centre of the white block, in pixels.</summary>
    public Vector2 WhitePixel { get; } = whitePixel;

    /// <summary>The image with its white block, or null when the file cannot be read as an image; the sprites cut from it are asked for once it is decoded.</summary>
    public static DecodedImage? Read(string path, Func<IEnumerable<Sprite>> spritesOfImage)
    {
        var image = File.Exists(path) ? LoadImage(path) : default;
        if (!IsImageValid(image))
        {
            return null;
        }

        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var corner = new PixelRect(image.Width - WhiteSize - Margin, image.Height - WhiteSize - Margin, WhiteSize, WhiteSize);
        if (IsFree(image, corner, spritesOfImage()))
        {
            ImageDrawRectangle(ref image, corner.X, corner.Y, WhiteSize, WhiteSize, RlColor.White);
            return new DecodedImage(image, new Vector2(corner.X + (WhiteSize / 2f), corner.Y + (WhiteSize / 2f)));
        }

        var height = image.Height;
        ImageResizeCanvas(ref image, image.Width, height + WhiteSize, 0, 0, RlColor.White);
        return new DecodedImage(image, new Vector2(WhiteSize / 2f, height + (WhiteSize / 2f)));
    }

    /// <summary>No sprite comes near the block and every pixel around it is clear.</summary>
    private static bool IsFree(Image image, PixelRect block, IEnumerable<Sprite> sprites)
    {
        if (block.X < Margin || block.Y < Margin)
        {
            return false;
        }

        foreach (var sprite in sprites)
        {
            var r = sprite.Rect;
            if (r.X < block.X + block.W + Margin && block.X - Margin < r.X + r.W && r.Y < block.Y + block.H + Margin && block.Y - Margin < r.Y + r.H)
            {
                return false;
            }
        }

        for (var y = block.Y - Margin; y < block.Y + block.H + Margin; y++)
        {
            for (var x = block.X - Margin; x < block.X + block.W + Margin; x++)
            {
                if (GetImageColor(image, x, y).A != 0)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
