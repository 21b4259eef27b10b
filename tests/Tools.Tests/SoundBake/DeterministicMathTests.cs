/*
 * Compares the sound baker's own sine, power and decibel functions with the library's results or
 * with known gains, to a fixed number of decimals.
 */
using Gatehop.SoundBake;

namespace Gatehop.Tools.Tests.SoundBake;

public class DeterministicMathTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(0.1)]
    [InlineData(0.25)]
    [InlineData(0.49)]
    [InlineData(0.5)]
    [InlineData(0.74)]
    [InlineData(0.999)]
    [InlineData(-0.3)]
    [InlineData(123.456)]
    public void SineOfTurnsMatchesTheLibrarySine(double turns)
    {
        Assert.Equal(Math.Sin(turns * 2 * Math.PI), DeterministicMath.SinTurns(turns), 10);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(0.5)]
    [InlineData(0.999)]
    [InlineData(-3.7)]
    [InlineData(10.25)]
    public void PowersOfTwoMatchTheLibrary(double exponent)
    {
        // Dividing by the expected value tests relative error, so 2^10.25 and 2^-3.7 are held to
        // the same precision.
        Assert.Equal(1, DeterministicMath.Exp2(exponent) / Math.Pow(2, exponent), 12);
    }

    [Theory]
    [InlineData(-3, 0.7079458)]
    [InlineData(-6, 0.5011872)]
    [InlineData(0, 1)]
    public void DecibelsBecomeGains(double decibels, double gain)
    {
        // The gain is 10^(dB / 20), so -6 dB gives 10^-0.3 = 0.5011872.
        Assert.Equal(gain, DeterministicMath.DecibelsToGain(decibels), 6);
    }
}
