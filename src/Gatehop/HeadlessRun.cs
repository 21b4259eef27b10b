using Gatehop.Platform.Content;
using Gatehop.Platform.Hosting;
using Gatehop.Platform.Input;

namespace Gatehop;

/// <summary>
/// <c>--headless</c>: the game on the headless host, no window, for <c>--frames N</c> frames or the length of
/// the replay, then one summary line on standard output. The log goes to standard error.
/// </summary>
public static class HeadlessRun
{
    public static int Run(CommandLineOptions options, TextWriter output)
    {
        if (!ReplayFile.TryLoad(options, out var replay))
        {
            return 1;
        }

        using var host = new HeadlessHost(replay?.Seed ?? 1, options.DataDir is null ? null : Path.GetFullPath(options.DataDir), logToConsole: true);
        string? logFile = null;
        try
        {
            // Without --data-dir the run keeps no log file: its folder is a temporary one, gone when the run ends.
            if (options.DataDir is not null)
            {
                logFile = Path.Combine(host.DataFolder, WindowRun.LogFileName);
                host.Log.OpenFile(logFile);
            }

            var content = ContentFolder.Find();
            if (content is null)
            {
                Console.Error.WriteLine("Gatehop: the content folder cannot be found.");
                return 1;
            }

            var shared = GameContent.Load(content, host.Log);
            shared.SelectLanguage(options.Language, host.Log);
            var level = options.Level ?? replay?.Level ?? 0;
            DefaultKeyBindings.ApplyTo(host.Engine.Ui);
            if (!SceneStart.Open(host.Engine, GameScenes.Load(host.Engine, content, options.NoAds), level))
            {
                Console.Error.WriteLine("Gatehop: the scenes do not load; see the log above.");
                return 1;
            }

            var recording = options.RecordPath is null ? null : host.StartRecording(host.Engine.Scenes.ActiveBuildIndex);
            if (replay is not null)
            {
                host.Play(replay);
            }

            host.RunFrames(options.Frames ?? (replay!.LastChangeFrame + 1));
            if (recording is not null)
            {
                recording.Save(options.RecordPath!);
            }

            var outcome = new Game.LevelControllerOutcome(host.Engine);
            output.WriteLine(RunSummary.Line(host.Engine.Scenes.ActiveBuildIndex, outcome.Won, outcome.Stars, host.FramesRun, host.Engine.Time.Now));
            return 0;
        }
        catch (Exception e)
        {
            return Crash.Report(e, host.Log, logFile);
        }
    }
}
