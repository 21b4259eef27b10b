/*
 * Holds the shipped content to what the game's code relies on: files that load, texts that exist,
 * keys that reach buttons, surfaces of the expected thickness, and a hero that moves and jumps by
 * known amounts. Some tests read the files through a ContentLibrary and ContentCheck, others load
 * scenes into a ShippedGame and step its frames. The broken-reference test works on a ContentCopy,
 * so the shipped files stay as they are. The jump tests share JumpRise, which starts a fresh game
 * for each measurement.
 */
using Gatehop.Platform.Content;
using Gatehop.Platform.Input;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Ui;

namespace Gatehop.Game.Tests;

/// <summary>The shipped scenes, templates and settings, with the game's own components.</summary>
public sealed class ShippedContentTests : GameTest
{
    public static TheoryData<int> Levels => [1, 2, 3];

    [Fact]
    public void Every_shipped_content_file_loads()
    {
        var library = new ContentLibrary(ShippedGame.ContentFolder, new ComponentTypes(typeof(Main).Assembly));

        var report = ContentCheck.Run(library);

        Assert.Empty(report.Errors.Select(e => e.ToString()));
        // The counts are compared with the files on disk, because a check that skipped a folder
        // would also report no errors.
        var sceneFiles = new[] { "menu", "levels" }.Sum(folder => Directory.GetFiles(Path.Combine(library.Folder, folder), "*.yaml").Length);
        Assert.Equal(sceneFiles, report.Scenes);
        Assert.True(report.Scenes > SceneList.Load(library).Scenes.Count, "the rooms the scene list leaves out are checked too");
        Assert.Equal(Directory.GetFiles(Path.Combine(library.Folder, "sounds"), "*.wav").Length, report.Sounds);
        Assert.Equal(Directory.GetFiles(Path.Combine(library.Folder, "locales"), "*.po").Length, report.Locales);
        // The first set is the one that must be contained, so further templates do not fail the
        // test.
        Assert.Superset(new HashSet<string> { "Hero", "Finish", "LevelRig" }, library.TemplateNames().ToHashSet());
    }

    [Fact]
    public void Every_text_key_of_every_shipped_scene_has_an_english_text()
    {
        using var game = new ShippedGame();
        // The callback turns an error in loading the locales into a test failure at once, instead
        // of a misleading list of missing keys later.
        var english = new Platform.Localisation.LocalisationService(error => Assert.Fail(error));
        english.Load(Path.Combine(ShippedGame.ContentFolder, "locales"));
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var index in game.BuildIndices)
        {
            var scene = game.Load(index);
            keys.UnionWith(scene.Objects.SelectMany(o => o.Components.OfType<UiText>()).Where(t => t.IsLocalised).Select(t => t.Key));
        }

