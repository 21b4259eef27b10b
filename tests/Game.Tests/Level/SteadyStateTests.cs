using Gatehop.Platform.Content;
using Gatehop.Platform.Core;
using Gatehop.Platform.Hosting;
using Gatehop.Platform.Input;

namespace Gatehop.Game.Tests;

public class SteadyStateTests : GameTest
{
    /// <summary>A correctness check, not a timing: a level that runs on allocates nothing per frame.</summary>
    [Fact]
    public void A_level_with_the_hero_walking_on_the_ground_allocates_nothing_per_frame()
    {
        using var game = new TestGame();
        game.StartLevel(1);
        game.Hero.MovingRight();
        game.Frames(120);

        Assert.Equal(0.0, BytesPerFrame(game.Host, 600));
    }

    [Fact]
    public void Creatures_patrolling_turning_and_pausing_far_out_on_the_floor_allocate_nothing_per_frame()
    {
        using var game = new TestGame(new LevelOptions
        {
            Extra = scene =>
            {
                CreatureRig.AddWall(scene, "Left", Tags.LeftWall, 96f);
                CreatureRig.AddWall(scene, "Right", Tags.RightWall, 104f);
                CreatureRig.AddMonster(scene, "Monster", 100f, 101f, 99f).waitTime = 0.5f;
                CreatureRig.AddBigFoot(scene, "BigFoot", 98f).waitTime = 0.5f;
                CreatureRig.AddBoar(scene, "Boar", 102f);
            },
        });
        game.StartLevel(1);
        game.Frames(600);

        Assert.Equal(0.0, BytesPerFrame(game.Host, 600));
    }

    /// <summary>
    /// Each object level played on past its opening pan, its creatures and patrols at work (bombs dropped and
    /// dropped again, a bird and a bat on their rounds, walkers turning, a Monster patrolling, BigFoots pacing,
    /// loads hanging from their balloons), allocates nothing over 300 frames. The clock is hidden: it writes a new text each second, which is its own business.
    /// </summary>
    [Theory]
    [InlineData("Level16")]
    [InlineData("Level18")]
    [InlineData("Level19")]
    [InlineData("Level30")]
    [InlineData("Level33")]
    [InlineData("Level34")]
    public void An_object_level_allocates_nothing_per_frame_in_steady_play(string level)
    {
        using var game = new ShippedGame();
        game.Host.Load([new SceneFile(game.Library, level, $"levels/{level}.yaml").ToEntry()]);
        game.Frames(60 * 20);
        game.Object("UI/Timer").SetActive(false);
        game.Frames(60);

        Assert.Equal(0.0, BytesPerFrame(game.Host, 300));
    }

    /// <summary>
    /// The object levels played on for 300 frames: the hero walks right past a place and then stands there or
    /// walks on. Each window keeps the level's own objects at work: the hero carried by the platform (7),
    /// riding the carpet over the lake (8), walking under the balloons with a bow in hand (10), standing with
    /// the gun and the bow by the box (11), pressing against the step below the crate (12), standing with the bow
    /// under the Monster's balloon (15). The first touch of a surface and the hero's first halt cost a one-off
    /// allocation; the window starts a few frames after.
    /// </summary>
    [Theory]
    [InlineData(7, -2.8f, false)]
    [InlineData(8, -3.75f, true)]
    [InlineData(10, -6f, true)]
    [InlineData(11, -8f, false)]
    [InlineData(12, -2.5f, true)]
    [InlineData(15, 0.5f, false)]
    public void An_object_level_walked_through_allocates_nothing_per_frame(int level, float walkPast, bool walkOn) =>
        WalkPastAndMeasure(level, walkPast, walkOn);

