namespace Gatehop.SoundBake;

/// <summary>A seeded xorshift generator, so noise sounds are the same on every bake.</summary>
public sealed class NoiseGenerator
{
    private uint state;

    public NoiseGenerator(int seed)
    {
        // Xorshift never leaves zero; mix the seed so that neighbouring seeds give unrelated streams.
        state = (uint)seed * 2654435761u ^ 0x9E3779B9u;
        if (state == 0)
        {
            state = 1;
        }
    }

    /// <summary>A value in [-1, 1).</summary>
    public double Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / 2147483648.0 - 1;
    }
}
