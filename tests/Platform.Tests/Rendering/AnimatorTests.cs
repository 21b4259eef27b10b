/*
 * Checks how an Animator picks a clip from its table by integer and bool parameters, and how the
 * clip's current picture reaches the SpriteRenderer on the same object. Scene builds a one-hero
 * scene around the shared heroTable; a test then sets parameters, runs frames and reads the result
 * from the animator, the renderer or both. The expected pictures rest on 60 game frames a second,
 * so a clip at 10 pictures a second changes every 6 frames.
 */
using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Rendering;

namespace Gatehop.Platform.Tests.Rendering;

public class AnimatorTests
{
    /// <summary>
    /// Order decides here: State 3 with Hurt true satisfies both run_hurt and run, so the narrower
    /// clip must stand before the plain one or it would never play. Idle must stay first, as the
    /// first clip is also the default when nothing matches.
    /// </summary>
    private static readonly AnimationTable heroTable = new("hero",
    [
        new AnimationClip("idle", Frames("idle", 2), 4f, loop: true, [new AnimationCondition("State", 0)]),
        new AnimationClip("run_hurt", Frames("run_hurt", 4), 10f, loop: true, [new AnimationCondition("State", 3), AnimationCondition.Is("Hurt", true)]),
        new AnimationClip("run", Frames("run", 4), 10f, loop: true, [new AnimationCondition("State", 3)]),
        new AnimationClip("jump", Frames("jump", 3), 10f, loop: false, [new AnimationCondition("State", 4)]),
    ]);

    /// <summary>
    /// Names the pictures by clip and index, run_0 to run_3 for example, because the tests
    /// recognise a picture by that name.
    /// </summary>
    private static Sprite[] Frames(string clip, int count) =>
        [.. Enumerable.Range(0, count).Select(i => new Sprite($"{clip}_{i}", new PixelRect(i * 10, 0, 10, 10), 10f, new Vector2(0.5f, 0f)))];

    private static (Engine Engine, Animator Animator, SpriteRenderer Renderer) Scene()
    {
        // Assigned inside the build callback, which has to run before Load returns; the returned
        // tuple relies on that.
        Animator? animator = null;
        SpriteRenderer? renderer = null;
        var engine = TinyScene.Load(s =>
        {
            var hero = s.CreateObject("Hero");
            // The animator comes first on purpose: it must find its renderer whatever the order.
            animator = hero.AddComponent<Animator>();
            animator.Table = heroTable;
            renderer = hero.AddComponent<SpriteRenderer>();
        });
        return (engine, animator!, renderer!);
    }

    /// <summary>
    /// A parameter that a clip has no condition on does not count against it: State 0 with Hurt
    /// true still gives idle, and State 4 with Hurt true gives jump.
    /// </summary>
    [Theory]
    [InlineData(0, false, "idle")]
    [InlineData(0, true, "idle")]
    [InlineData(3, false, "run")]
    [InlineData(3, true, "run_hurt")]
    [InlineData(4, true, "jump")]
    // No clip matches: the first clip is the default.
    [InlineData(7, false, "idle")]
    public void TheFirstClipWhoseConditionsAllHoldPlays(int state, bool hurt, string clip)
    {
        var (engine, animator, renderer) = Scene();
        animator.SetInteger("State", state);
        animator.SetBool("Hurt", hurt);

        engine.RunFrame(default);

        Assert.Equal(clip, animator.CurrentClip?.Name);
        Assert.Equal($"{clip}_0", renderer.Sprite?.Name);
        Assert.Same(animator.CurrentFrame, renderer.Sprite);
    }

    /// <summary>
    /// Frame n shows picture (n - 1) / 6 in whole numbers. For run that wraps after 4, so frame 13
    /// gives 2 and frame 25 gives 4, which becomes 0; for jump it stops at 2.
    /// </summary>
    [Theory]
    // Run at 10 frames per second, chosen in frame 1: a new picture every 6 frames, round after 4.
    [InlineData("run", 1, 0)]
    [InlineData("run", 6, 0)]
    [InlineData("run", 7, 1)]
    [InlineData("run", 13, 2)]
    [InlineData("run", 24, 3)]
    [InlineData("run", 25, 0)]
    // The jump does not loop: it holds its last picture.
    [InlineData("jump", 13, 2)]
    [InlineData("jump", 600, 2)]
    public void FramesAdvanceWithGameTime(string clip, int frames, int frame)
    {
        var (engine, animator, renderer) = Scene();
        animator.SetInteger("State", clip == "run" ? 3 : 4);

        engine.RunFrames(frames);

        Assert.Equal(frame, animator.CurrentFrameIndex);
        Assert.Equal($"{clip}_{frame}", renderer.Sprite?.Name);
    }

