/*
 * Checks the Monster's behaviour by setting up one situation at a time and reading its state,
 * flags and position. Start builds the floor and parks the hero at x = -15, behind the Monster and
 * far out of sight; AddMonster takes the starting x, then the patrol point it heads for first,
 * then the other one. Most tests run one frame so that the Monster has started, place the hero
 * relative to its ray origin, and step once to see the reaction. Distances are therefore counted
 * from the ray and not from the Monster's centre.
 */
using System.Numerics;
using Gatehop.Platform.Core;

namespace Gatehop.Game.Tests;

/// <summary>
/// The Monster: sight 4.5 and reach 1.5 from its ray origin, along the way it walks; the ground ray at its
/// feet; patrol waits; its own hit window. Monsters stand on the test floor at x = 0 facing +x and patrol
/// towards x = 20 unless a test says otherwise.
/// </summary>
public sealed class MonsterTests : GameTest
{
    private const int Level = 12;

    /// <summary>
    /// The gaps sit on either side of the two limits: 4.6 is just out of sight (4.5), 4 and 1.6 are
    /// in sight but out of reach (1.5), and 1.4 is within reach. Only the last one sets IcanHit and
    /// takes CanGo away.
    /// </summary>
    [Theory]
    [InlineData(4.6f, MonsterState.Walking)]
    [InlineData(4f, MonsterState.Running)]
    [InlineData(1.6f, MonsterState.Running)]
    [InlineData(1.4f, MonsterState.Hitting)]
    public void The_hero_ahead_is_run_at_within_sight_and_hit_within_reach(float gap, int state)
    {
        using var game = Start();
        var monster = game.AddMonster(0f, 20f, -20f);
        game.Frames(1);
        game.PlaceHeroAhead(monster.ray, 1, gap);

        game.Step();

        Assert.Equal(state, monster.State());
        Assert.Equal(state == MonsterState.Hitting, monster.IcanHit);
        Assert.Equal(state != MonsterState.Hitting, monster.CanGo);
    }

    [Theory]
    [InlineData("behind")]
    [InlineData("ledge")]
    [InlineData("wall between")]
    public void A_hero_behind_it_past_a_ledge_or_behind_a_wall_is_not_run_at(string case_)
    {
        // The ledge case leaves a hole from x = 0.2 to 1.5 just ahead of the Monster. The hero, 3
        // past the ray, is within sight, so the missing ground is what holds it back.
        var floor = case_ == "ledge" ? new[] { (-10f, 0.2f), (1.5f, 20f) } : [(-20f, 20f)];
        using var game = Start(floor);
        var monster = game.AddMonster(0f, 20f, -20f);
        if (case_ == "wall between")
        {
            // The wall fills x from 1.85 to 2.15 up to y = 2, between the Monster at 0 and a hero
            // who would otherwise be close enough to run at.
            LevelRig.AddBlock(game.Host.Scene, "Wall", new Vector2(2f, 1f), new Vector2(0.3f, 2f));
        }

        game.Frames(1);
        if (case_ == "behind")
        {
            game.PlaceHero(-2f);
        }
        else
        {
            game.PlaceHeroAhead(monster.ray, 1, 3f);
        }

        game.Step();

        Assert.Equal(MonsterState.Walking, monster.State());
    }

    [Fact]
    public void A_hit_stands_it_hitting_while_the_hero_stays_and_it_may_go_again_two_seconds_after_the_hit_began()
    {
        using var game = Start();
        var monster = game.AddMonster(0f, 20f, -20f);
        // With the club switched off, the hero can stand within reach for the whole second without
        // being struck by it.
        Club(monster).SetActive(false);
        game.Frames(1);
        game.PlaceHeroAhead(monster.ray, 1, 1.4f);
        Assert.True(game.Host.RunUntil(() => monster.IcanHit, 5));
        var hitBegan = game.Engine.Time.Now;

        game.Host.RunSeconds(1, 100);
        Assert.Equal(MonsterState.Hitting, monster.State());
        // The hero leaves one second into the hit, yet CanGo returns two seconds after the hit
        // began. A wait counted from his leaving would end at about three seconds and miss the
        // range.
        game.PlaceHero(-10f);
        Assert.True(game.Host.RunUntil(() => monster.CanGo, 100));

        Assert.InRange(game.Engine.Time.Now - hitBegan, 1.99, 2.05);
        Assert.False(monster.IcanHit);
        // CanGo only permits walking; the state itself is read after one more step.
        game.Step();
        Assert.Equal(MonsterState.Walking, monster.State());
    }

