using Gatehop.Platform.Core;

namespace Gatehop.Platform.Audio;

/// <summary>
/// Plays a clip (once or looping) and one-shots over it. It counts as playing while its clip or any one-shot
/// has time left, measured in real frames, so rules like "play the step sound if it is not playing" behave the
/// same headless as on the desktop. Disabling the source or deactivating its object stops it; a disabled
/// source or one outside a running scene plays nothing.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioMixer? mixer;
    private List<OneShot> oneShots = [];
    private AudioClip? voiceClip;
    private bool voicePlaying;
    private bool voiceLoops;
    private bool paused;
    private double position;
    private float volume = 1f;
    private AudioGroup group;

    public AudioClip? Clip { get; set; }

    /// <summary>The source's own volume, 0..1, before the group and listener volumes.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            RefreshVolume();
        }
    }

    public AudioGroup Group
    {
        get => group;
        set
        {
            group = value;
            RefreshVolume();
        }
    }

    /// <summary>Read when <see cref="Play"/> is called.</summary>
    public bool Loop { get; set; }

    public bool PlayOnStart { get; set; }

    public bool IsPlaying => !paused && (voicePlaying || oneShots.Count > 0);

    public bool IsPaused => paused;

    /// <summary>Play position in the clip, in seconds; 0 when stopped.</summary>
    public float PlaybackTime => (float)position;

    /// <summary>The loudness sent to the device: own volume × group volume × listener volume.</summary>
    public float EffectiveVolume => mixer is null ? volume : volume * mixer.VolumeOf(group);

    /// <summary>Plays <see cref="Clip"/> from its start; one-shots already playing go on.</summary>
    public void Play()
    {
        if (mixer is null || Clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        if (paused)
        {
            paused = false;
            mixer.Device.Resume(this);
        }

        voiceClip = Clip;
        voicePlaying = true;
        voiceLoops = Loop;
        position = 0.0;
        mixer.Device.Play(this, voiceClip, voiceLoops, EffectiveVolume);
    }

    /// <summary>
    /// Plays a clip once over whatever the source plays. A paused source drops it, as a held voice would; a
    /// missing clip (a reference the content left empty) plays nothing.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || mixer is null || paused || !IsActiveAndEnabled)
        {
            return;
        }

        oneShots.Add(new OneShot(clip.Length));
        mixer.Device.PlayOneShot(this, clip, EffectiveVolume * Math.Clamp(volumeScale, 0f, 1f));
    }

    /// <summary>Holds the clip and one-shots where they are until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        if (mixer is null || paused || !(voicePlaying || oneShots.Count > 0))
        {
            return;
        }

        paused = true;
        mixer.Device.Pause(this);
    }

    public void UnPause()
    {
        if (mixer is null || !paused)
        {
            return;
        }

        paused = false;
        mixer.Device.Resume(this);
    }

    public void Stop()
    {
        var sounding = voicePlaying || oneShots.Count > 0;
        voicePlaying = false;
        paused = false;
        position = 0.0;
        oneShots.Clear();
        if (sounding)
        {
            mixer?.Device.Stop(this);
        }
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    internal void Advance(double seconds)
    {
        if (paused)
        {
            return;
        }

        if (voicePlaying)
        {
            AdvanceVoice(seconds);
        }

        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var left = oneShots[i].Remaining - seconds;
            if (left <= GameTime.Epsilon)
            {
                oneShots.RemoveAt(i);
            }
            else
            {
                oneShots[i] = new OneShot(left);
            }
        }
    }

    internal void RefreshVolume()
    {
        if (voicePlaying)
        {
            mixer?.Device.SetVolume(this, EffectiveVolume);
        }
    }

    internal override void OnEnabledChanged()
    {
        if (!Enabled)
        {
            Stop();
        }
    }

    internal override void OnActiveInHierarchyChanged(bool active)
    {
        base.OnActiveInHierarchyChanged(active);
        if (!active)
        {
            Stop();
        }
    }

    internal override void OnAttached()
    {
        mixer = Engine.Audio;
        mixer.Add(this);
    }

    internal override void OnDetached()
    {
        Stop();
        mixer?.Remove(this);
        mixer = null;
    }

    internal override void OnCopied()
    {
        mixer = null;
        oneShots = [];
        voiceClip = null;
        voicePlaying = false;
        paused = false;
        position = 0.0;
    }

    private void AdvanceVoice(double seconds)
    {
        var length = voiceClip!.Length;
        position += seconds;
        if (position < length - GameTime.Epsilon)
        {
            return;
        }

        if (voiceLoops && length > 0f)
        {
            position %= length;
            if (position > length - GameTime.Epsilon)
            {
                position = 0.0;
            }
        }
        else
        {
            voicePlaying = false;
            voiceClip = null;
            position = 0.0;
        }
    }

    /// <summary>A one-shot's real seconds still to play.</summary>
    private readonly record struct OneShot(double Remaining);
}
