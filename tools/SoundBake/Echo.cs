namespace Gatehop.SoundBake;

/// <summary>A feedback echo. In a loop the echoes of the last beats ring on into the first ones.</summary>
public static class Echo
{
    /// <summary>Passes over a loop stop when what is still unsettled is far below one 16-bit step.</summary>
    private const double Settled = 1e-7;

    public static void Apply(double[] mix, int delay, double feedback, bool loop)
    {
        if (!loop)
        {
            for (int i = delay; i < mix.Length; i++)
            {
                mix[i] += feedback * mix[i - delay];
            }

            return;
        }

        // Each sample depends on one a delay earlier, all the way round the loop. Sweeping round again and
        // again settles on that circular answer: each pass shrinks the error by the feedback at least once
        // per delay that fits in the loop.
        double[] dry = (double[])mix.Clone();
        double shrinkPerPass = 1;
        for (int fits = Math.Max(1, mix.Length / delay); fits > 0; fits--)
        {
            shrinkPerPass *= feedback;
        }

        for (double unsettled = 1; unsettled > Settled; unsettled *= shrinkPerPass)
        {
            for (int i = 0; i < mix.Length; i++)
            {
                mix[i] = dry[i] + feedback * mix[(i - delay % mix.Length + mix.Length) % mix.Length];
            }
        }
    }
}
