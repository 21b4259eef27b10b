using System.Numerics;
using Gatehop.Platform.Input;

namespace Gatehop.Game.Tests;

/// <summary>
/// The creature levels played carelessly: a hero who walks (and jumps) straight on at the creature that bars
/// the way is caught the way that creature catches, and the level is lost.
/// </summary>
public sealed class CreatureLevelsTests : GameTest
{
    public enum Caught
    {
        /// <summary>A Monster's club strikes the hero down.</summary>
        Clubbed,

        /// <summary>A BigFoot's kick throws the hero back, into a pit behind him.</summary>
        Kicked,

        /// <summary>A Boar eats the hero.</summary>
        Eaten,
    }

    /// <summary>Frames enough to walk any of these levels end to end and be caught on the way.</summary>
    private const int LongWalk = 1800;

    /// <summary>How far back of the furthest point it reached a kicked hero dies, at least.</summary>
    private const float KickedBack = 3f;

    [Theory]
    [InlineData(14, Caught.Clubbed, new float[0])]
    [InlineData(16, Caught.Clubbed, new float[0])]
    [InlineData(17, Caught.Clubbed, new float[0])]
    [InlineData(21, Caught.Kicked, new[] { -3.9f })]
    [InlineData(22, Caught.Kicked, new float[0])]
    [InlineData(31, Caught.Kicked, new[] { -9.4f })]
    [InlineData(33, Caught.Kicked, new[] { -6.3f })]
    public void Walking_straight_at_the_creature_loses_the_level(int level, Caught caught, float[] jumpsAt)
    {
        using var game = ShippedGame.PastThePan(level);

        var furthest = WalkRight(game, jumpsAt);

        AssertLost(game, caught, furthest);
    }

    [Fact]
    public void In_Odd_Couple_a_hero_who_shoots_the_BigFoot_and_walks_straight_on_at_the_Monster_is_clubbed()
    {
        using var game = ShippedGame.PastThePan(23);
        game.Host.HoldKey(Key.Right);
        Assert.True(game.Host.RunUntil(() => ChangerGuns.CounterGuns == 2, 600));
        game.Host.ReleaseKey(Key.Right);
        var bigFoot = game.Object("BigFoot");
        Assert.True(game.Host.RunUntil(() => bigFoot.Transform.Position.X < -2f, 900));
        Fire(game, bigFoot.Transform.Position with { Y = -2f });
        Assert.True(game.Host.RunUntil(() => !bigFoot.ActiveSelf && game.Engine.Time.TimeScale == 1f, 900), "the gun missed the BigFoot");

        var furthest = WalkRight(game, [-6.1f, 1.6f]);

        AssertLost(game, Caught.Clubbed, furthest);
    }

    [Fact]
    public void In_Floating_Monster_a_hero_who_drops_the_Monster_in_front_of_himself_and_walks_on_at_it_is_clubbed()
    {
        using var game = ShippedGame.PastThePan(15);
        game.Host.HoldKey(Key.Right);
        Assert.True(game.Host.RunUntil(() => game.Hero.Transform.Position.X > -5f, 600));
        game.Host.ReleaseKey(Key.Right);
        game.Frames(10);
        DrawBow(game, new Vector3(-3f, 2.15f, 0f));
        Assert.True(game.Host.RunUntil(() => game.Main.IHaveStar3, 120), "the arrow missed the balloon");

        var furthest = WalkRight(game, []);

        AssertLost(game, Caught.Clubbed, furthest);
    }

    [Fact]
    public void A_hero_who_hops_over_the_pit_of_the_long_fall_and_walks_at_the_BigFoot_is_kicked_into_it()
    {
        using var game = ShippedGame.PastThePan(29);
        game.Host.HoldKey(Key.Right);
        Assert.True(game.Host.RunUntil(() => PortalGun.HavePortalGun, 120));
        game.Host.ReleaseKey(Key.Right);
        game.Frames(3);
        var hero = game.Hero.Transform.Position;
        Fire(game, hero with { X = hero.X + 0.9f, Y = -0.6f });
        Assert.True(game.Host.RunUntil(() => PortalGun.ChargePortalGun == 1, 120));
        Fire(game, new Vector3(4f, -3.9f, 0f));
        Assert.True(game.Host.RunUntil(() => PortalGun.ChargePortalGun == 0, 120));

        var furthest = WalkRight(game, []);

        AssertLost(game, Caught.Kicked, furthest);
    }

