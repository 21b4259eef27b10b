using Gatehop.Platform.Services;

namespace Gatehop.Platform.Raylib.Rendering;

/// <summary>Screenshots of the virtual screen, for <c>--screenshot</c> and the screenshot key; a relative name lands in the screenshots folder.</summary>
public sealed class RaylibScreenCapture(DesktopRenderer renderer, ScreenshotFolder folder, GameLog log) : IScreenCapture
{
    public bool Capture(string path) => renderer.Capture(folder.Place(path), log);

    public bool CaptureNamedByTime()
    {
        var file = folder.NameFor(DateTime.Now);
        if (!renderer.Capture(file, log))
        {
            return false;
        }

        log.Info($"The screenshot is saved as {file}.");
        return true;
    }
}
