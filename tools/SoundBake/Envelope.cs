namespace Gatehop.SoundBake;

/// <summary>
/// Loudness over a voice's life: a linear attack, a sustain that can start with a punch, and a decay that eases out.
/// The attack climbs to the punch's height, so the level never jumps: a jump would be heard as a click.
/// </summary>
public readonly struct Envelope
{
    /// <summary>Edges faster than this are heard as clicks, so shorter attacks and decays are stretched to it.</summary>
    private const double ShortestEdge = 0.002;

    private readonly double attack;
    private readonly double sustain;
    private readonly double decay;
    private readonly double punch;

    public Envelope(VoiceSettings voice)
    {
        attack = Math.Max(voice.Attack, ShortestEdge);
        sustain = voice.Sustain;
        decay = Math.Max(voice.Decay, ShortestEdge);
        // Without a sustain the punch has no time to fall back, so it is left out.
        punch = sustain > 0 ? voice.Punch : 0;
    }

    public double Length => attack + sustain + decay;

    public double Level(double time)
    {
        if (time < attack)
        {
            return time / attack * (1 + 2 * punch);
        }

        time -= attack;
        if (time < sustain)
        {
            return 1 + 2 * punch * (1 - time / sustain);
        }

        // A squared fall sounds like a natural ring-out; a straight line sounds cut off.
        double left = Math.Max(0, 1 - (time - sustain) / decay);
        return left * left;
    }
}
