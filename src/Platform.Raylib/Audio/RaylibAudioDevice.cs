/*
 * Each source that is sounding has a SourceVoices state in sources, and each clip path that has
 * been asked for has an entry in clips, which lends out the voices. Play and PlayOneShot rent a
 * voice, start it and note it in the state; Stop and Update return voices to the clip they came
 * from. A state with nothing left to sound leaves sources and waits in spareStates for another
 * source. Update must keep being called, since streams are refilled and ended voices noticed only
 * there.
 */
using Gatehop.Platform.Audio;
using Gatehop.Platform.Services;
using static Raylib_cs.Raylib;

namespace Gatehop.Platform.Raylib.Audio;

/// <summary>
/// Plays the audio model through raylib. Sounds load from their WAV files on first use; a file that cannot
/// be loaded is reported once and stays silent. <see cref="Update"/> runs every drawn frame: it feeds the
/// looping streams and hands finished voices back to their pools.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>
    /// Keyed by file path. A null value marks a file that failed to load, so it is neither tried
    /// nor reported again.
    /// </summary>
    private readonly Dictionary<string, ClipVoices?> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, SourceVoices> sources = [];
    private readonly Stack<SourceVoices> spareStates = new();
    /// <summary>
    /// Used only within Update: silent sources are gathered here and removed after the loop, so
    /// sources is not changed while it is enumerated.
    /// </summary>
    private readonly List<AudioSource> finished = [];
    private readonly GameLog log;

    private RaylibAudioDevice(GameLog log) => this.log = log;

    /// <summary>The raylib device, or silence (with one log line) where no audio output can be opened.</summary>
    public static IAudioDevice Open(GameLog log)
    {
        AlsaMessages.Quietly(InitAudioDevice);
        if (IsAudioDeviceReady())
        {
            return new RaylibAudioDevice(log);
        }

        log.Warn("No audio device could be opened; the game runs silent.");
        return new SilentAudioDevice();
    }

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume)
    {
        var state = StateOf(source);
        // The old voice goes back before a new one is rented, so restarting the same clip can
        // reuse the voice just stopped.
        StopVoice(state);
        var voices = VoicesOf(clip);
        if (voices is null)
        {
            return;
        }

        state.VoiceClip = voices;
        // A loop whose file cannot be streamed falls through to a sound alias, and VoiceRepeats
        // then has Update restart it.
        if (loop && voices.RentStream() is { } stream)
        {
            SetMusicVolume(stream, volume);
            PlayMusicStream(stream);
            state.VoiceStream = stream;
        }
        else
        {
            var sound = voices.RentAlias();
            SetSoundVolume(sound, volume);
            PlaySound(sound);
            state.VoiceSound = sound;
            state.VoiceRepeats = loop;
        }

        state.Paused = false;
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        // Checked before StateOf, so a clip without sound adds no state for the source.
        if (VoicesOf(clip) is not { } voices)
        {
            return;
        }

        var sound = voices.RentAlias();
        SetSoundVolume(sound, volume);
        PlaySound(sound);
        // The clip is kept beside each shot because one source may mix shots of several clips, and
        // each must return to its own pool.
        StateOf(source).OneShots.Add((voices, sound));
    }

    public void Pause(AudioSource source)
    {
        if (!sources.TryGetValue(source, out var state))
        {
            return;
        }

        // raylib reports a paused sound as not playing; without this flag Update would take it for
        // ended and recycle or restart it.
        state.Paused = true;
        if (state.VoiceSound is { } sound)
        {
            PauseSound(sound);
        }

        if (state.VoiceStream is { } stream)
        {
            PauseMusicStream(stream);
        }

        foreach (var (_, shot) in state.OneShots)
        {
            PauseSound(shot);
        }
    }

    public void Resume(AudioSource source)
    {
        if (!sources.TryGetValue(source, out var state))
        {
            return;
        }

        state.Paused = false;
        if (state.VoiceSound is { } sound)
        {
            ResumeSound(sound);
        }

        if (state.VoiceStream is { } stream)
        {
            ResumeMusicStream(stream);
        }

        foreach (var (_, shot) in state.OneShots)
        {
            ResumeSound(shot);
        }
    }

    public void Stop(AudioSource source)
    {
        if (!sources.TryGetValue(source, out var state))
        {
            return;
        }

        StopVoice(state);
        foreach (var (voices, shot) in state.OneShots)
        {
            voices.Return(shot);
        }

        state.OneShots.Clear();
        Forget(source, state);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (!sources.TryGetValue(source, out var state))
        {
            return;
        }

        // Only the voice follows the new volume; one-shots keep the one they started with.
        if (state.VoiceSound is { } sound)
        {
            SetSoundVolume(sound, volume);
        }

        if (state.VoiceStream is { } stream)
        {
            SetMusicVolume(stream, volume);
        }
    }

    /// <summary>Keeps the loops fed and returns voices that have ended to their pools.</summary>
    public void Update()
    {
        foreach (var (source, state) in sources)
        {
            if (state.VoiceStream is { } stream)
            {
                UpdateMusicStream(stream);
            }

            if (state.Paused)
            {
                continue;
            }

            if (state.VoiceSound is { } sound && !IsSoundPlaying(sound))
            {
                if (state.VoiceRepeats)
                {
                    PlaySound(sound);
                }
                else
                {
                    StopVoice(state);
                }
            }

            // Runs backwards because RemoveAt shifts later entries down: removing index 1 of 3
            // moves index 2 to 1, which has been checked already.
            for (var i = state.OneShots.Count - 1; i >= 0; i--)
            {
                var (voices, shot) = state.OneShots[i];
                if (!IsSoundPlaying(shot))
                {
                    voices.Return(shot);
                    state.OneShots.RemoveAt(i);
                }
            }

            if (state.IsSilent)
            {
                finished.Add(source);
            }
        }

        foreach (var source in finished)
        {
            Forget(source, sources[source]);
        }

        finished.Clear();
    }

    public void Dispose()
    {
        // Unload also frees voices still lent out, so nothing is stopped first; it has to precede
        // closing the device.
        foreach (var voices in clips.Values)
        {
            voices?.Unload();
        }

        clips.Clear();
        sources.Clear();
        CloseAudioDevice();
    }

    private SourceVoices StateOf(AudioSource source)
    {
        if (!sources.TryGetValue(source, out var state))
        {
            state = spareStates.TryPop(out var spare) ? spare : new SourceVoices();
            sources[source] = state;
        }

        return state;
    }

    private void Forget(AudioSource source, SourceVoices state)
    {
        // A state still sounding stays put. Paused is cleared before pooling, or the next source
        // to take the state would be skipped by Update.
        if (state.IsSilent && sources.Remove(source))
        {
            state.Paused = false;
            spareStates.Push(state);
        }
    }

    /// <summary>
    /// VoiceClip is set whenever a sound or stream is, hence the two assertions; clearing it lets
    /// IsSilent turn true once no one-shots remain.
    /// </summary>
    private static void StopVoice(SourceVoices state)
    {
        if (state.VoiceSound is { } sound)
        {
            state.VoiceClip!.Return(sound);
        }

        if (state.VoiceStream is { } stream)
        {
            state.VoiceClip!.Return(stream);
        }

        state.VoiceSound = null;
        state.VoiceStream = null;
        state.VoiceRepeats = false;
        state.VoiceClip = null;
    }

    private ClipVoices? VoicesOf(AudioClip clip)
    {
        if (clip.Path is not { } path)
        {
            return null;
        }

        if (clips.TryGetValue(path, out var known))
        {
            return known;
        }

        // A missing file yields an empty Sound, which fails the validity check and so shares the
        // error path of an unreadable one.
        var sound = File.Exists(path) ? LoadSound(path) : default;
        ClipVoices? voices = null;
        if (IsSoundValid(sound))
        {
            voices = new ClipVoices(path, sound);
        }
        else
        {
            log.Error($"The sound {path} cannot be loaded; clip \"{clip.Name}\" plays as silence.");
        }

        clips[path] = voices;
        return voices;
    }
}
