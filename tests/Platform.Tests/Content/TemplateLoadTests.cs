/*
 * Checks templates loaded by name from a library, apart from any level: what they share, how they
 * fail and how copies of them behave. A load gives either a detached tree or a list of errors, so
 * the tests look at both Value and Errors. Where a test compares two loads or two templates it
 * uses one library for both, because the sharing under test happens within a library.
 */
using Gatehop.Platform.Physics;
using Gatehop.Platform.Tests.Content.Components;

namespace Gatehop.Platform.Tests.Content;

/// <summary>Templates loaded on their own, as detached trees for run-time copies.</summary>
public class TemplateLoadTests
{
    [Fact]
    public void A_template_loads_once_as_a_tree_outside_any_scene()
    {
        var library = ContentFixtures.Library();
        var first = library.LoadTemplate("Gun");
        var again = library.LoadTemplate("Gun");

        // The errors are passed as the message so that a failed load shows its reasons in the test
        // output.
        Assert.True(first.Succeeded, string.Join("\n", first.Errors));
        Assert.Same(first.Value, again.Value);
        var gun = first.Value!;
        Assert.Null(gun.Scene);
        Assert.Equal(["Barrel", "Spare"], gun.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Same(gun.Transform.Find("Spare/Lid")!.GameObject, gun.GetComponent<Pointer>()!.Things[1]);
        // A template that another one refers to is the same object the library gives out by name,
        // so there is one Bullet, not one for each user.
        Assert.Same(library.LoadTemplate("Bullet").Value, gun.GetComponent<Pointer>()!.Shot);
    }

    [Fact]
    public void A_variant_is_a_copy_of_another_template_with_its_own_changes()
    {
        var load = ContentFixtures.Library().LoadTemplate("BigBox");
        Assert.True(load.Succeeded, string.Join("\n", load.Errors));
        var big = load.Value!;

        var lid = big.Transform.Find("Lid")!.GameObject;
        Assert.Equal(("BigBox", "MarkBox"), (big.Name, big.Tag));
        Assert.Equal(new System.Numerics.Vector3(2f), big.Transform.LocalScale);
        Assert.Equal(8f, big.GetComponent<Rigidbody>()!.Mass);
        // The variant's references must lead to the lid of its own tree.
        Assert.Same(lid, big.GetComponent<Follower>()!.Target);
        Assert.Same(lid, Assert.Single(big.GetComponent<Pointer>()!.Things));
    }

    [Fact]
    public void A_template_leaves_references_to_its_use_but_a_run_time_copy_must_be_wired_whole()
    {
        var library = ContentFixtures.Library();

        // The same template passes the check yet fails the load. A level can still fill in Target
        // and Anchor where it uses the template, but a run-time copy has no such place, so both
        // must be set before loading succeeds.
        Assert.Empty(library.CheckTemplate("Loose"));
        var load = library.LoadTemplate("Loose");

        Assert.Null(load.Value);
        Assert.Equal(
            [
                "Fixtures/templates/Loose.yaml:5:5: Loose: Wired.Target: not set; Wired needs a GameObject here",
                "Fixtures/templates/Loose.yaml:5:5: Loose: Wired.Anchor: not set; Wired needs a Transform here",
            ],
            load.Errors.Select(e => e.ToString()));
    }

    [Fact]
    public void A_template_that_is_not_there_says_so()
    {
        var load = ContentFixtures.Library().LoadTemplate("Nothing");
        Assert.Null(load.Value);
        // The error names the path where the template was looked for, at 1:1 since there is no
        // text to point into.
        Assert.Equal(["Fixtures/templates/Nothing.yaml:1:1: no template \"Nothing\""], load.Errors.Select(e => e.ToString()));
    }

    /// <summary>
    /// Both orders are tried because the broken template may be met directly or through the other
    /// one.
    /// </summary>
    [Theory]
    [InlineData("PingA", "PingB")]
    [InlineData("PingB", "PingA")]
    public void Templates_that_refer_to_each_other_both_fail_when_one_is_broken(string first, string second)
    {
        var library = ContentFixtures.Library();
        var fault = "Fixtures/templates/PingA.yaml:5:24: PingA: Rigidbody.Mass: expected float (a number), got \"lots\"";

        var a = library.LoadTemplate(first);
        var b = library.LoadTemplate(second);

        Assert.Null(a.Value);
        Assert.Null(b.Value);
        // The fault lies in PingA, but PingB reports it too, whichever was loaded first. Contains
        // leaves room for further errors beside it.
        Assert.Contains(fault, a.Errors.Select(e => e.ToString()));
        Assert.Contains(fault, b.Errors.Select(e => e.ToString()));
    }

    [Fact]
    public void Copies_made_at_run_time_are_independent_of_the_template()
    {
        var library = ContentFixtures.Library();
        var bullet = library.LoadTemplate("Bullet").Value!;
        var scene = ContentFixtures.Load(library, "levels/Web.yaml");

        var copy = scene.Instantiate(bullet, null);
        // The copy is changed after it is made, so a collider shared with the template would show
        // 2 below instead of 0.1.
        copy.GetComponent<CircleCollider>()!.Radius = 2f;

        Assert.Equal(0.1f, bullet.GetComponent<CircleCollider>()!.Radius);
        Assert.Null(bullet.Scene);
    }
}
