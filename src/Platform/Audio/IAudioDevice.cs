namespace Gatehop.Platform.Audio;

/// <summary>
/// What plays the sounds: the backend's mixer, or silence. The model decides what plays and tells the device;
/// the device never reports back, so a run sounds the same to the game with or without speakers. Each source
/// has one voice for its clip, and may have one-shots playing over it.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Starts the source's voice at the beginning of the clip, replacing what the voice played.</summary>
    void Play(AudioSource source, AudioClip clip, bool loop, float volume);

    /// <summary>Plays a clip once over the source's voice, at a volume it keeps.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);

    /// <summary>Holds the source's voice and one-shots where they are.</summary>
    void Pause(AudioSource source);

    void Resume(AudioSource source);

    /// <summary>Silences the source's voice and one-shots.</summary>
    void Stop(AudioSource source);

    /// <summary>The loudness (0..1, every volume setting applied) of the source's voice.</summary>
    void SetVolume(AudioSource source, float volume);
}
