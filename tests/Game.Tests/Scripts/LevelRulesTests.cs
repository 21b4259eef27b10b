/*
 * Checks small level rules by building each into a plain test level and driving the hero, a
 * creature or a bare object through it. The gate and the nook go in through LevelOptions.Extra,
 * while the scene is being set up; the other rules are attached after StartLevel, and a frame or
 * two then run before the event under test. Results are read mostly from game.Main as stars and
 * wins, and in places from saved preferences. The private helpers at the end do the wiring that
 * several tests share.
 */
using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game.Tests;

/// <summary>
/// The small rules single levels carry: a pair of the level's design, a star nook, creatures whose going wins
/// the level, the Boar's portal star, two cages for two BigFoots and the cage area of the falling Monster. The test floor's top is at y = 0.
/// </summary>
public sealed class LevelRulesTests : GameTest
{
    /// <summary>
    /// The tests start this level whichever rule they add, so the number does not choose the rule.
    /// It comes back in the saved key "StarsLvl12".
    /// </summary>
    private const int Level = 12;
    private const string Gate = "Gate";
    private static readonly Vector2 GateAt = new(-2f, 0f);
    private static readonly Vector2 GateOut = new(-25f, 3f);

    [Fact]
    public void The_designed_pair_takes_the_hero_from_the_first_frame_to_its_output()
    {
        using var game = new TestGame(new LevelOptions { Extra = scene => AddGate(scene, PortalLocation.OnFloor) });
        game.StartLevel(Level);
        // The surfaces are static state on Portal and must be in place before the hero moves.
        // AddGate hands over only the input surface; the left wall for the output comes from the
        // code under test.
        Assert.Equal((PortalLocations.OnFloor, PortalLocations.OnLeftWall), (Portal.LocationPortalInput, Portal.LocationPortalOutput));

        game.Hero.MovingLeft();
        Assert.True(game.Host.RunUntil(() => game.Hero.iWasMoved, 120));

        Assert.Equal(GateOut.X, game.Hero.Transform.Position.X, 0.1f);
        Assert.Equal(GateOut.Y, game.Hero.Transform.Position.Y, 0.1f);
    }

    /// <summary>Whatever pair the level before left, the designed surfaces decide: a Monster is captured only by a gate designed on a floor.</summary>
    [Theory]
    [InlineData(PortalLocation.OnFloor, PortalLocations.OnRoof, true)]
    [InlineData(PortalLocation.OnFloorBoard, PortalLocations.OnFloor, false)]
    public void A_Monster_walking_onto_the_designed_gate_is_captured_only_where_the_design_puts_the_gate_on_a_floor(PortalLocation inputOn, string leftBefore, bool captured)
    {
        // Written before the level is built, to stand in for a pair left by an earlier level. In
        // the first row a roof is left and the design says floor, so the Monster is captured; in
        // the second a floor is left and the design says floor board, so it is not. A rule that
        // kept the old value would fail both rows.
        Portal.LocationPortalInput = leftBefore;
        using var game = new TestGame(new LevelOptions { HeroX = 30f, Extra = scene => AddGate(scene, inputOn) });
        game.StartLevel(Level);
        // The Monster starts at x = 0 facing left, so it reaches the gate at x = -2 early in its
        // walk; the hero at x = 30 is out of its way.
        var monster = game.AddMonster(0f, -10f, 10f, facingLeft: true);

        game.Host.RunSeconds(8, 600);

        // A capture shows in two ways that must agree: the walking Monster is switched off, and
        // exactly one falling copy appears.
        Assert.Equal(captured, !monster.GameObject.ActiveSelf);
        Assert.Equal(captured, game.Copies(WeaponRig.FallingMonsterName).Count == 1);
    }

    [Theory]
    [InlineData(Tags.Player, true)]
    [InlineData(Tags.Monster, false)]
    [InlineData(Tags.Boar, false)]
    public void Only_the_hero_reaching_the_nook_earns_the_third_star(string tag, bool star)
    {
        using var game = new TestGame(new LevelOptions
        {
            HeroX = -6f,
            Extra = scene => LevelRig.AddTrigger<Level9Portalgun>(scene, "Nook", new Vector2(3f, 1f), new Vector2(1f, 2f)),
        });
        game.StartLevel(Level);
        // The hero starts at x = -6 and has to walk into the nook at x = 3, while a creature is
        // put right inside it. A creature that earns no star therefore fails by its tag and not by
        // never arriving.
        if (tag == Tags.Player)
        {
            game.Hero.MovingRight();
        }
        else
        {
            game.AddCreature(tag, new Vector2(3f, 1f));
        }

        game.Host.RunSeconds(4, 300);

        Assert.Equal(star, game.Main.IHaveStar3);
        Assert.False(game.Main.IWin);
    }

