using System.Numerics;
using Gatehop.Platform.Content;
using Gatehop.Platform.Input;

namespace Gatehop.Game.Tests;

/// <summary>
/// The creature templates as the files wire them, in the creature room (levels/Creatures.yaml): the Monster
/// runs at the BigFoot and clubs it, the Boar hunts the Monster, and the mixer hears them; a hero who leans on a
/// creature moves it no more than a wall and is caught the way it catches. A template left without a ray
/// origin, or a level that places a Monster without its patrol points, does not load.
/// </summary>
public sealed class CreatureRoomTests : GameTest
{
    private const string Room = "levels/Creatures.yaml";

    [Fact]
    public void In_the_creature_room_the_Monster_knocks_out_the_BigFoot_and_the_Boar_eats_the_Monster()
    {
        using var game = new ShippedGame();
        game.Host.Load([new SceneFile(game.Library, "Creatures", Room).ToEntry()]);
        game.Frames(2);
        var bigFoot = game.Object("BigFoot");
        var monster = game.Object("Monster");
        Assert.True(game.Host.Get<Sound>("MainCamera").MonsterWalk.IsPlaying || game.Host.Get<Sound>("MainCamera").BigFootWalk.IsPlaying);

        Assert.True(game.Host.RunUntil(() => !bigFoot.ActiveSelf, 1200), "The Monster never clubbed the BigFoot.");
        Assert.NotNull(game.Host.Find("BigFootKnocked(Clone)"));
        Assert.True(game.Host.RunUntil(() => !monster.ActiveSelf, 3000), "The Boar never ate the Monster.");
        Assert.True(game.Hero.Enabled);
        Assert.DoesNotContain(game.Host.Log.Lines, line => line.StartsWith("[error]", StringComparison.Ordinal));
    }

    [Fact]
    public void A_hero_who_keeps_walking_into_the_BigFoot_is_kicked_each_time_it_may_kick_again()
    {
        using var game = StartInTheRoom(alone: "BigFoot");
        var bigFoot = game.Host.Get<BigFoot>("BigFoot");
        PlaceHero(game, -2f);
        game.Host.HoldKey(Key.Right);

        // Thrown back against the ledge each time, the hero walks in again and leans on the recovering BigFoot.
        var kicks = game.CountKicks(bigFoot, 900);

        Assert.InRange(kicks, 4, 5);
    }

    [Fact]
    public void A_hero_who_follows_the_Monster_to_its_patrol_point_cannot_push_it_on_and_is_clubbed_when_it_turns()
    {
        using var game = StartInTheRoom(alone: "Monster");
        var monster = game.Host.Get<Monster>("Monster");
        var point = monster.point1.Position.X;
        PlaceHero(game, -4.6f);
        game.Host.HoldKey(Key.Right);

        var furthest = float.NegativeInfinity;
        game.Host.RunUntil(
            () =>
            {
                furthest = Math.Max(furthest, monster.Transform.Position.X);
                return game.Hero.IsDead;
            },
            600);

        Assert.True(furthest < point + 0.25f, $"pushed on to x = {furthest}, its point is at {point}");
        Assert.Equal(HeroState.StruckDown, game.Hero.State());
    }

    [Theory]
    [InlineData("templates/Monster.yaml", "      groundDetect: Monster/Ground\n", "Monster.groundDetect")]
    [InlineData("templates/BigFoot.yaml", "      ray: BigFoot/Ray\n", "BigFoot.ray")]
    [InlineData("templates/Boar.yaml", "      RayDetect: Boar/Ray\n", "Boar.RayDetect")]
    [InlineData("templates/BigFoot.yaml", "      Run: BigFoot/Run\n", "BigFoot.Run")]
    [InlineData("templates/Monster.yaml", "          SoundHit: hit\n", "StickBlow.SoundHit")]
    public void A_creature_template_missing_a_ray_origin_or_a_sound_is_an_error_with_its_place(string file, string line, string field)
    {
        using var content = new ContentCopy();
        content.Edit(file, line, string.Empty);

        var errors = ContentCheck.Run(content.Library()).Errors.Select(e => e.ToString()).ToList();

        // Named once for each use of the template, in the template or at the use in its level.
        Assert.NotEmpty(errors);
        Assert.All(errors, error => Assert.Matches($@"^content/({file}|levels/\w+\.yaml):\d+:\d+: .*{field}: not set", error));
    }

    [Fact]
    public void A_Monster_placed_without_its_patrol_points_is_an_error_at_its_place_in_the_level()
    {
        using var content = new ContentCopy();
        content.Edit(Room, "      - Monster: { point1: Patrol/A, point2: Patrol/B }\n", "      - Monster: { point1: Patrol/A }\n");

        var errors = ContentCheck.Run(content.Library()).Errors.Select(e => e.ToString()).ToList();

        var error = Assert.Single(errors);
        Assert.Contains($"content/{Room}:", error, StringComparison.Ordinal);
        Assert.Contains("Monster.point2: not set", error, StringComparison.Ordinal);
    }

    /// <summary>The creature room with only one of its creatures left in it.</summary>
    private static ShippedGame StartInTheRoom(string alone)
    {
        var game = new ShippedGame();
        game.Host.Load([new SceneFile(game.Library, "Creatures", Room).ToEntry()]);
        game.Frames(2);
        foreach (var creature in new[] { "Monster", "BigFoot", "Boar" }.Where(name => name != alone))
        {
            game.Object(creature).SetActive(false);
        }

        return game;
    }

    /// <summary>Puts the hero on the room's floor.</summary>
    private static void PlaceHero(ShippedGame game, float x)
    {
        game.Hero.Transform.Position = new Vector3(x, -3.1f, 0f);
        game.Frames(1);
    }
}
