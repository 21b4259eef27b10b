/*
 * Renders a voice sample by sample: the current pitch and duty drive an oscillator, whose output
 * passes through the low-pass and then the high-pass filter before envelope and volume scale it.
 */
namespace Gatehop.SoundBake;

/// <summary>Plays one note of a voice from silence to silence.</summary>
public static class VoiceRenderer
{
    public const int SampleRate = 44100;

    private const double LowestPitch = 10;
    private const double HighestPitch = 16000;

    public static double[] Render(VoiceSettings voice, double frequency, int seed)
    {
        var envelope = new Envelope(voice);
        var oscillator = new Oscillator(voice.Wave, seed);
        SweptFilter lowPass = SweptFilter.LowPass(voice.LowPass, voice.LowPassSweep);
        SweptFilter highPass = SweptFilter.HighPass(voice.HighPass, voice.HighPassSweep);

        // Rounding up keeps a partial last sample: 0.0001 s is 4.41 samples, so 5 are rendered.
        var samples = new double[(int)Math.Ceiling(envelope.Length * SampleRate)];
        for (int i = 0; i < samples.Length; i++)
        {
            double time = (double)i / SampleRate;
            // Slide, arpeggio and duty follow this wrapped clock, while vibrato, filters and
            // envelope keep the unwrapped time and run on across repeats. With Repeat 0.1, time
            // 0.25 wraps to 0.05.
            double pitchTime = voice.Repeat > 0 ? time % voice.Repeat : time;
            double pitch = Math.Clamp(frequency * DeterministicMath.Exp2(Octaves(voice, time, pitchTime)), LowestPitch, HighestPitch);
            double duty = Math.Clamp(voice.Duty + voice.DutySweep * pitchTime, 0.05, 0.95);

            double sample = oscillator.Next(pitch, duty);
            sample = highPass.Process(lowPass.Process(sample, time), time);
            samples[i] = sample * envelope.Level(time) * voice.Volume;
        }

        return samples;
    }

    /// <summary>How far the pitch has moved from the note, in octaves.</summary>
    private static double Octaves(VoiceSettings voice, double time, double pitchTime)
    {
        // The slide's rate itself changes, hence the squared term: Slide 2 and DeltaSlide 4 at 0.5
        // s give 1 + 0.5 = 1.5 octaves.
        double octaves = voice.Slide * pitchTime + 0.5 * voice.DeltaSlide * pitchTime * pitchTime;
        if (voice.Arpeggio != 0 && pitchTime >= voice.ArpeggioTime)
        {
            octaves += voice.Arpeggio / 12;
        }

        if (voice.VibratoDepth > 0)
        {
            octaves += voice.VibratoDepth / 12 * DeterministicMath.SinTurns(voice.VibratoSpeed * time);
        }

        return octaves;
    }
}
