using Gatehop.Platform.Rendering;
using RlColor = Raylib_cs.Color;

namespace Gatehop.Platform.Raylib.Rendering;

/// <summary>The engine's 0..1 colours as raylib's bytes.</summary>
internal static class Colors
{
    public static readonly RlColor Placeholder = new(255, 0, 255, 255);

    public static RlColor ToRaylib(Color color) => new(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));

    /// <summary>Channel-wise product, as a tint over a tint.</summary>
    public static Color Times(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private static byte Byte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
