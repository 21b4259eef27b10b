using Gatehop.Platform.Content;
using Gatehop.Platform.Rendering;
using Gatehop.Platform.Services;
using Gatehop.Platform.Tests.Content.Components;

namespace Gatehop.Platform.Tests.Content;

/// <summary>A damaged sound or atlas, or a sprite the atlas lacks, fails alone: the scenes that use it load with a
/// stand-in, and it is logged once.</summary>
public class DamagedAssetTests
{
    [Theory]
    [InlineData("sounds/beep.wav", "corrupt", 1, "not a WAV file")]
    [InlineData("sounds/beep.wav", "truncated", 1, "runs past the end of the file")]
    [InlineData("sprites/atlas.json", "truncated", 5, "not valid JSON")]
    [InlineData("sprites/atlas.json", "corrupt", 1, "not valid JSON")]
    public void A_damaged_asset_gives_a_stand_in_and_one_log_line_naming_it_and_the_scenes_load(string file, string damage, int line, string problem)
    {
        using var temp = new TempFolder();
        // The copy's folder is named content, which is why the expected messages start with that
        // word.
        var folder = Path.Combine(temp.Path, "content");
        ContentFixtures.CopyFolder(ContentFixtures.Folder, folder);
        Damage(Path.Combine(folder, file), damage);
        using var log = new GameLog { Console = false };
        var library = new ContentLibrary(folder, ContentFixtures.Types, log);

        var scene = ContentFixtures.Load(library, "levels/Web.yaml");
        ContentFixtures.Load(library, "levels/Web.yaml");

        var logged = Assert.Single(log.Lines);
        Assert.StartsWith($"[error] content/{file}:{line}:1: ", logged);
        Assert.Contains(problem, logged);
        Assert.Equal([$"content/{file}"], library.DamagedFiles.Select(e => e.File));
        var assets = scene.At("Hero").GetComponent<AssetHolder>()!;
        if (file.EndsWith(".wav", StringComparison.Ordinal))
        {
            Assert.Equal((0f, null), (assets.Sound!.Length, assets.Sound.Path));
            Assert.False(assets.Picture!.IsPlaceholder);
        }
        else
        {
            Assert.True(assets.Picture!.IsPlaceholder);
            // Losing the atlas also reaches the animation table, whose frames are sprites from it.
            Assert.All(assets.Moves!.Clips.SelectMany(c => c.Frames), frame => Assert.True(frame.IsPlaceholder));
            Assert.NotNull(assets.Sound!.Path);
        }
    }

    [Fact]
    public void A_sprite_the_atlas_lacks_is_the_placeholder_logged_once_and_listed_at_every_place_it_is_named()
    {
        using var temp = new TempFolder();
        var folder = Path.Combine(temp.Path, "content");
        ContentFixtures.CopyFolder(ContentFixtures.Folder, folder);
        var scene = Path.Combine(folder, "broken", "MissingSprite.yaml");
        File.AppendAllText(scene, "  - name: Wall2\n    components:\n      - SpriteRenderer: { Sprite: blok }\n");
        using var log = new GameLog { Console = false };
        var library = new ContentLibrary(folder, ContentFixtures.Types, log);

        var loaded = ContentFixtures.Load(library, "broken/MissingSprite.yaml");
        ContentFixtures.Load(library, "broken/MissingSprite.yaml");

        Assert.All(["Wall", "Wall2"], wall => Assert.True(loaded.At(wall).GetComponent<SpriteRenderer>()!.Sprite!.IsPlaceholder));
        const string Missing = "Wall: SpriteRenderer.Sprite: no sprite \"blok\" in content/sprites/atlas.json";
        Assert.Equal([$"[error] content/broken/MissingSprite.yaml:4:35: {Missing}; it is drawn as a magenta placeholder."], log.Lines);
        // The slice drops the four letters of "Wall", so the rest of the message can follow
        // "Wall2".
        Assert.Equal(
            [$"content/broken/MissingSprite.yaml:4:35: {Missing}", $"content/broken/MissingSprite.yaml:7:35: Wall2{Missing[4..]}"],
            library.DamagedFiles.Select(e => e.ToString()));
    }

    private static void Damage(string path, string damage)
    {
        var bytes = File.ReadAllBytes(path);
        if (damage == "truncated")
        {
            File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
            return;
        }

        // A fixed seed writes the same bytes on each run, which keeps the reported position
        // stable.
        new Random(7).NextBytes(bytes);
        File.WriteAllBytes(path, bytes);
    }
}
