/*
 * Loads the shipped demo room and animation tables and holds them to the numbers that other
 * content and code count on. The room tests each load Demo.yaml into an engine of their own
 * through LoadDemo, and one of them runs frames to let the crates settle. The table tests skip the
 * scene and read the tables straight from the library, checking that loading gave no errors before
 * they use the clips.
 */
using System.Numerics;
using Gatehop.Platform.Content;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Platform.Tests.Content;

/// <summary>Shipped content the engine reads without the game's components: the demo room with its crates, the hero's and the creatures' animations.</summary>
public class ShippedContentTests
{
    private readonly ContentLibrary library = ContentFixtures.Shipped();

    [Fact]
    public void The_demo_level_has_every_surface_with_the_thickness_portals_expect()
    {
        // Path and tag are listed apart because they can differ: FloorLeft and FloorRight are two
        // objects that share the tag Floor.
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
        // Assert.All goes through the whole list before it fails, so one run names every surface
        // that is wrong.
        Assert.All(surfaces, s =>
        {
            var surface = scene.At(s.Path);
            Assert.Equal(s.Tag, surface.Tag);
            Assert.Equal(s.Size, surface.GetComponent<BoxCollider>()!.Size);
            Assert.NotNull(surface.GetComponent<SpriteRenderer>()!.Sprite);
        });
    }

    [Fact]
    public void The_demo_room_has_the_level_camera_s_view()
    {
        var scene = LoadDemo(ContentFixtures.QuietEngine());
        var camera = scene.At("MainCamera");
        Assert.Equal(new Vector3(0f, 0f, -10f), camera.Transform.Position);
        Assert.Equal((5.625f, 0.3f), (camera.GetComponent<Camera>()!.OrthographicSize, camera.GetComponent<Camera>()!.NearClip));
        // The camera must also be the one that a search for the scene's main camera returns, not
        // just exist under this path.
        Assert.Same(camera.GetComponent<Camera>(), Camera.Main(scene));
    }

    [Fact]
    public void The_crates_are_copies_of_the_template_with_the_level_s_changes()
    {
        var scene = LoadDemo(ContentFixtures.QuietEngine());
        var crate = scene.At("Crate");
        var heavy = scene.At("HeavyCrate");

        Assert.Equal(("MarkBox", "MarkBox"), (crate.Tag, heavy.Tag));
        // Mass and colour are the level's changes to the heavy crate, while the sprite stays the
        // same for both.
        Assert.Equal((1f, 3f), (crate.GetComponent<Rigidbody>()!.Mass, heavy.GetComponent<Rigidbody>()!.Mass));
        Assert.Equal(new Vector2(1f), heavy.GetComponent<BoxCollider>()!.Size);
        Assert.NotEqual(crate.GetComponent<SpriteRenderer>()!.Color, heavy.GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(crate.GetComponent<SpriteRenderer>()!.Sprite, heavy.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void The_crates_fall_and_come_to_rest_on_what_is_below_them()
    {
        // The engine is kept in a variable here because the test has to advance the same one that
        // holds the scene.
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
        // The right height alone could be caught in passing, so the crate must also have all but
        // stopped.
        Assert.True(crate.GetComponent<Rigidbody>()!.Velocity.Length() < 0.01f);
    }

    [Fact]
    public void The_hero_table_has_a_clip_for_every_state_of_the_hero()
    {
        var table = library.LoadAnimationTable("hero");
        Assert.Empty(table.Errors);
        var clips = table.Value!.Clips;

        // States count from 1 to 11. A clip matches only if its whole list of conditions is this
        // single one, so a clip that asks for State and something else does not count, and two
        // clips for one state fail as well as none.
        for (var state = 1; state <= 11; state++)
        {
            Assert.Single(clips, c => c.Conditions.SequenceEqual([new AnimationCondition("State", state)]));
        }

        var walk = clips.Single(c => c.Name == "walk");
        Assert.Equal(["hero_walk_1", "hero_walk_2", "hero_walk_3", "hero_walk_4"], walk.Frames.Select(f => f.Name));
        Assert.Equal((10f, true), (walk.FramesPerSecond, walk.Loop));
        // The win clip plays once, while walk repeats.
        Assert.False(clips.Single(c => c.Name == "win").Loop);
    }

    [Theory]
    [InlineData("monster", 5)]
    [InlineData("bigfoot", 5)]
    [InlineData("boar", 3)]
    public void A_creature_table_has_one_clip_for_every_state_of_its_creature_drawn_with_its_own_pictures(string creature, int states)
    {
        var table = library.LoadAnimationTable(creature);
        Assert.Empty(table.Errors);
        var clips = table.Value!.Clips;

        // With the count equal to the number of states and one clip found for each state, there is
        // no room for an extra clip.
        Assert.Equal(states, clips.Count);
        for (var state = 1; state <= states; state++)
        {
            Assert.Single(clips, c => c.Conditions.SequenceEqual([new AnimationCondition("State", state)]));
        }

        // Frames are matched by the prefix with its underscore, such as "boar_", which catches a
        // table that borrows another creature's pictures.
        Assert.All(clips.SelectMany(c => c.Frames), frame => Assert.StartsWith(creature + "_", frame.Name, StringComparison.Ordinal));
    }

    /// <summary>The demo room is not a level: it needs none of the game's components and is loaded by its file.</summary>
    private Scene LoadDemo(Engine engine) => ContentFixtures.Load(library, "levels/Demo.yaml", engine);
}
