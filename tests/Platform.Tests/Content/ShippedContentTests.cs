using System.Numerics;
using Gatehop.Platform.Content;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Rendering;
using Gatehop.Platform.Ui;

namespace Gatehop.Platform.Tests.Content;

/// <summary>The content the game ships: the scene list, the demo level with its crates, the menu, the hero's animations.</summary>
public class ShippedContentTests
{
    private readonly ContentLibrary library = ContentFixtures.Shipped();

    [Fact]
    public void Every_shipped_scene_template_and_animation_table_loads()
    {
        var report = ContentCheck.Run(library);

        Assert.Empty(report.Errors.Select(e => e.ToString()));
        Assert.Equal(SceneList.Load(library).Scenes.Count, report.Scenes);
        Assert.Equal(library.TemplateNames().Count, report.Templates);
        Assert.Contains("Crate", library.TemplateNames());
    }

    [Fact]
    public void The_scene_list_starts_with_the_menu()
    {
        var list = SceneList.Load(library);
        Assert.Empty(list.Errors);
        Assert.Equal(["Menu", "Demo"], list.Scenes.Select(s => s.Name));
    }

    [Fact]
    public void The_demo_level_has_every_surface_with_the_thickness_portals_expect()
    {
        var scene = LoadDemo(ContentFixtures.QuietEngine());

        (string Path, string Tag, Vector2 Size)[] surfaces =
        [
            ("FloorLeft", "Floor", new(10f, 1.8f)),
            ("FloorRight", "Floor", new(10f, 1.8f)),
            ("LeftWall", "LeftWall", new(0.6f, 8.6f)),
            ("RightWall", "RightWall", new(0.6f, 8.6f)),
            ("Roof", "Roof", new(20f, 0.6f)),
            ("FloorBoard", "FloorBoard", new(4f, 0.6f)),
            ("NotPortal", "NotPortal", new(1f, 1f)),
            ("Stone", "Stone", new(1f, 1f)),
        ];
        Assert.All(surfaces, s =>
        {
            var surface = scene.At(s.Path);
            Assert.Equal(s.Tag, surface.Tag);
            Assert.Equal(s.Size, surface.GetComponent<BoxCollider>()!.Size);
            Assert.NotNull(surface.GetComponent<SpriteRenderer>()!.Sprite);
        });
    }

    [Fact]
    public void The_demo_level_takes_its_camera_from_the_rig()
    {
        var scene = LoadDemo(ContentFixtures.QuietEngine());
        var camera = scene.At("MainCamera");
        Assert.Equal(new Vector3(0f, 0f, -10f), camera.Transform.Position);
        Assert.Equal((5.625f, 0.3f), (camera.GetComponent<Camera>()!.OrthographicSize, camera.GetComponent<Camera>()!.NearClip));
        Assert.Same(camera.GetComponent<Camera>(), Camera.Main(scene));
    }

    [Fact]
    public void The_crates_are_copies_of_the_template_with_the_level_s_changes()
    {
        var scene = LoadDemo(ContentFixtures.QuietEngine());
        var crate = scene.At("Crate");
        var heavy = scene.At("HeavyCrate");

        Assert.Equal(("MarkBox", "MarkBox"), (crate.Tag, heavy.Tag));
        Assert.Equal((1f, 3f), (crate.GetComponent<Rigidbody>()!.Mass, heavy.GetComponent<Rigidbody>()!.Mass));
        Assert.Equal(new Vector2(1f), heavy.GetComponent<BoxCollider>()!.Size);
        Assert.NotEqual(crate.GetComponent<SpriteRenderer>()!.Color, heavy.GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(crate.GetComponent<SpriteRenderer>()!.Sprite, heavy.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void The_crates_fall_and_come_to_rest_on_what_is_below_them()
    {
        var engine = ContentFixtures.QuietEngine();
        var scene = LoadDemo(engine);
        var crate = scene.At("Crate");
        var heavy = scene.At("HeavyCrate");
        for (var frame = 0; frame < 240; frame++)
        {
            engine.RunFrame();
        }

        // The floor's face is 0.9 above its centre at -4.5, the board's 0.3 above its centre at 0.
        Assert.Equal(-3.1f, crate.Transform.Position.Y, 0.05f);
        Assert.Equal(0.8f, heavy.Transform.Position.Y, 0.05f);
        Assert.True(crate.GetComponent<Rigidbody>()!.Velocity.Length() < 0.01f);
    }

    [Fact]
    public void The_menu_shows_the_title()
    {
        var list = SceneList.Load(library);
        var scene = ContentFixtures.Load(library, list.Scenes[0].File);
        Assert.Equal("menu.title", scene.At("Title").GetComponent<UiText>()!.Key);
        Assert.NotNull(scene.At("MainCamera").GetComponent<Camera>());
    }

    [Fact]
    public void The_hero_table_has_a_clip_for_every_state_of_the_hero()
    {
        var table = library.LoadAnimationTable("hero");
        Assert.Empty(table.Errors);
        var clips = table.Value!.Clips;

        for (var state = 1; state <= 11; state++)
        {
            Assert.Single(clips, c => c.Conditions.SequenceEqual([new AnimationCondition("State", state)]));
        }

        var walk = clips.Single(c => c.Name == "walk");
        Assert.Equal(["hero_walk_1", "hero_walk_2", "hero_walk_3", "hero_walk_4"], walk.Frames.Select(f => f.Name));
        Assert.Equal((10f, true), (walk.FramesPerSecond, walk.Loop));
        Assert.False(clips.Single(c => c.Name == "win").Loop);
    }

    private Scene LoadDemo(Engine engine)
    {
        var list = SceneList.Load(library);
        engine.Scenes.SetList(list.Entries);
        var scene = engine.Scenes.LoadNow(engine.Scenes.Entries[engine.Scenes.IndexOf("Demo")], engine.Scenes.IndexOf("Demo"));
        Assert.NotNull(scene);
        return scene;
    }
}
