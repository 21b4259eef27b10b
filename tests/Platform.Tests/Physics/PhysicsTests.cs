/*
 * Exercises the physics layer through small scenes: contact calls, bodies driven by transforms or
 * by the solver, ray and overlap queries, and the reuse of fixtures. A test builds objects in a
 * TestScene, often with Box, lets Run step the frames, and then reads logs, transforms or query
 * results. Several tests query straight after a change with no frame between, so the queries
 * themselves must take the change in. Fixture identity is compared by reference, since a rebuilt
 * fixture would be another object.
 */
using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;

namespace Gatehop.Platform.Tests.Physics;

public class PhysicsTests
{
    /// <summary>
    /// Writes down contact calls in the order they arrive, so tests can check sequence and count as
    /// well as presence. Trigger calls and solid collisions use different words.
    /// </summary>
    private sealed class ContactLog : Component
    {
        public List<string> Events { get; } = [];

        protected internal override void OnTriggerBegin(Collider other) => Events.Add($"begin {other.Name}");

        protected internal override void OnTriggerContinue(Collider other) => Events.Add($"continue {other.Name}");

        protected internal override void OnTriggerEnd(Collider other) => Events.Add($"end {other.Name}");

        protected internal override void OnCollisionBegin(Collision collision) => Events.Add($"hit {collision.GameObject.Name}");
    }

    private sealed class SwitchOffOnContact : Component
    {
        protected internal override void OnTriggerBegin(Collider other) => GameObject.SetActive(false);
    }

    /// <summary>
    /// Adds no Rigidbody, so the box acts as a static one until a test adds a body to it.
    /// </summary>
    private static GameObject Box(TestScene t, string name, float x, float y, float w = 1f, float h = 1f, bool trigger = false)
    {
        var o = t.Create(name, x, y);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector2(w, h);
        box.IsTrigger = trigger;
        return o;
    }

