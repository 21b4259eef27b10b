using Raylib_cs;

namespace Gatehop.Platform.Raylib.Audio;

/// <summary>What one audio source is sounding: its voice (a sound or a looping stream) and its one-shots.</summary>
internal sealed class SourceVoices
{
    public ClipVoices? VoiceClip { get; set; }

    public Sound? VoiceSound { get; set; }

    public Music? VoiceStream { get; set; }

    /// <summary>A looping voice on a sound, where the file could not be streamed: started again when it ends.</summary>
    public bool VoiceRepeats { get; set; }

    public List<(ClipVoices Clip, Sound Sound)> OneShots { get; } = [];

    public bool Paused { get; set; }

    public bool IsSilent => VoiceClip is null && OneShots.Count == 0;
}
