using System.Numerics;
using Gatehop.Platform.Physics;

namespace Gatehop.Game.Tests;

/// <summary>
/// The flying platform carries a hero standing on it round its stops and stays when the hero is off it or
/// only beside or under it; water marks the hero and turns only its picture; the carpet slides under the
/// walking hero and keeps 0.5 from a wall.
/// </summary>
public sealed class PlatformWaterCarpetTests : GameTest
{
    private const int Level = 12;
    private const float PlatformHeight = 0.4f;

    [Fact]
    public void A_hero_standing_on_a_flying_platform_is_carried_to_the_next_stop_and_on_without_a_pause()
    {
        using var game = new TestGame(new LevelOptions { HeroX = 2f });
        game.StartLevel(Level);
        var platform = AddPlatform(game, new Vector2(2f, 3f), new Vector2(6f, 3f), new Vector2(6f, 6f));
        game.Frames(30);
        Assert.Equal(2f, platform.Transform.Position.X, 1e-4f);

        game.Hero.Transform.Position = new Vector3(2f, 3f + (PlatformHeight / 2f) + (LevelRig.HeroHeight / 2f) + 0.05f, 0f);
        Assert.True(game.Host.RunUntil(() => platform.Transform.Position.X > 2.01f, 60), "the platform never set off");
        var setOff = game.Engine.Time.Now;
        Assert.True(game.Host.RunUntil(() => platform.Transform.Position.X >= 6f, 400));
        Assert.Equal(4.0, game.Engine.Time.Now - setOff, 0.1);
        game.Frames(30);

        Assert.True(platform.Transform.Position.Y > 3.3f, "the platform paused at its stop");
        Assert.Equal(6f, game.Hero.Transform.Position.X, 0.1f);
        Assert.True(game.Hero.Transform.Position.Y > platform.Transform.Position.Y, "the hero was left behind");
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(1f, -1.43f)]    // a crate tipped against the hero just before it set off
    [InlineData(-1f, 1.43f)]
    public void A_flying_platform_carries_a_hero_standing_still_at_its_own_speed_either_way(float way, float push)
    {
        using var game = new TestGame(new LevelOptions { HeroX = 2f });
        game.StartLevel(Level);
        // Frictionless, as the shipped hero is: only the ride keeps the hero in its place on the platform.
        game.Hero.GetComponent<BoxCollider>()!.Friction = 0f;
        var platform = AddPlatform(game, new Vector2(0f, 3f), new Vector2(way * 8f, 3f));
        platform.speed = 2f;
        game.Hero.Transform.Position = new Vector3(0f, 3f + (PlatformHeight / 2f) + (LevelRig.HeroHeight / 2f) + 0.05f, 0f);
        game.Hero.GetComponent<Rigidbody>()!.Velocity = new Vector2(push, 0f);

        Assert.True(game.Host.RunUntil(() => MathF.Abs(platform.Transform.Position.X) >= 7.9f, 400), "the platform never got there");

        Assert.Equal(platform.Transform.Position.X, game.Hero.Transform.Position.X, 0.1f);
    }

