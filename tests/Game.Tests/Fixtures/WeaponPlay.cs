using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;

namespace Gatehop.Game.Tests;

/// <summary>What a weapon test does with the game: reach the hero's aiming, drag the pointer over world points, hand the hero a weapon.</summary>
internal static class WeaponPlay
{
    public static aiming Aim(this TestGame game) => game.Host.Get<aiming>(WeaponRig.AimPath);

    public static ChangerGuns Switcher(this TestGame game) => game.Host.Get<ChangerGuns>(WeaponRig.SwitcherPath);

    public static Vector2 Muzzle(this TestGame game) => Flat(game.Object(WeaponRig.MuzzlePath).Transform.Position);

    public static Vector2 GunMuzzle(this TestGame game) => Flat(game.Object(WeaponRig.GunMuzzlePath).Transform.Position);

    /// <summary>Presses the pointer at a world point and runs that frame.</summary>
    public static void PressAt(this TestGame game, Vector2 world)
    {
        game.Host.PointerDownWorld(new Vector3(world, 0f));
        game.Frames(1);
    }

    public static void DragTo(this TestGame game, Vector2 world, int frames = 1)
    {
        game.Host.PointerMoveWorld(new Vector3(world, 0f));
        game.Frames(frames);
    }

    /// <summary>Releases the pointer at a world point and runs that frame.</summary>
    public static void ReleaseAt(this TestGame game, Vector2 world)
    {
        game.Host.PointerUpWorld(new Vector3(world, 0f));
        game.Frames(1);
    }

    /// <summary>A press, one frame of dragging and the release, all at one world point.</summary>
    public static void Fire(this TestGame game, Vector2 world)
    {
        game.PressAt(world);
        game.DragTo(world);
        game.ReleaseAt(world);
    }

    /// <summary>Lays a pickup on the hero and runs until the hero has it.</summary>
    public static void PickUp<T>(this TestGame game)
        where T : Component, new()
    {
        var before = ChangerGuns.CounterGuns;
        WeaponRig.AddPickup<T>(game.Host.Scene, typeof(T).Name + "Pickup", Flat(game.Hero.Transform.Position));
        Assert.True(game.Host.RunUntil(() => ChangerGuns.CounterGuns > before, 10), $"The hero did not pick up the {typeof(T).Name}.");
        game.Frames(1);
    }

    /// <summary>Marks the portal gun carried with both its shots, without a pickup in the scene.</summary>
    public static void LoadPortalGun()
    {
        PortalGun.HavePortalGun = true;
        PortalGun.ChargePortalGun = 2;
    }

    public static void FaceLeft(this TestGame game) => game.Hero.Transform.LocalRotation = Rotations.FacingLeft;

    /// <summary>The active copies of a template, by the copy's name.</summary>
    public static List<GameObject> Copies(this TestGame game, string templateName)
    {
        var name = templateName + "(Clone)";
        return [.. game.Host.Scene.Objects.Where(o => o.Name == name && o.ActiveInHierarchy)];
    }

    /// <summary>A tagged creature of the test: a floating body with a sprite, at a point.</summary>
    public static GameObject AddCreature(this TestGame game, string tag, Vector2 at, string? name = null)
    {
        var creature = LevelRig.AddCreature(game.Host.Scene, name ?? tag, tag, at);
        creature.AddComponent<Platform.Rendering.SpriteRenderer>().Sprite = Platform.Rendering.Sprite.Placeholder;
        return creature;
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    public static Rigidbody Body(this GameObject o) => o.GetComponent<Rigidbody>()!;
}
