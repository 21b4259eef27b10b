using System.Numerics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Platform.Raylib.Window;

/// <summary>
/// Where the virtual 1280×720 picture sits in a window of any size: scaled by one factor to the largest size
/// that fits, centred, with bars on the two sides that are left over, so it is never stretched.
/// </summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset)
{
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            // A minimised window: keep a usable mapping rather than dividing by zero.
            return new Letterbox(1f, Vector2.Zero);
        }

        var scale = MathF.Min(windowWidth / (float)VirtualScreen.Width, windowHeight / (float)VirtualScreen.Height);
        var picture = VirtualScreen.Size * scale;
        return new Letterbox(scale, (new Vector2(windowWidth, windowHeight) - picture) * 0.5f);
    }

    /// <summary>The picture's size in window pixels.</summary>
    public Vector2 PictureSize => VirtualScreen.Size * Scale;

    /// <summary>A window point in virtual pixels; points on the bars clamp to the nearest edge of the picture.</summary>
    public Vector2 ToVirtual(Vector2 window) =>
        Vector2.Clamp((window - Offset) / Scale, Vector2.Zero, VirtualScreen.Size);

    public Vector2 ToWindow(Vector2 virtualPoint) => Offset + (virtualPoint * Scale);
}
