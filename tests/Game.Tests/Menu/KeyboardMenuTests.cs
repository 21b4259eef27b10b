/*
 * Drives the shipped menu and a level's pause screen with key and gamepad presses, and checks
 * which button holds the focus and which screen is open. The menu tests start from
 * ShippedGame.AtTheMenu, whose argument is the saved progress in Lvl, then tap keys one at a time
 * and read the focus by name. The last test loads a level directly and checks the jump keys.
 */
using Gatehop.Platform.Input;

namespace Gatehop.Game.Tests;

/// <summary>The shipped menus and screens without a mouse: a visible focus moved by the arrows, Tab and the d-pad, pressed by Enter or A, with Escape or B to go back.</summary>
public sealed class KeyboardMenuTests : GameTest
{
    [Fact]
    public void The_arrows_move_the_focus_over_the_menu_and_Enter_presses_the_focused_button()
    {
        using var game = ShippedGame.AtTheMenu(1);
        Assert.Equal("Continue", game.Focused);

        game.Tap(Key.Down);
        Assert.Equal("Levels", game.Focused);
        Assert.True(game.Host.Get<Platform.Ui.UiButton>("Levels").IsFocused);
        game.Tap(Key.Up);
        Assert.Equal("Continue", game.Focused);
        game.Tap(Key.Tab);
        Assert.Equal("Levels", game.Focused);

        // Opening the list moves the focus into it, to the first level. Progress 1 leaves levels 1
        // and 2 open, so Right has a usable button to go to.
        game.Tap(Key.Enter);
        Assert.True(game.IsShown("SelectLevel"));
        Assert.Equal("Level01", game.Focused);
        game.Tap(Key.Right);
        Assert.Equal("Level02", game.Focused);

        game.Tap(Key.Escape);
        Assert.False(game.IsShown("SelectLevel"));
        // Closing the list puts the focus on Continue, not on Levels, which opened it.
        Assert.Equal("Continue", game.Focused);
    }

    [Theory]
    [InlineData("Levels", "SelectLevel", Key.Escape)]
    [InlineData("Levels", "SelectLevel", Key.GamepadB)]
    [InlineData("Custom", "CustomLevels", Key.Escape)]
    [InlineData("Custom", "CustomLevels", Key.GamepadB)]
    [InlineData("Erase", "EraseConfirm", Key.Escape)]
    [InlineData("Erase", "EraseConfirm", Key.GamepadB)]
    public void Escape_and_B_go_back_from_every_screen_of_the_menu(string opener, string screen, Key back)
    {
        using var game = ShippedGame.AtTheMenu(2);
        game.Click(opener);
        Assert.True(game.IsShown(screen));

        game.Tap(back);

        Assert.False(game.IsShown(screen));
        // Matters for the Erase cases: backing out of the question must leave the progress as it
        // was.
        Assert.Equal(2, game.Engine.Preferences.GetInt("Lvl"));
    }

    [Fact]
    public void The_erase_question_comes_with_the_focus_on_No_so_a_hurried_Enter_keeps_the_progress()
    {
        using var game = ShippedGame.AtTheMenu(2);
        game.Tap(Key.Tab);
        game.Tap(Key.Tab);
        game.Tap(Key.Tab);
        game.Tap(Key.Tab);
        Assert.Equal("Erase", game.Focused);
        game.Tap(Key.Enter);
        Assert.True(game.IsShown("EraseConfirm"));
        Assert.Equal("No", game.Focused);

        game.Tap(Key.Enter);

        Assert.False(game.IsShown("EraseConfirm"));
        Assert.Equal(2, game.Engine.Preferences.GetInt("Lvl"));
    }

    [Fact]
    public void The_gamepad_s_d_pad_and_A_open_a_level_from_the_list_and_B_resumes_from_its_pause_screen()
    {
        using var game = ShippedGame.AtTheMenu(1);

        game.Tap(Key.GamepadDown);
        game.Tap(Key.GamepadA);
        game.Tap(Key.GamepadRight);
        game.Tap(Key.GamepadA);
        game.Frames(2);
        Assert.Equal(2, game.SceneIndex);
        // No button holds the focus while the level runs; the pause screen brings it back,
        // starting on Resume.
        Assert.Null(game.Engine.Ui.Focused);

        game.Tap(Key.GamepadStart);
        Assert.True(game.IsShown("UI/PauseScreen"));
        Assert.Equal("Resume", game.Focused);
        game.Tap(Key.GamepadDown);
        Assert.Equal("Reload", game.Focused);
        game.Tap(Key.GamepadB);
        Assert.False(game.IsShown("UI/PauseScreen"));
        Assert.Equal(1f, game.Engine.Time.TimeScale);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Up)]
    [InlineData(Key.W)]
    public void Up_and_W_jump_as_Space_does(Key key)
    {
        using var game = new ShippedGame();
        game.Load(1);
        // The hero gets 60 frames to settle, so that its standing height is a fair start. Ten
        // frames after the tap it must still be more than half a unit higher.
        game.Frames(60);
        var standing = game.Hero.Transform.Position.Y;

        game.Tap(key);
        game.Frames(10);

        Assert.True(game.Hero.Transform.Position.Y > standing + 0.5f);
    }
}
