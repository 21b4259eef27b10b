/*
 * Works the options screen as a player would and compares what it shows with the engine's settings
 * behind it: volumes, switches, key bindings and language. Menu loads the locales and the menu
 * scene, and Open clicks through to the screen, which lies at Options there and at UI/Options
 * inside a level. For a new binding, clicking a cell starts a capture in game.Engine.Controls and
 * the next suitable key ends it. The engine holds that capture, not the scene, so tests also check
 * that it ends when the screen or level goes.
 */
using Gatehop.Platform.Audio;
using Gatehop.Platform.Input;
using Gatehop.Platform.Ui;

namespace Gatehop.Game.Tests;

/// <summary>The shipped options screen, on the menu and over a level's pause screen, worked with keys, a gamepad and the pointer.</summary>
public sealed class OptionsScreenTests : GameTest
{
    [Fact]
    public void Keys_open_the_screen_from_the_menu_move_the_focus_through_it_and_Escape_leaves_it()
    {
        using var game = Menu();
        game.Tap(Key.Down);
        game.Tap(Key.Down);
        Assert.Equal("Settings", game.Focused);

        game.Tap(Key.Enter);
        Assert.True(game.IsShown("Options"));
        Assert.Equal("Options/Music", game.FocusedPath);
        var path = new List<string?>();
        // Four times Down runs from Music to Back, Right goes to Reset, Up enters the last line of
        // the key table, and Right moves from its key to its gamepad button.
        foreach (var key in new[] { Key.Down, Key.Down, Key.Down, Key.Down, Key.Right, Key.Up, Key.Right })
        {
            game.Tap(key);
            path.Add(game.FocusedPath);
        }

        Assert.Equal(["Options/Effects", "Options/Fullscreen", "Options/FocusPause", "Options/Back", "Options/Reset", "Options/Row11/Key", "Options/Row11/Pad"], path);

        // Tab goes down the settings, then through the key table line by line, and round again.
        path.Clear();
        for (var i = 0; i < 8; i++)
        {
            game.Tap(Key.Tab);
            path.Add(game.FocusedPath);
        }

        // The focus stood on Row11/Pad, the end of the table, so Tab goes on to Reset, starts over
        // at Language and reaches the table again after Back.
        Assert.Equal(["Options/Reset", "Options/Language", "Options/Music", "Options/Effects", "Options/Fullscreen", "Options/FocusPause", "Options/Back", "Options/Row1/Key"], path);

        game.Tap(Key.Escape);
        Assert.False(game.IsShown("Options"));
        Assert.Equal("Continue", game.Focused);
    }

    [Fact]
    public void Over_a_level_s_pause_screen_the_gamepad_opens_the_screen_and_B_goes_back_to_the_pause_then_to_the_game()
    {
        using var game = new ShippedGame();
        game.Load(1);
        game.Frames(2);
        game.Tap(Key.GamepadStart);
        game.Tap(Key.GamepadDown);
        game.Tap(Key.GamepadDown);
        game.Tap(Key.GamepadDown);
        Assert.Equal("UI/PauseScreen/Settings", game.FocusedPath);

        game.Tap(Key.GamepadA);
        Assert.True(game.IsShown("UI/Options"));
        Assert.Equal("UI/Options/Music", game.FocusedPath);
        game.Tap(Key.GamepadB);
        Assert.False(game.IsShown("UI/Options"));
        Assert.True(game.IsShown("UI/PauseScreen"));
        // B closes the top screen and not the pause beneath it, so time stays stopped until the
        // second B.
        Assert.Equal(0f, game.Engine.Time.TimeScale);

        game.Tap(Key.GamepadB);
        Assert.False(game.IsShown("UI/PauseScreen"));
        Assert.Equal(1f, game.Engine.Time.TimeScale);
    }

