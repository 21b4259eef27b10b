using System.Numerics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Platform.Raylib.Rendering;

/// <summary>
/// Particles as a pure function of the effect's seed and its game time since the play began: nothing is stepped
/// or stored, so an effect freezes exactly when game time does, looks the same in every run with the same seed,
/// and costs nothing while it is not drawn. Particle n of play cycle c takes its randomness from a hash of
/// (seed, c, n).
/// </summary>
public static class ParticleSimulation
{
    /// <summary>Most particles a looping stream keeps alive, whatever its rate and life.</summary>
    private const int MaxPerCycle = 256;

    /// <summary>Calls <paramref name="sink"/> for each particle alive <paramref name="elapsed"/> game seconds into the play.</summary>
    public static void Evaluate<TSink>(ParticleKind kind, int seed, double elapsed, float duration, bool loop, ref TSink sink)
        where TSink : struct, IParticleSink
    {
        var look = ParticleLook.Of(kind);
        var cycle = Math.Max(duration, 0.05f);
        var perCycle = Math.Min(look.Stream ? (int)MathF.Ceiling(look.Count * cycle) : look.Count, MaxPerCycle);
        var lastCycle = loop ? (long)Math.Floor(elapsed / cycle) : 0;
        var firstCycle = Math.Max(0, (long)Math.Floor((elapsed - look.LongestLife) / cycle) - 1);
        for (var c = firstCycle; c <= lastCycle; c++)
        {
            for (var n = 0; n < perCycle; n++)
            {
                var random = new ParticleRandom(seed, c, n);
                var birth = (c * cycle) + (look.Stream ? (n + random.Next()) / perCycle * cycle : random.Next() * 0.04);
                var age = (float)(elapsed - birth);
                var life = Lerp(look.LifeMin, look.LifeMax, random.Next());
                if (age < 0f || age >= life || (!loop && birth >= duration))
                {
                    continue;
                }

                sink.Add(Place(look, ref random, age, life));
            }
        }
    }

    private static Particle Place(ParticleLook look, ref ParticleRandom random, float age, float life)
    {
        var t = age / life;
        var colour = look.Palette[(int)(random.Next() * look.Palette.Length) % look.Palette.Length];
        var spinSpeed = (random.Next() * 2f - 1f) * look.Spin;
        var startTurn = random.Next() * 360f;
        var size = Lerp(look.SizeStart, look.SizeEnd, t);
        var fade = MathF.Min(1f, age / 0.08f) * (1f - (t * t));
        Vector2 offset;
        if (look.OrbitRadius > 0f)
        {
            var angle = (startTurn + (look.OrbitSpeed * age)) * MathF.PI / 180f;
            var radius = look.OrbitRadius * (1f - t) * Lerp(0.7f, 1.1f, random.Next());
            offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        else
        {
            var spawnAngle = random.Next() * MathF.Tau;
            var spawn = new Vector2(MathF.Cos(spawnAngle), MathF.Sin(spawnAngle)) * (look.SpawnRadius * MathF.Sqrt(random.Next()));
            var heading = (look.Direction + ((random.Next() * 2f - 1f) * look.Spread)) * MathF.PI / 180f;
            var velocity = new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * Lerp(look.SpeedMin, look.SpeedMax, random.Next());

            // Speed dies away as e^(-drag·t), so the distance flown is v·(1 - e^(-drag·t)) / drag.
            var flown = look.Drag > 0f ? (1f - MathF.Exp(-look.Drag * age)) / look.Drag : age;
            offset = spawn + (velocity * flown) + new Vector2(0f, -0.5f * look.Gravity * age * age);
            if (look.Flutter > 0f)
            {
                offset.X += MathF.Sin((age * 7f) + (random.Next() * MathF.Tau)) * look.Flutter * MathF.Min(1f, age);
            }
        }

        return new Particle(offset, startTurn + (spinSpeed * age), size, colour.WithAlpha(colour.A * fade));
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}

/// <summary>Receives particles; a struct so evaluation specialises and allocates nothing.</summary>
public interface IParticleSink
{
    void Add(in Particle particle);
}

/// <summary>A small counter-based generator: the same (seed, cycle, particle) always gives the same numbers.</summary>
internal struct ParticleRandom(int seed, long cycle, int particle)
{
    private ulong state = Mix(((ulong)(uint)seed << 40) ^ ((ulong)cycle << 20) ^ (ulong)(uint)particle);

    /// <summary>The next number in [0, 1).</summary>
    public float Next()
    {
        state = Mix(state + 0x9E3779B97F4A7C15UL);
        return (state >> 40) / (float)(1UL << 24);
    }

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
