using System.Numerics;
using Gatehop.Platform.Content;
using Gatehop.Platform.Core;
using Gatehop.Platform.Input;

namespace Gatehop.Game.Tests;

/// <summary>
/// The weapon range scene as the content builds it (levels/Range.yaml): the pickups, the hero's aiming rig,
/// the arrow and trajectory dot templates and the gun's marker all wired by the files alone. The hero walks
/// over the bow and then the gun, shoots the crate on the ledge and then removes the dummy on the shelf.
/// </summary>
public sealed class RangeSceneTests : GameTest
{
    private static readonly Vector3 CrateAim = new(5.5f, -1.6f, 0f);

    [Fact]
    public void The_bow_then_the_gun_from_the_range_file_hit_their_targets()
    {
        using var game = new ShippedGame();
        game.Host.Load([new SceneFile(game.Library, "Range", "levels/Range.yaml").ToEntry()]);
        game.Frames(2);
        Assert.Empty(Errors(game));

        game.Host.HoldKey(Key.Right);
        Assert.True(game.Host.RunUntil(() => ChangerGuns.CounterGuns == 2, 300), "The hero did not pick up both weapons.");
        game.Host.ReleaseKey(Key.Right);
        game.Frames(30);
        Assert.Equal(WeaponNames.Bow, ChangerGuns.FirstGun);
        Assert.True(Bow.HaveBow);
        Assert.True(game.IsShown("Hero/BowOnHero"));
        Assert.True(game.IsShown("UI/Switch"));

        var dots = DrawBowAt(game, CrateAim);
        Assert.Equal(12, dots.Count);
        game.Host.PointerUpWorld(CrateAim);
        game.Frames(1);
        var arrow = Assert.Single(ActiveCopies(game, "Arrow"));
        Assert.False(Bow.HaveBow);

        // The flight follows the dots while nothing is in its way: dot i is where the arrow is i tenths of a second after the launch.
        var launched = game.Engine.Time.Now;
        game.Host.RunUntil(() => game.Engine.Time.Now - launched >= 0.2, 60);
        Assert.InRange(Vector2.Distance(Flat(arrow.Transform.Position), dots[2]), 0f, 0.35f);

        // Stopped by the crate, it lies on the ledge in front of it.
        game.Host.RunSeconds(1.2, 200);
        var body = arrow.GetComponent<Platform.Physics.Rigidbody>()!;
        Assert.InRange(body.Velocity.Length(), 0f, 0.5f);
        Assert.InRange(arrow.Transform.Position.X, 4f, game.Object("Crate").Transform.Position.X);
        Assert.InRange(arrow.Transform.Position.Y, -1.6f, -1f);

        // The gun comes into hand at once; it aims once the spent arrow is gone.
        Assert.True(AnyGun.HaveAnyGun);
        Assert.True(game.Host.RunUntil(() => !arrow.ActiveSelf, 300));
        var dummy = game.Object("Dummy");
        var onDummy = dummy.Transform.Position;
        game.Host.PointerDownWorld(onDummy);
        game.Frames(2);
        Assert.True(game.Host.Get<aiming>("Hero/Aim").TargetAnygun.IsPlaying);
        game.Host.PointerUpWorld(onDummy);
        game.Frames(1);

        // Slow motion holds from the release until the laser is drawn back, past the dummy's removal.
        Assert.Equal(0.1f, game.Engine.Time.TimeScale);
        var slowedFrames = 0;
        while (game.Engine.Time.TimeScale < 1f && slowedFrames < 3000)
        {
            Assert.Equal(0.1f, game.Engine.Time.TimeScale);
            game.Frames(1);
            slowedFrames++;
        }

        Assert.False(dummy.ActiveSelf);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.False(AnyGun.HaveAnyGun);
        Assert.Empty(Errors(game));
    }

    /// <summary>Presses and drags to the aim, and returns where the trajectory dots stand, in their order.</summary>
    private static List<Vector2> DrawBowAt(ShippedGame game, Vector3 aim)
    {
        game.Host.PointerDownWorld(aim);
        game.Frames(1);
        game.Host.PointerMoveWorld(aim);
        game.Frames(2);
        var muzzle = game.Object("Hero/Aim/Muzzle").Transform;
        return [.. muzzle.Children.Select(c => c.GameObject).Where(o => o.ActiveSelf).Select(o => Flat(o.Transform.Position))];
    }

    private static List<GameObject> ActiveCopies(ShippedGame game, string template) =>
        [.. game.Host.Scene.Objects.Where(o => o.Name == template + "(Clone)" && o.ActiveInHierarchy)];

    private static IEnumerable<string> Errors(ShippedGame game) => game.Host.Log.Errors;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
