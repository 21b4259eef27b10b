using Gatehop.Platform.Hosting;

namespace Gatehop.Game.Tests;

/// <summary>
/// Levels played without a mouse: the portal level 4 recorded with the aim keys alone (I, J, K, L steer the aim
/// point, F holds and releases the aim) wins as its recording promises and ends in the state it keeps.
/// </summary>
public sealed class MouseFreeReplayTests : GameTest
{
    private static string PathOf(string name) =>
        Path.Combine(ShippedGame.ContentFolder, "..", "tests", "Game.Tests", "Replays", "KeyboardAim", name + ".json");

    [Fact]
    public void The_portal_level_recorded_with_keyboard_aiming_wins_with_its_stars_and_its_final_state()
    {
        var script = InputScript.Load(PathOf("Level04"));
        Assert.All(script.Changes, change => Assert.False(change.Input.PointerHeld));

        var outcome = ReplayRun.PlayFile(PathOf("Level04"));

        Assert.Empty(outcome.Errors);
        Assert.True(outcome.Won);
        Assert.Equal(script.Expect!.Stars, outcome.Stars);
        Assert.Equal(script.FinalStateHash, outcome.FinalStateHash);
    }
}
