using Gatehop.Platform.Content;
using Gatehop.Platform.Core;
using Gatehop.Platform.Hosting;
using Gatehop.Platform.Services;

namespace Gatehop;

/// <summary>
/// A run of the game, in the window or headless, along one start-up path: the replay file, the data folder, the
/// log and the preferences (<see cref="DataFolderStart"/>), the content and the language, the scene list read
/// and the first scene composed on a worker while the front sets itself up (the window opens), the first scene,
/// the player's own levels, the frame feed (replay, then recording); then the front runs the frames and the
/// recording is saved with what the session ended in (won, stars, the physics state hash). The window and
/// headless runs override only what their front does.
/// </summary>
public abstract class GameRun(CommandLineOptions options)
{
    protected CommandLineOptions Options => options;

    /// <summary>The data folder when <c>--data-dir</c> names none; null keeps progress in memory, leaving no trace.</summary>
    protected abstract string? DefaultDataFolder { get; }

    /// <summary>The data folder of this run, once it has started; null when there is none.</summary>
    protected string? DataFolderPath { get; private set; }

    /// <summary>The replay <c>--replay</c> names, once the run has started; null when there is none.</summary>
    protected InputScript? Replay { get; private set; }

    /// <summary>Exit codes: 0 done, 1 the game could not run (content, window, replay file, recording).</summary>
    public int Run()
    {
        if (!ReplayFile.TryLoad(options, out var replay))
        {
            return 1;
        }

        Replay = replay;
        var engine = new Engine(replay?.Seed ?? 1);
        string? logFile = null;
        try
        {
            DataFolderPath = options.DataDir is { } folder ? Path.GetFullPath(folder) : DefaultDataFolder;
            logFile = DataFolderStart.Open(engine, DataFolderPath);
            var contentFolder = ContentFolder.Find();
            if (contentFolder is null)
            {
                Console.Error.WriteLine("Gatehop: the content folder cannot be found.");
                return 1;
            }

            var content = GameContent.Load(contentFolder, engine.Log);
            var start = options.Level ?? replay?.Level ?? 0;
            var reading = Task.Run(() =>
            {
                var read = GameScenes.Read(content.Library);
                SceneStart.ComposeAhead(read.Entries, start);
                return read;
            });
            if (!Prepare(engine, content))
            {
                return 1;
            }

            content.SelectLanguage(options.Language, engine.Log);
            engine.Texts = content.Texts;
            var scenes = reading.Result;
            scenes.ApplyTo(engine, options.NoAds);
            if (!SceneStart.Open(engine, scenes.Entries, start))
            {
                Console.Error.WriteLine("Gatehop: the scenes do not load; see the log.");
                return 1;
            }

            // After the first scene, whose composer may use the content library until it is in.
            CustomLevels.Open(engine, content.Library, DataFolderPath);

            var feed = new FrameFeed();
            if (replay is not null)
            {
                feed.Play(replay);
            }

            var recording = options.RecordPath is null ? null : feed.StartRecording(engine.Scenes.ActiveBuildIndex, engine.Random.Seed);
            var exit = RunFrames(engine, feed);
            if (recording is null)
            {
                return exit;
            }

            // What the session ended in, so that playing the file back anywhere checks it ends the same.
            var outcome = new Game.LevelControllerOutcome(engine);
            recording.Expect = new ReplayExpectation(outcome.Won, outcome.Stars);
            recording.FinalStateHash = engine.Scenes.Active?.Physics.StateHash();
            return Save(recording, options.RecordPath!, engine.Log) ? exit : 1;
        }
        catch (Exception e)
        {
            return Crash.Report(e, engine.Log, logFile);
        }
        finally
        {
            Close();
            engine.Log.Dispose();
        }
    }

    /// <summary>Sets up the front before the first scene opens; false, with the reason given, when it cannot run.</summary>
    protected abstract bool Prepare(Engine engine, GameContent content);

    /// <summary>Runs the frames, each with its input from the feed; the exit code.</summary>
    protected abstract int RunFrames(Engine engine, FrameFeed feed);

    /// <summary>Lets go of what <see cref="Prepare"/> opened.</summary>
    protected virtual void Close()
    {
    }

    private static bool Save(InputScript recording, string path, GameLog log)
    {
        try
        {
            recording.Save(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The recording cannot be written to {path} ({e.Message}).");
            return false;
        }

        var full = recording.IsFull ? " It stopped at one hour, the longest a recording holds." : string.Empty;
        log.Info($"The inputs of {recording.Length} frames are saved in {path}.{full}");
        return true;
    }
}