    [Fact]
    public void AFrozenGameHoldsThePicture()
    {
        var (engine, animator, renderer) = Scene();
        animator.SetInteger("State", 3);
        // Eight frames reach the second picture, as 7 / 6 is 1 in whole numbers.
        engine.RunFrames(8);

        engine.Time.TimeScale = 0f;
        engine.RunFrames(120);

        Assert.Equal("run_1", renderer.Sprite?.Name);
    }

    [Fact]
    public void ChangingTheSelectionStartsTheNewClipFromItsFirstFrame()
    {
        var (engine, animator, renderer) = Scene();
        animator.SetInteger("State", 3);
        engine.RunFrames(14);
        Assert.Equal("run_2", renderer.Sprite?.Name);

        animator.SetInteger("State", 4);
        engine.RunFrame(default);
        Assert.Equal("jump_0", renderer.Sprite?.Name);

        // Going back to run must give run_0, not the run_2 it was left on: a clip's place is not
        // remembered across a change.
        animator.SetInteger("State", 3);
        engine.RunFrame(default);
        Assert.Equal("run_0", renderer.Sprite?.Name);
    }

    [Fact]
    public void AParameterSetLaterInTheFrameShowsInThatFramesPicture()
    {
        Animator? animator = null;
        var engine = TinyScene.Load(s =>
        {
            var hero = s.CreateObject("Hero");
            hero.AddComponent<SpriteRenderer>();
            animator = hero.AddComponent<Animator>();
            animator.Table = heroTable;

            // Made last, so its update runs after everything else in the frame.
            var player = s.CreateObject("Player").AddComponent<EveryFrame>();
            // A clip chosen during the animator's own turn among the updates would still see State
            // 0 and show idle. Expecting jump means the choice is made after the updates of the
            // frame are done.
            player.Act = () => animator.SetInteger("State", 4);
        });

        engine.RunFrame(default);

        Assert.Equal("jump", animator!.CurrentClip?.Name);
    }

    /// <summary>
    /// Names that no condition mentions are stored like the others, and a name that was never set
    /// reads as false or 0 instead of failing.
    /// </summary>
    [Fact]
    public void ParametersNoClipReadsStillReadBack()
    {
        var (_, animator, _) = Scene();

        animator.SetInteger("Speed", 5);
        animator.SetBool("Grounded", true);

        Assert.Equal(5, animator.GetInteger("Speed"));
        Assert.True(animator.GetBool("Grounded"));
        Assert.False(animator.GetBool("Hurt"));
        Assert.Equal(0, animator.GetInteger("Never"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ParametersSetPastTheRoomAlreadyMadeForThemReadBack(bool withTable)
    {
        var animator = withTable ? Scene().Animator : new GameObject("Bare").AddComponent<Animator>();

        // Values start at 1 so that a lost parameter, which would read as 0, cannot pass for P0.
        for (var i = 0; i < 9; i++)
        {
            animator.SetInteger($"P{i}", i + 1);
        }

        for (var i = 0; i < 9; i++)
        {
            Assert.Equal(i + 1, animator.GetInteger($"P{i}"));
        }
    }

    [Fact]
    public void ACopyHasItsOwnParametersAndStartsFromTheDefaults()
    {
        var (engine, animator, _) = Scene();
        animator.SetInteger("State", 3);
        engine.RunFrames(10);

        // Parameter values are not carried over by the copy, though the table is: State reads 0,
        // yet setting it to 4 selects jump.
        var copy = engine.Scene().Instantiate(animator.GameObject, Vector3.One, Quaternion.Identity, null);
        var copiedAnimator = copy.GetComponent<Animator>()!;
        Assert.Equal(0, copiedAnimator.GetInteger("State"));
        copiedAnimator.SetInteger("State", 4);
        engine.RunFrame(default);

        Assert.Equal(3, animator.GetInteger("State"));
        Assert.Equal("run", animator.CurrentClip?.Name);
        Assert.Equal("jump_0", copy.GetComponent<SpriteRenderer>()!.Sprite?.Name);
    }

    [Fact]
    public void ADisabledAnimatorLeavesTheSpriteAloneAndRestartsWhenEnabled()
    {
        var (engine, animator, renderer) = Scene();
        animator.SetInteger("State", 3);
        engine.RunFrames(8);
        animator.Enabled = false;
        engine.RunFrames(6);
        Assert.Equal("run_1", renderer.Sprite?.Name);

        // Resuming would show run_1 in this ninth enabled frame, and a clock that had kept running
        // would show run_2 in the fifteenth frame overall, so run_0 proves a restart.
        animator.Enabled = true;
        engine.RunFrame(default);

        Assert.Equal("run_0", renderer.Sprite?.Name);
    }
}
