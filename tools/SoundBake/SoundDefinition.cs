namespace Gatehop.SoundBake;

/// <summary>A whole sound: how it is finished as a file, and the voices mixed into it.</summary>
public sealed record SoundDefinition
{
    public const double DefaultPeak = -3;

    /// <summary>A loop's end joins its start: whatever rings past the end is heard again from the start.</summary>
    public bool Loop { get; init; }

    /// <summary>Length in seconds; null for a one-shot that lasts until its last voice has died away.</summary>
    public double? Length { get; init; }

    /// <summary>The loudest sample, in dB below full scale.</summary>
    public double Peak { get; init; } = DefaultPeak;

    /// <summary>Echo delay in seconds; 0 for none.</summary>
    public double Echo { get; init; }

    public double EchoFeedback { get; init; } = 0.3;

    public IReadOnlyList<VoiceSettings> Voices { get; init; } = [];
}
