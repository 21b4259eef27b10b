using System.Diagnostics;
using Gatehop.Bench.Creatures;
using Gatehop.Bench.Desktop;
using Gatehop.Bench.Engine;
using Gatehop.Bench.Game;

namespace Gatehop.Bench;

/// <summary>
/// The quick numbers, one "name: value" per line, in about a minute. Ratios are measured side by side in one
/// run (alternating rounds, median of the rounds) so machine noise hits both sides alike. A new comparison is
/// one more line in <see cref="Comparisons"/>.
/// </summary>
public static class QuickBench
{
    private const int Rounds = 9;
    private const int FramesPerRound = 120;
    private const int Crowd = 1000;

    public static void Run(TextWriter output)
    {
        foreach (var (name, bare, engine) in Comparisons())
        {
            output.WriteLine($"{name}: {Ratio(bare, engine):0.00}");
        }

        output.WriteLine($"alloc_bytes_per_frame: {AllocatedPerFrame(new FrameScenario().RunFrame, 600):0}");
        output.WriteLine($"mixed_alloc_bytes_per_frame: {AllocatedPerFrame(new MixedScenario(Crowd).RunFrame, 600):0}");
        output.WriteLine($"creature_alloc_bytes_per_frame: {AllocatedPerFrame(new CreatureScenario(creaturesOn: true).RunFrame, 600):0}");
        output.WriteLine($"suite_speed: {ReplaySuite.GameSecondsPerSecond():0}");
        WriteDrawLines(output);
        var (ratio, playMs) = StartupBench.Measure();
        output.WriteLine($"startup_ratio: {ratio}");
        output.WriteLine($"startup_ms: {playMs}");
    }

    /// <summary>Each comparison: its name, the bare side's frame and the engine's frame of the same load.</summary>
    private static IEnumerable<(string Name, Action Bare, Action Engine)> Comparisons()
    {
        yield return ("frame_ratio", new BareAetherScenario().RunFrame, new FrameScenario().RunFrame);
        yield return ("mixed_ratio", new BareMixedScenario(Crowd).RunFrame, new MixedScenario(Crowd).RunFrame);
        yield return ("trigger_ratio", new BareSensorScenario(Crowd).RunFrame, new TriggerScenario(Crowd).RunFrame);

        // The 300-creature scene against the same scene with the creature components switched off.
        yield return ("creature_frame_ratio", new CreatureScenario(creaturesOn: false).RunFrame, new CreatureScenario(creaturesOn: true).RunFrame);
    }

    private static double Ratio(Action bare, Action engine)
    {
        Warm(engine, bare);
        var ratios = new double[Rounds];
        for (var r = 0; r < Rounds; r++)
        {
            var bareTime = Time(bare);
            var engineTime = Time(engine);
            ratios[r] = engineTime / bareTime;
        }

        Array.Sort(ratios);
        return ratios[Rounds / 2];
    }

    /// <summary>The draw bench opens a window, so it runs in a process of its own on a display.</summary>
    private static void WriteDrawLines(TextWriter output)
    {
        var bench = Path.Combine(AppContext.BaseDirectory, "Gatehop.Bench.dll");
        var result = DisplayedProcess.Run([DisplayedProcess.Dotnet, bench, "draw"], out var problem);
        foreach (var name in (string[])["draw_ratio", "draw_alloc_bytes_per_frame"])
        {
            var value = result is null ? null : DisplayedProcess.Value(result, name);
            output.WriteLine($"{name}: {value ?? $"skipped: {(result is null ? problem : "no result")}"}");
        }
    }

    private static void Warm(params Action[] frames)
    {
        foreach (var frame in frames)
        {
            for (var i = 0; i < 300; i++)
            {
                frame();
            }
        }
    }

    private static double Time(Action frame)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < FramesPerRound; i++)
        {
            frame();
        }

        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>Bytes a frame allocates once the load has run ten seconds, long enough for its lists to reach their size.</summary>
    private static double AllocatedPerFrame(Action frame, int frames)
    {
        for (var i = 0; i < 600; i++)
        {
            frame();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            frame();
        }

        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }
}
