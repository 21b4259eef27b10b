using Gatehop.Platform.Raylib.Settings;

namespace Gatehop;

/// <summary>What the command line asks of this run; see <see cref="CommandLine.Usage"/>.</summary>
public sealed record CommandLineOptions
{
    /// <summary>Build index of the scene to start in; null starts in the first scene (the menu).</summary>
    public int? Level { get; init; }

    public string? DataDir { get; init; }

    /// <summary>Language code of the locale to select, such as "ru".</summary>
    public string? Language { get; init; }

    /// <summary>Every advert reports "not loaded"; read by the advert service.</summary>
    public bool NoAds { get; init; }

    /// <summary>The window mode for this run; null follows the settings.</summary>
    public WindowMode? WindowMode { get; init; }

    public string? RecordPath { get; init; }

    public string? ReplayPath { get; init; }

    public bool Headless { get; init; }

    /// <summary>Stores the final state hash of the headless replay in its file.</summary>
    public bool WriteHash { get; init; }

    /// <summary>Frames a headless run lasts.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public int? AfterFrames { get; init; }

    public bool CheckContent { get; init; }

    /// <summary>The folder of level files <c>--check-content DIR</c> checks; null checks the shipped content.</summary>
    public string? CheckFolder { get; init; }

    public bool Help { get; init; }

    /// <summary>Prints the milliseconds from process start to the first frame shown, then quits (for the benchmarks).</summary>
    public bool StartupTime { get; init; }
}
