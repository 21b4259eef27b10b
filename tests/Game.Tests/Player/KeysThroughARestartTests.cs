using Gatehop.Platform.Input;

namespace Gatehop.Game.Tests;

/// <summary>A key held while a scene gives way to the next acts in the new scene too.</summary>
public sealed class KeysThroughARestartTests : GameTest
{
    [Theory]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.A, -1f)]
    [InlineData(Key.GamepadRight, 1f)]
    public void A_walk_key_held_from_the_frame_after_the_restart_walks_in_the_restarted_level(Key walk, float direction)
    {
        using var game = new ShippedGame();
        game.Load(4);
        game.Frames(400);
        game.Host.HoldKey(Key.R);
        game.Frames(1);
        game.Host.ReleaseKey(Key.R);
        game.Host.HoldKey(walk);
        game.Frames(3);
        var start = game.Hero.Transform.Position.X;

        game.Frames(60);

        Assert.True((game.Hero.Transform.Position.X - start) * direction > 0.5f, $"the hero stood at {start} and is at {game.Hero.Transform.Position.X}");
    }
}
