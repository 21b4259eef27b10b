using System.Diagnostics;
using Gatehop.Platform.Content;
using Gatehop.Platform.Core;
using Gatehop.Platform.Hosting;
using Gatehop.Platform.Services;

namespace Gatehop.Bench.Game;

/// <summary>
/// Every shipped replay played headless in this one process, each on a fresh engine from its own first frame
/// and from the class-wide values a fresh run starts with (else a replay plays out differently after another),
/// the content read once for all: game seconds played per second of wall time.
/// </summary>
public static class ReplaySuite
{
    public static double GameSecondsPerSecond()
    {
        var folder = ContentFolder.Find() ?? throw new DirectoryNotFoundException("The content folder cannot be found.");
        var scripts = Directory.GetFiles(Path.Combine(folder, "replays"), "*.json").Order(StringComparer.Ordinal).Select(InputScript.Load).ToArray();
        var log = new GameLog { Console = false };
        var content = GameContent.Load(folder, log);

        // Untimed for a while first, so the figure is the steady speed of play, not that of code the runtime
        // has not compiled fully yet (it does after a method's first 30 calls and a pause).
        var warming = Stopwatch.StartNew();
        while (warming.Elapsed < TimeSpan.FromSeconds(5))
        {
            Play(content, scripts);
        }

        var watch = Stopwatch.StartNew();
        var played = 0.0;
        for (var pass = 0; pass < 3; pass++)
        {
            played += Play(content, scripts);
        }

        return played / watch.Elapsed.TotalSeconds;
    }

    private static double Play(GameContent content, InputScript[] scripts)
    {
        var played = 0.0;
        foreach (var script in scripts)
        {
            StaticsRegistry.ResetAll(typeof(Gatehop.Game.Main).Assembly);
            var engine = new Gatehop.Platform.Core.Engine(script.Seed);
            engine.Log.Console = false;
            engine.Preferences = Preferences.InMemory(engine.Log);
            engine.Texts = content.Texts;
            var feed = new FrameFeed();
            SceneStart.Open(engine, GameScenes.Load(engine, content.Library, noAds: false), script.Level);
            feed.Play(script);
            new HeadlessHost(engine, feed).RunFrames(feed.FramesToPlay);
            played += engine.Time.Now;
        }

        return played;
    }
}
