namespace Gatehop.SoundBake;

/// <summary>
/// A gentle low-pass (two one-pole stages, 12 dB per octave) or high-pass (one stage) whose cutoff glides
/// by a number of octaves per second. No resonance: the family of sounds stays soft.
/// </summary>
public sealed class SweptFilter
{
    private const double LowestCutoff = 20;
    private const double HighestCutoff = 20000;

    private readonly bool highPass;
    private readonly double cutoff;
    private readonly double sweep;
    private double first;
    private double second;

    private SweptFilter(bool highPass, double cutoff, double sweep)
    {
        this.highPass = highPass;
        this.cutoff = cutoff;
        this.sweep = sweep;
    }

    public static SweptFilter LowPass(double cutoff, double sweep) => new(false, cutoff, sweep);

    public static SweptFilter HighPass(double cutoff, double sweep) => new(true, cutoff, sweep);

    public double Process(double input, double time)
    {
        // A cutoff of 0 switches the filter off.
        if (cutoff == 0)
        {
            return input;
        }

        double hertz = Math.Clamp(cutoff * DeterministicMath.Exp2(sweep * time), LowestCutoff, HighestCutoff);
        double amount = 1 - DeterministicMath.Exp(-2 * Math.PI * hertz / VoiceRenderer.SampleRate);
        first += amount * (input - first);
        if (highPass)
        {
            return input - first;
        }

        second += amount * (first - second);
        return second;
    }
}
