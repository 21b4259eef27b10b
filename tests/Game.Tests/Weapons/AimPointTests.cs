/*
 * Plays the real portal level and checks the aim point used in place of a mouse. Both tests begin
 * in Level(), which loads the level, lets it run and puts the portal gun in the hero's hands. The
 * first steers the point with stick or keys, fires, and compares the static aim vector with the
 * point's offset. The second brings the point into use with a key and then moves the mouse, which
 * must put it away.
 */
using System.Numerics;
using Gatehop.Platform.Input;

namespace Gatehop.Game.Tests;

/// <summary>The aim point without a mouse, in the shipped portal level: steered by the right stick or the aim keys, fired by the right trigger or F.</summary>
public sealed class AimPointTests : GameTest
{
    public static TheoryData<string, Key, Key[]> Hands => new()
    {
        { "gamepad", Key.GamepadRightTrigger, [] },
        { "keyboard", Key.F, [Key.I, Key.L] },
    };

    [Theory]
    [MemberData(nameof(Hands))]
    public void The_point_moves_around_the_hero_and_the_aim_key_fires_towards_it(string hand, Key fire, Key[] steer)
    {
        using var game = Level();
        var point = game.Host.Get<AimPoint>("Hero/AimPoint");
        var before = point.Offset;

        if (hand == "gamepad")
        {
            game.Host.SetAimStick(Vector2.Normalize(new Vector2(1f, 1f)));
        }

        // The gamepad row has an empty key array, so this loop and the releasing one below do
        // nothing for it.
        Array.ForEach(steer, game.Host.HoldKey);
        game.Frames(30);
        game.Host.SetAimStick(Vector2.Zero);
        Array.ForEach(steer, game.Host.ReleaseKey);
        Assert.True(point.InUse);
        // Both rows steer up and to the right, so each coordinate has to grow by more than 1;
        // drifting along a single axis is not enough.
        Assert.True(point.Offset.X > before.X + 1f && point.Offset.Y > before.Y + 1f, $"{hand}: the point stands at {point.Offset}");
        Assert.True(game.Host.Get<Platform.Rendering.SpriteRenderer>("Hero/AimPoint").Enabled);

        game.Host.HoldKey(fire);
        game.Frames(2);
        Assert.True(game.Host.Get<aiming>("Hero/Aim").click);
        game.Host.ReleaseKey(fire);
        game.Frames(1);

        Assert.False(aiming.canAiming);
        var expected = Vector2.Normalize(point.Offset);
        var fired = Vector2.Normalize(new Vector2(aiming.x1, aiming.y1)); // facing right: x1 runs along the world x
        // The dot product of two unit vectors is the cosine of the angle between them, so 0.97
        // allows about 14 degrees.
        Assert.True(Vector2.Dot(expected, fired) > 0.97f, $"{hand}: fired along {fired}, aimed along {expected}");
    }

    [Fact]
    public void The_mouse_takes_over_as_soon_as_it_moves()
    {
        using var game = Level();
        var point = game.Host.Get<AimPoint>("Hero/AimPoint");
        // Holding an aim key first puts the point in use; without that, the checks after the mouse
        // moves would prove nothing.
        game.Host.HoldKey(Key.K);
        game.Frames(5);
        game.Host.ReleaseKey(Key.K);
        Assert.True(point.InUse);

        game.Host.PointerMove(new Vector2(900, 200));
        game.Frames(1);

        Assert.False(point.InUse);
        Assert.False(game.Host.Get<Platform.Rendering.SpriteRenderer>("Hero/AimPoint").Enabled);
    }

    private static ShippedGame Level()
    {
        var game = new ShippedGame();
        game.Load(4);
        game.Frames(400);
        WeaponPlay.LoadPortalGun();
        game.Frames(1);
        return game;
    }
}
