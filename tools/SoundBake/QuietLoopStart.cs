namespace Gatehop.SoundBake;

/// <summary>
/// Turns a loop round so that it starts where its wave is closest to zero, within the first few milliseconds.
/// A loop that rings across its join (music always does) would otherwise begin on a loud sample, and the
/// first time it plays that jump out of silence clicks. Turning a loop round keeps its join seamless.
/// </summary>
public static class QuietLoopStart
{
    private const double Window = 0.02;

    /// <summary>Quieter than this rounds to zero in 16 bits: no need to look further.</summary>
    private const double Silent = 0.5 / short.MaxValue;

    public static void Apply(double[] mix)
    {
        int window = Math.Min(mix.Length, (int)(Window * VoiceRenderer.SampleRate));
        int best = 0;
        double quietest = double.MaxValue;
        for (int i = 0; i < window; i++)
        {
            // The new first sample and the new last one, which sits just before it in the loop.
            double loudness = Math.Abs(mix[i]) + Math.Abs(mix[(i - 1 + mix.Length) % mix.Length]);
            if (loudness < quietest)
            {
                quietest = loudness;
                best = i;
            }

            if (loudness < Silent)
            {
                break;
            }
        }

        double[] turned = [.. mix[best..], .. mix[..best]];
        turned.CopyTo(mix, 0);
    }
}
