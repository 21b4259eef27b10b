/*
 * Tests levels a player writes as YAML files, from the file on disk to the menu's list, the
 * running scene and the saved stars. A test writes files with Write, Load reads the folder and
 * passes the results to the game's scenes as extra entries, and OpenCustomList loads the menu and
 * opens the list. The order matters: a change to a file after Load does not show in the list until
 * the level is started or Load runs again. The folder belongs to one test instance, which xUnit
 * creates afresh for each case.
 */
using Gatehop.Platform.Content;
using Gatehop.Platform.Input;
using Gatehop.Platform.Ui;

namespace Gatehop.Game.Tests;

/// <summary>The player's own levels from a data folder: the menu's list, playing one, its stars, and files that do not load.</summary>
public sealed class CustomLevelTests : GameTest, IDisposable
{
    private readonly TempFolder data = new();

    private readonly string levels;

    public CustomLevelTests() => levels = Directory.CreateDirectory(data.File(CustomLevelFolder.FolderName)).FullName;

    public void Dispose() => data.Dispose();

    /// <summary>The level the guide in content/README.md gives to start from.</summary>
    private static string GuideExample()
    {
        var guide = File.ReadAllText(Path.Combine(ShippedGame.ContentFolder, "README.md"));
        // Cut at the heading first, so that a YAML block earlier in the README is not picked up.
        // The fence is searched for with its \n, so the README must keep LF line ends.
        var section = guide[guide.IndexOf("## Your own levels", StringComparison.Ordinal)..];
        var start = section.IndexOf("```yaml\n", StringComparison.Ordinal) + "```yaml\n".Length;
        return section[start..section.IndexOf("```", start, StringComparison.Ordinal)];
    }

    private void Write(string name, string text) => File.WriteAllText(Path.Combine(levels, name), text);

    private IReadOnlyList<CustomLevel> Load(ShippedGame game)
    {
        // The returned list carries the errors the tests look at, while the scenes work from the
        // entries given to SetExtras, so both steps are needed.
        var found = CustomLevelFolder.Load(game.Library, levels, LevelRigCheck.Missing, out _);
        game.Engine.Scenes.SetExtras(found.Select(level => level.ToEntry(game.Library)));
        return found;
    }

    private static void OpenCustomList(ShippedGame game)
    {
        // Scene 0 is loaded anew so that the menu is built from the latest entries, and it runs
        // two frames before its button is looked up.
        game.Load(0);
        game.Frames(2);
        game.Host.Tap(game.Centre("Custom"));
    }

    [Fact]
    public void The_guide_s_level_is_listed_played_from_the_menu_and_keeps_its_stars_apart_from_the_game_s_levels()
    {
        Write("First Steps.yaml", GuideExample());
        // The component name is misspelt in the fifth line, after six spaces, a dash and a space,
        // which puts the error at 5:9. This file is written second but listed first, as B sorts
        // before F.
        Write("Broken.yaml", "rig: LevelRig\nobjects:\n  - name: Thing\n    components:\n      - Rigidbdy: {}\n");
        using var game = new ShippedGame();
        Load(game);
        OpenCustomList(game);

        Assert.True(game.IsShown("CustomLevels"));
        Assert.Equal("Broken", game.Host.Get<UiText>("CustomLevels/Row1/Title").Text);
        Assert.False(game.Host.Get<UiButton>("CustomLevels/Row1").Usable);
        Assert.StartsWith("levels/Broken.yaml:5:9: ", game.Host.Get<UiText>("CustomLevels/Row1/Problem").Text, StringComparison.Ordinal);
        Assert.Equal("First Steps", game.Host.Get<UiText>("CustomLevels/Row2/Title").Text);
        Assert.False(game.IsShown("CustomLevels/Row2/Problem"));
        Assert.False(game.IsShown("CustomLevels/Row3"));

        game.Host.Tap(game.Centre("CustomLevels/Row1"));
        game.Frames(1);
        Assert.Equal("Menu", game.Engine.Scenes.ActiveName);

        game.Host.Tap(game.Centre("CustomLevels/Row2"));
        game.Frames(1);
        Assert.Equal("Custom/First Steps", game.Engine.Scenes.ActiveName);
        game.Tap(Key.R);
        Assert.Equal("Custom/First Steps", game.Engine.Scenes.ActiveName);
        game.Frames(1);
        // The run is fitted to the layout of the guide's example: hold right, jump once past x =
        // -1, win with two stars. Moving things in the README example can therefore fail this
        // test.
        game.Host.HoldKey(Key.Right);
        Assert.True(game.Host.RunUntil(() => game.Hero.Transform.Position.X > -1f, 600));
        game.Tap(Key.Space);
        Assert.True(game.Host.RunUntil(() => game.Main.IWin, 600));
        game.Host.ReleaseKey(Key.Right);

        Assert.Equal(2, game.Main.numberStars);
        // Stars are saved under StarsCustom: and the file name, and the progress in Lvl stays 0,
        // so winning here unlocks none of the game's own levels.
        Assert.Equal(2, game.Engine.Preferences.GetInt("StarsCustom:First Steps"));
        Assert.Equal(0, game.Engine.Preferences.GetInt("Lvl"));
        Assert.Empty(game.Host.Log.Errors);

        OpenCustomList(game);
        Assert.True(game.IsShown("CustomLevels/Row2/Star2"));
        Assert.False(game.IsShown("CustomLevels/Row2/Star3"));
        Assert.Equal("0", game.Host.Get<UiText>("StarsTotal/Count").Text);
    }

