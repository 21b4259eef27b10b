using Gatehop.Platform.Core;
using Gatehop.Platform.Hosting;

namespace Gatehop;

/// <summary>
/// <c>--headless</c>: the game on the headless host, no window, for <c>--frames N</c> frames or the length of
/// the replay, then one summary line on <paramref name="output"/>. The log goes to standard error. Without
/// <c>--data-dir</c> progress stays in memory, so a run leaves no trace. With <c>--write-hash</c> the replay's
/// final state hash is stored in its file, provided the run still keeps what the replay promises.
/// </summary>
public sealed class HeadlessRun(CommandLineOptions options, TextWriter output) : GameRun(options)
{
    protected override string? DefaultDataFolder => null;

    protected override bool Prepare(Engine engine, GameContent content) => true;

    protected override int RunFrames(Engine engine, FrameFeed feed)
    {
        var host = new HeadlessHost(engine, feed);
        host.RunFrames(Options.Frames ?? feed.FramesToPlay);
        var outcome = new Game.LevelControllerOutcome(engine);
        var hash = engine.Scenes.Active?.Physics.StateHash();
        var kept = Replay?.FinalStateHash;
        output.WriteLine(RunSummary.Line(engine.Scenes.ActiveBuildIndex, outcome.Won, outcome.Stars, host.FramesRun, engine.Time.Now, hash, kept));
        if (Options.WriteHash)
        {
            return WriteHash(engine, outcome, hash);
        }

        if (kept is not null && hash != kept)
        {
            engine.Log.Warn($"The run ends in another state than the replay keeps (hash {hash}, kept {kept}): the game no longer plays it the same.");
        }

        return 0;
    }

    private int WriteHash(Engine engine, Game.LevelControllerOutcome outcome, string? hash)
    {
        var replay = Replay!;
        if (replay.Expect is { } expect && ((expect.Won is { } won && won != outcome.Won) || (expect.Stars is { } stars && stars != outcome.Stars)))
        {
            engine.Log.Error($"The replay {Options.ReplayPath} promises {Promise(expect)} but ends with won {outcome.Won}, {outcome.Stars} stars; its hash is left as it was.");
            return 1;
        }

        replay.FinalStateHash = hash;
        try
        {
            replay.Save(Options.ReplayPath!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Error($"The replay {Options.ReplayPath} cannot be written ({e.Message}).");
            return 1;
        }

        engine.Log.Info($"The final state hash {hash} is stored in {Options.ReplayPath}.");
        return 0;
    }

    private static string Promise(ReplayExpectation expect) =>
        string.Join(", ", new[] { expect.Won is { } won ? $"won {won}" : null, expect.Stars is { } stars ? $"{stars} stars" : null }.OfType<string>());
}
