using Gatehop.Platform.Audio;

namespace Gatehop.Game.Tests.Fixtures;

/// <summary>An audio device that notes the one-shots it is asked to play, by clip name.</summary>
internal sealed class AudioLog : IAudioDevice
{
    private readonly List<string> oneShots = [];

    public int OneShots(string clip) => oneShots.Count(name => name == clip);

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume)
    {
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => oneShots.Add(clip.Name);

    public void Pause(AudioSource source)
    {
    }

    public void Resume(AudioSource source)
    {
    }

    public void Stop(AudioSource source)
    {
    }

    public void SetVolume(AudioSource source, float volume)
    {
    }
}
