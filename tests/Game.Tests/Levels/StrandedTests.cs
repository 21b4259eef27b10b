namespace Gatehop.Game.Tests;

/// <summary>
/// The portal levels as built, once the hero has taken the one portal gun and opened the input portal in the
/// floor ahead: an output portal that carries the hero on towards the flag keeps the level going, one that
/// leaves it on the start side loses the level 1.5 s later.
/// </summary>
public sealed class StrandedTests : GameTest
{
    /// <summary>Frames after the pair opens before the lose screen shows: 1.5 s, less one to spare.</summary>
    private const int FramesBeforeLose = 89;

    [Theory]
    [InlineData(3, "RightWall", false)]
    [InlineData(4, "RightWall", false)]
    [InlineData(5, "Board", false)]
    [InlineData(6, "Roof", false)]
    [InlineData(3, "LeftWall", true)]
    [InlineData(4, "LeftWall", true)]
    [InlineData(5, "LeftWall", true)]
    [InlineData(6, "LeftWall", true)]
    [InlineData(3, "FloorRight", false)]
    public void A_spent_gun_whose_pair_leads_nowhere_shows_the_lose_screen(int level, string output, bool lost)
    {
        using var game = new ShippedGame();
        game.OpenFloorInput(level);

        game.FirePortal(game.AimPointTowards(output));
        var input = Portal.TempG!.GetComponent<PortalInput>()!;
        Assert.True(game.Host.RunUntil(() => input.open, 120), "The second shot opened no output portal.");
        game.Frames(FramesBeforeLose);
        Assert.False(game.IsShown("UI/LoseScreen"));

        game.Frames(2);
        Assert.Equal(lost, game.IsShown("UI/LoseScreen"));
        Assert.Equal(lost ? 0f : 1f, game.Engine.Time.TimeScale);
    }
}