    /// <summary>
    /// The last levels played on for 300 frames with their weapons picked up: the hero stands with the portal
    /// gun and the bow while the crate waits on its shelf (35), with all three while the BigFoot paces beyond
    /// the narrow pit (36, 40), with the portal gun under the bird's round, the walker's and the Monster's (37),
    /// walks on with the bow and presses against the gate (38), and takes one step while the Boar comes (39).
    /// </summary>
    [Theory]
    [InlineData(35, -9f, false)]
    [InlineData(36, -10.3f, false)]
    [InlineData(37, -12.3f, false)]
    [InlineData(38, -14.3f, true)]
    [InlineData(39, -15.9f, false)]
    [InlineData(40, -14.3f, false)]
    public void A_last_level_played_on_with_its_weapons_allocates_nothing_per_frame(int level, float walkPast, bool walkOn) =>
        WalkPastAndMeasure(level, walkPast, walkOn);

    public static TheoryData<int> ShippedLevels()
    {
        using var game = new ShippedGame();
        var levels = new TheoryData<int>();
        foreach (var (index, _) in SceneManager.Numbered(game.Scenes))
        {
            if (index > 0)
            {
                levels.Add(index);
            }
        }

        return levels;
    }

    /// <summary>
    /// Every shipped level, left standing after its opening (the pan, which starts a routine a frame as the
    /// camera's rules have it, and the first seconds are waited out), allocates nothing frame by frame: of 300
    /// frames, with the clock turning over its seconds, only the few where something happens (a creature
    /// reaching the hero, a bomb dropped) may allocate.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_shipped_level_allocates_nothing_frame_by_frame_in_its_steady_state(int level)
    {
        const int frames = 300;
        const int events = 3;
        using var game = new ShippedGame();
        game.Load(level);
        game.Frames(1);
        game.Host.RunUntil(() => !game.Camera1.MoveHorizontal, 1200);

        // The first seconds have their one-off events (timers firing, tutorial texts).
        game.Frames(300);

        var allocating = AllocatingFrames(game, frames);
        Assert.True(allocating.Count <= events, $"{allocating.Count} of {frames} frames allocate: {string.Join(", ", allocating)}");
    }

    /// <summary>Each of the next <paramref name="frames"/> frames that allocates, with its bytes.</summary>
    private static List<string> AllocatingFrames(ShippedGame game, int frames)
    {
        var allocating = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Frames(1);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0)
            {
                allocating.Add($"frame {i}: {bytes} B");
            }
        }

        return allocating;
    }

    /// <summary>The bytes the next <paramref name="frames"/> frames allocate, on average per frame.</summary>
    private static double BytesPerFrame(HeadlessHost host, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(frames);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }

    /// <summary>
    /// Walks the hero right past <paramref name="walkPast"/>, then lets it stand there or walk on, and measures
    /// 300 frames a few frames after (the first touch of a surface and the first halt cost a one-off allocation).
    /// One frame of the window may allocate once: in some runs, and never the same one, a single physics-library
    /// step allocates a few kilobytes while the game's state stays bit for bit the same as in the runs where it
    /// does not. An allocation of the game's, every frame or every few frames, shows in many frames.
    /// </summary>
    private static void WalkPastAndMeasure(int level, float walkPast, bool walkOn)
    {
        using var game = new ShippedGame();
        game.Load(level);
        game.Frames(2);
        game.Camera1.SkipMove();
        // The clock writes a new text each second, which is its own business, not the level's.
        game.Object("UI/Timer").SetActive(false);
        game.Host.HoldKey(Key.Right);
        Assert.True(game.Host.RunUntil(() => game.Hero.Transform.Position.X > walkPast, 600));
        if (!walkOn)
        {
            game.Host.ReleaseKey(Key.Right);
        }

        game.Frames(10);
        var allocating = AllocatingFrames(game, 300);
        Assert.True(allocating.Count <= 1, $"{allocating.Count} of 300 frames allocate: {string.Join(", ", allocating)}");
        Assert.False(game.Main.IWin || game.Hero.IsDead, "the window ran into the end of the level");
    }
}
