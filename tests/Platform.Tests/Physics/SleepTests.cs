/*
 * Tests that start from a crate asleep on a floor, or from a shot or mover in empty space, and
 * change one thing. RestingCrate builds the sleeping crate and confirms its state, so a test that
 * uses it can blame its own disturbance for any movement. Trigger tests attach a TriggerLog and
 * read the order and number of calls, also while the bodies sleep. The last test watches fixture
 * identity at large coordinates.
 */
using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;

namespace Gatehop.Platform.Tests.Physics;

/// <summary>Resting bodies sleep, and everything that should disturb one wakes it; trigger pairs kept across steps stay right; far from the origin nothing is rebuilt.</summary>
public class SleepTests
{
    /// <summary>
    /// Long enough for a crate from RestingCrate to drop, settle and fall asleep; that method's
    /// assertion fails if it no longer is.
    /// </summary>
    private const int SettleFrames = 150;

    private sealed class TriggerLog : Component
    {
        public List<string> Events { get; } = [];

        protected internal override void OnTriggerBegin(Collider other) => Events.Add($"begin {other.Name}");

        protected internal override void OnTriggerContinue(Collider other) => Events.Add($"continue {other.Name}");

        protected internal override void OnTriggerEnd(Collider other) => Events.Add($"end {other.Name}");
    }

    private static GameObject StaticBox(TestScene t, string name, float x, float y, float w, float h, bool trigger = false)
    {
        var o = t.Create(name, x, y);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector2(w, h);
        box.IsTrigger = trigger;
        return o;
    }