    [Fact]
    public void A_flying_platform_stays_where_the_hero_left_it()
    {
        using var game = new TestGame(new LevelOptions { HeroX = 2f });
        game.StartLevel(Level);
        var platform = AddPlatform(game, new Vector2(2f, 3f), new Vector2(6f, 3f));
        game.Hero.Transform.Position = new Vector3(2f, 3f + (PlatformHeight / 2f) + (LevelRig.HeroHeight / 2f) + 0.05f, 0f);
        game.Frames(60);
        var left = platform.Transform.Position.X;
        Assert.True(left > 2.3f);

        game.Hero.Transform.Position = new Vector3(-5f, 0.8f, 0f);
        game.Frames(120);

        Assert.Equal(left, platform.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void A_hero_under_or_beside_a_flying_platform_does_not_set_it_going()
    {
        using var game = new TestGame(new LevelOptions { HeroX = 2f });
        game.StartLevel(Level);
        // Low enough that the standing hero's head presses against its underside.
        var platform = AddPlatform(game, new Vector2(2f, 1.6f), new Vector2(2f, 0f));
        game.Frames(120);
        Assert.Equal(1.6f, platform.Transform.Position.Y, 1e-4f);

        var beside = AddPlatform(game, new Vector2(4f, 0.7f), new Vector2(8f, 0.7f), name: "Beside");
        game.Hero.MovingRight();
        game.Frames(120);
        Assert.Equal(4f, beside.Transform.Position.X, 1e-4f);
    }

    [Fact]
    public void Water_marks_the_hero_inside_it_and_mirrors_its_picture_for_half_of_every_second_keeping_its_size()
    {
        using var game = new TestGame(new LevelOptions { HeroX = -3f });
        game.StartLevel(Level);
        var water = LevelRig.AddTrigger<Wather>(game.Host.Scene, "Water", new Vector2(3f, 1f), new Vector2(1f, 1f));
        water.Transform.LocalScale = new Vector3(4f, 2f, 1f);
        var picture = ObjectRig.Picture(water.GameObject);
        var flips = new List<bool>();
        for (var i = 0; i < 120; i++)
        {
            game.Frames(1);
            flips.Add(picture.FlipX);
        }

        // Shown as it is for the first second, then mirrored for the first half of each second after.
        Assert.DoesNotContain(true, flips.Take(55));
        Assert.InRange(flips.Skip(55).Count(f => f), 28, 32);
        Assert.Equal(new Vector3(4f, 2f, 1f), water.Transform.LocalScale);
        Assert.False(game.Hero.inWather);

        game.Hero.Transform.Position = new Vector3(3f, 0.8f, 0f);
        game.Frames(5);
        Assert.True(game.Hero.inWather);
        game.Hero.Transform.Position = new Vector3(-3f, 0.8f, 0f);
        game.Frames(5);
        Assert.False(game.Hero.inWather);
    }

    /// <summary>Which way the hero walks, from where on the carpet, how far past the carpet's right edge a wall's face stands (none: no wall); where the carpet's middle ends (none: under the hero).</summary>
    public static TheoryData<float, float, float?, float?> CarpetSlides => new()
    {
        { 1f, 0.5f, null, null },
        { 1f, -0.5f, null, null },       // from the left half: it comes along once the hero is past its middle
        { -1f, -0.5f, null, null },
        { 0f, 0.5f, null, 5f },          // standing still
        { 1f, 0.5f, 0.6f, 5.1f },        // a wall 0.6 past the edge: it comes 0.1 closer and no more
        { 1f, 0.5f, 0.3f, 5f },          // already within 0.5 of the wall
    };

    [Theory]
    [MemberData(nameof(CarpetSlides))]
    public void The_carpet_slides_under_a_hero_walking_past_its_middle_and_keeps_half_a_unit_from_a_wall(float input, float heroFromMiddle, float? wallPastEdge, float? expected)
    {
        using var game = new TestGame(new LevelOptions { HeroX = -10f });
        game.StartLevel(Level);
        var scene = game.Host.Scene;
        var carpet = scene.CreateObject("Carpet");
        carpet.Transform.Position = new Vector3(5f, 2f, 0f);
        carpet.AddComponent<Rigidbody>().BodyType = RigidbodyType.Kinematic;
        carpet.AddComponent<BoxCollider>().Size = new Vector2(2f, 0.2f);
        var feel = scene.CreateObject("Feel", carpet.Transform);
        feel.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        var trigger = feel.AddComponent<BoxCollider>();
        trigger.Size = new Vector2(2f, 0.6f);
        trigger.IsTrigger = true;
        var magic = carpet.AddComponent<MagicCarpet>();
        magic.left = ObjectRig.Marker(scene, "Left", carpet.Transform, new Vector3(-1f, 0f, 0f));
        magic.right = ObjectRig.Marker(scene, "Right", carpet.Transform, new Vector3(1f, 0f, 0f));
        if (wallPastEdge is { } gap)
        {
            LevelRig.AddBlock(scene, "Wall", new Vector2(6f + gap + 0.3f, 2f), new Vector2(0.6f, 3f));
        }

        // The hero floats just over the carpet and walks as the buttons say.
        game.Hero.GetComponent<Rigidbody>()!.GravityScale = 0f;
        game.Hero.Transform.Position = new Vector3(5f + heroFromMiddle, 2.15f + (LevelRig.HeroHeight / 2f), 0f);
        game.Hero.moveInput = input;
        game.Frames(20);

        Assert.Equal(expected ?? game.Hero.Transform.Position.X, carpet.Transform.Position.X, 0.07f);
        if (expected is null)
        {
            Assert.True(MathF.Abs(carpet.Transform.Position.X - 5f) > 0.4f, "the carpet never came along");
        }
    }

    private static FlyPlatrorm AddPlatform(TestGame game, Vector2 first, Vector2 second, Vector2? third = null, string name = "Platform")
    {
        var scene = game.Host.Scene;
        var o = scene.CreateObject(name);
        o.AddComponent<Rigidbody>().BodyType = RigidbodyType.Kinematic;
        o.AddComponent<BoxCollider>().Size = new Vector2(2f, PlatformHeight);
        var platform = o.AddComponent<FlyPlatrorm>();
        foreach (var stop in third is { } t ? new[] { first, second, t } : [first, second])
        {
            platform.points.Add(ObjectRig.Marker(scene, name + "Stop", o.Transform, new Vector3(stop, 0f)));
        }

        return platform;
    }
}
