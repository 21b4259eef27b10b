/*
 * Checks the menu's language list against real locale files: what it offers, what a choice
 * changes, and how broken or missing files show up. Game loads the shipped locales and then the
 * menu, and Choose clicks an option. The selection is held in two places that have to agree, the
 * engine's Texts and the static LocaleDropDown.Lang, and it must outlive a scene load. Tests that
 * need altered locales work on a ContentCopy.
 */
using Gatehop.Platform.Ui;

namespace Gatehop.Game.Tests;

/// <summary>The shipped menu's language list, on the headless host with the shipped locales.</summary>
public sealed class LanguageTests : GameTest
{
    private const string List = "Language";

    [Fact]
    public void The_first_menu_lists_the_six_by_their_own_names_and_shows_the_first()
    {
        using var game = Game();

        var dropdown = Dropdown(game);
        Assert.Equal(["English", "Русский", "Español", "Deutsch", "Français", "Português"], dropdown.Options);
        Assert.Equal(0, dropdown.Value);
        Assert.Equal("en", LocaleDropDown.Lang);
        Assert.Equal("Continue", ContinueLabel(game));
    }

    [Fact]
    public void Choosing_the_third_switches_the_texts_at_once_and_the_menu_keeps_it_after_a_level()
    {
        using var game = Game();

        Choose(game, 2);

        Assert.Equal(("es", "es"), (game.Engine.Texts.Selected!.Code, LocaleDropDown.Lang));
        // The expected text is read from the loaded locale, so rewording the translation does not
        // fail the test.
        Assert.Equal(game.Engine.Texts.Locales[2].Texts["menu.continue"], ContinueLabel(game));

        game.Load(1);
        game.Frames(2);
        Assert.Equal("es", game.Engine.Texts.Selected!.Code);
        game.Load(0);
        game.Frames(2);
        Assert.Equal(2, Dropdown(game).Value);
        Assert.Equal("es", game.Engine.Texts.Selected!.Code);
    }

    [Fact]
    public void The_language_the_command_line_picks_is_the_first_of_the_run()
    {
        using var game = new ShippedGame();
        // Game is not used here, because the language has to be selected before the first menu
        // loads.
        game.Engine.Texts.Load(Path.Combine(ShippedGame.ContentFolder, "locales"));
        Assert.True(game.Engine.Texts.TrySelect("de"));
        game.Load(0);
        game.Frames(2);

        Assert.Equal(3, Dropdown(game).Value);
        Assert.Equal("de", LocaleDropDown.Lang);
    }

    [Fact]
    public void The_choice_is_kept_by_its_language_when_the_list_changes_and_an_empty_list_shows_nothing()
    {
        using var game = Game();
        // Option 3 is Deutsch in the list of six. Without Russian it moves to 2, and a choice kept
        // by number would turn into Français.
        Choose(game, 3);
        using var fewer = new ContentCopy();
        File.Delete(fewer.PathOf("locales/ru.po"));
        game.Engine.Texts.Load(fewer.PathOf("locales"));

        game.Load(0);
        game.Frames(2);
        Assert.Equal(["English", "Español", "Deutsch", "Français", "Português"], Dropdown(game).Options);
        Assert.Equal(("Deutsch", "de"), (Dropdown(game).Options[Dropdown(game).Value], game.Engine.Texts.Selected!.Code));

        // A folder that does not exist leaves no locales and logs no error. Clicking the empty
        // list and the place of its first option must do nothing, and a label falls back to its
        // text key.
        game.Engine.Texts.Load(Path.Combine(fewer.Folder, "no-such-folder"));
        game.Load(0);
        game.Frames(2);
        Assert.Empty(Dropdown(game).Options);
        game.Host.Tap(Dropdown(game).Bounds.Centre);
        game.Host.Tap(Dropdown(game).OptionBounds(0).Centre);
        Assert.Equal("menu.continue", ContinueLabel(game));
        Assert.Empty(game.Host.Log.Errors);
    }

    [Fact]
    public void Q_asks_for_a_screenshot_and_a_capture_that_cannot_be_made_is_logged_not_thrown()
    {
        using var game = Game();

        game.Tap(Platform.Input.Key.Q);

        Assert.Contains(game.Host.Log.Lines, line => line.Contains("no screenshot was taken", StringComparison.Ordinal));
        // The capture fails on the headless host, which is logged as a line but not as an error.
        Assert.Empty(game.Host.Log.Errors);
    }

    [Fact]
    public void A_broken_line_of_a_locale_is_logged_with_its_file_and_line_and_that_text_shows_in_english()
    {
        using var content = new ContentCopy();
        content.Edit("locales/de.po", "\"pause.resume\"\nmsgstr \"Weiter\"", "\"pause.resume\"\nmsgstr \"Weiter");
        // LineOf finds the line with the name, and the string that lost its closing quote is on
        // the next one, hence the + 1.
        var line = content.LineOf("locales/de.po", "\"pause.resume\"") + 1;
        using var game = new ShippedGame(content.Folder);
        game.Engine.Texts.Load(content.PathOf("locales"));
        Assert.True(game.Engine.Texts.TrySelect("de"));
        game.Load(1);
        game.Frames(2);
        game.Object("UI/PauseScreen").SetActive(true);
        game.Frames(1);

        var warning = Assert.Single(game.Host.Log.Lines, l => l.Contains("de.po", StringComparison.Ordinal));
        Assert.EndsWith($"content/locales/de.po:{line}: string has no closing quote", warning);
        string Label(string path) => game.Host.Get<UiText>(path).Display(game.Engine.Texts);
        // Resume falls back to English, while Neustart shows that other entries of the same file
        // are still used.
        Assert.Equal(("Pause", "Resume", "Neustart"), (Label("UI/PauseScreen/Title"), Label("UI/PauseScreen/Resume/Label"), Label("UI/PauseScreen/Reload/Label")));
    }

    /// <summary>
    /// Locales are loaded before the menu so that its list is built from them. The caller disposes
    /// the game.
    /// </summary>
    private static ShippedGame Game()
    {
        var game = new ShippedGame();
        game.Engine.Texts.Load(Path.Combine(ShippedGame.ContentFolder, "locales"));
        game.Load(0);
        game.Frames(2);
        return game;
    }

    /// <summary>
    /// Looked up at each call, since a scene load replaces the menu's objects.
    /// </summary>
    private static UiDropdown Dropdown(ShippedGame game) => game.Host.Get<UiDropdown>(List);

    /// <summary>Opens the list with a click and clicks an option, as a player would.</summary>
    private static void Choose(ShippedGame game, int option)
    {
        var dropdown = Dropdown(game);
        game.Host.Tap(dropdown.Bounds.Centre);
        Assert.True(dropdown.IsOpen);
        game.Host.Tap(dropdown.OptionBounds(option).Centre);
        Assert.False(dropdown.IsOpen);
    }

    private static string ContinueLabel(ShippedGame game) => game.Host.Get<UiText>("Continue/Label").Display(game.Engine.Texts);
}
