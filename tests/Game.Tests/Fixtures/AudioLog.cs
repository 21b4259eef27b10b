using Gatehop.Platform.Audio;

namespace Gatehop.Game.Tests;

/// <summary>
/// An audio device that counts the clips it is asked to play, by name. A count of a clip heard before costs
/// nothing, so a scene that plays the same sounds for ever still allocates nothing per frame.
/// </summary>
internal sealed class AudioLog : IAudioDevice
{
    private readonly Dictionary<string, int> plays = [];
    private readonly Dictionary<string, int> oneShots = [];

    public int Plays(string clip) => plays.GetValueOrDefault(clip);

    public int OneShots(string clip) => oneShots.GetValueOrDefault(clip);

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume) => Count(plays, clip);

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => Count(oneShots, clip);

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

    private static void Count(Dictionary<string, int> counts, AudioClip clip) =>
        counts[clip.Name] = counts.GetValueOrDefault(clip.Name) + 1;
}
