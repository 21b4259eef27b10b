using System.Numerics;

namespace Gatehop.Platform.Rendering;

/// <summary>
/// The fixed surface the game draws on, scaled to the window with letterbox, so that screen positions in
/// replays and layouts never depend on the window. Screen points are in its pixels, origin top-left, y down.
/// </summary>
public static class VirtualScreen
{
    public const int Width = 1280;
    public const int Height = 720;
    public const float Aspect = (float)Width / Height;

    public static Vector2 Size => new(Width, Height);
}
