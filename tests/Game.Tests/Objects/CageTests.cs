/*
 * Checks when a cage counts as won, by teleporting creatures into and out of its trigger and
 * reading the outcome from Main and from the cage's picture. The level is started before anything
 * is added to its scene, and a few frames run after a move so that physics can report the overlap
 * before the asserts. The hero starts at x = -8, well away from the cage around x = 6, so it plays
 * no part. Captured Monsters are covered both with a hand-made StandIn and through a real portal.
 * CageForOneTarget has its own test, since it reports through its open flag instead of a win.
 */
using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game.Tests;

/// <summary>
/// A cage wins the level with the third star once all its distinct targets are inside together, however
/// often they cross its edge and however many colliders they have; the one-target cage closes for a BigFoot.
/// </summary>
public sealed class CageTests : GameTest
{
    private const int Level = 12;
    /// <summary>
    /// With the 3 by 2 trigger the cage covers x from 4.5 to 7.5 and y from 0 to 2. Outside lies
    /// 3.5 short of its left edge, so a jump between the two points is a full crossing.
    /// </summary>
    private static readonly Vector2 CageAt = new(6f, 1f);
    private static readonly Vector2 Outside = new(1f, 1f);
    private static readonly LevelOptions AwayFromTheHero = new() { HeroX = -8f };

    [Fact]
    public void A_cage_without_targets_wins_on_its_first_frame_with_the_third_star_and_warns()
    {
        using var game = new TestGame(AwayFromTheHero);
        game.StartLevel(Level);
        // An empty target list leaves nothing to wait for, so one frame has to be enough for the
        // win.
        var cage = AddCage(game);
        game.Frames(1);

        Assert.True(game.Main.IWin);
        Assert.Equal(3, game.Main.numberStars);
        Assert.Equal(Cage.ClosedAlpha, cage.GetComponent<SpriteRenderer>()!.Color.A);
        Assert.Contains(game.Host.Log.Lines, line => line.StartsWith("[warn]", StringComparison.Ordinal) && line.Contains("no targets", StringComparison.Ordinal));
    }

    /// <summary>Moves: which target (0 or 1) goes in (+) or out (−), in order; whether the cage has won after them.</summary>
    public static TheoryData<int[], bool> Journeys => new()
    {
        { [1, 2], true },
        { [1], false },
        { [1, -1, 1], false },           // one target walking through twice
        { [1, -1, 2], false },           // the first walked out before the second came
        { [1, -1, 2, 1], true },
    };

    [Theory]
    [MemberData(nameof(Journeys))]
    public void A_two_target_cage_wins_only_while_both_targets_are_inside_together(int[] moves, bool wins)
    {
        using var game = new TestGame(AwayFromTheHero);
        game.StartLevel(Level);
        var first = LevelRig.AddCreature(game.Host.Scene, "First", Tags.Monster, Outside);
        var second = LevelRig.AddCreature(game.Host.Scene, "Second", Tags.Boar, Outside + new Vector2(0f, 2f));
        // The first target has a second collider on a child: it is still one target.
        var arm = game.Host.Scene.CreateObject("Arm", first.Transform);
        // The arm is a child of First and travels with it. If colliders were counted, First alone
        // would make two and the [1] journey would win.
        arm.AddComponent<BoxCollider>().Size = new Vector2(0.3f, 0.3f);
        // First is listed twice on purpose: the cage must wait for two distinct targets. Counting
        // list entries would make it wait for three, and [1, 2] could not win.
        var cage = AddCage(game, first, second, first);
        game.Frames(5);

        foreach (var move in moves)
        {
            // Checked before each move, so a win that comes too early fails even in a journey that
            // should end in one. For [1, -1, 2, 1] the cage holds First, nobody, Second, then
            // both, and may win after the fourth move.
            Assert.False(game.Main.IWin);
            var target = Math.Abs(move) == 1 ? first : second;
            // The number picks the target and its sign the place: -1 puts First back at Outside.
            target.Transform.Position = new Vector3(move > 0 ? CageAt : Outside, 0f);
            game.Frames(5);
        }

        Assert.Equal(wins, game.Main.IWin);
        Assert.Equal(wins ? 3 : 0, game.Main.numberStars);
        Assert.Equal(wins ? Cage.ClosedAlpha : 0f, cage.GetComponent<SpriteRenderer>()!.Color.A);
    }

    /// <summary>A stand-in (the fall of a captured Monster) is its target, in and out; one for another object is nobody.</summary>
    [Theory]
    [InlineData(true, new[] { 1, 2 }, true)]
    [InlineData(true, new[] { 1, -1, 2 }, false)]
    [InlineData(false, new[] { 1, 2 }, false)]
    public void A_stand_in_counts_as_the_target_it_stands_for(bool forTheTarget, int[] moves, bool wins)
    {
        using var game = new TestGame(AwayFromTheHero);
        game.StartLevel(Level);
        // The real Monster and the other one are parked at x = -5 and are not moved, so whatever
        // the cage counts for them must come through the fall.
        var monster = LevelRig.AddCreature(game.Host.Scene, "Monster", Tags.Monster, Outside + new Vector2(-6f, 0f));
        var other = LevelRig.AddCreature(game.Host.Scene, "Other", Tags.Monster, Outside + new Vector2(-6f, 3f));
        var fall = LevelRig.AddCreature(game.Host.Scene, "Fall", Tags.MonsterDown, Outside);
        // The fall itself is not in the cage's list; its link alone decides whether it counts.
        // Linked to the other Monster, it leaves the cage one target short even with Second
        // inside.
        fall.AddComponent<StandIn>().For = forTheTarget ? monster : other;
        var second = LevelRig.AddCreature(game.Host.Scene, "Second", Tags.BigFoot, Outside + new Vector2(0f, 2f));
        AddCage(game, monster, second);
        game.Frames(5);

        foreach (var move in moves)
        {
            // Move 1 sends the fall, not the Monster it stands for.
            var entering = Math.Abs(move) == 1 ? fall : second;
            entering.Transform.Position = new Vector3(move > 0 ? CageAt : Outside, 0f);
            game.Frames(5);
        }

        Assert.Equal(wins, game.Main.IWin);
        Assert.Equal(wins ? 3 : 0, game.Main.numberStars);
    }