    [Fact]
    public void In_Big_Feet_a_hero_crawling_with_a_gun_at_a_BigFoot_before_the_ledge_is_kicked_back_each_time_it_may_kick()
    {
        using var game = ShippedGame.PastThePan(21);
        var bigFoot = game.Host.Get<BigFoot>("BigFootFar");
        AnyGun.HaveAnyGun = true;
        game.Hero.Transform.Position = new Vector3(10.3f, -3.1f, 0f);
        game.Host.HoldKey(Key.Left);

        // Kicked only against the ledge, the crawling hero is still leaning on the BigFoot when it may kick again.
        var kicks = game.CountKicks(bigFoot, 1800);

        Assert.True(kicks >= 8, $"{kicks} kicks in 30 s");
    }

    [Fact]
    public void In_Balloon_Circus_a_hero_who_bursts_the_golden_balloon_from_the_start_is_eaten_by_its_Boar()
    {
        using var game = ShippedGame.PastThePan(34);
        game.Host.HoldKey(Key.Right);
        Assert.True(game.Host.RunUntil(() => Bow.HaveBow, 300));
        game.Host.ReleaseKey(Key.Right);
        game.Frames(10);

        // The bow aims by the pointer's height; this one rises to the golden balloon over the start floor.
        var aim = game.Hero.Transform.Position with { X = game.Hero.Transform.Position.X + 3f, Y = 5f };
        game.Host.PointerDownWorld(aim);
        game.Frames(4);
        game.Host.PointerUpWorld(aim);
        Assert.True(game.Host.RunUntil(() => game.Main.IHaveStar3, 60), "the arrow missed the golden balloon");
        game.Host.RunUntil(() => game.Hero.IsDead, LongWalk);

        AssertLost(game, Caught.Eaten, game.Hero.Transform.Position.X);
    }

    /// <summary>Holds Right, jumping where asked, until the hero dies; the furthest x it reached.</summary>
    private static float WalkRight(ShippedGame game, float[] jumpsAt)
    {
        var furthest = float.NegativeInfinity;
        var next = 0;
        game.Host.HoldKey(Key.Right);
        game.Host.RunUntil(
            () =>
            {
                var x = game.Hero.Transform.Position.X;
                furthest = Math.Max(furthest, x);
                if (next < jumpsAt.Length && x > jumpsAt[next])
                {
                    next++;
                    game.Host.HoldKey(Key.Space);
                }
                else
                {
                    game.Host.ReleaseKey(Key.Space);
                }

                return game.Hero.IsDead;
            },
            LongWalk);
        game.Host.ReleaseKey(Key.Right);
        return furthest;
    }

    /// <summary>The hero is dead, caught the way <paramref name="caught"/> says, and the level is not won.</summary>
    private static void AssertLost(ShippedGame game, Caught caught, float furthest)
    {
        var hero = game.Hero;
        Assert.True(hero.IsDead, $"the hero walked on to x = {hero.Transform.Position.X} unharmed");
        Assert.False(game.Main.IWin);
        var state = hero.State();
        switch (caught)
        {
            case Caught.Clubbed:
                Assert.Equal(HeroState.StruckDown, state);
                break;
            case Caught.Kicked:
                Assert.True(hero.Transform.Position.Y < -3.825f, "a kicked hero dies in a pit");
                Assert.True(hero.Transform.Position.X < furthest - KickedBack, $"died at x = {hero.Transform.Position.X}, not thrown back from {furthest}");
                break;
            case Caught.Eaten:
                Assert.False(hero.GameObject.ActiveSelf);
                break;
        }
    }

    /// <summary>The bow aims at the height the pointer is held at; a drawn bow must be held a moment.</summary>
    private static void DrawBow(ShippedGame game, Vector3 at)
    {
        game.Host.PointerDownWorld(at);
        game.Frames(20);
        game.Host.PointerUpWorld(at);
        game.Frames(2);
    }

    private static void Fire(ShippedGame game, Vector3 at)
    {
        game.Host.PointerDownWorld(at);
        game.Frames(4);
        game.Host.PointerUpWorld(at);
        game.Frames(2);
    }
}
