using Gatehop.Platform.Core;
using Gatehop.Platform.Hosting;
using Gatehop.Platform.Input;

namespace Gatehop.Game.Tests;

/// <summary>The solution of every level, played headless as the window would play it, keeps its promise.</summary>
public sealed class ReplayTests : GameTest
{
    /// <summary>A good run wins in at most this share of the second star's time limit.</summary>
    private const double GoodRunShare = 0.9;

    /// <summary>Game seconds a relaxed player takes to make up their mind before a press.</summary>
    private const double Hesitation = 1.5;

    /// <summary>A relaxed run's length against a good one's where the level, not the player, sets the pace.</summary>
    private const double RelaxedPace = 1.3;

    private static readonly Key[] WalkKeys = [Key.Left, Key.Right, Key.A, Key.D];

    public static TheoryData<string> Replays => [.. ReplayRun.Names()];

    [Theory]
    [MemberData(nameof(Replays))]
    public void A_replay_wins_its_level_with_the_stars_it_promises_and_nothing_fails_on_the_way(string name)
    {
        var script = InputScript.Load(ReplayRun.PathOf(name));
        Assert.True(script.Expect is { Won: not null }, $"{name} promises no outcome");

        var outcome = ReplayRun.Play(name);

        Assert.Empty(outcome.Errors);
        Assert.Equal(script.Expect.Won, outcome.Won);
        if (script.Expect.Stars is { } stars)
        {
            Assert.Equal(stars, outcome.Stars);
        }
    }

    /// <summary>
    /// The second star's time limit leaves a good run room and a relaxed one none: the replay wins inside
    /// nine tenths of it, and a relaxed run of the same route misses it. A relaxed player hesitates before
    /// each deliberate press (every aim, jump and weapon switch: anything but walking) and is some three
    /// tenths slower on the whole where the level sets the pace (a demonstration, a creature to wait for).
    /// </summary>
    [Theory]
    [MemberData(nameof(Replays))]
    public void A_replay_beats_the_second_star_limit_with_room_that_a_relaxed_run_lacks(string name)
    {
        var script = InputScript.Load(ReplayRun.PathOf(name));
        using var game = new ShippedGame();
        game.Load(script.Level);
        game.Host.Play(script);
        var played = game.Host.FramesRun;

        // The star clock starts where the opening pan ends.
        game.Frames(1);
        Assert.True(game.Host.RunUntil(() => !game.Main.OpeningPan, script.Length), $"{name}: the pan did not end");
        var start = game.Engine.Time.Now;
        var panEnd = game.Host.FramesRun - played;
        Assert.True(game.Host.RunUntil(() => game.Main.IWin, script.Length), $"{name}: the replay did not win");
        var wonAfter = game.Engine.Time.Now - start;
        var relaxed = Math.Max(wonAfter * RelaxedPace, wonAfter + (Hesitation * DeliberatePresses(script, panEnd)));
        var limit = game.Main.SecondOnLevelforStar;

        Assert.True(wonAfter <= GoodRunShare * limit, $"{name}: won after {wonAfter:F1} s of a {limit} s limit");
        Assert.True(relaxed > limit, $"{name}: a relaxed run of {relaxed:F1} s still beats the {limit} s limit");
    }

    /// <summary>A change that moves anything in a level shows here, as a hash of its own, rather than as a drift nobody sees.</summary>
    [Theory]
    [MemberData(nameof(Replays))]
    public void A_replay_ends_in_the_physics_state_its_file_keeps(string name)
    {
        var script = InputScript.Load(ReplayRun.PathOf(name));
        var refresh = $"if the change is meant, run: dotnet run --project src/Gatehop -- --headless --replay content/replays/{name}.json --write-hash";
        Assert.True(script.FinalStateHash is not null, $"{name} keeps no final state hash; {refresh}");

        var outcome = ReplayRun.Play(name);

        Assert.True(script.FinalStateHash == outcome.FinalStateHash, $"{name} ends in state {outcome.FinalStateHash}, not in the {script.FinalStateHash} it keeps; {refresh}");
    }

    [Fact]
    public void Every_level_of_the_scene_list_has_a_replay_that_plays_it()
    {
        using var game = new ShippedGame();
        var levels = game.Scenes.Skip(1).ToList();

        Assert.NotEmpty(levels);
        Assert.Equal(levels.Select(level => level.Name), ReplayRun.Names());
        Assert.All(levels, level => Assert.Equal(level.BuildIndex, InputScript.Load(ReplayRun.PathOf(level.Name)).Level));
    }

    [Fact]
    public void A_replay_played_twice_leaves_the_hero_in_the_same_place_to_the_bit_and_the_same_state()
    {
        var first = ReplayRun.Play("Level03");
        StaticsRegistry.ResetAll(typeof(Main).Assembly);
        var second = ReplayRun.Play("Level03");

        Assert.Equal(Bits(first.HeroPosition), Bits(second.HeroPosition));
        Assert.Equal(first.FinalStateHash, second.FinalStateHash);
    }

    [Fact]
    public void The_outcome_a_headless_run_reports_is_the_level_controller_s()
    {
        var script = InputScript.Load(ReplayRun.PathOf("Level02"));
        using var game = new ShippedGame();
        var outcome = new LevelControllerOutcome(game.Engine);
        game.Load(0);
        game.Frames(1);
        Assert.Equal((false, 0), (outcome.Won, outcome.Stars));

        game.Load(2);
        game.Host.Play(script);
        game.Frames(script.LastChangeFrame + 1);

        Assert.Equal((true, 3), (outcome.Won, outcome.Stars));
    }

    private static (int, int, int) Bits(System.Numerics.Vector3 p) =>
        (BitConverter.SingleToInt32Bits(p.X), BitConverter.SingleToInt32Bits(p.Y), BitConverter.SingleToInt32Bits(p.Z));

    /// <summary>Presses of the pointer, and of any key but the walking ones, from the given frame of the script on.</summary>
    private static int DeliberatePresses(InputScript script, int from)
    {
        var walking = WalkKeys.Aggregate(0UL, (mask, key) => mask | (1UL << (int)key));
        var presses = 0;
        var before = default(InputFrame);
        foreach (var change in script.Changes)
        {
            var now = change.Input;
            if (change.Frame >= from)
            {
                presses += (now.PointerHeld && !before.PointerHeld ? 1 : 0) + System.Numerics.BitOperations.PopCount(now.Keys & ~before.Keys & ~walking);
            }

            before = now;
        }

        return presses;
    }
}
