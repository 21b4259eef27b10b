using System.Diagnostics;
using Gatehop.Platform.Content;
using Gatehop.Platform.Core;
using Gatehop.Platform.Hosting;
using Gatehop.Platform.Raylib;
using Gatehop.Platform.Raylib.Settings;
using Gatehop.Platform.Services;

namespace Gatehop;

/// <summary>The game in its desktop window: the normal way to play, and <c>--screenshot</c>, <c>--record</c>, <c>--replay</c>.</summary>
public static class WindowRun
{
    public const string LogFileName = "gatehop.log";

    public static int Run(CommandLineOptions options)
    {
        if (!ReplayFile.TryLoad(options, out var replay))
        {
            return 1;
        }

        var dataFolder = DataFolder.Resolve(options.DataDir);
        var logFile = Path.Combine(dataFolder, LogFileName);
        var engine = new Engine(replay?.Seed ?? 1);
        try
        {
            engine.Log.OpenFile(logFile);
            engine.Preferences = Preferences.Open(dataFolder, engine.Log);
            var contentFolder = ContentFolder.Find();
            if (contentFolder is null)
            {
                Console.Error.WriteLine("Gatehop: the content folder cannot be found.");
                return 1;
            }

            var content = GameContent.Load(contentFolder, engine.Log);
            content.SelectLanguage(options.Language, engine.Log);
            var settingsPath = Path.Combine(ConfigFolder.Resolve(options.DataDir), DesktopSettingsFile.FileName);
            var settings = DesktopSettingsFile.Load(settingsPath, engine.Log);
            if (!File.Exists(settingsPath))
            {
                // Written at once so the player has a file to edit the keys in.
                DesktopSettingsFile.Save(settingsPath, settings, engine.Log);
            }

            return Play(engine, content, settings, settingsPath, options, replay);
        }
        catch (DesktopUnavailableException e)
        {
            engine.Log.Error(e.Message);
            Console.Error.WriteLine($"Gatehop: {e.Message} Try --headless for a run without a window.");
            return 1;
        }
        catch (Exception e)
        {
            return Crash.Report(e, engine.Log, logFile);
        }
        finally
        {
            engine.Log.Dispose();
        }
    }

    private static int Play(Engine engine, GameContent content, DesktopSettings settings, string settingsPath, CommandLineOptions options, InputScript? replay)
    {
        var desktopContent = new DesktopContent(content.Atlas, content.AtlasImage, content.FontFile, content.IconFile, content.Texts);
        using var host = new DesktopHost(engine, desktopContent, settings, settingsPath, options.WindowMode);
        if (!SceneStart.Open(engine, GameScenes.Load(engine, content.Folder, options.NoAds), options.Level ?? replay?.Level ?? 0))
        {
            Console.Error.WriteLine("Gatehop: the scenes do not load; see the log.");
            return 1;
        }

        var recording = options.RecordPath is null ? null : new InputScript { Level = engine.Scenes.ActiveBuildIndex, Seed = engine.Random.Seed };
        var session = new DesktopSession
        {
            Replay = replay,
            Record = recording,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotAfterFrames = options.AfterFrames ?? 60,
            FirstFrameShown = options.StartupTime ? PrintStartupTime : null,
            StopAfterFirstFrame = options.StartupTime,
        };
        host.Run(session);
        if (recording is not null)
        {
            recording.Save(options.RecordPath!);
            engine.Log.Info($"The inputs of {host.FramesRun} frames are saved in {options.RecordPath}.");
        }

        return session.ScreenshotPath is null || session.ScreenshotWritten == true ? 0 : 1;
    }

    private static void PrintStartupTime()
    {
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine($"startup_ms: {since.TotalMilliseconds:0}");
    }
}
