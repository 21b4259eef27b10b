namespace Gatehop.SoundBake;

/// <summary>
/// Removes any DC offset (an uneven duty cycle leaves one) with a 20 Hz high-pass. A loop is run round
/// twice and only the second pass kept, so the filter is already settled where the loop joins.
/// </summary>
public static class DcBlocker
{
    private const double Cutoff = 20;

    public static void Apply(double[] mix, bool loop)
    {
        double pole = 1 - 2 * Math.PI * Cutoff / VoiceRenderer.SampleRate;
        double previousInput = 0;
        double previousOutput = 0;
        if (loop)
        {
            foreach (double input in mix)
            {
                previousOutput = input - previousInput + pole * previousOutput;
                previousInput = input;
            }
        }

        for (int i = 0; i < mix.Length; i++)
        {
            double input = mix[i];
            previousOutput = input - previousInput + pole * previousOutput;
            previousInput = input;
            mix[i] = previousOutput;
        }
    }
}
