/*
 * Checks what comes out of loading one fixture level, Web.yaml, by comparing the finished scene
 * with values written out by hand. The tests look objects up by path, such as "Gun/Spare/Lid", and
 * compare references by identity, since an object from the wrong copy could have the same name.
 * xunit builds a new instance of the class for each test, so each starts from its own load and
 * none depends on the order they run in. The expected values mirror the fixture, so a change there
 * has to be matched here.
 */
using System.Numerics;
using Gatehop.Platform.Content;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Rendering;
using Gatehop.Platform.Tests.Content.Components;

namespace Gatehop.Platform.Tests.Content;

/// <summary>The fixture level Web.yaml: a rig, template copies with overrides, references every way, every kind of value.</summary>
public class SceneCompositionTests
{
    private readonly Scene scene = ContentFixtures.Load(ContentFixtures.Library(), "levels/Web.yaml");

    [Fact]
    public void The_rig_joins_as_roots_and_refers_to_the_level_and_the_level_to_the_rig()
    {
        // The rig's two objects come before the level's own, and that order is part of the check.
        // Children such as Hero/Body drop out because the filter keeps only objects without a
        // parent.
        Assert.Equal(["MainCamera", "Watcher", "Hero", "Box", "OpenBox", "Gun"], scene.Objects.Where(o => o.Transform.Parent is null).Select(o => o.Name));
        var hero = scene.At("Hero");
        var watcher = scene.At("Watcher").GetComponent<Follower>()!;
        Assert.Same(hero, watcher.Target);
        Assert.Same(scene.At("Hero/Body").Transform, watcher.Anchor);

        // Now the other direction: a component on the level's Hero holds one that lives on the
        // rig's Watcher, so references can only be settled once the objects of both sides exist.
        var pointer = hero.GetComponent<Pointer>()!;
        Assert.Same(watcher, pointer.Watcher);
        Assert.Same(hero.GetComponent<CircleCollider>(), pointer.Shape);
        // A list of references keeps its order and may mix a rig object, a child and a template
        // copy.
        Assert.Equal([scene.At("MainCamera"), scene.At("Hero/Body"), scene.At("Box")], pointer.Things);
    }

    [Fact]
    public void A_scene_composed_ahead_on_a_worker_loads_as_one_composed_on_the_spot_and_the_next_load_composes_anew()
    {
        var file = new SceneFile(ContentFixtures.Library(), "Web", "levels/Web.yaml");
        var engine = ContentFixtures.QuietEngine();
        // This has to come before the first load, or both loads would compose on the spot and the
        // prepared path would go untested.
        file.ComposeAhead();

        var first = engine.Scenes.LoadNow(file.ToEntry())!;
        var again = engine.Scenes.LoadNow(file.ToEntry())!;

        // Paths are compared with the scene the fixture loaded directly, and the Follower check
        // shows that references stay inside the scene they were loaded with.
        foreach (var loaded in (Scene[])[first, again])
        {
            Assert.Equal(scene.Objects.Select(o => o.Path), loaded.Objects.Select(o => o.Path));
            Assert.Same(loaded.At("Hero"), loaded.At("Watcher").GetComponent<Follower>()!.Target);
        }

        // Handing the prepared scene out a second time could pass the checks in the loop, so this
        // line is what proves that the second load built new objects.
        Assert.NotSame(first.At("Hero"), again.At("Hero"));
    }

    [Fact]
    public void A_wired_component_loads_with_the_reference_it_declares_optional_left_unset()
    {
        var wired = scene.At("Hero").GetComponent<Wired>()!;

        Assert.Same(scene.At("Watcher"), wired.Target);
        Assert.Same(scene.At("Hero/Body").Transform, wired.Anchor);
        // Spare is the optional one: it stays null and the scene still loads, whereas an unset
        // Target or Anchor is an error when a template is loaded for run-time copies.
        Assert.Null(wired.Spare);
    }

    [Fact]
    public void The_scene_overrides_a_rig_field_and_keeps_the_rest()
    {
        var watcher = scene.At("Watcher").GetComponent<Follower>()!;
        // Speed is the overridden field. The target that is still set and the camera still at -10
        // show that an override replaces single fields, not the whole component or rig.
        Assert.Equal(4f, watcher.Speed);
        Assert.NotNull(watcher.Target);
        Assert.Equal(new Vector3(0f, 0f, -10f), scene.At("MainCamera").Transform.Position);
    }