    /// <summary>
    /// A press moves a slider by 0.1 from a start of 1: three give 0.7, four give 0.6, and ten
    /// reach 0.
    /// </summary>
    [Theory]
    [InlineData(Key.Left, 3, AudioGroup.Music, 0.7f)]
    [InlineData(Key.GamepadLeft, 10, AudioGroup.Music, 0f)]
    [InlineData(Key.Left, 4, AudioGroup.Effects, 0.6f)]
    public void A_volume_slider_sets_its_volume_in_the_frame_it_moves(Key key, int taps, AudioGroup group, float expected)
    {
        using var game = Menu();
        Open(game);
        if (group == AudioGroup.Effects)
        {
            game.Tap(Key.Down);
        }

        // Counts from 1 to leave the last press for HoldKey, after which a single frame is run, so
        // the volume is checked in the very frame of the move.
        for (var i = 1; i < taps; i++)
        {
            game.Tap(key);
        }

        game.Host.HoldKey(key);
        game.Frames(1);

        Assert.Equal(expected, group == AudioGroup.Music ? game.Engine.Audio.MusicVolume : game.Engine.Audio.EffectsVolume, 3);
        // The music source plays at 0.5 times the music volume: 0.35 at 0.7, and still 0.5 when
        // the effects slider moved.
        Assert.Equal(group == AudioGroup.Music ? 0.5f * expected : 0.5f, game.Host.Get<AudioSource>("Music").EffectiveVolume, 3);
        game.Frames(1);
        // The label is read one frame after the volume. Rounding comes before the cast, because a
        // product just under 70 would otherwise be cut to 69.
        Assert.Equal(((int)MathF.Round(expected * 100)).ToString(System.Globalization.CultureInfo.InvariantCulture), game.Host.Get<UiText>($"Options/{group}Label/Value").Text);
    }

    [Fact]
    public void Dragging_the_effects_slider_with_the_pointer_follows_it()
    {
        using var game = Menu();
        Open(game);
        var (from, to) = game.Host.Get<UiSlider>("Options/Effects").Track;

        // Presses at the full end, where the slider already stands, then drags to 30 % of the
        // track measured from its low end.
        game.Host.PointerDown(to);
        game.Frames(1);
        game.Host.PointerMove(System.Numerics.Vector2.Lerp(from, to, 0.3f));
        game.Frames(1);
        game.Host.PointerUp();
        game.Frames(1);

        Assert.Equal(0.3f, game.Engine.Audio.EffectsVolume, 3);
        Assert.Equal(1f, game.Engine.Audio.MusicVolume);
    }

    [Theory]
    [InlineData("Options/Fullscreen", false)]
    [InlineData("Options/FocusPause", true)]
    public void A_switch_turns_its_setting_over_and_says_which_way_it_stands(string path, bool startsOn)
    {
        using var game = Menu();
        Open(game);
        string State() => game.Host.Get<UiText>(path + "/State").Key;
        // A path that does not end in Fullscreen is taken for the focus setting, so a further
        // switch needs its own branch here.
        bool Setting() => path.EndsWith("Fullscreen", StringComparison.Ordinal) ? game.Engine.Options.Fullscreen : game.Engine.Options.PauseOnFocusLoss;
        Assert.Equal((startsOn, startsOn ? "options.on" : "options.off"), (Setting(), State()));
        var revision = game.Engine.Options.Revision;

        game.Click(path);

        Assert.Equal((!startsOn, startsOn ? "options.off" : "options.on"), (Setting(), State()));
        Assert.Equal(revision + 1, game.Engine.Options.Revision);
        game.Click(path);
        Assert.Equal(startsOn, Setting());
    }

    [Fact]
    public void The_key_table_has_a_line_for_each_action_of_the_build_in_its_order_and_hides_the_rest()
    {
        using var game = Menu();
        Open(game);
        var rows = game.Host.Get<KeyRemapping>("Options").Rows;

        // Guards the checks below: with fewer rows than actions, some actions would have no line.
        Assert.True(rows.Count >= game.Keys.Actions.Count);
        Assert.Equal(game.Keys.Actions.Select(action => "controls." + action.Name), rows.Take(game.Keys.Actions.Count).Select(row => row.Label.Key));
        Assert.All(rows.Skip(game.Keys.Actions.Count), row => Assert.False(row.GameObject.ActiveInHierarchy));
        Assert.Equal("← / A", Cell(game, "Row1/Key"));
        Assert.Equal(("F", "RT"), (Cell(game, "Row11/Key"), Cell(game, "Row11/Pad")));
        Assert.False(game.Host.Get<UiButton>("Options/Row7/Pad").Usable);
    }

