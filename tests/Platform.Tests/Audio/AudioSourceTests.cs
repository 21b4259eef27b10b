/*
 * Drives an AudioSource in a small loaded scene and checks both its own state and the calls that
 * reach the audio device. Tests get their engine, source and recording device from Scene, act on
 * the source, advance time with RunFrame or RunFrames, then compare Calls with an exact list or
 * its last entry. Lengths are counted in frames of 1/60 second, so the shared half-second clip
 * lasts 30 frames. FramesHeard measures what is left to play by running the engine until the
 * source falls silent.
 */
using System.Numerics;
using Gatehop.Platform.Audio;
using Gatehop.Platform.Core;
using Gatehop.Platform.Tests.Rendering;

namespace Gatehop.Platform.Tests.Audio;

public class AudioSourceTests
{
    private static readonly AudioClip halfSecond = new("half", 0.5f);

    /// <summary>
    /// Runs setUp while the scene is being built, after the clip is assigned, so a test can set
    /// Loop, Volume or PlayOnStart before the first frame.
    /// </summary>
    private static (Engine Engine, AudioSource Source, RecordingAudioDevice Device) Scene(Action<AudioSource>? setUp = null)
    {
        AudioSource? source = null;
        var engine = TinyScene.Load(s =>
        {
            source = s.CreateObject("Speaker").AddComponent<AudioSource>();
            source.Clip = halfSecond;
            setUp?.Invoke(source);
        });
        // The recorder is attached after loading and before any frame runs, so a sound started in
        // the first frame is already recorded.
        var device = new RecordingAudioDevice();
        engine.Audio.Device = device;
        return (engine, source!, device);
    }

    /// <summary>Frames run until the source falls silent.</summary>
    private static int FramesHeard(Engine engine, AudioSource source)
    {
        var frames = 0;
        // The cap ends the loop for a source that never stops, such as a looping one; the caller's
        // frame count then fails instead of the test hanging.
        while (source.IsPlaying && frames < 10_000)
        {
            engine.RunFrame(default);
            frames++;
        }

        return frames;
    }

    /// <summary>
    /// Expected frames are length times 60, for example 0.1 s gives 6. Time scales of 0, 0.1 and 3
    /// leave the count unchanged, so one-shots must run on unscaled time.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 30)]
    [InlineData(0.5f, 0f, 30)]
    [InlineData(0.1f, 0f, 6)]
    [InlineData(1f, 0.1f, 60)]
    [InlineData(1f, 3f, 60)]
    public void AOneShotPlaysForItsLengthInRealFramesWhateverTheTimeScale(float length, float timeScale, int frames)
    {
        var (engine, source, device) = Scene();
        engine.Time.TimeScale = timeScale;

        source.PlayOneShot(new AudioClip("pop", length), 0.5f);

        Assert.Equal(frames, FramesHeard(engine, source));
        Assert.Equal(["one-shot pop volume=0.5"], device.Calls);
    }

    [Fact]
    public void AClipPlaysOnceThenStopsAtTheStart()
    {
        var (engine, source, _) = Scene();

        source.Play();
        engine.RunFrames(15);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.PlaybackTime, 5);