    [Fact]
    public void A_kinematic_trigger_moved_by_its_transform_reports_begin_continue_and_end_with_a_static_wall()
    {
        var t = new TestScene();
        Box(t, "Wall", 5f, 0f, 1f, 4f);
        var shot = t.Create("Shot", 0f, 0f);
        var body = shot.AddComponent<Rigidbody>();
        body.BodyType = RigidbodyType.Kinematic;
        shot.AddComponent<CircleCollider>().Radius = 0.2f;
        shot.GetComponent<CircleCollider>()!.IsTrigger = true;
        var log = shot.AddComponent<ContactLog>();

        // A first frame away from the wall, so that the contact below comes from the move and not
        // from the starting layout.
        t.Run();
        // The wall spans x 4.5 to 5.5 and the shot now spans 4.4 to 4.8, so they overlap. At x 9
        // it is clear again.
        shot.Transform.Position = new Vector3(4.6f, 0f, 0f);
        t.Run(6);
        shot.Transform.Position = new Vector3(9f, 0f, 0f);
        t.Run(6);

        Assert.Equal("begin Wall", log.Events[0]);
        Assert.Contains("continue Wall", log.Events);
        Assert.Equal("end Wall", log.Events[^1]);
        // The last event being an end does not rule out an earlier one, so ends are counted too.
        Assert.Equal(1, log.Events.Count(e => e.StartsWith("end", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_object_switched_off_by_a_contact_call_hears_no_more_calls_of_that_step()
    {
        var t = new TestScene();
        // The walls meet at y 0, where the shot arrives with radius 0.3, so it touches both and
        // two begin calls fall due together.
        Box(t, "WallA", 5f, 0.5f, 1f, 1f);
        Box(t, "WallB", 5f, -0.5f, 1f, 1f);
        var shot = t.Create("Shot", 0f, 0f);
        shot.AddComponent<Rigidbody>().BodyType = RigidbodyType.Kinematic;
        var circle = shot.AddComponent<CircleCollider>();
        circle.Radius = 0.3f;
        circle.IsTrigger = true;
        var log = shot.AddComponent<ContactLog>();
        shot.AddComponent<SwitchOffOnContact>();

        t.Run();
        shot.Transform.Position = new Vector3(4.6f, 0f, 0f);
        t.Run(3);

        // One entry in all: the begin that switched the object off. Neither the second wall's
        // begin nor a later end may reach the log.
        Assert.Single(log.Events);
        Assert.False(shot.ActiveSelf);
    }

    [Fact]
    public void A_dynamic_body_falls_lands_and_its_collision_is_reported_to_both_sides()
    {
        var t = new TestScene();
        var ground = Box(t, "Ground", 0f, -1f, 10f, 1f);
        var groundLog = ground.AddComponent<ContactLog>();
        var crate = Box(t, "Crate", 0f, 2f);
        crate.AddComponent<Rigidbody>().FreezeRotation = true;
        var crateLog = crate.AddComponent<ContactLog>();

        t.Run(120);

        // The ground's top is at -1 + 0.5 = -0.5 and the crate's half height is 0.5, so it rests
        // with its centre at 0. One decimal leaves room for the solver's contact slack.
        Assert.Equal(0f, crate.Transform.Position.Y, 1);
        Assert.Contains("hit Ground", crateLog.Events);
        Assert.Contains("hit Crate", groundLog.Events);
    }

    [Fact]
    public void Setting_the_position_teleports_the_body_and_keeps_its_velocity()
    {
        var t = new TestScene();
        // Without gravity the speed and the height stay constant, so any change in them would come
        // from the teleport.
        t.Engine.PhysicsSettings.Gravity = Vector2.Zero;
        var ball = t.Create("Ball");
        var body = ball.AddComponent<Rigidbody>();
        ball.AddComponent<CircleCollider>();
        body.Velocity = new Vector2(3f, 0f);
        t.Run(3);
        ball.Transform.Position = new Vector3(20f, 5f, 0f);
        t.Run(3);
        Assert.Equal(3f, body.Velocity.X, 4);
        // The ball must go on moving from the new place, hence the lower bound above 20, but only
        // by a few frames' worth, hence the upper one.
        Assert.InRange(ball.Transform.Position.X, 20.05f, 20.2f);
        Assert.Equal(5f, ball.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_collider_on_a_child_rides_on_the_parents_body_and_mirrors_with_its_facing()
    {
        var t = new TestScene();
        t.Engine.PhysicsSettings.Gravity = Vector2.Zero;
        var creature = t.Create("Creature");
        creature.AddComponent<Rigidbody>().BodyType = RigidbodyType.Kinematic;
        var foot = t.Scene.CreateObject("Foot", creature.Transform);
        foot.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var footBox = foot.AddComponent<BoxCollider>();
        footBox.Size = new Vector2(0.2f, 0.2f);
        t.Run();

        // The child has no body of its own, so its collider attaches to the nearest one above it.
        Assert.Same(creature.GetComponent<Rigidbody>(), footBox.AttachedRigidbody);
        Assert.Same(footBox, t.Scene.Physics.Raycast(new Vector2(3f, 0f), -Vector2.UnitX).Collider);

        creature.Transform.Rotation = Rotations.FacingLeft;
        // The foot spanned x 0.9 to 1.1. This ray runs from 3 down to 0.5 and would still meet it
        // there, so no hit shows that it left the right side.
        Assert.Null(t.Scene.Physics.Raycast(new Vector2(3f, 0f), -Vector2.UnitX, 2.5f).Collider);
        var hit = t.Scene.Physics.Raycast(new Vector2(-3f, 0f), Vector2.UnitX);
        Assert.Same(footBox, hit.Collider);
        // Mirrored, the foot's centre is at -1 and its half width is 0.1, so a ray from the left
        // meets it at -1.1.
        Assert.Equal(-1.1f, hit.Point.X, 4);
    }

    [Fact]
    public void A_body_keeps_its_mass_when_a_child_collider_moves_onto_a_body_of_its_own()
    {
        var t = new TestScene();
        var creature = t.Create("Creature");
        var body = creature.AddComponent<Rigidbody>();
        body.Mass = 3f;
        creature.AddComponent<BoxCollider>().Size = new Vector2(1.2f, 2f);
        var foot = t.Scene.CreateObject("Foot", creature.Transform);
        foot.AddComponent<BoxCollider>().IsTrigger = true;
        t.Run();

        // The new body takes the foot's collider away from the creature's body. Losing a shape
        // must not make the creature's mass be worked out afresh from what remains.
        foot.AddComponent<Rigidbody>().BodyType = RigidbodyType.Kinematic;
        t.Run();

        // Reads the mass from the underlying simulation body, since the component's own property
        // could still say 3 while the simulation used another value.
        Assert.Equal(3f, body.Body!.Mass, 4);
    }

    /// <summary>A creature's foot or club: a kinematic trigger on a child, carried by a body that the solver moves (a fall, a push).</summary>
    [Fact]
    public void A_kinematic_child_body_stays_with_its_parent_when_the_solver_moves_the_parent()
    {
        var t = new TestScene();
        var creature = t.Create("Creature", 0f, 5f);
        creature.AddComponent<Rigidbody>();
        creature.AddComponent<BoxCollider>();
        var foot = t.Scene.CreateObject("Foot", creature.Transform);
        foot.Transform.LocalPosition = new Vector3(-1f, 0f, 0f);
        foot.AddComponent<Rigidbody>().BodyType = RigidbodyType.Kinematic;
        var footBox = foot.AddComponent<BoxCollider>();
        footBox.IsTrigger = true;
        footBox.Size = new Vector2(0.5f, 0.5f);
        t.Run();

        t.Run(30);

        // Guards the checks below: had the parent not moved, a foot left behind would pass them
        // too.
        Assert.True(creature.Transform.Position.Y < 4f, "the creature fell");
        // Compared exactly, because the child's local position should not be rewritten at all, not
        // even by rounding.
        Assert.Equal(new Vector3(-1f, 0f, 0f), foot.Transform.LocalPosition);
        // Cast at the height the creature has fallen to, so it also proves that the collider moved
        // along and not just the transform. The foot is a trigger and needs hitTriggers to be
        // seen.
        var hit = t.Scene.Physics.Raycast(new Vector2(-3f, creature.Transform.Position.Y), Vector2.UnitX, 10f, hitTriggers: true);
        Assert.Same(footBox, hit.Collider);
    }

    [Fact]
    public void A_body_moving_far_from_the_origin_keeps_its_fixtures()
    {
        var t = new TestScene();
        var walker = t.Create("Walker");
        walker.Transform.Position = new Vector3(255.00945f, 0f, 0f);
        // With no gravity the walker moves only through its transform.
        walker.AddComponent<Rigidbody>().GravityScale = 0f;
        var box = walker.AddComponent<BoxCollider>();
        t.Run();
        var before = box.Fixtures[0];

        // Near 255 neighbouring floats lie about 0.000015 apart, so each small step rounds a
        // little. That noise must not pass for a changed shape and rebuild the fixture.
        for (var i = 0; i < 50; i++)
        {
            walker.Transform.Position += new Vector3(0.01f, 0f, 0f);
            t.Run();
        }

        Assert.Same(before, box.Fixtures[0]);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.3f, false)]
    public void A_turn_round_the_vertical_axis_keeps_the_fixtures_of_a_shape_that_is_its_own_mirror_image(float offsetX, bool kept)
    {
        var t = new TestScene();
        t.Engine.PhysicsSettings.Gravity = Vector2.Zero;
        var creature = t.Create("Creature");
        creature.AddComponent<Rigidbody>();
        var box = creature.AddComponent<BoxCollider>();
        box.Size = new Vector2(1f, 2f);
        // The turn flips x and leaves y alone, so only the x offset decides whether the mirrored
        // box equals the old one.
        box.Offset = new Vector2(offsetX, 0.5f);
        t.Run();
        var before = box.Fixtures[0];

        creature.Transform.Rotation = Rotations.FacingLeft;
        var hit = t.Scene.Physics.Raycast(new Vector2(-3f, 0.5f), Vector2.UnitX);

        Assert.Equal(kept, ReferenceEquals(before, box.Fixtures[0]));
        // The mirrored centre is at -offsetX and the half width is 0.5: an offset of 0.3 puts the
        // left edge at -0.8. The right place matters in both cases, whether the fixture was kept
        // or replaced.
        Assert.Equal(-0.5f - offsetX, hit.Point.X, 4);
    }

    [Theory]
    [InlineData(true, false, "Trigger", 2f)]
    [InlineData(false, false, "Solid", 4f)]
    [InlineData(true, true, "Solid", 4f)]
    public void A_ray_reports_the_first_collider_it_meets(bool queriesHitTriggers, bool triggerIgnoresRays, string expected, float distance)
    {
        var t = new TestScene();
        // With boxes one unit wide, the near faces lie at x 2, 4 and 6.5, which gives the expected
        // distances from the origin.
        Box(t, "Trigger", 2.5f, 0f, trigger: true).IgnoreRays = triggerIgnoresRays;
        Box(t, "Solid", 4.5f, 0f);
        Box(t, "Behind", 7f, 0f);
        t.Engine.PhysicsSettings.QueriesHitTriggers = queriesHitTriggers;

        var hit = t.Scene.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 100f);

        Assert.Equal(expected, hit.GameObject!.Name);
        Assert.Equal(distance, hit.Distance, 4);
        Assert.Equal(distance, hit.Point.X, 4);

        // A ray that says whether it sees triggers ignores the run-wide setting.
        Assert.Equal("Solid", t.Scene.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 100f, hitTriggers: false).GameObject!.Name);
        // IgnoreRays wins over a query that asks for triggers.
        Assert.Equal(triggerIgnoresRays ? "Solid" : "Trigger", t.Scene.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 100f, hitTriggers: true).GameObject!.Name);
    }

    [Fact]
    public void A_ray_that_meets_nothing_or_only_ignored_colliders_reports_no_hit()
    {
        var t = new TestScene();
        // One ray points at the ignored box, the other upwards where there is nothing; both must
        // give a result that converts to false.
        Box(t, "Ghost", 2f, 0f).IgnoreRays = true;
        Assert.False(t.Scene.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10f));
        Assert.False(t.Scene.Physics.Raycast(Vector2.Zero, Vector2.UnitY, 10f));
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 2)]
    public void An_overlap_circle_returns_every_collider_it_touches_once(bool queriesHitTriggers, int expected)
    {
        var t = new TestScene();
        // The circle reaches x -0.2 to 0.2. Left ends at -0.1, Right starts at 0.1 and Zone covers
        // the centre, so all three touch it; Far starts at 4.5.
        Box(t, "Left", -0.6f, 0f);
        Box(t, "Right", 0.6f, 0f);
        Box(t, "Zone", 0f, 0.5f, trigger: true);
        Box(t, "Far", 5f, 0f);
        t.Engine.PhysicsSettings.QueriesHitTriggers = queriesHitTriggers;

        var found = new List<Collider>();
        Assert.Equal(expected, t.Scene.Physics.OverlapCircle(Vector2.Zero, 0.2f, found));
        // The count alone could hide one collider listed twice and another left out.
        Assert.Equal(expected, found.Distinct().Count());
    }