    [Fact]
    public void It_walks_at_its_speed_stands_three_seconds_at_a_patrol_point_then_turns_to_the_other()
    {
        using var game = Start();
        var monster = game.AddMonster(0f, 1f, -3f);
        game.Frames(1);
        var start = game.Engine.Time.Now;

        Assert.True(game.Host.RunUntil(() => !monster.CanGo, 300));
        // One unit in about two seconds means a speed of 0.5. The three-second stand then ends
        // about five seconds after the start, which is the second range.
        Assert.InRange(game.Engine.Time.Now - start, 1.96, 2.04);
        Assert.Equal(1f, monster.X(), 0.001f);
        Assert.Equal(MonsterState.Standing, monster.State());
        Assert.True(game.Host.RunUntil(() => monster.CanGo, 300));
        Assert.InRange(game.Engine.Time.Now - start, 4.96, 5.04);

        game.Frames(10);
        Assert.True(monster.X() < 1f);
        Assert.Equal(180f, monster.Transform.EulerAngles.Y);
        Assert.Equal(MonsterState.Walking, monster.State());
    }

    [Theory]
    [InlineData(true, 180f)]
    [InlineData(false, 0f)]
    public void Its_first_look_is_the_way_moveleft_says(bool moveleft, float facing)
    {
        using var game = Start();
        // Both patrol points lie at its own x, so they favour neither side and the facing must
        // come from moveleft. The hero stands 1.4 away on that side, and being hit at once shows
        // that the ray points there too.
        var monster = game.AddMonster(0f, 0f, 0f, facingLeft: moveleft);
        game.Frames(1);
        game.PlaceHeroAhead(monster.ray, moveleft ? -1 : 1, 1.4f);

        game.Step();

        Assert.True(monster.IcanHit);
        Assert.Equal(facing, monster.Transform.EulerAngles.Y);
    }

    [Fact]
    public void With_both_patrol_points_at_its_own_x_it_waits_in_turns_for_ever()
    {
        using var game = Start();
        var monster = game.AddMonster(0f, 0f, 0f);
        game.Frames(1);

        // Ten seconds leave room for three full waits of three seconds, so the Monster has to come
        // through several changes of patrol point without drifting or walking.
        game.Host.RunSeconds(10, 700);

        Assert.Equal(0f, monster.X(), 0.001f);
        Assert.Equal(MonsterState.Standing, monster.State());
    }

    [Fact]
    public void A_sideways_push_does_not_glide_a_waiting_Monster_off_its_place()
    {
        using var game = Start();
        var monster = game.AddMonster(0f, 0f, 0f);
        game.Frames(1);
        // Left alone, this speed would carry it 0.6 to the left in two seconds; the test allows
        // 0.01.
        monster.GetComponent<Platform.Physics.Rigidbody>()!.Velocity = new Vector2(-0.3f, 0f);

        game.Host.RunSeconds(2, 200);

        Assert.Equal(0f, monster.X(), 0.01f);
    }

    [Fact]
    public void A_Monster_on_a_balloon_does_nothing_and_is_not_heard()
    {
        using var game = Start();
        var monster = game.AddMonster(0f, 20f, -20f);
        monster.IFlying = true;
        game.Frames(1);
        // A gap of 1 is well within reach, so a Monster that was not flying would hit at once.
        game.PlaceHeroAhead(monster.ray, 1, 1f);

        game.Host.RunSeconds(1, 100);

        Assert.Equal(0f, monster.X(), 0.02f);
        Assert.False(monster.IcanHit);
        Assert.False(monster.IsWalking);
    }

    [Fact]
    public void The_hero_bumping_it_shows_the_hit_head_for_half_a_second()
    {
        using var game = Start();
        var monster = game.AddMonster(0f, 0f, 0f);
        Club(monster).SetActive(false);
        var head = monster.Transform.Find("Head")!.GameObject;
        var hitHead = monster.Transform.Find("HeadHit")!.GameObject;
        game.Frames(1);

        // He comes from behind, as the Monster faces +x, and walks into its back.
        game.PlaceHero(-0.9f);
        game.Hero.MovingRight();
        Assert.True(game.Host.RunUntil(() => hitHead.ActiveSelf, 30));
        Assert.False(head.ActiveSelf);
        // He is stopped and taken away before the half second is over, so that he cannot bump it
        // again; 0.55 s is then just enough for the normal head to return.
        game.Hero.MovingStop();
        game.PlaceHero(-10f);
        game.Host.RunSeconds(0.55, 60);

        Assert.True(head.ActiveSelf);
        Assert.False(hitHead.ActiveSelf);
    }

    internal static GameObject Club(Monster monster) => monster.Transform.Find("Club")!.GameObject;

    /// <summary>A test level whose floor pieces (x from, x to; top at y = 0) are given, or one long floor.</summary>
    private static TestGame Start((float From, float To)[]? floor = null)
    {
        var game = new TestGame(new LevelOptions
        {
            Floor = floor is null,
            Extra = scene =>
            {
                foreach (var (from, to) in floor ?? [])
                {
                    // Turns the two ends into a centre and a width: (1.5, 20) becomes a block
                    // centred at 10.75 and 18.5 wide. Without pieces the loop does nothing and the
                    // level's own floor is used.
                    LevelRig.AddBlock(scene, $"Floor{from}", new Vector2((from + to) / 2f, -0.5f), new Vector2(to - from, 1f));
                }
            },
        });
        game.StartLevel(Level);
        game.PlaceHero(-15f);
        return game;
    }
}