    [Fact]
    public void A_Monster_captured_by_a_floor_portal_whose_output_is_over_the_cage_is_caught_and_wins()
    {
        using var game = new TestGame(AwayFromTheHero);
        game.StartLevel(Level);
        // These locations are set on the Portal type, not on the portal created below, so they
        // have to be in place before the Monster is captured. With the output on the roof the
        // Monster comes out falling.
        Portal.LocationPortalInput = PortalLocations.OnFloor;
        Portal.LocationPortalOutput = PortalLocations.OnRoof;
        var floorPortal = new Vector2(-3f, 0f);
        var input = game.Host.Scene.Instantiate(game.Aim().bullet.GetComponent<Portal>()!.portal, new Vector3(floorPortal, 0f), Rotations.Euler(0f, 0f, 90f), null).GetComponent<PortalInput>()!;
        (input.Px, input.Py, input.open) = (CageAt.X, CageAt.Y + 2.5f, true);
        var monster = CreatureRig.AddStandingMonster(game.Host.Scene, "Walker", floorPortal + new Vector2(0.3f, 0.5f), facingLeft: false);
        // The output is at (6, 3.5), 1.5 above the cage's top edge, so the fall drops into the
        // trigger. The cage is given the walking Monster, so a win proves that the fall was
        // counted in its place.
        AddCage(game, monster.GameObject);

        Assert.True(game.Host.RunUntil(() => game.Main.IWin, 180), "the captured Monster's fall never counted");

        var fall = Assert.Single(game.Copies(WeaponRig.FallingMonsterName));
        Assert.Same(monster.GameObject, fall.GetComponent<StandIn>()!.For);
        // The Monster is switched off by the capture, which leaves its fall as the one that
        // reached the cage.
        Assert.False(monster.GameObject.ActiveSelf);
        Assert.Equal(3, game.Main.numberStars);
    }

    [Fact]
    public void A_cage_wins_once()
    {
        using var game = new TestGame(AwayFromTheHero);
        game.StartLevel(Level);
        // This target starts inside the cage, so the first win needs no crossing of the edge; the
        // way out and back then offers a second one.
        var target = LevelRig.AddCreature(game.Host.Scene, "Target", Tags.BigFoot, CageAt);
        AddCage(game, target);
        game.Frames(5);
        target.Transform.Position = new Vector3(Outside, 0f);
        game.Frames(5);
        target.Transform.Position = new Vector3(CageAt, 0f);
        game.Frames(5);

        // IWin would stay true through a second win, so the count of win sounds is what shows a
        // repeat.
        Assert.Equal(1, game.Audio.OneShots(LevelRig.WinClip.Name));
    }

    [Theory]
    [InlineData(Tags.BigFoot, false)]
    [InlineData(Tags.Monster, true)]
    [InlineData(Tags.Player, true)]
    public void A_one_target_cage_closes_for_good_when_a_BigFoot_enters_it(string tag, bool staysOpen)
    {
        using var game = new TestGame(AwayFromTheHero);
        game.StartLevel(Level);
        var cage = LevelRig.AddTrigger<CageForOneTarget>(game.Host.Scene, "Cage", CageAt, new Vector2(3f, 2f));
        var picture = ObjectRig.Picture(cage.GameObject);
        game.Frames(2);
        // The picture has to be clear before the creature comes in; otherwise the alpha check at
        // the end could pass without the cage having closed.
        Assert.Equal(0f, picture.Color.A);
        var entering = LevelRig.AddCreature(game.Host.Scene, "Entering", tag, Outside);

        entering.Transform.Position = new Vector3(CageAt, 0f);
        game.Frames(5);
        // Leaving again is what tests "for good": a cage that followed its trigger would reopen
        // here.
        entering.Transform.Position = new Vector3(Outside, 0f);
        game.Frames(5);

        Assert.Equal(staysOpen, cage.open);
        Assert.Equal(staysOpen ? 0f : Cage.ClosedAlpha, picture.Color.A);
    }

    /// <summary>
    /// Needs a started level, because it looks up the camera object in the scene. It runs no frames
    /// itself, so the targets and main are set before the cage's first frame, when an empty list
    /// would already win.
    /// </summary>
    private static Cage AddCage(TestGame game, params GameObject[] targets)
    {
        var cage = LevelRig.AddTrigger<Cage>(game.Host.Scene, "Cage", CageAt, new Vector2(3f, 2f));
        ObjectRig.Picture(cage.GameObject);
        cage.Targets = [.. targets];
        cage.main = game.Object(LevelRig.CameraPath);
        return cage;
    }
}
