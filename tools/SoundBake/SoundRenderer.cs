/*
 * Renders a sound's notes separately, adds them into one buffer and finishes that buffer in place.
 * NoteEvents turns each voice into rendered samples with a start position; Render sizes the mix
 * from them, adds them, then applies echo, DC removal, the treatment of the ends and the final
 * level. That order matters: the ends are settled after the filters that could disturb them, and
 * the level is set last because the earlier steps change it. A loop wraps what passes its end,
 * while a one-shot is faded there.
 */
namespace Gatehop.SoundBake;

/// <summary>Mixes a sound's voices and finishes the mix: echo, no DC, quiet ends, and the peak level.</summary>
public static class SoundRenderer
{
    private const int SampleRate = VoiceRenderer.SampleRate;
    private const double FadeIn = 0.001;
    private const double FadeOut = 0.005;

    /// <summary>The echo is followed until it is 60 dB down.</summary>
    private const double EchoFloor = 0.001;

    /// <returns>Samples in [-1, 1] with the loudest at the sound's peak level.</returns>
    /// <exception cref="InvalidOperationException">The sound is silent, so it has no level to scale to.</exception>
    public static double[] Render(SoundDefinition sound)
    {
        // The list makes the lazy NoteEvents run once; the events are read twice below, and each
        // reading would otherwise render the notes again.
        List<NoteEvent> events = sound.Voices.SelectMany(NoteEvents).ToList();
        // A set length wins even when notes ring past it. Without one, the mix lasts until the
        // latest note ends, plus room for the echo.
        int length = sound.Length is double seconds
            ? ToSamples(seconds)
            : events.Select(e => e.Start + e.Samples.Length).DefaultIfEmpty(0).Max() + EchoTail(sound);
        var mix = new double[length];
        foreach (NoteEvent noteEvent in events)
        {
            Add(mix, noteEvent, sound.Loop);
        }

        if (sound.Echo > 0)
        {
            Echo.Apply(mix, ToSamples(sound.Echo), sound.EchoFeedback, sound.Loop);
        }

        DcBlocker.Apply(mix, sound.Loop);
        if (sound.Loop)
        {
            QuietLoopStart.Apply(mix);
        }
        else
        {
            FadeEnds(mix);
        }

        Normalise(mix, sound.Peak);
        return mix;
    }

    private static IEnumerable<NoteEvent> NoteEvents(VoiceSettings voice)
    {
        if (voice.Notes.Count == 0)
        {
            yield return new NoteEvent(ToSamples(voice.Start), VoiceRenderer.Render(voice, voice.Frequency, voice.Seed));
            yield break;
        }

        for (int step = 0; step < voice.Notes.Count; step++)
        {
            // Each start is worked out from the step's number, so rounding to samples does not
            // build up along a row: with a start of 0.5 and a step of 0.25, step 3 begins at 1.25
            // s. A rest yields no event but still takes its step.
            int start = ToSamples(voice.Start + step * voice.Step);
            foreach (double frequency in voice.Notes[step])
            {
                // Each hit of a noise voice gets its own grain, so repeated steps do not sound stamped.
                yield return new NoteEvent(start, VoiceRenderer.Render(voice, frequency, voice.Seed + step));
            }
        }
    }

    private static void Add(double[] mix, NoteEvent noteEvent, bool loop)
    {
        for (int i = 0; i < noteEvent.Samples.Length; i++)
        {
            int at = noteEvent.Start + i;
            if (loop)
            {
                // In a loop of 1000 samples, a note starting at 900 puts its sample 150 at 1050 %
                // 1000 = 50. A note longer than the loop wraps more than once.
                mix[at % mix.Length] += noteEvent.Samples[i];
            }
            else if (at < mix.Length)
            {
                mix[at] += noteEvent.Samples[i];
            }
        }
    }

    private static int EchoTail(SoundDefinition sound)
    {
        if (sound.Echo == 0 || sound.EchoFeedback == 0)
        {
            return 0;
        }

        int repeats = 0;
        // Needs a feedback below 1 to end, which the parser's limit of 0.8 ensures. At 0.3 the
        // levels 1, 0.3, 0.09, 0.027, 0.0081 and 0.00243 count and 0.000729 stops it: 6 repeats,
        // or 1.5 s for an echo of 0.25 s.
        for (double level = 1; level > EchoFloor; level *= sound.EchoFeedback)
        {
            repeats++;
        }

        return repeats * ToSamples(sound.Echo);
    }

    private static void FadeEnds(double[] mix)
    {
        // Half the mix at most, so the fades never overlap in a very short sound. The outermost
        // samples are multiplied by 0, and a mix of one sample gets no fade.
        int fadeIn = Math.Min(ToSamples(FadeIn), mix.Length / 2);
        int fadeOut = Math.Min(ToSamples(FadeOut), mix.Length / 2);
        for (int i = 0; i < fadeIn; i++)
        {
            mix[i] *= (double)i / fadeIn;
        }

        for (int i = 0; i < fadeOut; i++)
        {
            mix[mix.Length - 1 - i] *= (double)i / fadeOut;
        }
    }

    private static void Normalise(double[] mix, double peakDecibels)
    {
        double loudest = mix.Select(Math.Abs).DefaultIfEmpty(0).Max();
        // Guards the division below. SoundBaker turns this exception into a SoundFileException
        // that names the source.
        if (loudest < 1e-9)
        {
            throw new InvalidOperationException("the sound is silent");
        }

        double gain = DeterministicMath.DecibelsToGain(peakDecibels) / loudest;
        for (int i = 0; i < mix.Length; i++)
        {
            mix[i] *= gain;
        }
    }

    private static int ToSamples(double seconds) => (int)Math.Round(seconds * SampleRate);

    private readonly record struct NoteEvent(int Start, double[] Samples);
}
