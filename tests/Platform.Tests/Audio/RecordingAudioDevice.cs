/*
 * Turns each device call into a line of text appended to Calls in call order, so tests can compare
 * whole sequences. No sound is played and the source is not written down, so lines from two
 * sources look alike.
 */
using Gatehop.Platform.Audio;

namespace Gatehop.Platform.Tests.Audio;

/// <summary>Writes down what the model asks of the device, one line per call.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Rounding to three decimals hides float noise in multiplied volumes.
    /// </summary>
    public void Play(AudioSource source, AudioClip clip, bool loop, float volume) => Calls.Add($"play {clip.Name} loop={loop} volume={volume:0.###}");

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => Calls.Add($"one-shot {clip.Name} volume={volume:0.###}");

    public void Pause(AudioSource source) => Calls.Add("pause");

    public void Resume(AudioSource source) => Calls.Add("resume");

    public void Stop(AudioSource source) => Calls.Add("stop");

    public void SetVolume(AudioSource source, float volume) => Calls.Add($"volume {volume:0.###}");
}
