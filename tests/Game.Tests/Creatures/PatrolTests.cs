using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game.Tests;

/// <summary>
/// Patrols, walkers and the bomber in a small level: the movers keep their legs and pauses in game time at any
/// time scale, the walkers turn at a floor's end and at anything in front of them, bullets never pass a
/// thin board, and enemies bounce the hero and die once when stomped.
/// </summary>
public sealed class PatrolTests : GameTest
{
    private const int Level = 12;

    public static TheoryData<string, float> MoversAndTimeScales()
    {
        var data = new TheoryData<string, float>();
        foreach (var mover in new[] { "bird", "bat", "beetle" })
        {
            foreach (var scale in new[] { 0.25f, 0.5f, 1f, 2f })
            {
                data.Add(mover, scale);
            }
        }

        return data;
    }

    /// <summary>
    /// Bird: 4 apart at 1 a second, 3 s pauses, starting with a pause on its first point and turning as each
    /// pause ends. Bat: A→B→C→A at 2 a second with 3 s pauses. Beetle: 1 up at 4 a second, 4 s pauses.
    /// Samples lie away from the turns by more than a frame at the coarsest scale.
    /// </summary>
    [Theory]
    [MemberData(nameof(MoversAndTimeScales))]
    public void A_mover_keeps_its_legs_and_pauses_in_game_time_at_any_time_scale(string mover, float timeScale)
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        var scene = game.Host.Scene;
        var (o, samples) = mover switch
        {
            "bird" => (ObjectRig.AddBird(scene, "Bird", new Vector2(0f, 3f), new Vector2(4f, 3f)).GameObject, new (double, float, float, bool)[]
            {
                (2, 0f, 3f, false), (5, 2f, 3f, true), (7.5, 4f, 3f, true), (11, 3f, 3f, false), (16, 0f, 3f, false),
            }),
            "bat" => (ObjectRig.AddBat(scene, "Bat", new Vector2(0f, 3f), new Vector2(4f, 3f), new Vector2(4f, 7f)).GameObject,
            [
                (1, 2f, 3f, false), (3.5, 4f, 3f, false), (6, 4f, 5f, false), (8.5, 4f, 7f, false),
                (11, 4f - MathF.Sqrt(2f), 7f - MathF.Sqrt(2f), false), (13.5, 0f, 3f, false), (16.5, 1.343f, 3f, false),
            ]),
            _ => (ObjectRig.AddBeetle(scene, "Beetle", new Vector2(2f, 0f)).GameObject,
            [
                (0.125, 2f, 0.5f, false), (2, 2f, 1f, false), (4.375, 2f, 0.5f, false), (6, 2f, 0f, false), (8.625, 2f, 0.5f, false),
            ]),
        };
        game.Engine.Time.TimeScale = timeScale;
        var start = game.Engine.Time.Now;
        var speed = mover switch { "bird" => 1f, "bat" => 2f, _ => 4f };
        
        // A pause ends, and an arrival lands, at the frame after its moment: a few frames' travel at most.
        var tolerance = (speed * (float)GameTime.FrameSeconds * timeScale * 3f) + 1e-3f;

        foreach (var (at, x, y, turned) in samples)
        {
            Assert.True(game.Host.RunUntil(() => game.Engine.Time.Now >= start + at - GameTime.Epsilon, 10000));
            var position = o.Transform.Position;
            Assert.True(
                Vector2.Distance(new Vector2(position.X, position.Y), new Vector2(x, y)) <= tolerance,
                $"{mover} at {at} s (scale {timeScale}): ({position.X}, {position.Y}), expected ({x}, {y})");
            Assert.Equal(turned, o.Transform.IsMirrored);
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_walker_turns_back_at_the_end_of_its_floor_and_at_a_wall_whichever_way_it_walks(bool zombie, bool atWall)
    {
        // The hero waits on a floor of its own, out of the walker's way.
        using var game = new TestGame(new LevelOptions { Floor = false, HeroX = 30f });
        game.StartLevel(Level);
        var scene = game.Host.Scene;
        LevelRig.AddBlock(scene, "HeroFloor", new Vector2(30f, -0.5f), new Vector2(4f, 1f));
        // A floor from x = 0 to 10; with a wall, walls stand just inside both ends.
        LevelRig.AddBlock(scene, "Ledge", new Vector2(5f, -0.5f), new Vector2(10f, 1f));
        if (atWall)
        {
            LevelRig.AddBlock(scene, "WallLeft", new Vector2(1f, 1.5f), new Vector2(0.6f, 3f));
            LevelRig.AddBlock(scene, "WallRight", new Vector2(9f, 1.5f), new Vector2(0.6f, 3f));
        }

        // Both walkers start walking towards −x: the patrol walks its left axis at 0°, the zombie its right axis at 180°.
        Component walker = zombie ? ObjectRig.AddZombie(scene, "Walker", 5f, facingLeft: true) : ObjectRig.AddGroundPatrol(scene, "Walker", 5f);
        if (zombie)
        {
            ((Zombie)walker).speed = 2f;
        }
        else
        {
            ((groundPatrol)walker).speed = 2f;
        }

        var xs = new List<float>();
        for (var i = 0; i < 60 * 12; i++)
        {
            game.Frames(1);
            xs.Add(walker.Transform.Position.X);
        }

        // It turns once its ray origin, ahead of its centre, is past the floor's end or 0.5 from a wall's face.
        var ahead = zombie ? 0.45f : 0.6f;
        var nearest = atWall ? 1.3f + Zombie.ObstacleRay + ahead : ahead;
        var farthest = atWall ? 8.7f - Zombie.ObstacleRay - ahead : 10f - ahead;
        Assert.Equal(nearest, xs.Min(), 0.1f);
        Assert.Equal(farthest, xs.Max(), 0.1f);
        Assert.True(walker.Transform.Position.Y > 0f, "the walker fell");
    }

    [Fact]
    public void A_bomber_drops_a_bullet_every_four_seconds_that_no_thin_board_lets_through()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        var scene = game.Host.Scene;
        var board = LevelRig.AddBlock(scene, "Board", new Vector2(0f, 2f), new Vector2(3f, 0.1f));
        ObjectRig.AddBomber(scene, "Bomber", new Vector2(0f, 9f));
        var start = game.Engine.Time.Now;

        Assert.True(game.Host.RunUntil(() => game.Host.Find("Bomb(Clone)") is not null, 400));
        Assert.Equal(4.0, game.Engine.Time.Now - start, 0.05);
        var bomb = game.Object("Bomb(Clone)");
        Assert.Equal(8f, bomb.Transform.Position.Y, 0.5f);
        Assert.True(game.Host.RunUntil(() => !bomb.ActiveSelf, 60));

        Assert.True(bomb.Transform.Position.Y > board.Transform.Position.Y, $"the bullet got through the board to y = {bomb.Transform.Position.Y}");
        var drops = 1;
        for (var i = 0; i < 3; i++)
        {
            Assert.True(game.Host.RunUntil(() => bomb.ActiveSelf, 300));
            drops++;
            Assert.True(game.Host.RunUntil(() => !bomb.ActiveSelf, 60));
        }

        Assert.Equal(4, drops);
        Assert.Single(scene.Objects, o => o.Name == "Bomb(Clone)");
    }

