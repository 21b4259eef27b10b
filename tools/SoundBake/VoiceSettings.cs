namespace Gatehop.SoundBake;

/// <summary>
/// One voice of a sound, in listener units: seconds, hertz, octaves and semitones.
/// The defaults give a short, plain square beep so a voice needs only the keys that make it different.
/// </summary>
public sealed record VoiceSettings
{
    public Waveform Wave { get; init; } = Waveform.Square;

    public double Frequency { get; init; } = 440;

    /// <summary>Pitch change in octaves per second.</summary>
    public double Slide { get; init; }

    /// <summary>Change of the slide in octaves per second, per second.</summary>
    public double DeltaSlide { get; init; }

    /// <summary>Vibrato depth in semitones either side of the pitch.</summary>
    public double VibratoDepth { get; init; }

    public double VibratoSpeed { get; init; }

    public double Attack { get; init; } = 0.005;

    public double Sustain { get; init; } = 0.1;

    /// <summary>How much louder the start of the sustain is (0 to 1); it falls back over the sustain.</summary>
    public double Punch { get; init; }

    public double Decay { get; init; } = 0.1;

    /// <summary>Share of a square wave's cycle spent high.</summary>
    public double Duty { get; init; } = 0.5;

    /// <summary>Change of the duty per second.</summary>
    public double DutySweep { get; init; }

    /// <summary>Low-pass cutoff in hertz; 0 leaves the voice unfiltered.</summary>
    public double LowPass { get; init; }

    /// <summary>Cutoff change in octaves per second.</summary>
    public double LowPassSweep { get; init; }

    /// <summary>High-pass cutoff in hertz; 0 leaves the voice unfiltered.</summary>
    public double HighPass { get; init; }

    public double HighPassSweep { get; init; }

    /// <summary>Pitch jump in semitones after <see cref="ArpeggioTime"/>.</summary>
    public double Arpeggio { get; init; }

    public double ArpeggioTime { get; init; }

    /// <summary>Every this many seconds the pitch, its slides, the arpeggio and the duty start over; 0 never.</summary>
    public double Repeat { get; init; }

    public double Volume { get; init; } = 1;

    public int Seed { get; init; } = 1;

    /// <summary>When the voice starts, in seconds from the start of the sound.</summary>
    public double Start { get; init; }

    /// <summary>
    /// Notes played one per <see cref="Step"/>, each a chord of frequencies (one for a single note, none for a rest).
    /// Empty for a voice that plays once at <see cref="Frequency"/>.
    /// </summary>
    public IReadOnlyList<IReadOnlyList<double>> Notes { get; init; } = [];

    public double Step { get; init; }
}