    [Fact]
    public void A_key_pressed_for_an_action_moves_it_and_one_shared_with_another_action_is_shown_until_the_reset()
    {
        using var game = Menu();
        Open(game);
        // Actions count from 0 and rows from 1, so action 2 is Row3 and action 4 is Row5.
        var jump = game.Keys.Actions[2];
        var restart = game.Keys.Actions[4];

        game.Click("Options/Row3/Key");
        Assert.True(game.Engine.Controls.Capturing);
        Assert.Equal("…", Cell(game, "Row3/Key"));
        Assert.Contains("Jump", Status(game));
        game.Tap(Key.P);
        Assert.False(game.Engine.Controls.Capturing);
        Assert.Equal([Key.P], game.Engine.Controls.KeysOf(jump, pad: false));
        // P replaces both default keys, Space and W, and with no clash the status line is empty
        // again.
        Assert.Equal(("P", string.Empty), (Cell(game, "Row3/Key"), Status(game)));

        // A key already in use is accepted, not refused: both actions hold P, both cells change
        // colour, and the status line names the other action.
        game.Click("Options/Row5/Key");
        game.Tap(Key.P);

        Assert.Equal("P is also used for: Jump", Status(game));
        Assert.Equal([Key.P], game.Engine.Controls.KeysOf(restart, pad: false));
        Assert.NotEqual(Platform.Rendering.Color.White, game.Host.Get<UiText>("Options/Row3/Key/Text").Color);
        Assert.NotEqual(Platform.Rendering.Color.White, game.Host.Get<UiText>("Options/Row5/Key/Text").Color);
        Assert.True(game.IsShown("Options"));

        game.Click("Options/Reset");

        // Changes lists what differs from the defaults, so it is empty after a reset.
        Assert.Empty(game.Engine.Controls.Changes);
        Assert.Equal(("Space / W", "R"), (Cell(game, "Row3/Key"), Cell(game, "Row5/Key")));
        Assert.Equal(Platform.Rendering.Color.White, game.Host.Get<UiText>("Options/Row5/Key/Text").Color);
        Assert.Equal("Every key is back to its default", Status(game));
    }

    [Fact]
    public void Gamepad_buttons_move_the_same_way_and_the_focus_works_the_table()
    {
        using var game = Menu();
        Open(game);
        var jump = game.Keys.Actions[2];
        foreach (var key in new[] { Key.GamepadDown, Key.GamepadDown, Key.GamepadDown, Key.GamepadDown, Key.GamepadRight, Key.GamepadRight, Key.GamepadRight })
        {
            game.Tap(key);
        }

        Assert.Equal("Options/Row11/Pad", game.FocusedPath);

        // Up passes over the aim lines, which have no gamepad button to move.
        foreach (var key in new[] { Key.GamepadUp, Key.GamepadUp, Key.GamepadUp, Key.GamepadUp })
        {
            game.Tap(key);
        }

        // Four presses cover the eight lines from 11 to 3, so four lines without a gamepad button
        // were skipped.
        Assert.Equal("Options/Row3/Pad", game.FocusedPath);

        game.Tap(Key.GamepadA);
        // The A that starts the capture is not captured itself. X is already the Restart button,
        // so the clash is reported as it is for keys.
        game.Tap(Key.GamepadX);

        Assert.Equal([Key.GamepadX], game.Engine.Controls.KeysOf(jump, pad: true));
        Assert.Equal("X is also used for: Restart", Status(game));
        Assert.Equal("Options/Row3/Pad", game.FocusedPath);
    }

    [Fact]
    public void The_window_s_keys_and_the_screenshot_key_are_passed_over_while_a_key_is_awaited()
    {
        using var game = Menu();
        Open(game);
        game.Click("Options/Row3/Key");

        // These three neither end the wait nor get bound; O is the first key that counts.
        game.Tap(Key.F11);
        game.Tap(Key.Q);
        game.Tap(Key.F12);
        Assert.True(game.Engine.Controls.Capturing);
        game.Tap(Key.O);

        Assert.Equal([Key.O], game.Engine.Controls.KeysOf(game.Keys.Actions[2], pad: false));
    }

