using Gatehop.Platform.Hosting;

namespace Gatehop.Platform.Raylib;

/// <summary>What one run of the window does besides playing: replay or record inputs, take a screenshot and stop.</summary>
public sealed class DesktopSession
{
    /// <summary>The input of every frame: a replay's while it lasts, then the player's own; and the recording, if any.</summary>
    public FrameFeed Feed { get; init; } = new();

    /// <summary>Saved after <see cref="ScreenshotAfterFrames"/> simulation frames, and then the run ends.</summary>
    public string? ScreenshotPath { get; init; }

    public int ScreenshotAfterFrames { get; init; } = 60;

    /// <summary>Called once, right after the first frame has been shown.</summary>
    public Action? FirstFrameShown { get; init; }

    /// <summary>Ends the run after the first frame has been shown.</summary>
    public bool StopAfterFirstFrame { get; init; }

    /// <summary>Whether the screenshot asked for was written; null when none was asked for or the window closed first.</summary>
    public bool? ScreenshotWritten { get; internal set; }
}
