namespace Gatehop.SoundBake;

/// <summary>
/// One waveform at a changing pitch. Square and saw edges are smoothed (polyBLEP), which keeps high notes
/// from the harsh aliasing of the old 8-bit synthesisers while they still sound retro.
/// </summary>
public sealed class Oscillator(Waveform wave, int seed)
{
    /// <summary>Noise takes a new value this many times per cycle, so its pitch still slides like a tone.</summary>
    private const int NoiseValuesPerCycle = 32;

    private readonly NoiseGenerator noise = new(seed);
    private double phase;
    private int noiseSlot = -1;
    private double noiseValue;

    public double Next(double frequency, double duty)
    {
        double increment = frequency / VoiceRenderer.SampleRate;
        double value = wave switch
        {
            Waveform.Square => Square(increment, duty),
            Waveform.Saw => 2 * phase - 1 - Blep(phase, increment),
            Waveform.Sine => DeterministicMath.SinTurns(phase),
            Waveform.Triangle => 1 - 4 * Math.Abs(phase - 0.5),
            _ => Noise(),
        };

        phase += increment;
        phase -= Math.Floor(phase);
        return value;
    }

    private double Square(double increment, double duty)
    {
        double value = phase < duty ? 1 : -1;
        double fall = phase - duty;
        fall -= Math.Floor(fall);
        return value + Blep(phase, increment) - Blep(fall, increment);
    }

    private double Noise()
    {
        int slot = (int)(phase * NoiseValuesPerCycle);
        if (slot != noiseSlot)
        {
            noiseSlot = slot;
            noiseValue = noise.Next();
        }

        return noiseValue;
    }

    /// <summary>The correction that rounds off a jump at phase 0 over one sample either side of it.</summary>
    private static double Blep(double phase, double increment)
    {
        if (phase < increment)
        {
            double t = phase / increment;
            return t + t - t * t - 1;
        }

        if (phase > 1 - increment)
        {
            double t = (phase - 1) / increment;
            return t * t + t + t + 1;
        }

        return 0;
    }
}