    private static Rigidbody Crate(TestScene t, string name, float x, float y)
    {
        var o = t.Create(name, x, y);
        var body = o.AddComponent<Rigidbody>();
        o.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 0.5f);
        return body;
    }

    /// <summary>A crate asleep on a floor, for each way of waking it.</summary>
    private static (TestScene Scene, GameObject Floor, Rigidbody Crate) RestingCrate()
    {
        var t = new TestScene();
        var floor = StaticBox(t, "Floor", 0f, -0.5f, 20f, 1f);
        // The floor's top is at y 0 and the crate's half height is 0.25, so it starts 0.05 above
        // the floor and lands gently.
        var crate = Crate(t, "Crate", 0f, 0.3f);
        t.Run(SettleFrames);
        // A crate still awake would move or report contacts without being woken, and the tests
        // built on it would prove nothing.
        Assert.False(crate.Body!.Awake);
        return (t, floor, crate);
    }

    [Theory]
    [InlineData("velocity set")]
    [InlineData("impulse")]
    [InlineData("force")]
    [InlineData("position set")]
    [InlineData("floor switched off")]
    [InlineData("floor collider disabled")]
    [InlineData("floor moved away")]
    [InlineData("gravity scale set")]
    [InlineData("world gravity set")]
    [InlineData("hit by a falling crate")]
    public void A_sleeping_crate_wakes_and_moves_when_disturbed(string cause)
    {
        var (t, floor, crate) = RestingCrate();
        var before = crate.Transform.Position;
        // Each cause is only stored here and runs once, below, after the resting position has been
        // read.
        Action disturb = cause switch
        {
            "velocity set" => () => crate.Velocity = new Vector2(2f, 0f),
            "impulse" => () => crate.AddImpulse(new Vector2(1f, 0f)),
            "force" => () => crate.AddForce(new Vector2(200f, 0f)),
            "position set" => () => crate.Transform.Position = new Vector3(3f, 2f, 0f),
            "floor switched off" => () => floor.SetActive(false),
            "floor collider disabled" => () => floor.GetComponent<BoxCollider>()!.Enabled = false,
            "floor moved away" => () => floor.Transform.Position = new Vector3(0f, -5f, 0f),
            "gravity scale set" => () => crate.GravityScale = -1f,
            "world gravity set" => () => t.Scene.Physics.Gravity = new Vector2(5f, -9.81f),
            "hit by a falling crate" => () => Crate(t, "Falling", 0.2f, 3f).Velocity = new Vector2(0f, -5f),
            _ => throw new ArgumentOutOfRangeException(nameof(cause)),
        };

        disturb();
        t.Run(30);

        // Distance in any direction counts, because some causes push sideways, some lift and some
        // let the crate fall.
        Assert.True(Vector3.Distance(before, crate.Transform.Position) > 0.01f, $"the crate stayed put after: {cause}");
    }

    [Fact]
    public void A_static_wall_moved_onto_a_sleeping_crate_pushes_it()
    {
        var (t, _, crate) = RestingCrate();
        // Placed at x -3.5 to -2.5, clear of the crate, and given a frame there, so that the later
        // move is what brings them together.
        var wall = StaticBox(t, "Wall", -3f, 1f, 1f, 2f);
        t.Run();

        // The wall's right side comes to -0.1 while the crate's left side is at -0.25. The overlap
        // of 0.15 has to push the crate to the right.
        wall.Transform.Position = new Vector3(-0.6f, 1f, 0f);
        t.Run(10);

        Assert.True(crate.Transform.Position.X > 0.05f);
    }

    [Fact]
    public void Trigger_pairs_of_things_at_rest_go_on_reporting_and_end_when_one_side_goes()
    {
        var (t, _, crate) = RestingCrate();
        var zone = StaticBox(t, "Zone", 0f, 0.5f, 2f, 2f, trigger: true);
        var log = zone.AddComponent<TriggerLog>();
        t.Run(SettleFrames);

        // The crate is asleep at the end of these frames, so the continue calls have to keep
        // coming for a pair in which nothing moves.
        Assert.False(crate.Body!.Awake);
        Assert.Equal("begin Crate", log.Events[0]);
        Assert.True(log.Events.Count(e => e == "continue Crate") >= 10);

        crate.GameObject.SetActive(false);
        t.Run(3);
        Assert.Equal("end Crate", log.Events[^1]);
        // Exactly one end, although frames go on running after the crate is switched off.
        Assert.Single(log.Events, e => e == "end Crate");
    }

    /// <summary>
    /// The text only labels the case, hence the discarded parameter. The zone spans x -1 to 1, so a
    /// shift of 5 on either side parts the pair, while the other side gets a shift of zero.
    /// </summary>
    [Theory]
    [InlineData("the crate is placed out", 5f, 0f)]
    [InlineData("the trigger is placed away", 0f, 5f)]
    public void A_trigger_pair_ends_when_either_side_is_moved_apart(string _, float crateX, float zoneX)
    {
        var (t, _, crate) = RestingCrate();
        var zone = StaticBox(t, "Zone", 0f, 0.5f, 2f, 2f, trigger: true);
        var log = zone.AddComponent<TriggerLog>();
        t.Run(5);

        crate.Transform.Position += new Vector3(crateX, 0f, 0f);
        zone.Transform.Position += new Vector3(zoneX, 0f, 0f);
        t.Run(5);

        Assert.Equal("end Crate", log.Events[^1]);
    }

    [Theory]
    [InlineData("a trigger", true)]
    [InlineData("a solid", false)]
    public void A_shot_drifting_through_a_zone_hears_one_begin_and_one_end_on_both_sides(string shotKind, bool shotIsTrigger)
    {
        var t = new TestScene();
        t.Scene.Physics.Gravity = Vector2.Zero;
        // The zone spans x 2.5 to 3.5, so a shot of radius 0.2 overlaps it from 2.3 to 3.7. At
        // speed 2 that lasts 0.7 seconds, room for the ten continue calls asked for below.
        var zone = StaticBox(t, "Zone", 3f, 0f, 1f, 1f, trigger: true);
        var zoneLog = zone.AddComponent<TriggerLog>();
        var shot = t.Create("Shot", 0f, 0f);
        var body = shot.AddComponent<Rigidbody>();
        var circle = shot.AddComponent<CircleCollider>();
        circle.Radius = 0.2f;
        circle.IsTrigger = shotIsTrigger;
        var shotLog = shot.AddComponent<TriggerLog>();
        body.Velocity = new Vector2(2f, 0f);

        t.Run(240);

        // Both sides are checked, also when the shot is solid: a pair with one trigger in it
        // reports to both objects.
        foreach (var (log, other) in new[] { (zoneLog, "Shot"), (shotLog, "Zone") })
        {
            Assert.True(log.Events.Count(e => e == $"begin {other}") == 1, $"{shotKind}: {string.Join(", ", log.Events.Distinct())}");
            Assert.Single(log.Events, e => e == $"end {other}");
            Assert.True(log.Events.Count(e => e == $"continue {other}") >= 10);
        }
    }

    [Fact]
    public void A_trigger_made_solid_while_it_overlaps_ends_its_pair()
    {
        var (t, _, _) = RestingCrate();
        var zone = StaticBox(t, "Zone", 0f, 0.5f, 2f, 2f, trigger: true);
        var log = zone.AddComponent<TriggerLog>();
        t.Run(5);

        // The shapes still overlap after this, so the end has to come from the change of kind and
        // not from moving apart.
        zone.GetComponent<BoxCollider>()!.IsTrigger = false;
        t.Run(5);

        Assert.Equal("end Crate", log.Events[^1]);
    }

    [Fact]
    public void A_moving_body_far_from_the_origin_keeps_its_fixtures()
    {
        var t = new TestScene();
        t.Scene.Physics.Gravity = Vector2.Zero;
        // Near 5000 neighbouring floats lie about 0.0005 apart. The uneven position, angle and
        // offsets keep rounding from cancelling out, so shapes worked out from world positions
        // would differ slightly from frame to frame.
        var mover = t.Create("Mover", 5000.3f, -3000.7f);
        mover.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        var body = mover.AddComponent<Rigidbody>();
        var child = t.Create("Hull");
        // With keepWorld off the child takes its place from the parent, and the offset set next is
        // local to it.
        child.Transform.SetParent(mover.Transform, keepWorld: false);
        child.Transform.LocalPosition = new Vector3(0.3137f, 0.4711f, 0f);
        var hull = child.AddComponent<BoxCollider>();
        var core = mover.AddComponent<CircleCollider>();
        core.Offset = new Vector2(-0.3137f, 0.2f);
        body.Velocity = new Vector2(3.7f, 1.3f);
        body.AngularVelocity = 20f;
        t.Run();
        // Covers a collider on a child and one on the body's own object, as their offsets are
        // found in different ways.
        var fixtures = hull.Fixtures.Concat(core.Fixtures).ToArray();

        for (var i = 0; i < 120; i++)
        {
            // Walked by its transform, as creatures are, as well as carried and turned by its velocities.
            mover.Transform.Translate(0.0371f, -0.0133f, 0f);
            t.Run();
        }

        // Compares the fixtures one by one in order, so a single rebuilt one fails.
        Assert.Equal(fixtures, hull.Fixtures.Concat(core.Fixtures));
        // Confirms that the mover did travel, since fixtures of a body at rest would prove little.
        Assert.True(mover.Transform.Position.X > 5005f);
    }
}
