using Gatehop.Platform.Audio;

namespace Gatehop.Game.Tests;

/// <summary>An audio device that notes the clips it is asked to play, by name.</summary>
internal sealed class AudioLog : IAudioDevice
{
    private readonly List<string> plays = [];
    private readonly List<string> oneShots = [];

    public int Plays(string clip) => plays.Count(name => name == clip);

    public int OneShots(string clip) => oneShots.Count(name => name == clip);

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume) => plays.Add(clip.Name);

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