    [Fact]
    public void A_colliders_bounds_are_its_shapes_box_in_the_world()
    {
        var t = new TestScene();
        var box = Box(t, "Box", 3f, -4f, 4f, 1.8f).GetComponent<BoxCollider>()!;
        var ball = t.Create("Ball", -2f, 1f).AddComponent<CircleCollider>();
        ball.Radius = 0.5f;
        t.Run();

        // Centre plus and minus half the size: 3 ± 2 across and -4 ± 0.9 up.
        Assert.Equal((new Vector2(1f, -4.9f), new Vector2(5f, -3.1f)), Rounded(box.Bounds));
        Assert.Equal((new Vector2(-2.5f, 0.5f), new Vector2(-1.5f, 1.5f)), Rounded(ball.Bounds));
    }

    [Fact]
    public void A_capsule_made_of_several_pieces_is_reported_once()
    {
        var t = new TestScene();
        var capsule = t.Create("Capsule").AddComponent<CapsuleCollider>();
        capsule.Size = new Vector2(0.4f, 1.4f);
        var found = new List<Collider>();
        // The capsule's half height of 0.7 fits inside the circle of radius 1, so its pieces are
        // all touched and must still count as one collider.
        Assert.Equal(1, t.Scene.Physics.OverlapCircle(Vector2.Zero, 1f, found));
    }