        // 15 of the clip's 30 frames have already run, so 15 remain.
        Assert.Equal(15, FramesHeard(engine, source));
        Assert.Equal(0f, source.PlaybackTime);
    }

    [Fact]
    public void ALoopingClipWrapsAround()
    {
        var (engine, source, device) = Scene(s => s.Loop = true);

        source.Play();
        // 75 frames are 1.25 s: two full passes of 0.5 s and 0.25 s into the third. The single
        // play call below shows that wrapping sends the device nothing new.
        engine.RunFrames(75);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.PlaybackTime, 5);
        Assert.Equal(["play half loop=True volume=1"], device.Calls);
    }

    [Fact]
    public void PauseHoldsThePositionUntilUnPause()
    {
        var (engine, source, device) = Scene();
        source.Play();
        engine.RunFrames(10);

        source.Pause();
        // These 100 frames exceed the 20 left in the clip, so a position that kept moving would
        // show up.
        engine.RunFrames(100);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(10f / 60f, source.PlaybackTime, 5);

        source.UnPause();
        Assert.True(source.IsPlaying);
        Assert.Equal(20, FramesHeard(engine, source));
        Assert.Equal(["play half loop=False volume=1", "pause", "resume"], device.Calls);
    }

    [Fact]
    public void APausedSourceDropsNewOneShotsAndKeepsItsOwn()
    {
        var (engine, source, device) = Scene();
        source.PlayOneShot(halfSecond);
        engine.RunFrames(10);
        source.Pause();

        // If this 5 s sound were queued instead of dropped, the source would be heard for 300
        // frames after UnPause, not for the 20 left of the first one-shot.
        source.PlayOneShot(new AudioClip("long", 5f));
        source.UnPause();

        Assert.Equal(20, FramesHeard(engine, source));
        Assert.Equal(["one-shot half volume=1", "pause", "resume"], device.Calls);
    }

    [Fact]
    public void StopSilencesTheClipAndTheOneShots()
    {
        var (engine, source, device) = Scene();
        source.Play();
        // Outlasts the 10 frames run below, so IsPlaying turns false only if Stop ends one-shots
        // along with the clip.
        source.PlayOneShot(new AudioClip("long", 5f));
        engine.RunFrames(10);

        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);
        Assert.Equal("stop", device.Calls[^1]);
    }

    /// <summary>
    /// Group volumes differ so that using the wrong one is noticed: 0.5 * 0.25 = 0.125 for Music
    /// and 0.5 * 0.6 = 0.3 for Effects.
    /// </summary>
    [Theory]
    [InlineData(AudioGroup.Music, 0.5f * 0.25f)]
    [InlineData(AudioGroup.Effects, 0.5f * 0.6f)]
    public void TheDeviceHearsTheSourceGroupAndListenerVolumesTogether(AudioGroup group, float expected)
    {
        var (engine, source, device) = Scene(s =>
        {
            s.Volume = 0.5f;
            s.Group = group;
        });
        engine.Audio.MusicVolume = 0.25f;
        engine.Audio.EffectsVolume = 0.6f;

        source.Play();
        Assert.Equal(expected, source.EffectiveVolume, 5);
        Assert.Equal($"play half loop=False volume={expected:0.###}", device.Calls[^1]);

        // No frame runs after this change, so the new volume must reach a playing source's device
        // at once: 0.125 becomes 0.1 and 0.3 becomes 0.24.
        engine.Audio.Volume = 0.8f;
        Assert.Equal(expected * 0.8f, source.EffectiveVolume, 5);
        Assert.Equal($"volume {expected * 0.8f:0.###}", device.Calls[^1]);
    }

    [Fact]
    public void ListenerVolumeStaysBetweenSilenceAndFull()
    {
        var (engine, _, _) = Scene();

        engine.Audio.Volume = 3f;
        Assert.Equal(1f, engine.Audio.Volume);
        engine.Audio.Volume = -1f;
        Assert.Equal(0f, engine.Audio.Volume);
    }

    [Fact]
    public void PlayOnStartPlaysInTheFirstFrame()
    {
        var (engine, source, device) = Scene(s => s.PlayOnStart = true);
        Assert.False(source.IsPlaying);

        engine.RunFrame(default);

        Assert.True(source.IsPlaying);
        Assert.Equal(["play half loop=False volume=1"], device.Calls);
    }

    [Fact]
    public void DisablingOrDeactivatingStopsTheSourceAndADisabledOneStaysSilent()
    {
        var (engine, source, device) = Scene(s => s.Loop = true);
        source.Play();
        engine.RunFrame(default);

        source.Enabled = false;
        Assert.False(source.IsPlaying);
        // Both calls on the disabled source must leave no trace in the device's list, which is
        // compared in full at the end.
        source.Play();
        source.PlayOneShot(halfSecond);
        Assert.False(source.IsPlaying);

        source.Enabled = true;
        source.Play();
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(["play half loop=True volume=1", "stop", "play half loop=True volume=1", "stop"], device.Calls);
    }

    [Fact]
    public void ADestroyedSourceFallsSilentAndLeavesTheMixer()
    {
        var (engine, source, device) = Scene(s => s.Loop = true);
        source.Play();

        engine.Scene().Destroy(source.GameObject);
        // The checks follow a completed frame, so they do not require the source to be silent as
        // soon as Destroy returns.
        engine.RunFrame(default);

        Assert.Empty(engine.Audio.Sources);
        Assert.False(source.IsPlaying);
        Assert.Equal("stop", device.Calls[^1]);
    }

    [Fact]
    public void ACopyOfAPlayingSourceIsSilentAndPlaysOnItsOwn()
    {
        var (engine, source, _) = Scene(s => s.Volume = 0.7f);
        source.PlayOneShot(halfSecond);
        engine.RunFrames(10);

        var copy = engine.Scene().Instantiate(source.GameObject, Vector3.Zero, Quaternion.Identity, null).GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        Assert.Equal(0.7f, copy.Volume);
        // The copy's 300 frames outlast the original's remaining 20, so it must still be playing
        // when the original ends.
        copy.PlayOneShot(new AudioClip("long", 5f));

        Assert.Equal(20, FramesHeard(engine, source));
        Assert.True(copy.IsPlaying);
        Assert.Equal(2, engine.Audio.Sources.Count);
    }
}