    [Fact]
    public void With_no_levels_the_list_says_where_they_go_and_a_long_list_turns_pages()
    {
        using var game = new ShippedGame();
        Load(game);
        OpenCustomList(game);
        Assert.True(game.IsShown("CustomLevels/None"));
        Assert.False(game.IsShown("CustomLevels/Next"));

        for (var i = 1; i <= 10; i++)
        {
            // The two-digit number keeps name order equal to number order; without it Level 10
            // would sort before Level 2.
            Write($"Level {i:00}.yaml", GuideExample());
        }

        Load(game);
        OpenCustomList(game);
        Assert.False(game.IsShown("CustomLevels/None"));
        // A page holds eight rows: ten levels fill one and leave Level 09 and Level 10 for the
        // second, where the third row is hidden.
        Assert.Equal("1 / 2", game.Host.Get<UiText>("CustomLevels/Page").Text);
        game.Host.Tap(game.Centre("CustomLevels/Next"));

        Assert.Equal("2 / 2", game.Host.Get<UiText>("CustomLevels/Page").Text);
        Assert.Equal("Level 09", game.Host.Get<UiText>("CustomLevels/Row1/Title").Text);
        Assert.False(game.IsShown("CustomLevels/Row3"));
        game.Host.Tap(game.Centre("CustomLevels/Back"));
        Assert.False(game.IsShown("CustomLevels"));
    }

    [Fact]
    public void Damaged_stars_of_a_custom_level_are_dropped_and_those_of_a_level_taken_out_are_kept()
    {
        Write("Mine.yaml", GuideExample());
        using var game = new ShippedGame();
        // A level gives at most three stars, so 7 is damage and its key goes. Gone has no file in
        // the folder, but its 3 is in range and stays, though the total leaves it out.
        game.Engine.Preferences.SetInt("StarsCustom:Mine", 7);
        game.Engine.Preferences.SetInt("StarsCustom:Gone", 3);
        Load(game);
        OpenCustomList(game);

        Assert.False(game.Engine.Preferences.HasKey("StarsCustom:Mine"));
        Assert.Equal(3, game.Engine.Preferences.GetInt("StarsCustom:Gone"));
        Assert.Equal("0", game.Host.Get<UiText>("StarsTotal/Count").Text);
    }

