/*
 * Pins down how transforms rotate, mirror and nest, how lookups treat inactive objects, and how
 * Instantiate rewires references when it copies a template. The tests work in a TestScene, except
 * for the Euler round trip, which is plain maths. Templates are built with new GameObject, outside
 * the scene, and the copy then enters the scene through Instantiate. Launcher serves as the
 * component whose fields show what a copy shares and what it replaces.
 */
using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Ui;

namespace Gatehop.Platform.Tests.Core;

public class TransformAndCopyTests
{
    [Fact]
    public void Turning_a_parent_about_the_vertical_axis_mirrors_its_child_and_reads_back_exactly()
    {
        var t = new TestScene();
        var parent = t.Create("Hero", 2f, 1f);
        var muzzle = t.Scene.CreateObject("Muzzle", parent.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0.5f, 0.25f, 0f);

        parent.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);

        // The half turn flips the child's x offset and leaves y alone: 2 - 0.5 = 1.5 and 1 + 0.25
        // = 1.25. There is no tolerance here, so rounding left over from the sine or cosine of the
        // turn would fail the test.
        Assert.Equal(new Vector3(1.5f, 1.25f, 0f), muzzle.Transform.Position);
        Assert.Equal(180f, parent.Transform.EulerAngles.Y);
        // This is the quaternion's Y part, the sine of half the angle: sin 90° = 1.
        Assert.Equal(1f, parent.Transform.Rotation.Y);
        Assert.True(parent.Transform.IsMirrored);
        Assert.Equal(-1f, parent.Transform.Right.X, 6);

        parent.Transform.Rotation = Rotations.Euler(0f, 0f, 0f);
        Assert.Equal(0f, parent.Transform.EulerAngles.Y);
        Assert.Equal(0f, parent.Transform.Rotation.Y);
        Assert.Equal(new Vector3(2.5f, 1.25f, 0f), muzzle.Transform.Position);
    }

    [Theory]
    [InlineData(0f, 0f, 30f)]
    [InlineData(0f, 180f, 45f)]
    [InlineData(0f, 180f, 300f)]
    [InlineData(0f, 0f, 90f)]
    public void Euler_angles_read_back_what_was_set(float x, float y, float z)
    {
        // The angles return in the range they were set in: a z of 300 has to come back as 300,
        // although -60 is the same rotation.
        var e = Rotations.ToEuler(Rotations.Euler(x, y, z));
        Assert.Equal(x, e.X, 3);
        Assert.Equal(y, e.Y, 3);
        Assert.Equal(z, e.Z, 3);
    }

    [Fact]
    public void Translate_moves_along_the_objects_own_axes()
    {
        var t = new TestScene();
        var o = t.Create("O");
        o.Transform.Rotation = Rotations.FacingLeft;
        o.Transform.Translate(1f, 0f);
        // One unit along the object's own x axis is world -1, because the object faces left.
        Assert.Equal(-1f, o.Transform.Position.X, 6);
    }

    /// <summary>
    /// The fields cover the cases a copy has to tell apart: an object inside the template, the
    /// component itself, a list of inner references, an object outside the template, and a plain
    /// number.
    /// </summary>
    private sealed class Launcher : Component
    {
        public GameObject? Muzzle;
        public Launcher? Self;
        public List<Transform> Points = [];
        public GameObject? Outside;
        public int Shots;
    }

    [Fact]
    public void A_template_copy_is_named_after_it_and_its_inner_references_point_into_the_copy()
    {
        var t = new TestScene();
        var outside = t.Create("World");
        var template = new GameObject("Cannon") { Tag = "Enemy" };
        var muzzle = new GameObject("Muzzle");
        muzzle.Transform.SetParent(template.Transform, keepWorld: false);
        // Set after parenting, so it is an offset from the cannon. A copy placed at x = 5
        // therefore has its muzzle at 5 + 1 = 6.
        muzzle.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var launcher = template.AddComponent<Launcher>();
        launcher.Muzzle = muzzle;
        launcher.Self = launcher;
        launcher.Points.Add(muzzle.Transform);
        launcher.Outside = outside;
        launcher.Shots = 3;

        var copy = t.Scene.Instantiate(template, new Vector3(5f, 0f, 0f), Quaternion.Identity, null);
        var copied = copy.GetComponent<Launcher>()!;

        Assert.Equal("Cannon(Clone)", copy.Name);
        Assert.Equal("Enemy", copy.Tag);
        Assert.Equal("Muzzle", copied.Muzzle!.Name);
        Assert.Same(copy.Transform.Find("Muzzle")!.GameObject, copied.Muzzle);
        Assert.Same(copied, copied.Self);
        Assert.Same(copied.Muzzle.Transform, copied.Points[0]);
        // The list itself must be new as well as its items, or adding a point to the copy would
        // change the template.
        Assert.NotSame(launcher.Points, copied.Points);
        Assert.Same(outside, copied.Outside);
        Assert.Equal(3, copied.Shots);
        Assert.Equal(new Vector3(6f, 0f, 0f), copied.Muzzle.Transform.Position);
        // Remapping must write to the copy alone, so the template still points at its own muzzle.
        Assert.Same(launcher.Muzzle, muzzle);
        Assert.Same(copy, t.Scene.Find("Cannon(Clone)"));
    }

    [Fact]
    public void Lookups_find_components_on_self_children_and_parents_and_objects_by_name_when_active()
    {
        var t = new TestScene();
        var root = t.Create("Root");
        var child = t.Scene.CreateObject("Child", root.Transform);
        var launcher = child.AddComponent<Launcher>();

        Assert.Same(launcher, root.GetComponentInChildren<Launcher>());
        Assert.Same(launcher, child.GetComponentInParent<Launcher>());
        Assert.Null(root.GetComponent<Launcher>());
        Assert.Same(child, t.Scene.FindByPath("Root/Child"));

        root.SetActive(false);
        // Switching off the parent hides the child without touching the child's own flag, so
        // ActiveSelf stays true while name and component lookups skip it.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Assert.Null(t.Scene.Find("Child"));
        Assert.Null(root.GetComponentInChildren<Launcher>());
        Assert.Same(launcher, root.GetComponentInChildren<Launcher>(includeInactive: true));
    }

    [Fact]
    public void A_copied_button_calls_the_copy_and_not_the_template()
    {
        var t = new TestScene();
        var template = new GameObject("Panel");
        var launcher = template.AddComponent<Launcher>();
        var button = template.AddComponent<UiButton>();
        button.OnClick.Add(new UiBinding { Target = template, Component = nameof(Launcher), Operation = "Fire" });

        var copy = t.Scene.Instantiate(template, null);

        var binding = copy.GetComponent<UiButton>()!.OnClick[0];
        // The binding is an object inside a list on the button, so the copy has to reach through
        // both to retarget it. The template's binding must keep its own target.
        Assert.Same(copy, binding.Target);
        Assert.Same(template, button.OnClick[0].Target);
        Assert.NotSame(launcher, copy.GetComponent<Launcher>());
    }
}
