using Gatehop.Platform.Services;

namespace Gatehop.Platform.Raylib.Rendering;

/// <summary>Screenshots of the virtual screen, for <c>--screenshot</c> and the game's screenshot key.</summary>
public sealed class RaylibScreenCapture(DesktopRenderer renderer, GameLog log) : IScreenCapture
{
    public bool Capture(string path) => renderer.Capture(path, log);
}