    /// <summary>
    /// Rule names as strings, which AddGoneRule turns into components. A name added here needs its
    /// own case there, because the default case builds Level28.
    /// </summary>
    public static TheoryData<string> GoneRules => [nameof(Level25), nameof(Level26), nameof(Level28)];

    [Theory]
    [MemberData(nameof(GoneRules))]
    public void A_level_won_by_gone_creatures_waits_for_the_last_of_them_and_wins_once_with_three_stars(string rule)
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        var creatures = AddGoneRule(game, rule);
        game.Frames(2);

        // Level25 and Level28 have one creature, so this loop does nothing for them and the check
        // below only shows that a living creature wins nothing. Level26 has three, and here two of
        // them go.
        foreach (var creature in creatures.SkipLast(1))
        {
            creature.SetActive(false);
        }

        game.Frames(2);
        Assert.False(game.Main.IWin);

        creatures[^1].SetActive(false);
        game.Frames(1);

        Assert.True(game.Main.IWin);
        Assert.Equal(3, game.Main.numberStars);
        // The creatures stay gone for these 300 frames, so a rule that won again on a later frame
        // would play the win clip more than once.
        game.Frames(300);
        Assert.Equal(1, game.Audio.OneShots(LevelRig.WinClip.Name));
        Assert.Equal(3, game.Prefs("StarsLvl12"));
    }

    [Theory]
    [MemberData(nameof(GoneRules))]
    public void Creatures_gone_after_the_hero_has_died_win_nothing(string rule)
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        var creatures = AddGoneRule(game, rule);
        game.Frames(2);

        // The order matters: the hero has to be dead before the creatures go, or the level would
        // be won first.
        game.Hero.Dead();
        creatures.ForEach(c => c.SetActive(false));
        game.Frames(300);

        Assert.False(game.Main.IWin);
        Assert.False(game.HasPref("Lvl"));
        Assert.False(game.IsActive(LevelRig.WinScreen));
    }

    [Fact]
    public void A_Boar_that_eats_the_hero_and_then_the_Monster_wins_nothing()
    {
        using var game = new TestGame(new LevelOptions { HeroX = -2f });
        game.StartLevel(Level);
        // Both patrol ends equal the start, so the Monster stays at x = -5. The hero at x = -2
        // stands between it and the Boar at x = 1, and the Boar going left meets the hero first.
        var monster = game.AddMonster(-5f, -5f, -5f, facingLeft: true);
        game.AddBoar(1f);
        game.Object(LevelRig.CameraPath).AddComponent<Level28>().monster = monster.GameObject;

        Assert.True(game.Host.RunUntil(() => game.Hero.IsDead, 900), "the Boar did not eat the hero");
        Assert.True(game.Host.RunUntil(() => !monster.GameObject.ActiveSelf, 1800), "the Boar did not eat the Monster");
        game.Frames(300);

        Assert.False(game.Main.IWin);
        Assert.False(game.HasPref("Lvl"));
    }

    [Fact]
    public void The_Boar_through_a_portal_earns_the_third_star_which_stays_when_the_Boar_is_gone()
    {
        using var game = new TestGame(new LevelOptions { HeroX = 30f, Extra = scene => AddGate(scene, PortalLocation.OnFloor) });
        game.StartLevel(Level);
        var boar = game.AddBoar(0.5f);
        game.Object(LevelRig.CameraPath).AddComponent<Level27>().boar = boar.GameObject;
        game.Frames(2);
        Assert.False(game.Main.IHaveStar3);

        Assert.True(game.Host.RunUntil(() => boar.boarwasmove, 300));
        // The rule needs a frame after the Boar's transit to see it and give the star.
        game.Frames(1);
        Assert.True(game.Main.IHaveStar3);

        boar.GameObject.SetActive(false);
        game.Frames(10);
        Assert.True(game.Main.IHaveStar3);
        Assert.False(game.Main.IWin);
    }

    /// <summary>
    /// The rows in turn: two BigFoots and a living hero win; one BigFoot moved from cage to cage
    /// does not; two BigFoots with a dead hero do not.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Two_cages_win_with_the_third_star_once_each_holds_a_BigFoot_of_its_own(bool oneForBoth, bool heroDead, bool wins)
    {
        using var game = new TestGame(new LevelOptions { HeroX = -8f });
        game.StartLevel(Level);
        var (cage, cage2) = AddTwoCages(game);
        var first = game.AddCreature(Tags.BigFoot, new Vector2(10f, 1f), "First");
        var second = oneForBoth ? first : game.AddCreature(Tags.BigFoot, new Vector2(12f, 1f), "Second");
        game.Frames(2);
        if (heroDead)
        {
            game.Hero.Dead();
        }

        // Positions are set directly, and the frames after each move let the cage notice its guest
        // before the next move. With one BigFoot for both, the first cage is left behind empty.
        first.Transform.Position = cage.Transform.Position;
        game.Frames(3);
        second.Transform.Position = cage2.Transform.Position;
        game.Frames(3);

        // Both cages are shut in all three rows, so the different outcomes come from the rule that
        // counts them and not from a cage that missed its catch.
        Assert.False(cage.GetComponent<CageForOneTarget>()!.open);
        Assert.False(cage2.GetComponent<CageForOneTarget>()!.open);
        Assert.Equal(wins, game.Main.IWin);
        Assert.Equal(wins ? 3 : 0, game.Main.numberStars);
    }

    [Fact]
    public void A_BigFoot_walking_through_two_cages_is_held_in_the_first_and_the_second_stays_open()
    {
        using var game = new TestGame(new LevelOptions { HeroX = -20f });
        game.StartLevel(Level);
        var (cage, cage2) = AddTwoCages(game);
        // Starting at x = 5, the BigFoot comes to the cage at x = 2 before the one at x = -2.
        var bigFoot = game.AddBigFoot(5f);
        game.Frames(2);

        game.Host.RunSeconds(12, 900);

        Assert.Same(bigFoot.GameObject, cage.GetComponent<CageForOneTarget>()!.Caught);
        Assert.True(cage2.GetComponent<CageForOneTarget>()!.open);
        Assert.Equal(cage.Transform.Position.X, bigFoot.X(), 0.1f);
        Assert.False(game.Main.IWin);
    }

    /// <summary>The falling monster against the area right of x = −2, below y = 3 and right of the BigFoot (at x = 1).</summary>
    [Theory]
    [InlineData(2f, 0.5f, true)]
    [InlineData(-1.5f, 2.9f, false)]
    [InlineData(1.5f, 0.5f, true)]
    [InlineData(0.5f, 0.5f, false)]
    [InlineData(-2.5f, 0.5f, false)]
    [InlineData(2f, 3.5f, false)]
    public void The_cage_area_stars_a_falling_monster_only_inside_it_and_beyond_the_BigFoot(float x, float y, bool star)
    {
        using var game = new TestGame(new LevelOptions { HeroX = -8f });
        game.StartLevel(Level);
        var cage = AddCageArea(game);
        // The points try each border: (-1.5, 2.9) and (0.5, 0.5) are in the area but left of the
        // BigFoot, (-2.5, 0.5) is too far left and (2, 3.5) too high. Only x = 2 and x = 1.5 at y
        // = 0.5 meet all three conditions.
        var falling = FallingMonster(game, new Vector2(x, y));
        game.Frames(1);
        Assert.Equal(0f, cage.GetComponent<SpriteRenderer>()!.Color.A);

        cage.Monster.SetActive(false);
        // The rule looks half a second after the Monster has gone, so 0.6 s is just enough for the
        // look to have happened.
        game.Host.RunSeconds(0.6, 60);

        Assert.Equal(star, game.Main.IHaveStar3);
        Assert.Equal(star ? 0.2f : 0f, cage.GetComponent<SpriteRenderer>()!.Color.A);
        if (star)
        {
            // Moved out of the area, the falling monster must not take back a star already earned.
            falling.Transform.Position = new Vector3(-5f, 0.5f, 0f);
            game.Frames(5);
            Assert.True(game.Main.IHaveStar3);
        }
    }

    [Fact]
    public void The_cage_area_looks_for_the_fall_half_a_second_after_the_Monster_went_and_not_before()
    {
        using var game = new TestGame(new LevelOptions { HeroX = -8f });
        game.StartLevel(Level);
        var cage = AddCageArea(game);
        FallingMonster(game, new Vector2(2f, 0.5f));
        game.Frames(1);

        cage.Monster.SetActive(false);
        game.Frames(1);
        var gone = game.Engine.Time.Now;
        game.Host.RunUntil(() => game.Main.IHaveStar3, 120);

        // The look may come up to one frame late, so the range is about 0.499 to 0.518 s. If no
        // star comes, the wait above runs out and the time is far beyond this range.
        Assert.InRange(game.Engine.Time.Now - gone, 0.5 - 0.001, 0.5 + (1.0 / 60) + 0.001);
    }

    private static void AddGate(Scene scene, PortalLocation inputOn)
    {
        var gate = scene.Instantiate(WeaponRig.InputPortalTemplate(WeaponRig.ArrowTemplate()), new Vector3(GateAt, 0f), Rotations.Euler(0f, 0f, 90f), null);
        gate.Name = Gate;
        var output = scene.CreateObject("GateOut");
        output.Transform.Position = new Vector3(GateOut, 0f);
        // The output is a bare object with only a position; the input portal needs no more than
        // its transform to send something there.
        gate.GetComponent<PortalInput>()!.PortalOut = output.Transform;
        var rule = gate.AddComponent<Level13>();
        rule.InputOn = inputOn;
    }

    private static List<GameObject> AddGoneRule(TestGame game, string rule)
    {
        var camera = game.Object(LevelRig.CameraPath);
        var creatures = new List<GameObject>();
        // Adds a creature at x = 5, 7, 9 and so on, 2 apart, and numbers its name from 0. The list
        // keeps the order of creation, which lets the tests hold back the last one.
        GameObject Add(string tag)
        {
            var creature = game.AddCreature(tag, new Vector2(5f + (2f * creatures.Count), 1f), tag + creatures.Count);
            creatures.Add(creature);
            return creature;
        }

        switch (rule)
        {
            case nameof(Level25):
                camera.AddComponent<Level25>().BigFoot = Add(Tags.BigFoot);
                break;
            case nameof(Level26):
                var three = camera.AddComponent<Level26>();
                three.BigFoot = Add(Tags.BigFoot);
                three.BigFoot2 = Add(Tags.BigFoot);
                three.BigFoot3 = Add(Tags.BigFoot);
                break;
            default:
                camera.AddComponent<Level28>().monster = Add(Tags.Monster);
                break;
        }

        return creatures;
    }

    /// <summary>Two one-target cages on the floor, at x = 2 and x = -2, and the rule that counts them on the level controller.</summary>
    private static (GameObject Cage, GameObject Cage2) AddTwoCages(TestGame game)
    {
        GameObject Add(string name, float x)
        {
            var cage = LevelRig.AddTrigger<CageForOneTarget>(game.Host.Scene, name, new Vector2(x, 1f), new Vector2(2f, 2f)).GameObject;
            cage.AddComponent<SpriteRenderer>().Sprite = Sprite.Placeholder;
            return cage;
        }

        var rule = game.Object(LevelRig.CameraPath).AddComponent<Level20Cages>();
        rule.cage = Add("Cage", 2f);
        rule.cage2 = Add("Cage2", -2f);
        return (rule.cage, rule.cage2);
    }

    private static Level24Cage AddCageArea(TestGame game)
    {
        var area = game.Host.Scene.CreateObject("CageArea");
        area.AddComponent<SpriteRenderer>().Sprite = Sprite.Placeholder;
        var cage = area.AddComponent<Level24Cage>();
        // The rule works on objects handed to it here: the camera object, the BigFoot whose x = 1
        // is the left limit for a star, and the Monster whose going starts the half second.
        cage.main = game.Object(LevelRig.CameraPath);
        cage.BigFoot = game.AddCreature(Tags.BigFoot, new Vector2(1f, 1f));
        cage.Monster = game.AddCreature(Tags.Monster, new Vector2(-6f, 1f));
        return cage;
    }

    /// <summary>A falling monster at rest where it is put; it is known by its tag, whatever its name.</summary>
    private static GameObject FallingMonster(TestGame game, Vector2 at)
    {
        var falling = game.Host.Scene.CreateObject("Falling");
        // The object has no component that would move it, so it stays at the point the test chose.
        falling.Tag = Tags.MonsterDown;
        falling.Transform.Position = new Vector3(at, 0f);
        return falling;
    }
}
