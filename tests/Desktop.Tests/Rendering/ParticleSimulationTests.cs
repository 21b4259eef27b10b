/*
 * Tests particle effects as a function of kind, seed, elapsed time, duration and looping. The At
 * helper makes one Evaluate call with a fresh sink, so a test can look at any moment directly
 * without stepping through the ones before. Some tests run over every ParticleKind, the others
 * look closer at Burst and Smoke.
 */
using Gatehop.Platform.Raylib.Rendering;
using Gatehop.Platform.Rendering;

namespace Gatehop.Desktop.Tests.Rendering;

public class ParticleSimulationTests
{
    private static List<Particle> At(ParticleKind kind, double elapsed, int seed = 7, float duration = 1f, bool loop = false)
    {
        var sink = new Collector([]);
        ParticleSimulation.Evaluate(kind, seed, elapsed, duration, loop, ref sink);
        return sink.Particles;
    }

    /// <summary>
    /// Read from the enum, so a kind added there must pass these theories too.
    /// </summary>
    public static TheoryData<ParticleKind> Kinds => [.. Enum.GetValues<ParticleKind>()];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_same_seed_and_time_give_the_same_particles(ParticleKind kind)
    {
        var first = At(kind, 0.4);

        Assert.NotEmpty(first);
        Assert.Equal(first, At(kind, 0.4));
        Assert.NotEqual(first, At(kind, 0.4, seed: 8));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_play_that_does_not_loop_dies_out(ParticleKind kind)
    {
        Assert.Empty(At(kind, 5.0));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_looping_effect_goes_on(ParticleKind kind)
    {
        Assert.NotEmpty(At(kind, 100.3, loop: true));
    }

    [Fact]
    public void Particles_move_and_fade_over_their_life()
    {
        var early = At(ParticleKind.Burst, 0.1);
        var later = At(ParticleKind.Burst, 0.25);

        Assert.True(later.Sum(p => p.Offset.Length()) > early.Sum(p => p.Offset.Length()));
        // An average, so that a smaller number of particles alone does not pass for fading. It
        // throws on an empty list, so some must still live at 0.25.
        Assert.True(later.Average(p => p.Color.A) < early.Average(p => p.Color.A));
    }

    [Fact]
    public void A_stream_is_born_over_its_whole_play_and_not_after()
    {
        var start = At(ParticleKind.Smoke, 0.1, duration: 2f).Count;
        var middle = At(ParticleKind.Smoke, 1.5, duration: 2f).Count;
        // This is 1.6 seconds after the play of 2 seconds ended; fewer particles must be left, but
        // not necessarily none.
        var end = At(ParticleKind.Smoke, 3.6, duration: 2f).Count;

        Assert.True(middle > start);
        Assert.True(end < middle);
    }

    private readonly record struct Collector(List<Particle> Particles) : IParticleSink
    {
        public void Add(in Particle particle) => Particles.Add(particle);
    }
}