    [Fact]
    public void A_bullet_falling_on_the_hero_stops_on_the_hero()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        ObjectRig.AddBomber(game.Host.Scene, "Bomber", new Vector2(0f, 9f));
        Assert.True(game.Host.RunUntil(() => game.Host.Find("Bomb(Clone)") is not null, 400));
        var bomb = game.Object("Bomb(Clone)");

        Assert.True(game.Host.RunUntil(() => !bomb.ActiveSelf, 60));

        Assert.True(bomb.Transform.Position.Y > LevelRig.HeroHeight * 0.5f, $"the bullet went into the hero, to y = {bomb.Transform.Position.Y}");
        Assert.Equal(0f, game.Hero.Transform.Position.X, 0.3f);
    }

    [Fact]
    public void A_bullet_that_meets_nothing_is_gone_after_ten_seconds()
    {
        using var game = new TestGame(new LevelOptions { Floor = false });
        game.StartLevel(Level);
        var bomb = game.Host.Scene.Instantiate(ObjectRig.BulletTemplate(), new Vector3(50f, 0f, 0f), Quaternion.Identity, null);

        Assert.True(game.Host.RunSeconds(9.9, 1000));
        Assert.True(bomb.ActiveSelf);
        Assert.Equal(-237.6f, bomb.Transform.Position.Y, 1f);
        game.Frames(12);
        Assert.False(bomb.ActiveSelf);
    }

    [Fact]
    public void The_hero_touching_a_live_bird_is_bounced_off_along_its_up_axis()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        var bird = ObjectRig.AddBird(game.Host.Scene, "Bird", new Vector2(1.6f, 0.9f), new Vector2(1.6f, 0.9f));
        game.Step();
        var hero = game.Hero.GetComponent<Platform.Physics.Rigidbody>()!;

        game.Hero.MovingRight();
        Assert.True(game.Host.RunUntil(() => hero.Velocity.Y > 3f, 120), "the bird never bounced the hero");
        Assert.False(bird.IsDying);
    }

    [Fact]
    public void A_stomped_bird_dies_once_leaving_one_drop_falls_without_colliders_and_is_gone_two_seconds_later()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        var drop = new GameObject("Feather");
        var bird = ObjectRig.AddBird(game.Host.Scene, "Bird", new Vector2(0f, 2.4f), new Vector2(4f, 2.4f), drop);
        game.Step();
        var hero = game.Hero.GetComponent<Platform.Physics.Rigidbody>()!;

        // The hero drops onto the weak spot from above.
        game.Hero.Transform.Position = new Vector3(0f, 3.8f, 0f);
        Assert.True(game.Host.RunUntil(() => bird.IsDying, 120), "the stomp never killed the bird");
        var bounce = hero.Velocity.Y;
        bird.startDeath();
        game.Frames(10);

        Assert.InRange(bounce, 4f, 9f);
        Assert.Single(game.Host.Scene.Objects, o => o.Name == "Feather(Clone)");
        Assert.True(bird.GetComponent<Animator>()!.GetBool(enemy.DeadParameter));
        Assert.All(bird.GameObject.Components.OfType<Platform.Physics.Collider>().Concat(bird.Transform.GetChild(0).GameObject.Components.OfType<Platform.Physics.Collider>()), c => Assert.False(c.Enabled));
        Assert.True(bird.Transform.Position.Y < 2.4f, "a dying bird falls");
        Assert.True(bird.Transform.Position.X < 0.1f, "a dying bird no longer flies to its point");
        Assert.True(game.Host.RunSeconds(2, 200));
        Assert.True(bird.GameObject.IsDestroyed);
    }
}