    [Fact]
    public void Objects_get_their_name_tag_placement_and_flags()
    {
        var hero = scene.At("Hero");
        Assert.Equal("Player", hero.Tag);
        Assert.Equal(new Vector3(1f, 2f, 0f), hero.Transform.LocalPosition);
        // A quaternion holds the sine of half the angle, so Y = 1 is a half turn about the Y axis:
        // sin(180 / 2) = 1. IsMirrored must be true for such a turn.
        Assert.Equal(1f, hero.Transform.LocalRotation.Y);
        Assert.True(hero.Transform.IsMirrored);

        var body = scene.At("Hero/Body");
        Assert.True(body.IgnoreRays);
        Assert.Equal(new Vector3(2f), body.Transform.LocalScale);
        // The flag set on the child must not spread to its parent.
        Assert.False(hero.IgnoreRays);

        // OpenBox is inactive, yet it is still found by its path.
        var open = scene.At("OpenBox");
        Assert.False(open.ActiveSelf);
        Assert.Equal(new Vector3(5f, 0f, 1f), open.Transform.LocalPosition);
        Assert.Equal(90f, open.Transform.LocalEulerAngles.Z);
        Assert.Equal("MarkBox", open.Tag);
    }

    [Fact]
    public void A_template_use_changes_the_nth_component_of_a_type_and_adds_beyond_those()
    {
        var plain = scene.At("Box");
        Assert.Equal(2f, plain.GetComponent<Rigidbody>()!.Mass);
        Assert.Equal([new Vector2(1f), new Vector2(0.5f)], Colliders(plain).Select(c => c.Size));
        Assert.True(Colliders(plain)[1].IsTrigger);

        var open = scene.At("OpenBox");
        Assert.Equal(5f, open.GetComponent<Rigidbody>()!.Mass);
        // The use resizes the first collider from 1 to 2 and leaves the second at 0.5 and still a
        // trigger. The template has only two, so the third size, 3, belongs to a collider that the
        // use adds.
        Assert.Equal([new Vector2(2f), new Vector2(0.5f), new Vector2(3f)], Colliders(open).Select(c => c.Size));
        Assert.True(Colliders(open)[1].IsTrigger);
        Assert.Equal(["Lid", "Label"], open.Transform.Children.Select(c => c.GameObject.Name));
    }

    [Fact]
    public void Overrides_reach_inside_a_copy_without_touching_other_copies()
    {
        // Three lids from the same template, the last in a copy nested inside Gun: red at half
        // alpha, untouched white, and green. An override written into shared data would show up in
        // more than one of them.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), scene.At("OpenBox/Lid").GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(Color.White, scene.At("Box/Lid").GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(new Color(0f, 1f, 0f), scene.At("Gun/Spare/Lid").GetComponent<SpriteRenderer>()!.Color);
        // Only the colour was overridden here, so the sprite still comes from the template.
        Assert.Equal("block", scene.At("OpenBox/Lid").GetComponent<SpriteRenderer>()!.Sprite!.Name);
    }

    [Fact]
    public void Paths_in_a_template_point_into_each_copy_whatever_the_copy_is_called()
    {
        // The template's path starts at the root of each copy, so it works for a copy named Box,
        // one named OpenBox and one that sits as a child under Gun.
        Assert.Same(scene.At("Box/Lid"), scene.At("Box").GetComponent<Follower>()!.Target);
        Assert.Same(scene.At("OpenBox/Lid"), scene.At("OpenBox").GetComponent<Follower>()!.Target);
        Assert.Same(scene.At("Gun/Spare/Lid"), scene.At("Gun/Spare").GetComponent<Follower>()!.Target);
        Assert.Equal([scene.At("Gun/Barrel"), scene.At("Gun/Spare/Lid")], scene.At("Gun").GetComponent<Pointer>()!.Things);
    }

