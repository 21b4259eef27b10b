using Gatehop.Platform.Input;

namespace Gatehop.Game.Tests;

/// <summary>The levels that carry a rule of their own, as a careless player meets them.</summary>
public sealed class RuleLevelsTests : GameTest
{
    /// <summary>Frames enough to walk any of these levels end to end, creatures and all.</summary>
    private const int LongWalk = 3000;

    /// <summary>
    /// Walking on from the start, with a jump where a low stone is in the way, ends in a pit (9, 13, 32),
    /// under the Monster's club (24) or in the Boar (27, 28).
    /// </summary>
    [Theory]
    [InlineData(9, null)]
    [InlineData(13, null)]
    [InlineData(24, null)]
    [InlineData(27, -7.3f)]
    [InlineData(28, null)]
    [InlineData(32, null)]
    public void Walking_on_from_the_start_loses_the_level(int level, float? jumpFrom)
    {
        using var game = ShippedGame.AfterThePan(level, LongWalk);

        game.Host.HoldKey(Key.Right);
        if (jumpFrom is { } x)
        {
            game.Host.RunUntil(() => game.Hero.Transform.Position.X > x, LongWalk);
            game.Tap(Key.Space);
        }

        Assert.True(game.Host.RunUntil(() => game.Hero.IsDead, LongWalk));
        Assert.False(game.Main.IWin);
    }
}
