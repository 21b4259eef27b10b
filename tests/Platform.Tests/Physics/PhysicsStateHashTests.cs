/*
 * Checks how finely the physics state hash tells two scenes apart. StateAfter builds the same
 * small scene from scratch, runs it for 20 frames, applies one named nudge and returns the hash.
 * The theory compares a nudged scene with an untouched one: a change of 0.00001 must vanish in
 * rounding, while 0.01 must show.
 */
using System.Numerics;
using Gatehop.Platform.Physics;

namespace Gatehop.Platform.Tests.Physics;

public sealed class PhysicsStateHashTests
{
    /// <summary>A crate falling onto a floor for a few frames, nudged at the end as the case says.</summary>
    private static string StateAfter(string nudge, float by)
    {
        var t = new TestScene();
        t.Create("Floor", 0f, -1f).AddComponent<BoxCollider>().Size = new Vector2(10f, 1f);
        var crate = t.Create("Crate", 0f, 2f);
        var body = crate.AddComponent<Rigidbody>();
        crate.AddComponent<BoxCollider>();
        body.Velocity = new Vector2(1f, 0f);
        t.Run(20);
        // A name without a case, such as "nothing", leaves the scene as it is and gives the
        // baseline. No frame follows the nudge, so its size reaches the hash without being changed
        // by the solver.
        switch (nudge)
        {
            case "crate x":
                crate.Transform.Position += new Vector3(by, 0f, 0f);
                break;
            case "crate speed y":
                body.Velocity += new Vector2(0f, by);
                break;
            case "crate spin":
                body.AngularVelocity += by;
                break;
            case "floor y":
                t.Scene.FindByPath("Floor")!.Transform.Position += new Vector3(0f, by, 0f);
                break;
            case "one more crate":
                t.Create("Other", 3f, 3f).AddComponent<Rigidbody>();
                break;
        }

        return t.Scene.Physics.StateHash();
    }

    [Theory]
    [InlineData("crate x", 0.00001f, true)]
    [InlineData("crate speed y", 0.00001f, true)]
    [InlineData("crate x", 0.01f, false)]
    [InlineData("crate speed y", 0.01f, false)]
    [InlineData("crate spin", 1f, false)]
    [InlineData("floor y", 0.01f, false)]
    [InlineData("one more crate", 0f, false)]
    public void The_hash_sees_every_body_moved_by_more_than_its_rounding_and_nothing_less(string nudge, float by, bool same)
    {
        var plain = StateAfter("nothing", 0f);

        Assert.Equal(16, plain.Length);
        // A second scene built the same way must hash alike, or a difference below would prove
        // nothing about the nudge.
        Assert.Equal(plain, StateAfter("nothing", 0f));
        Assert.Equal(same, plain == StateAfter(nudge, by));
    }
}
