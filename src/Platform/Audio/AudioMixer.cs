using Gatehop.Platform.Core;

namespace Gatehop.Platform.Audio;

/// <summary>
/// The audio of one engine: the listener's volume, the music and effects settings, every live source and the
/// device they play on. Sounds run on real time — a frame is 1/60 s whatever the time scale — so a sound
/// plays on through a slow-motion or frozen game unless the game pauses it.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioSource> sources = [];
    private IAudioDevice device = new SilentAudioDevice();
    private float volume = 1f;
    private float musicVolume = 1f;
    private float effectsVolume = 1f;

    /// <summary>Where sounds go; set by the backend before the first scene loads.</summary>
    public IAudioDevice Device
    {
        get => device;
        set => device = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The listener's volume, over every sound.</summary>
    public float Volume
    {
        get => volume;
        set => SetLevel(ref volume, value);
    }

    public float MusicVolume
    {
        get => musicVolume;
        set => SetLevel(ref musicVolume, value);
    }

    public float EffectsVolume
    {
        get => effectsVolume;
        set => SetLevel(ref effectsVolume, value);
    }

    /// <summary>Sources in the running scene, playing or not.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>What a source of the group at full volume is scaled by.</summary>
    public float VolumeOf(AudioGroup group) => volume * (group == AudioGroup.Music ? musicVolume : effectsVolume);

    internal void Add(AudioSource source) => sources.Add(source);

    internal void Remove(AudioSource source) => sources.Remove(source);

    /// <summary>Moves every source on by one frame of real time.</summary>
    internal void Advance()
    {
        for (var i = 0; i < sources.Count; i++)
        {
            sources[i].Advance(GameTime.FrameSeconds);
        }
    }

    private void SetLevel(ref float level, float value)
    {
        level = Math.Clamp(value, 0f, 1f);
        for (var i = 0; i < sources.Count; i++)
        {
            sources[i].RefreshVolume();
        }
    }
}
