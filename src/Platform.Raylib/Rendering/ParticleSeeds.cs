using System.Runtime.CompilerServices;
using Gatehop.Platform.Rendering;

namespace Gatehop.Platform.Raylib.Rendering;

/// <summary>
/// A seed for each effect, handed out in the order effects are first drawn, so a run looks the same every time
/// it is played; forgotten with the effect.
/// </summary>
internal sealed class ParticleSeeds
{
    private readonly ConditionalWeakTable<ParticleEffect, StrongBox<int>> seeds = [];
    private int next = 1;

    /// <summary>The effect's seed, different for every play so a repeated burst does not repeat its pattern.</summary>
    public int For(ParticleEffect effect)
    {
        if (!seeds.TryGetValue(effect, out var seed))
        {
            seed = new StrongBox<int>(next++);
            seeds.Add(effect, seed);
        }

        return (seed.Value * 7919) + effect.PlayCount;
    }
}