    /// <summary>Outside input reaches nothing but the content, by name, and a file too big to be a level is refused, not built.</summary>
    [Theory]
    [InlineData("Hostile.yaml", "rig: ../templates/LevelRig\nobjects: []\n", "1:6: rig: expected a template name, got \"../templates/LevelRig\"")]
    [InlineData("Hostile.yaml", "rig: LevelRig\nobjects:\n  - template: ../../etc/passwd\n", "3:15: template: expected a template name")]
    [InlineData("Hostile.yaml", "rig: LevelRig\nobjects:\n  - name: A\n    components:\n      - AudioSource: { Clip: /etc/passwd }\n", "5:30: A: AudioSource.Clip: \"/etc/passwd\" is not a sound clip name")]
    [InlineData("Hostile.yaml", "rig: LevelRig\nobjects:\n  - name: A\n    components:\n      - Animator: { Table: ../animations/hero }\n", "is not an animation table name")]
    [InlineData("Hostile.yaml", "rig: LevelRig\nobjects:\n  - name: A\n    components:\n      - SpriteRenderer: { Sprite: ../../x }\n", "no sprite \"../../x\"")]
    [InlineData("NoRig.yaml", "objects:\n  - name: Floor\n", "1:1: a level needs the level rig")]
    [InlineData("Bad:Name.yaml", "rig: LevelRig\n", "1:1: the file name \"Bad:Name\" is not a plain name")]
    [InlineData("Huge.yaml", "huge", "1:1: the file cannot be read: larger than 1024 KB")]
    [InlineData("Crowd.yaml", "crowd", "more than 20000 objects")]
    public void A_level_file_that_reaches_outside_the_content_or_is_too_big_is_listed_with_its_error(string file, string text, string error)
    {
        // The keywords huge and crowd are expanded here, as the texts are too long for an
        // attribute. The first is one long comment line that takes the file past LargestFile. The
        // second is 8000 lines of 19 characters, about 152 KB, so the size check lets it through
        // and the limit on objects is what stops it.
        text = text switch
        {
            "huge" => "rig: LevelRig\n#" + new string('x', ContentLibrary.LargestFile),
            "crowd" => "rig: LevelRig\nobjects:\n" + string.Concat(Enumerable.Repeat("  - template: Hero\n", 8000)),
            _ => text,
        };
        Write(file, text);
        using var game = new ShippedGame();

        var level = Assert.Single(Load(game));

        Assert.StartsWith($"levels/{file}:", level.Errors[0].ToString(), StringComparison.Ordinal);
        Assert.Contains(level.Errors, e => e.ToString().Contains(error, StringComparison.Ordinal));
        Assert.False(game.Engine.Scenes.Extras[0].Problem is null);
    }

    [Fact]
    public void A_level_that_fails_when_started_leads_back_to_the_menu_and_cannot_be_started_again()
    {
        Write("Changing.yaml", GuideExample());
        using var game = new ShippedGame();
        Load(game);
        OpenCustomList(game);
        // Changed after Load accepted it, so the row still looks playable and the failure comes
        // when the level is started.
        Write("Changing.yaml", "rig: LevelRig\n");

        game.Host.Tap(game.Centre("CustomLevels/Row1"));
        game.Frames(1);

        Assert.Equal("Menu", game.Engine.Scenes.ActiveName);
        // The row is blocked without another Load: the failed start itself marks the level.
        Assert.False(game.Host.Get<UiButton>("CustomLevels/Row1").Usable);
        Assert.True(game.IsShown("CustomLevels/Row1/Problem"));
        Assert.NotEmpty(game.Host.Log.Errors);
    }

    [Fact]
    public void A_link_in_the_folder_is_refused_and_a_scene_known_not_to_load_is_never_opened()
    {
        var outside = Path.Combine(Path.GetDirectoryName(levels)!, "outside.yaml");
        // The target holds a valid level, so the refusal is due to the link and not to the
        // content.
        File.WriteAllText(outside, GuideExample());
        File.CreateSymbolicLink(Path.Combine(levels, "Link.yaml"), outside);
        using var game = new ShippedGame();

        var level = Assert.Single(Load(game));
        game.Load(0);
        game.Frames(1);
        // Opens the scene by name, past the menu's row. The scenes refuse it themselves: the menu
        // stays active and an error is logged, not thrown.
        game.Engine.Scenes.Load("Custom/Link");
        game.Frames(1);

        Assert.Contains("the file is a link", level.Errors[0].Message, StringComparison.Ordinal);
        Assert.Equal("Menu", game.Engine.Scenes.ActiveName);
        Assert.Contains(game.Host.Log.Errors, line => line.Contains("cannot be played", StringComparison.Ordinal));
    }
}
