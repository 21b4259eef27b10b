namespace Gatehop.Platform.Services;

/// <summary>Saves what is on the screen as a PNG file.</summary>
public interface IScreenCapture
{
    /// <summary>True when the file was written.</summary>
    bool Capture(string path);

    /// <summary>Saves a new picture into the screenshots folder, named by the time it was taken, so none overwrites another; true when it was written.</summary>
    bool CaptureNamedByTime();
}

/// <summary>Without a window there is nothing to capture: every capture is refused, with a log line.</summary>
public sealed class HeadlessScreenCapture(GameLog log) : IScreenCapture
{
    public bool Capture(string path)
    {
        log.Warn($"There is no window to capture; {path} was not written.");
        return false;
    }

    public bool CaptureNamedByTime()
    {
        log.Warn("There is no window to capture; no screenshot was taken.");
        return false;
    }
}
