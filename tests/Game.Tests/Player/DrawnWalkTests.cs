using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Input;

namespace Gatehop.Game.Tests;

/// <summary>
/// Where the walking hero is drawn, frame by frame, in pixels of the virtual screen: physics steps come 50 times
/// a second and frames 60, and the hero walks by steps.
/// </summary>
public sealed class DrawnWalkTests : GameTest
{
    private const float PixelsPerUnit = 64f;

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_steady_walk_is_drawn_in_equal_steps_and_glides_on_the_screen(int level)
    {
        using var game = ShippedGame.AfterThePan(level, 1200);
        game.Host.HoldKey(Key.Right);
        game.Frames(30);

        var world = new List<float>();
        var screen = new List<float>();
        for (var frame = 0; frame < 60; frame++)
        {
            game.Frames(1);
            var hero = game.Engine.Rendering.PoseOf(game.Hero.Transform).Position.X;
            var camera = game.Engine.Rendering.PoseOf(game.Camera1.Transform).Position.X;
            world.Add(hero * PixelsPerUnit);
            screen.Add((hero - camera) * PixelsPerUnit);
        }

        // Level 3's camera is still gliding after the hero once its pan is over: the hero eases on the screen.
        var steps = Steps(world);
        Assert.True(steps.Max() - steps.Min() <= 1f, $"drawn steps: {string.Join(", ", steps)}");
        Assert.Equal(3f * PixelsPerUnit / 60f, steps.Average(), 0.1f);
        var onScreen = Steps(screen);
        Assert.All(Steps(onScreen), change => Assert.InRange(change, -1f, 1f));
    }

    [Fact]
    public void A_hero_walking_into_a_portal_is_drawn_at_the_output_at_once()
    {
        using var game = new TestGame();
        game.StartLevel(12);
        var template = game.Aim().bullet.GetComponent<Portal>()!.portal;
        var input = game.Host.Scene.Instantiate(template, new Vector3(1.5f, 0f, 0f), Rotations.Euler(0f, 0f, 90f), null).GetComponent<PortalInput>()!;
        (input.Px, input.Py, input.open) = (-4f, 0.2f, true);
        game.Hero.MovingRight();

        Assert.True(game.Host.RunUntil(() => game.Hero.iWasMoved, 120));

        var hero = game.Hero.Transform;
        Assert.Equal(hero.Position, game.Engine.Rendering.PoseOf(hero).Position);
        var arrived = hero.Position.X;
        for (var frame = 0; frame < 10; frame++)
        {
            game.Frames(1);
            Assert.InRange(game.Engine.Rendering.PoseOf(hero).Position.X, arrived, arrived + 1f);
        }
    }

    private static List<float> Steps(List<float> places) => [.. places.Zip(places.Skip(1), (a, b) => b - a)];
}
