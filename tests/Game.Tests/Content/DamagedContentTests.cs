/*
 * Spoils or edits one file in a private copy of the shipped content, then compares what the
 * running game logs with what the content check reports. The change is made before a game or
 * library is opened on the copy, so both read the altered file. The game is expected to keep
 * playing, while the check has to name the files at fault.
 */
using Gatehop.Platform.Content;

namespace Gatehop.Game.Tests;

/// <summary>
/// One damaged file of the shipped content: an asset fails alone (every scene still loads and plays, and the
/// file is named once), and the content check names whatever it is.
/// </summary>
public sealed class DamagedContentTests : GameTest
{
    [Theory]
    [InlineData("sounds/music_level.wav", false)]
    [InlineData("sounds/music_menu.wav", true)]
    [InlineData("sounds/jump.wav", true)]
    [InlineData("sprites/atlas.json", false)]
    [InlineData("sprites/atlas.json", true)]
    public void Every_scene_loads_and_plays_and_the_damaged_file_is_logged_once(string file, bool truncate)
    {
        using var content = new ContentCopy();
        content.Damage(file, truncate);
        using var game = new ShippedGame(content.Folder);

        // One game goes through all the scenes, so a file that several of them use would be logged
        // again if its failure were not remembered.
        foreach (var level in game.BuildIndices)
        {
            game.Load(level);
            game.Frames(30);
        }

        var logged = Assert.Single(game.Host.Log.Lines, line => line.StartsWith("[error]", StringComparison.Ordinal));
        Assert.StartsWith($"[error] content/{file}:", logged);
        // The list is compared without removing duplicates, so a second error for the same file
        // fails too.
        Assert.Equal([$"content/{file}"], ContentCheck.Run(content.Library()).Errors.Select(e => e.File));
    }

    [Fact]
    public void A_background_picture_the_atlas_lacks_is_the_placeholder_in_every_scene_with_one_log_line()
    {
        using var content = new ContentCopy();
        // Renaming just the atlas entry keeps the file readable and leaves the scenes' references
        // to the old name dangling.
        content.Edit("sprites/atlas.json", "\"bg_hills_far\"", "\"bg_hills_gone\"");
        using var game = new ShippedGame(content.Folder);

        foreach (var level in game.BuildIndices)
        {
            game.Load(level);
            game.Frames(30);
        }

        var hills = game.Object("MainCamera/BackGround/HillsFar");
        Assert.True(hills.GetComponent<Platform.Rendering.SpriteRenderer>()!.Sprite!.IsPlaceholder);
        // The parallax steps by the placeholder's width of one unit, so it stays under the camera.
        Assert.InRange(hills.Transform.Position.X - game.Camera1.Transform.Position.X, -1f, 1f);
        var logged = Assert.Single(game.Host.Log.Lines, line => line.StartsWith("[error]", StringComparison.Ordinal));
        Assert.Contains("no sprite \"bg_hills_far\" in content/sprites/atlas.json; it is drawn as a magenta placeholder.", logged);
        // The check blames the files that refer to the missing sprite, not the atlas. Distinct
        // allows several references in one file, and Order makes the comparison independent of the
        // order of checking.
        Assert.Equal(
            ["content/menu/Menu.yaml", "content/templates/LevelRig.yaml"],
            ContentCheck.Run(content.Library()).Errors.Select(e => e.File).Distinct().Order());
    }

    [Theory]
    [InlineData("levels/Demo.yaml")]
    [InlineData("levels/Range.yaml")]
    [InlineData("locales/de.po")]
    [InlineData("animations/hero.yaml")]
    [InlineData("settings.yaml")]
    [InlineData("sprites/atlas.png")]
    [InlineData("sounds/win.wav")]
    public void The_check_names_any_content_file_full_of_random_bytes(string file)
    {
        using var content = new ContentCopy();
        content.Damage(file, truncate: false);

        var report = ContentCheck.Run(content.Library());

        // Other errors are allowed here, as files that depend on the damaged one may fail with it.
        Assert.Contains($"content/{file}", report.Errors.Select(e => e.File));
    }
}
