/*
 * Guards the rule that a warmed-up scene allocates no managed memory per frame. The test loads a
 * scene with animators, speakers, a looping particle effect, a line and a Busy component that
 * keeps changing things. It runs some frames to get one-time allocations out of the way, then
 * compares the thread's allocation counter before and after a longer run.
 */
using System.Numerics;
using Gatehop.Platform.Audio;
using Gatehop.Platform.Core;
using Gatehop.Platform.Rendering;

namespace Gatehop.Platform.Tests.Rendering;

public class SteadyFrameAllocationTests
{
    /// <summary>Does what game code does every frame: changes animation states, plays sounds, aims.</summary>
    private sealed class Busy : Component
    {
        public List<Animator> Animators { get; } = [];

        public List<AudioSource> Speakers { get; } = [];

        public AudioClip? Pop { get; set; }

        protected internal override void OnUpdate()
        {
            var frame = (int)Time.Frame;
            // State and Hurt flip together, so from 0 and false the animators go to 3 and true,
            // then back. Both the hurt and the run clip match the first pair, and only idle
            // matches the second.
            if (frame % 30 == 0)
            {
                foreach (var animator in Animators)
                {
                    animator.SetInteger("State", animator.GetInteger("State") == 0 ? 3 : 0);
                    animator.SetBool("Hurt", !animator.GetBool("Hurt"));
                }
            }

            if (frame % 20 == 0)
            {
                foreach (var speaker in Speakers)
                {
                    speaker.PlayOneShot(Pop);
                }
            }

            // The end point moves through seven positions, so the line's length differs from frame
            // to frame.
            Engine.Rendering.DottedLine.Draw(Vector2.Zero, new Vector2(frame % 7, 3f), Color.White, 0.3f, 0.1f);
        }
    }

    [Fact]
    public void FramesOfAnimatedSoundingSceneAllocateNothing()
    {
        var frames = new Sprite[4];
        for (var i = 0; i < frames.Length; i++)
        {
            frames[i] = new Sprite($"f{i}", new PixelRect(i * 8, 0, 8, 8), 8f, new Vector2(0.5f, 0.5f));
        }

        var table = new AnimationTable("walker",
        [
            new AnimationClip("idle", frames[..2], 4f, loop: true, [new AnimationCondition("State", 0)]),
            new AnimationClip("hurt", frames, 12f, loop: true, [new AnimationCondition("State", 3), AnimationCondition.Is("Hurt", true)]),
            new AnimationClip("run", frames, 10f, loop: true, [new AnimationCondition("State", 3)]),
        ]);
        var engine = TinyScene.Load(s =>
        {
            s.CreateObject("MainCamera").AddComponent<Camera>();
            var busy = s.CreateObject("Busy").AddComponent<Busy>();
            busy.Pop = new AudioClip("pop", 0.25f);
            for (var i = 0; i < 20; i++)
            {
                var walker = s.CreateObject($"Walker{i}");
                walker.AddComponent<SpriteRenderer>().SortingOrder = i;
                var animator = walker.AddComponent<Animator>();
                animator.Table = table;
                busy.Animators.Add(animator);
            }

            for (var i = 0; i < 5; i++)
            {
                var speaker = s.CreateObject($"Speaker{i}").AddComponent<AudioSource>();
                speaker.Clip = new AudioClip("theme", 3f);
                speaker.Loop = true;
                // Only the first speaker starts by itself; the others are heard just through the
                // one-shots from Busy.
                speaker.PlayOnStart = i == 0;
                busy.Speakers.Add(speaker);
            }

            var effect = s.CreateObject("Swirl").AddComponent<ParticleEffect>();
            effect.Kind = ParticleKind.PortalSwirl;
            effect.Loop = true;
            effect.PlayOnStart = true;
            s.CreateObject("Rope").AddComponent<LineRenderer>().Points.AddRange([Vector3.Zero, Vector3.One]);
        });
        // These 120 frames already include four animator flips and six rounds of one-shots, so
        // both paths have run before counting starts.
        engine.RunFrames(120);

        // The counter covers the current thread only. The 600 measured frames hold 20 animator
        // flips and 30 rounds of one-shots on five speakers.
        var before = GC.GetAllocatedBytesForCurrentThread();
        engine.RunFrames(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the looping theme is still playing, so the zero was not measured on a scene
        // that had gone silent.
        Assert.True(engine.Audio.Sources[0].IsPlaying);
    }
}
