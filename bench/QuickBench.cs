using System.Diagnostics;
using Gatehop.Bench.Creatures;
using Gatehop.Bench.Desktop;
using Gatehop.Bench.Engine;

namespace Gatehop.Bench;

/// <summary>
/// The quick numbers, one "name: value" per line, in well under a minute. Ratios are measured side by side
/// in one run (alternating rounds, median of the rounds) so machine noise hits both sides alike.
/// </summary>
public static class QuickBench
{
    private const int Rounds = 9;
    private const int FramesPerRound = 120;

    public static void Run(TextWriter output)
    {
        var engine = new FrameScenario();
        var bare = new BareAetherScenario();
        Warm(engine.RunFrame, bare.RunFrame);

        output.WriteLine($"frame_ratio: {MedianRatio(engine.RunFrame, bare.RunFrame):0.00}");
        output.WriteLine($"alloc_bytes_per_frame: {AllocatedPerFrame(engine.RunFrame, 600):0}");
        WriteCreatureLines(output);
        WriteDrawLines(output);
        output.WriteLine($"startup_ms: {StartupBench.Measure()}");
    }

    /// <summary>The 300-creature scene against the same scene with the creature components switched off.</summary>
    private static void WriteCreatureLines(TextWriter output)
    {
        var on = new CreatureScenario(creaturesOn: true);
        var off = new CreatureScenario(creaturesOn: false);
        Warm(on.RunFrame, off.RunFrame);
        output.WriteLine($"creature_frame_ratio: {MedianRatio(on.RunFrame, off.RunFrame):0.00}");
        output.WriteLine($"creature_alloc_bytes_per_frame: {AllocatedPerFrame(on.RunFrame, 600):0}");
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

    private static double MedianRatio(Action measured, Action baseline)
    {
        var ratios = new double[Rounds];
        for (var r = 0; r < Rounds; r++)
        {
            var baselineTime = Time(baseline);
            var measuredTime = Time(measured);
            ratios[r] = measuredTime / baselineTime;
        }

        Array.Sort(ratios);
        return ratios[Rounds / 2];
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

    private static double AllocatedPerFrame(Action frame, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            frame();
        }

        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }
}