    [Fact]
    public void A_template_field_holds_a_detached_tree_that_copies_into_the_scene()
    {
        var shot = scene.At("Gun").GetComponent<Pointer>()!.Shot!;
        Assert.Equal("Bullet", shot.Name);
        // A template held in a field belongs to no scene until it is instantiated, though its
        // inner references are already wired, as the Trail check shows.
        Assert.Null(shot.Scene);
        Assert.Same(shot.Transform.Find("Trail")!.GameObject, shot.GetComponent<Follower>()!.Target);

        var copy = scene.Instantiate(shot, new Vector3(2f, 3f, 0f), Quaternion.Identity, null);
        Assert.Equal("Bullet(Clone)", copy.Name);
        Assert.Same(scene, copy.Scene);
        // The copy's reference must lead to its own Trail; a plain copy of the field would still
        // point into the template.
        Assert.Same(copy.Transform.Find("Trail")!.GameObject, copy.GetComponent<Follower>()!.Target);
        Assert.Equal(0f, copy.GetComponent<Rigidbody>()!.GravityScale);
    }

    [Fact]
    public void Every_kind_of_plain_value_reaches_its_field_or_property()
    {
        var tuning = scene.At("Hero").GetComponent<Tuning>()!;
        Assert.Equal(-3, tuning.Count);
        Assert.Equal(0.25, tuning.Ratio);
        Assert.True(tuning.Armed);
        Assert.Equal("Hero's own", tuning.Label);
        Assert.Equal(RigidbodyType.Kinematic, tuning.Kind);
        Assert.Equal(new Vector3(1.5f, -2f, 0f), tuning.Offset);
        // The alpha is 128 of 255, about 0.502. The f keeps the division from being done in whole
        // numbers, which would give 0.
        Assert.Equal(new Color(1f, 0f, 0f, 128 / 255f), tuning.Tint);
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), tuning.Glow);
        Assert.Null(tuning.Limit);
        // The values are out of order on purpose of the check: a list that was sorted on loading
        // would fail.
        Assert.Equal([3, 1, 2], tuning.Steps);
        Assert.Equal([Vector2.Zero, new Vector2(2f, 1f)], tuning.Route);
        Assert.Equal((-1f, 1f), (tuning.Bounds.Min, tuning.Bounds.Max));
        Assert.Equal(3.5f, tuning.Speed);

        var binding = Assert.Single(tuning.OnDone);
        Assert.Same(scene.At("Watcher"), binding.Target);
        // The component and the operation are held as names, while the target is a direct
        // reference to the object.
        Assert.Equal(("Follower", "Stop", 2f), (binding.Component, binding.Operation, binding.Argument));
    }

    [Fact]
    public void Assets_are_found_by_name_for_the_type_of_the_field()
    {
        var assets = scene.At("Hero").GetComponent<AssetHolder>()!;
        Assert.Equal("block", assets.Picture!.Name);
        // The last argument is a number of decimals, so the length has to match to four places.
        Assert.Equal(0.1f, assets.Sound!.Length, 4);
        var clips = assets.Moves!.Clips;
        Assert.Equal(["idle", "walk", "fallen"], clips.Select(c => c.Name));
        Assert.Equal(["walk_1", "walk_2"], clips[1].Frames.Select(f => f.Name));
        Assert.Equal((8f, true), (clips[1].FramesPerSecond, clips[1].Loop));
        // Conditions compare by value, one on a number and one on a flag, and keep the order of
        // the table.
        Assert.Equal([new AnimationCondition("State", 2), AnimationCondition.Is("dead", false)], clips[1].Conditions);
        Assert.False(clips[2].Loop);
    }

    [Fact]
    public void Two_loads_of_a_file_give_separate_objects_and_lists()
    {
        var again = ContentFixtures.Load(ContentFixtures.Library(), "levels/Web.yaml");
        var first = scene.At("Hero").GetComponent<Tuning>()!;
        var second = again.At("Hero").GetComponent<Tuning>()!;
        // Lists and bindings can be changed at run time, so sharing them between loads would let
        // one scene alter another.
        Assert.NotSame(first.Route, second.Route);
        Assert.NotSame(first.OnDone[0], second.OnDone[0]);
        Assert.Same(again.At("Watcher"), second.OnDone[0].Target);
    }

    /// <summary>
    /// Returns the box colliders in component order, which the checks on the first, second and
    /// third collider rely on.
    /// </summary>
    private static List<BoxCollider> Colliders(GameObject target)
    {
        var colliders = new List<BoxCollider>();
        target.GetComponents(colliders);
        return colliders;
    }
}