        // The other locales are held to English's keys by the locale tests.
        Assert.Contains("pause.title", keys);
        // Relies on English being the first locale. Comparing the difference with an empty list
        // makes a failure print the missing keys.
        Assert.Equal([], keys.Except(english.Locales[0].Texts.Keys));
    }

    /// <summary>A hero whose aim is not given the hero's body; a key whose button no scene has.</summary>
    [Theory]
    [InlineData("templates/Hero.yaml", "          cb: Hero\n", "", "- aiming:", "Hero/Aim: aiming.cb: not set; aiming needs a GameObject here")]
    [InlineData("settings.yaml", "  Tab: [UI/Switch]\n", "  Tab: [UI/Swtich]\n", "  Tab: [UI/Swtich]", "keys: no scene has a button at \"UI/Swtich\"")]
    public void The_check_catches_a_broken_reference_at_its_file_and_line(string file, string from, string to, string lineOf, string problem)
    {
        using var content = new ContentCopy();
        content.Edit(file, from, to);
        // Looked up after the edit, since removing a line shifts those below it. A missing
        // aiming.cb has no line of its own, so its error is expected at the component that lacks
        // it.
        var line = content.LineOf(file, lineOf);

        var report = ContentCheck.Run(content.Library());

        // Column 9 suits both cases; in the settings line it is the U of UI/Swtich, after two
        // spaces, "Tab:", a space and the bracket. The exact list also rules out follow-on errors.
        Assert.Equal([$"content/{file}:{line}:9: {problem}"], report.Errors.Select(e => e.ToString()));
    }

    [Fact]
    public void The_scene_list_is_the_menu_then_each_built_level_at_its_number()
    {
        using var game = new ShippedGame();
        var levels = game.Scenes.Skip(1).ToList();

        Assert.Equal(("Menu", 0), (game.Scenes[0].Name, game.Scenes[0].BuildIndex));
        Assert.Contains(levels, level => level.BuildIndex == 6);
        // Name and file both follow from the build index: 6 gives Level06 and levels/Level06.yaml.
        Assert.All(levels, level => Assert.Equal($"Level{level.BuildIndex:00}", level.Name));
        Assert.All(levels, level => Assert.Equal($"levels/{level.Name}.yaml", ((SceneFile)level.Content).File));
    }

    [Fact]
    public void The_build_settings_name_both_advert_units()
    {
        var library = new ContentLibrary(ShippedGame.ContentFolder, new ComponentTypes(typeof(Main).Assembly));

        var settings = AdSettingsFile.Load(library);

        // Asserted before the value is used, so a file that fails to load shows its errors rather
        // than a null reference.
        Assert.Empty(settings.Errors);
        Assert.Equal(("gatehop-rewarded", "gatehop-interstitial"), (settings.Value!.RewardedUnitId, settings.Value.InterstitialUnitId));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_s_surfaces_have_the_thickness_portals_expect_and_lie_within_its_corners(int level)
    {
        using var game = new ShippedGame();
        var scene = game.Load(level);
        var leftDown = game.Object("LevelCorners/LeftDown").Transform.Position;
        var rightUp = game.Object("LevelCorners/RightUp").Transform.Position;

        game.Frames(1);

        // OfType drops the nulls of objects without a box. The NotEmpty below is needed because
        // Assert.All passes on an empty list.
        var solids = scene.Objects.Select(o => o.GetComponent<BoxCollider>()).OfType<BoxCollider>().Where(c => !c.IsTrigger).ToList();
        Assert.NotEmpty(solids);
        Assert.All(solids, collider =>
        {
            var surface = collider.GameObject;
            // Thickness is measured across the face, so Y for floors and roofs and X for walls.
            // Solids with other tags are held just to the corners.
            switch (surface.Tag)
            {
                case "Floor":
                    Assert.Equal(1.8f, collider.Size.Y);
                    break;
                case "FloorBoard" or "Roof":
                    Assert.Equal(0.6f, collider.Size.Y);
                    break;
                case "LeftWall" or "RightWall":
                    Assert.Equal(0.6f, collider.Size.X);
                    break;
            }

            var (min, max) = collider.Bounds;
            Assert.True(min.X >= leftDown.X - 0.01f && max.X <= rightUp.X + 0.01f && min.Y >= leftDown.Y - 0.01f && max.Y <= rightUp.Y + 0.01f,
                $"{surface.Path} lies outside the level's corners");
        });
        // A level is won at its finish or by a rule of its own.
        Assert.Single(scene.Objects, o => o.GetComponent<Finish>() is not null || o.GetComponent<Level1Main>() is not null || o.GetComponent<Leve2Text>() is not null);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_default_keys_reach_a_button_of_the_level_or_of_the_menu(int level)
    {
        using var game = new ShippedGame();
        game.Load(0);
        // ToList runs the search while the menu is loaded; a lazy query would run after the next
        // Load and look for the buttons in the level instead.
        var inMenu = game.Keys.Bindings.Where(b => game.Host.Find(b.ButtonPath)?.GetComponent<UiButton>() is not null).ToList();
        game.Load(level);

        // The weapon switch comes with the weapons.
        foreach (var binding in game.Keys.Bindings.Where(b => b.ButtonPath is not ("UI/Switch")).Except(inMenu))
        {
            Assert.True(game.Host.Find(binding.ButtonPath)?.GetComponent<UiButton>() is not null, $"{binding.Key}: no button at {binding.ButtonPath}");
        }
    }

    [Fact]
    public void Space_is_left_to_the_hero_so_a_tap_jumps_as_high_as_the_jump_button()
    {
        // Disposed before JumpRise starts games of its own, because the game's class-wide fields
        // are shared by the process.
        using (var shipped = new ShippedGame())
        {
            Assert.DoesNotContain(shipped.Keys.Bindings, binding => binding.Key == Key.Space);
        }

        var byKey = JumpRise(game => game.Tap(Key.Space));
        var byButton = JumpRise(game =>
        {
            // Held for a single frame, to match a tap of the key as closely as possible.
            game.Host.PressButton("UI/Jump");
            game.Frames(1);
            game.Host.ReleaseButton("UI/Jump");
            game.Frames(1);
        });

        Assert.Equal(byButton, byKey, 0.001f);
    }

    [Fact]
    public void The_hero_walks_three_units_a_second_and_its_jump_lifts_it_about_two_and_a_half()
    {
        var rise = JumpRise(game => game.Tap(Key.Space));
        Assert.InRange(rise, 2.4f, 2.6f);

        using var game = new ShippedGame();
        game.Load(1);
        // Half a second lets the hero settle on the floor before its starting position is read.
        game.Frames(30);
        var start = game.Hero.Transform.Position.X;
        game.Host.HoldKey(Key.Right);
        game.Frames(61);
        // At 60 frames a second a full-speed frame is 0.05 units, so 61 frames make 3.05; the
        // tolerance also accepts a first frame without movement.
        Assert.Equal(3f, game.Hero.Transform.Position.X - start, 0.07f);
    }

    [Fact]
    public void The_hero_stands_on_the_floor_with_its_feet_on_the_face()
    {
        using var game = new ShippedGame();
        game.Load(1);
        game.Frames(30);

        var hero = game.Hero;
        // The floor's face is at −3.825 and the hero's centre is 0.7 above its feet, which gives
        // −3.125.
        Assert.Equal(-3.825f + 0.7f, hero.Transform.Position.Y, 0.03f);
        Assert.Equal(HeroState.Standing, hero.State());
        Assert.Equal(hero.Transform.Position.Y - 0.7f, hero.groundCheck.Position.Y, 0.001f);
    }

    /// <summary>How high the hero's centre rises above its standing height after the given way of jumping.</summary>
    private static float JumpRise(Action<ShippedGame> jump)
    {
        using var game = new ShippedGame();
        game.Load(1);
        game.Frames(30);
        var standing = game.Hero.Transform.Position.Y;
        jump(game);
        // Starts at the standing height, so a jump that never leaves the floor returns 0, not a
        // negative rise.
        var top = standing;
        // Two seconds of frames are sampled one by one, because the peak falls somewhere in
        // between and would be missed by reading the end position.
        for (var frame = 0; frame < 120; frame++)
        {
            game.Frames(1);
            top = MathF.Max(top, game.Hero.Transform.Position.Y);
        }

        return top - standing;
    }
}
