using System.Numerics;
using Gatehop.Platform.Core;

namespace Gatehop.Game.Tests;

/// <summary>
/// The rule that loses a level whose portal gun is spent on a pair that leads nowhere, on a plain level: the
/// hero stands at x = 0 on the floor, the reach area is the floor left of x = 5, the goal the ledge above.
/// </summary>
public sealed class LoseWhenStrandedTests : GameTest
{
    private const int Level = 12;

    /// <summary>Frames of the 1.5 s before the lose screen, and one more.</summary>
    private const int LoseFrames = 91;

    private static readonly WorldArea Reach = new() { Min = new Vector2(-10f, -1f), Max = new Vector2(5f, 3f) };
    private static readonly WorldArea Goal = new() { Min = new Vector2(6f, 3f), Max = new Vector2(10f, 8f) };

    [Theory]
    [InlineData(2f, 0f, 8f, 4f, false)]
    [InlineData(8f, 4f, 2f, 0f, true)]
    [InlineData(2f, 0f, -4f, 0f, true)]
    [InlineData(2f, 6f, 8f, 4f, true)]
    [InlineData(2f, 0f, 10.000002f, 4f, false)]    // an output on a wall face just past the goal's edge
    [InlineData(5.000002f, 0f, 6f, 2.999998f, false)]
    [InlineData(2f, 0f, 10.2f, 4f, true)]
    [InlineData(5.2f, 0f, 8f, 4f, true)]
    public void A_pair_leads_on_when_the_hero_can_reach_its_input_and_its_output_is_in_the_goal(float inX, float inY, float outX, float outY, bool lost)
    {
        using var game = new TestGame(WithRule());
        game.StartLevel(Level);

        OpenPair(game.Host.Scene, new Vector2(inX, inY), new Vector2(outX, outY));
        game.Frames(LoseFrames);

        Assert.Equal(lost, game.IsActive(LevelRig.LoseScreen));
    }

    [Fact]
    public void A_hero_already_in_the_goal_needs_no_pair()
    {
        using var game = new TestGame(WithRule());
        game.StartLevel(Level);
        game.Hero.Transform.Position = new Vector3(8f, 4f, 0f);

        OpenPair(game.Host.Scene, new Vector2(2f, 0f), new Vector2(-4f, 0f));
        game.Frames(LoseFrames);

        Assert.False(game.IsActive(LevelRig.LoseScreen));
    }

    [Fact]
    public void A_pair_left_over_from_another_level_is_not_judged()
    {
        using var game = new TestGame(WithRule());
        game.StartLevel(Level);
        OpenPair(game.Host.Scene, new Vector2(2f, 0f), new Vector2(-4f, 0f));

        game.StartLevel(Level);
        game.Frames(LoseFrames);

        Assert.False(game.IsActive(LevelRig.LoseScreen));
    }

    private static LevelOptions WithRule() => new()
    {
        Extra = scene =>
        {
            var rule = scene.CreateObject("WayToFinish").AddComponent<LoseWhenStranded>();
            rule.Hero = scene.FindByPath(LevelRig.HeroPath)!.GetComponent<Player>()!;
            rule.Reach = Reach;
            rule.Goal = Goal;
        },
    };

    /// <summary>An open input portal as the portal gun leaves it, linked to an output position.</summary>
    private static void OpenPair(Scene scene, Vector2 input, Vector2 output)
    {
        var portal = scene.CreateObject("PortalInput(Clone)");
        portal.Transform.Position = new Vector3(input, 0f);
        var pair = portal.AddComponent<PortalInput>();
        pair.Px = output.X;
        pair.Py = output.Y;
        pair.open = true;
        Portal.TempG = portal;
    }
}
