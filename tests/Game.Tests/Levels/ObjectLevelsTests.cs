using Gatehop.Platform.Input;

namespace Gatehop.Game.Tests;

/// <summary>The object levels as a player who pushes against everything meets them.</summary>
public sealed class ObjectLevelsTests : GameTest
{
    /// <summary>The hero's height above the floor's face when standing on it.</summary>
    private const float StandingY = -3.11f;

    [Fact]
    public void A_hero_jumping_against_the_closed_gate_of_level_12_comes_back_down_to_the_floor()
    {
        using var game = new ShippedGame();
        game.Load(12);
        game.Tap(Key.Down);
        game.Frames(30);
        game.Host.HoldKey(Key.Right);
        for (var frame = 0; frame < 8 * 60; frame++)
        {
            if (frame % 40 == 0)
            {
                game.Host.HoldKey(Key.Space);
            }
            else if (frame % 40 == 3)
            {
                game.Host.ReleaseKey(Key.Space);
            }

            game.Frames(1);
        }

        game.Host.ReleaseKey(Key.Right);
        game.Frames(60);

        Assert.True(game.Object("Gate/B1").ActiveSelf);
        Assert.InRange(game.Hero.Transform.Position.X, 4.5f, 5.5f);
        Assert.Equal(StandingY, game.Hero.Transform.Position.Y, 0.05f);
    }
}
