/*
 * Checks when a ParticleEffect counts as playing and how its elapsed time follows the game clock.
 * Scene loads one idle effect with a given duration and loop setting; the tests then call Play or
 * Stop, run frames at 60 a second and read IsPlaying, Elapsed and PlayCount. The state depends on
 * game time, on the object being active and on explicit calls, and a copy does not inherit it.
 */
using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Rendering;

namespace Gatehop.Platform.Tests.Rendering;

public class ParticleEffectTests
{
    private static (Engine Engine, ParticleEffect Effect) Scene(float duration, bool loop)
    {
        ParticleEffect? effect = null;
        var engine = TinyScene.Load(s =>
        {
            effect = s.CreateObject("Sparkles").AddComponent<ParticleEffect>();
            effect.Kind = ParticleKind.Stars;
            effect.Duration = duration;
            effect.Loop = loop;
        });
        return (engine, effect!);
    }

    /// <summary>
    /// At full speed 0.5 seconds are 30 frames, so 29 still plays and 30 has ended. At half speed
    /// each frame counts half, which moves the end to frame 60. A looping effect is still playing
    /// after 600 frames, 20 times its duration.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, 1f, 29, true)]
    [InlineData(0.5f, false, 1f, 30, false)]
    [InlineData(0.5f, false, 0.5f, 59, true)]
    [InlineData(0.5f, false, 0.5f, 60, false)]
    // Particles run on game time: a frozen game holds them mid-play.
    [InlineData(0.5f, false, 0f, 600, true)]
    [InlineData(0.5f, true, 1f, 600, true)]
    public void APlayLastsItsDurationOfGameTime(float duration, bool loop, float timeScale, int frames, bool playing)
    {
        var (engine, effect) = Scene(duration, loop);
        engine.Time.TimeScale = timeScale;

        effect.Play();
        engine.RunFrames(frames);

        Assert.Equal(playing, effect.IsPlaying);
    }

    [Fact]
    public void ElapsedStandsStillWhileTheGameIsFrozen()
    {
        var (engine, effect) = Scene(2f, loop: false);
        effect.Play();
        engine.RunFrames(30);

        engine.Time.TimeScale = 0f;
        engine.RunFrames(100);

        // Thirty frames at full speed give 0.5 seconds, and the 100 frozen ones add nothing.
        Assert.Equal(0.5, effect.Elapsed, 9);
    }

    [Fact]
    public void StopEndsAPlayAndPlayRestartsIt()
    {
        var (engine, effect) = Scene(1f, loop: true);
        effect.Play();
        engine.RunFrames(10);

        effect.Stop();
        Assert.False(effect.IsPlaying);
        Assert.Equal(0.0, effect.Elapsed);

        effect.Play();
        Assert.True(effect.IsPlaying);
        Assert.Equal(0.0, effect.Elapsed);
        // Stop clears the elapsed time but not the count, which goes up with each play that
        // starts.
        Assert.Equal(2, effect.PlayCount);
    }

    [Fact]
    public void DeactivatingTheObjectStopsTheEffectAndAnInactiveOneDoesNotPlay()
    {
        var (engine, effect) = Scene(1f, loop: true);
        effect.Play();
        engine.RunFrames(1);

        effect.GameObject.SetActive(false);
        // No frame runs between SetActive and this check, so the stop must happen within the call
        // itself.
        Assert.False(effect.IsPlaying);
        effect.Play();
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void PlayOnStartPlaysInTheFirstFrame()
    {
        ParticleEffect? effect = null;
        var engine = TinyScene.Load(s =>
        {
            effect = s.CreateObject("Confetti").AddComponent<ParticleEffect>();
            effect.PlayOnStart = true;
        });

        // Loading the scene is not enough to start the effect; the first frame does it, and counts
        // it as a play.
        Assert.False(effect!.IsPlaying);
        engine.RunFrame(default);
        Assert.True(effect.IsPlaying);
        Assert.Equal(1, effect.PlayCount);
    }

    [Fact]
    public void ACopyOfAPlayingEffectStartsIdle()
    {
        var (engine, effect) = Scene(1f, loop: true);
        effect.Play();
        engine.RunFrames(5);

        var copy = engine.Scene().Instantiate(effect.GameObject, Vector3.Zero, Quaternion.Identity, null).GetComponent<ParticleEffect>()!;

        // Settings such as Kind are copied, but the running play and its count are not, and the
        // original plays on undisturbed.
        Assert.False(copy.IsPlaying);
        Assert.Equal(0, copy.PlayCount);
        Assert.Equal(ParticleKind.Stars, copy.Kind);
        Assert.True(effect.IsPlaying);
    }
}
