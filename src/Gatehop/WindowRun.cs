/*
 * Plays the game in a desktop window by filling in the steps that the base class's Run calls in
 * order. Prepare starts the asset loading, reads the settings and creates the host; RunFrames
 * hands that host the feed and the screenshot options; Close disposes it. The host field links the
 * three, so RunFrames needs a Prepare that returned true.
 */
using System.Diagnostics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Hosting;
using Gatehop.Platform.Raylib;
using Gatehop.Platform.Raylib.Settings;
using Gatehop.Platform.Services;

namespace Gatehop;

/// <summary>The game in its desktop window: the normal way to play, and <c>--screenshot</c>, <c>--record</c>, <c>--replay</c>.</summary>
public sealed class WindowRun(CommandLineOptions options) : GameRun(options)
{
    private DesktopHost? host;

    protected override string? DefaultDataFolder => DataFolder.Resolve(null);

    protected override bool Prepare(Engine engine, GameContent content)
    {
        // Started first: decoding the atlas image is the longest step before the window can open.
        var assets = DesktopHost.StartLoading(() => content.Atlas, content.AtlasImage, content.FontFile, () => content.Texts, engine.Log);
        var settingsPath = Path.Combine(ConfigFolder.Resolve(Options.DataDir), DesktopSettingsFile.FileName);
        var settings = DesktopSettingsFile.Load(settingsPath, engine.Log);
        if (!File.Exists(settingsPath))
        {
            // Written at once so the player has a file to edit the keys in.
            DesktopSettingsFile.Save(settingsPath, settings, engine.Log);
        }

        // Reading content.Texts blocks until the locale worker is done; StartLoading above got
        // functions instead, so the image work need not wait for this.
        var desktopContent = new DesktopContent(content.Atlas, content.AtlasImage, content.FontFile, content.IconFile, content.Texts);
        try
        {
            // Run sets DataFolderPath before it calls Prepare, from --data-dir or else
            // DefaultDataFolder.
            var screenshots = Path.Combine(DataFolderPath!, "screenshots");
            host = new DesktopHost(engine, desktopContent, assets, settings, settingsPath, screenshots, Options.WindowMode);
            return true;
        }
        catch (DesktopUnavailableException e)
        {
            engine.Log.Error(e.Message);
            Console.Error.WriteLine($"Gatehop: {e.Message} Try --headless for a run without a window.");
            return false;
        }
    }

    protected override int RunFrames(Engine engine, FrameFeed feed)
    {
        var session = new DesktopSession
        {
            Feed = feed,
            ScreenshotPath = Options.ScreenshotPath,
            ScreenshotAfterFrames = Options.AfterFrames ?? 60,
            FirstFrameShown = Options.StartupTime ? PrintStartupTime : null,
            StopAfterFirstFrame = Options.StartupTime,
        };
        host!.Run(session);
        // A requested screenshot that was not written, whether ScreenshotWritten is false or still
        // null, makes the exit code 1.
        return session.ScreenshotPath is null || session.ScreenshotWritten == true ? 0 : 1;
    }

    /// <summary>
    /// Run calls this from its finally block, so host is still null when start-up failed before the
    /// window existed.
    /// </summary>
    protected override void Close() => host?.Dispose();

    private static void PrintStartupTime()
    {
        // Counted from the process start, so runtime start-up before Main is included.
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine($"startup_ms: {since.TotalMilliseconds:0}");
    }
}