    [Fact]
    public void Deactivated_objects_and_disabled_colliders_leave_the_world_and_come_back()
    {
        var t = new TestScene();
        var wall = Box(t, "Wall", 2f, 0f);
        // No frame runs in this test, so each switch has to be visible to the very next query.
        wall.SetActive(false);
        Assert.False(t.Scene.Physics.Raycast(Vector2.Zero, Vector2.UnitX));
        wall.SetActive(true);
        Assert.True(t.Scene.Physics.Raycast(Vector2.Zero, Vector2.UnitX));
        wall.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.False(t.Scene.Physics.Raycast(Vector2.Zero, Vector2.UnitX));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(RigidbodyType.Kinematic)]
    [InlineData(RigidbodyType.Dynamic)]
    public void An_object_switched_off_and_on_takes_no_part_while_off_and_comes_back_on_the_same_fixtures_without_allocating(RigidbodyType? bodyType)
    {
        var t = new TestScene();
        t.Engine.PhysicsSettings.Gravity = Vector2.Zero;
        var thing = Box(t, "Thing", 2f, 0f);
        // The null case keeps a bare static collider, so the three cases cover no body, a
        // kinematic one and a dynamic one.
        if (bodyType is { } type)
        {
            thing.AddComponent<Rigidbody>().BodyType = type;
        }

        var box = thing.GetComponent<BoxCollider>()!;
        t.Run();
        var before = box.Fixtures[0];
        thing.SetActive(false);
        t.Run();
        Assert.False(t.Scene.Physics.Raycast(Vector2.Zero, Vector2.UnitX));
        // While the object is off its bounds shrink to a point, with min equal to max.
        Assert.Equal(box.Bounds.Min, box.Bounds.Max);
        thing.SetActive(true);
        t.Run();
        Assert.True(t.Scene.Physics.Raycast(Vector2.Zero, Vector2.UnitX));
        Assert.Same(before, box.Fixtures[0]);

        // One full off and on cycle has already run, so first-use costs such as compiling and
        // growing buffers are not counted. The counter is per thread, which keeps tests on other
        // threads out of it.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            thing.SetActive(false);
            t.Run();
            thing.SetActive(true);
            t.Run();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);
    }

    [Fact]
    public void A_collider_switched_off_while_its_body_was_off_stays_out_when_the_body_comes_back()
    {
        var t = new TestScene();
        var parent = t.Create("Parent");
        parent.AddComponent<Rigidbody>().BodyType = RigidbodyType.Kinematic;
        var child = Box(t, "Child", 2f, 0f);
        child.Transform.SetParent(parent.Transform);
        t.Run();

        parent.SetActive(false);
        t.Run();
        // The order matters: the collider is disabled while its body is already out of the world,
        // so bringing the body back must look at the collider's own state and not restore
        // everything it had.
        child.GetComponent<BoxCollider>()!.Enabled = false;
        parent.SetActive(true);
        t.Run();

        Assert.False(t.Scene.Physics.Raycast(Vector2.Zero, Vector2.UnitX));
    }

    /// <summary>
    /// Tuples compare exactly, and sums such as -4 + 0.9 may be off in their last float digits.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Rounded((Vector2 Min, Vector2 Max) box) =>
        (new Vector2(MathF.Round(box.Min.X, 4), MathF.Round(box.Min.Y, 4)), new Vector2(MathF.Round(box.Max.X, 4), MathF.Round(box.Max.Y, 4)));
}