    /// <summary>
    /// Escape and B cancel, as does a keyboard key where a gamepad button is awaited. That press is
    /// used up, so the screen stays open and a further Escape is needed to leave it.
    /// </summary>
    [Theory]
    [InlineData("Row3/Key", Key.Escape)]
    [InlineData("Row3/Key", Key.GamepadB)]
    [InlineData("Row3/Pad", Key.Escape)]
    [InlineData("Row3/Pad", Key.P)]
    public void Escape_or_a_key_of_the_other_device_gives_up_waiting_and_stays_on_the_screen(string cell, Key key)
    {
        using var game = Menu();
        Open(game);

        game.Click("Options/" + cell);
        game.Tap(key);

        Assert.Empty(game.Engine.Controls.Changes);
        Assert.False(game.Engine.Controls.Capturing);
        Assert.True(game.IsShown("Options"));
        Assert.Equal(string.Empty, Status(game));
        game.Tap(Key.Escape);
        Assert.False(game.IsShown("Options"));
    }

    [Fact]
    public void Leaving_the_screen_while_a_key_is_awaited_gives_the_keys_back_to_the_menu()
    {
        using var game = Menu();
        Open(game);
        game.Click("Options/Row3/Key");

        // Clicked with the pointer, as keys go to the capture now. Down must then reach the menu
        // again, moving the focus from Continue to Levels.
        game.Click("Options/Back");

        Assert.False(game.Engine.Controls.Capturing);
        game.Tap(Key.Down);
        Assert.Equal("Levels", game.Focused);
    }

    [Fact]
    public void A_wait_for_a_key_ends_with_the_scene_that_awaited_it()
    {
        using var game = new ShippedGame();
        game.Load(1);
        game.Frames(2);
        game.Tap(Key.Escape);
        game.Click("UI/PauseScreen/Settings");
        game.Click("UI/Options/Row3/Key");
        Assert.True(game.Engine.Controls.Capturing);

        // The scene changes with the capture still running. If it lasted, the Escape below would
        // cancel it instead of pausing the new level.
        game.Load(2);
        game.Frames(2);

        Assert.False(game.Engine.Controls.Capturing);
        game.Tap(Key.Escape);
        Assert.True(game.IsShown("UI/PauseScreen"));
    }

    [Fact]
    public void The_screen_s_language_list_works_by_keys_and_the_menu_s_list_follows_it()
    {
        using var game = Menu();
        Open(game);
        game.Tap(Key.Up);
        Assert.Equal("Options/Language", game.FocusedPath);

        game.Tap(Key.Enter);
        // Down moves from English to Russian, the second in the list, and the second Enter picks
        // it and leaves the screen open.
        game.Tap(Key.Down);
        game.Tap(Key.Enter);

        Assert.Equal("ru", game.Engine.Texts.Selected!.Code);
        Assert.True(game.IsShown("Options"));
        game.Tap(Key.Escape);
        // The menu has a dropdown of its own, which must take over the choice made in the other
        // one.
        Assert.Equal(1, game.Host.Get<UiDropdown>("Language").Value);
        Assert.Equal("Настройки", game.Host.Get<UiText>("Settings/Label").Display(game.Engine.Texts));
    }

    /// <summary>
    /// Texts are loaded first, so that labels and messages appear in English rather than as keys.
    /// The caller disposes the game.
    /// </summary>
    private static ShippedGame Menu()
    {
        var game = new ShippedGame();
        game.Engine.Texts.Load(Path.Combine(ShippedGame.ContentFolder, "locales"));
        game.Load(0);
        game.Frames(2);
        return game;
    }

    private static void Open(ShippedGame game)
    {
        game.Click("Settings");
        Assert.True(game.IsShown("Options"));
    }

    /// <summary>
    /// Reads a table cell by line and device, for example Row3/Key. It fits the menu's screen,
    /// since in a level the path begins with UI.
    /// </summary>
    private static string Cell(ShippedGame game, string path) => game.Host.Get<UiText>($"Options/{path}/Text").Text;

    private static string Status(ShippedGame game) => game.Host.Get<UiText>("Options/Status").Text;
}
