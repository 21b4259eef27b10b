using Gatehop.Platform.Core;
using Gatehop.Platform.Hosting;
using Gatehop.Platform.Input;

namespace Gatehop;

/// <summary>
/// <c>--headless</c>: the game on the headless host, no window, for <c>--frames N</c> frames or the length of
/// the replay, then one summary line on <paramref name="output"/>. The log goes to standard error. Without
/// <c>--data-dir</c> progress stays in memory, so a run leaves no trace.
/// </summary>
public sealed class HeadlessRun(CommandLineOptions options, TextWriter output) : GameRun(options)
{
    protected override string? DefaultDataFolder => null;

    protected override bool Prepare(Engine engine, GameContent content)
    {
        DefaultKeyBindings.ApplyTo(engine.Ui);
        return true;
    }

    protected override int RunFrames(Engine engine, FrameFeed feed)
    {
        var host = new HeadlessHost(engine, feed);
        host.RunFrames(Options.Frames ?? feed.FramesToPlay);
        var outcome = new Game.LevelControllerOutcome(engine);
        output.WriteLine(RunSummary.Line(engine.Scenes.ActiveBuildIndex, outcome.Won, outcome.Stars, host.FramesRun, engine.Time.Now));
        return 0;
    }
}
