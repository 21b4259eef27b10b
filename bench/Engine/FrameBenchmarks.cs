using BenchmarkDotNet.Attributes;

namespace Gatehop.Bench.Engine;

/// <summary>One simulated frame of 200 bodies, through the engine and on the bare physics world.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private FrameScenario engine = null!;
    private BareAetherScenario bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new FrameScenario();
        bare = new BareAetherScenario();
        for (var i = 0; i < 120; i++)
        {
            engine.RunFrame();
            bare.RunFrame();
        }
    }

    [Benchmark(Baseline = true)]
    public void BareAether() => bare.RunFrame();

    [Benchmark]
    public void EngineFrame() => engine.RunFrame();
}
