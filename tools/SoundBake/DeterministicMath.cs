namespace Gatehop.SoundBake;

/// <summary>
/// Sine and powers of two from plain arithmetic only. The runtime's Math.Sin and Math.Pow come from the
/// platform's C library and may differ in the last bit between machines; the baked WAVs are compared
/// byte for byte, so every machine must compute exactly the same samples.
/// </summary>
public static class DeterministicMath
{
    private const double Ln2 = 0.69314718055994530942;
    private const double Log2E = 1.44269504088896340736;

    /// <summary>The sine of an angle given in turns (1 turn = 2π).</summary>
    public static double SinTurns(double turns)
    {
        double r = turns - Math.Floor(turns + 0.5);
        // Fold into a quarter turn either side of zero, where the series converges fast.
        if (r > 0.25)
        {
            r = 0.5 - r;
        }
        else if (r < -0.25)
        {
            r = -0.5 - r;
        }

        double x = r * 2 * Math.PI;
        double x2 = x * x;
        return x * (1 + x2 * (-1.0 / 6 + x2 * (1.0 / 120 + x2 * (-1.0 / 5040 + x2 * (1.0 / 362880
            + x2 * (-1.0 / 39916800 + x2 * (1.0 / 6227020800 + x2 * (-1.0 / 1307674368000))))))));
    }

    public static double Exp2(double x)
    {
        double whole = Math.Floor(x);
        double y = (x - whole) * Ln2;
        // Taylor series of e^y for y in [0, ln 2); fourteen terms are well below double precision.
        double sum = 1;
        double term = 1;
        for (int n = 1; n <= 14; n++)
        {
            term *= y / n;
            sum += term;
        }

        return Math.ScaleB(sum, (int)whole);
    }

    public static double Exp(double x) => Exp2(x * Log2E);

    /// <summary>Linear gain of a level in decibels.</summary>
    public static double DecibelsToGain(double decibels) => Exp2(decibels / 20 * 3.32192809488736234787);
}
