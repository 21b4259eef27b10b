using System.Globalization;
using System.Numerics;
using Gatehop.Platform.Input;
using Gatehop.Platform.Ui;

namespace Gatehop.Game.Tests;

/// <summary>
/// The walk buttons as the shipped rig binds them, pressed by the desktop keys and by the pointer: letting one
/// go ends only its own walk, so a player rolling from one key to the other never finds the hero standing.
/// </summary>
public sealed class WalkButtonsTests : GameTest
{
    private const int OneScreenLevel = 2;

    /// <summary>
    /// Frames separated by ';': the actions of the frame (L/R the arrow keys, A the other walk-left key, PL/PR the pointer on the
    /// on-screen Left/Right button, PS a click on Stop; + press, − release), then the hero's walk after it.
    /// </summary>
    [Theory]
    [InlineData("R+ 1; R- 0")]
    [InlineData("L+ -1; R+ 1; R- -1; L- 0")]
    [InlineData("R+ 1; L+ -1; R- -1; L- 0")]
    [InlineData("R+ 1; L+ -1; L- 1; R- 0")]
    [InlineData("R+ 1; R-,L+ -1; L- 0")]
    [InlineData("L+ -1; L-,R+ 1; R- 0")]
    [InlineData("L+ -1; PR+ 1; PR- -1; L- 0")]
    [InlineData("PL+ -1; R+ 1; PL- 1; R- 0")]
    [InlineData("A+ -1; L+ -1; L- -1; A- 0")]
    [InlineData("L+ -1; A+ -1; L- -1; R+ 1; A- 1; R- 0")]
    [InlineData("L+ -1; PS 0; L- 0")]
    [InlineData("L+ -1; PS 0; R+ 1; R- -1; L- 0")]
    public void Letting_go_of_one_walk_button_keeps_the_other_held_one_walking(string frames)
    {
        using var game = new ShippedGame();

        // A key would otherwise hide the on-screen buttons from the pointer.
        game.Engine.Preferences.SetInt(TouchButtons.AlwaysShownKey, 1);
        game.Load(OneScreenLevel);
        game.Frames(2);

        foreach (var frame in frames.Split(';', StringSplitOptions.TrimEntries))
        {
            var parts = frame.Split(' ');
            foreach (var action in parts[0].Split(','))
            {
                Act(game, action);
            }

            game.Frames(1);
            if (parts[0] == "PS")
            {
                game.Host.PointerUp(CentreOf(game, "UI/Controller/Stop"));
                game.Frames(1);
            }

            Assert.True(float.Parse(parts[1], CultureInfo.InvariantCulture) == game.Hero.moveInput, $"after {frame}: walk {game.Hero.moveInput}");
        }
    }

    private static void Act(ShippedGame game, string action)
    {
        var down = action.EndsWith('+');
        switch (action.TrimEnd('+', '-'))
        {
            case "L" when down: game.Host.HoldKey(Key.Left); break;
            case "L": game.Host.ReleaseKey(Key.Left); break;
            case "A" when down: game.Host.HoldKey(Key.A); break;
            case "A": game.Host.ReleaseKey(Key.A); break;
            case "R" when down: game.Host.HoldKey(Key.Right); break;
            case "R": game.Host.ReleaseKey(Key.Right); break;
            case "PL" when down: game.Host.PointerDown(CentreOf(game, "UI/Controller/Left")); break;
            case "PR" when down: game.Host.PointerDown(CentreOf(game, "UI/Controller/Right")); break;
            case "PL" or "PR": game.Host.PointerUp(); break;
            case "PS": game.Host.PointerDown(CentreOf(game, "UI/Controller/Stop")); break;
            default: throw new ArgumentException($"unknown action {action}");
        }
    }

    private static Vector2 CentreOf(ShippedGame game, string path) =>
        game.Object(path).GetComponent<UiButton>()!.Bounds.Centre;
}
