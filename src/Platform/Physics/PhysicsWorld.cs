using System.Numerics;
using Gatehop.Platform.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Transform = Gatehop.Platform.Core.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Gatehop.Platform.Physics;

/// <summary>
/// The physics of one scene on an Aether world. Transforms tell the world when they move; the world
/// brings bodies and fixtures up to date before every step and every query, so game code can move
/// objects freely. Contacts are read after every step and turned into begin / continue / end calls.
/// Bodies at rest sleep as Aether lets them; whatever the engine moves, switches off or takes away wakes
/// what touches it, so nothing is left resting on a floor that is gone.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    private const float PlaceTolerance = 1e-6f;

    /// <summary>A few float steps of a coordinate: far from the origin a place read back is only that exact.</summary>
    private const float RelativePlaceTolerance = 5e-7f;
    private readonly Scene scene;
    private readonly World world;
    private readonly List<Rigidbody> bodies = [];
    private readonly List<Collider> colliders = [];
    private readonly List<Transform> moved = [];
    private readonly List<Shape> shapeScratch = [];
    private readonly List<Collider> refreshScratch = [];
    private readonly ContactTracker contacts;
    private readonly RayCastReportFixtureDelegate rayCallback;
    private readonly QueryReportFixtureDelegate overlapCallback;
    private readonly CircleShape queryCircle = new(1f, 1f);
    private ATransform queryTransform;
    private List<Collider>? overlapResults;
    private RaycastHit bestHit;
    private float rayLength;
    private bool rayHitsTriggers;
    private List<RaycastHit>? allHits;

    /// <summary>
    /// Continuous collision stays off: at this game's speeds (an arrow at 25 units per second moves 0.5 a step,
    /// and the thinnest surface is 0.6) the discrete test never misses a wall, and Aether's time-of-impact
    /// solver allocates on every step a body rests on something.
    /// </summary>
    static PhysicsWorld() => nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;

    internal PhysicsWorld(Scene scene)
    {
        this.scene = scene;
        world = new World(AVector2.Zero);
        contacts = new ContactTracker(world);
        rayCallback = OnRayHit;
        overlapCallback = OnOverlapCandidate;
    }

    private PhysicsSettings Settings => scene.Engine.PhysicsSettings;

    public Vector2 Gravity
    {
        get => Settings.Gravity;
        set
        {
            Settings.Gravity = value;
            foreach (var rigidbody in bodies)
            {
                if (rigidbody.Body is { Enabled: true } body)
                {
                    body.Awake = true;
                }
            }
        }
    }

    public bool QueriesHitTriggers
    {
        get => Settings.QueriesHitTriggers;
        set => Settings.QueriesHitTriggers = value;
    }

    /// <summary>The first collider along a ray from <paramref name="origin"/>, skipping the ignore-rays layer.</summary>
    public RaycastHit Raycast(Vector2 origin, Vector2 direction, float distance = 1000f) =>
        Raycast(origin, direction, distance, Settings.QueriesHitTriggers);

    /// <summary>
    /// The first collider along a ray, seeing triggers or not whatever the run-wide setting says: for a query
    /// whose answer must not depend on what some other part of the game switched earlier.
    /// </summary>
    public RaycastHit Raycast(Vector2 origin, Vector2 direction, float distance, bool hitTriggers)
    {
        Sync();
        bestHit = default;
        rayHitsTriggers = hitTriggers;
        if (direction.LengthSquared() < 1e-12f || distance <= 0f)
        {
            return bestHit;
        }

        direction = Vector2.Normalize(direction);
        rayLength = MathF.Min(distance, 10000f);
        var end = origin + (direction * rayLength);
        world.RayCast(rayCallback, origin.ToAether(), end.ToAether());
        return bestHit;
    }

    /// <summary>
    /// Fills <paramref name="results"/> with every collider along the ray, in no particular order (a collider
    /// with several shapes may come more than once), skipping the ignore-rays layer and, unless
    /// <paramref name="hitTriggers"/>, triggers; returns how many.
    /// </summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, bool hitTriggers, List<RaycastHit> results)
    {
        Sync();
        results.Clear();
        rayHitsTriggers = hitTriggers;
        if (direction.LengthSquared() < 1e-12f || distance <= 0f)
        {
            return 0;
        }

        direction = Vector2.Normalize(direction);
        rayLength = MathF.Min(distance, 10000f);
        var end = origin + (direction * rayLength);
        allHits = results;
        world.RayCast(rayCallback, origin.ToAether(), end.ToAether());
        allHits = null;
        return results.Count;
    }

    /// <summary>Fills <paramref name="results"/> with every collider that overlaps the circle and returns how many.</summary>
    public int OverlapCircle(Vector2 centre, float radius, List<Collider> results)
    {
        Sync();
        results.Clear();
        queryCircle.Radius = radius;
        queryTransform = new ATransform(centre.ToAether(), 0f);
        overlapResults = results;
        var box = new AABB(new AVector2(centre.X - radius, centre.Y - radius), new AVector2(centre.X + radius, centre.Y + radius));
        world.QueryAABB(overlapCallback, ref box);
        overlapResults = null;
        return results.Count;
    }

    /// <summary>The fingerprint of every body's place and motion now (see <see cref="PhysicsStateHash"/>), as 16 hex digits; a replay keeps it to show that its run plays the same.</summary>
    public string StateHash()
    {
        Sync();
        return PhysicsStateHash.Of(world.BodyList).ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Dispose()
    {
        world.Clear();
        bodies.Clear();
        colliders.Clear();
        moved.Clear();
    }

    /// <summary>A fixture's box where its body stands now (Aether's own proxy box is not kept up to date for queries).</summary>
    internal static AABB WorldBox(Fixture fixture)
    {
        fixture.Body.GetTransform(out var transform);
        fixture.Shape.ComputeAABB(out var box, ref transform, 0);
        return box;
    }

    internal void MarkMoved(Transform transform) => moved.Add(transform);

    /// <summary>Wakes every body that has a contact with <paramref name="body"/>: it is about to move or go.</summary>
    internal static void WakeTouching(Body body)
    {
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            if (edge.Other.BodyType != BodyType.Static)
            {
                edge.Other.Awake = true;
            }
        }
    }

    internal void Attach(Rigidbody rigidbody)
    {
        var body = world.CreateBody(AVector2.Zero, 0f, BodyType.Dynamic);
        body.Tag = rigidbody;
        rigidbody.Body = body;
        bodies.Add(rigidbody);
        Watch(rigidbody.Transform);
        PlaceBody(body, rigidbody.Transform);
        rigidbody.ApplySettings();
        rigidbody.SetInitialVelocity();

        // Colliders already on this object or its children move onto the new body.
        refreshScratch.Clear();
        rigidbody.GameObject.GetComponentsInChildren(refreshScratch, includeInactive: true);
        foreach (var collider in refreshScratch)
        {
            collider.Key = default;
            Refresh(collider);
        }
    }

    internal void Detach(Rigidbody rigidbody)
    {
        if (rigidbody.Body is null)
        {
            return;
        }

        var body = rigidbody.Body;
        WakeTouching(body);
        bodies.Remove(rigidbody);
        foreach (var collider in colliders)
        {
            if (collider.FixtureBody == body)
            {
                RemoveFixtures(collider);
                collider.Key = default;
            }
        }

        world.Remove(body);
        rigidbody.Body = null;
        foreach (var collider in colliders)
        {
            if (collider.GameObject.Transform.IsChildOf(rigidbody.Transform))
            {
                Refresh(collider);
            }
        }
    }

    internal void Attach(Collider collider)
    {
        colliders.Add(collider);
        Watch(collider.Transform);
        Refresh(collider);
    }

    internal void Detach(Collider collider)
    {
        RemoveFixtures(collider);
        contacts.Forget(collider);
        if (collider.OwnStaticBody is not null)
        {
            world.Remove(collider.OwnStaticBody);
            collider.OwnStaticBody = null;
        }

        colliders.Remove(collider);
    }

    internal void Refresh(Rigidbody rigidbody)
    {
        rigidbody.ApplySettings();
        if (rigidbody.Body is { Enabled: true } body)
        {
            PlaceBody(body, rigidbody.Transform);
        }
    }

    /// <summary>Brings a collider's fixtures in line with its flags, its host body and its place relative to that body.</summary>
    internal void Refresh(Collider collider)
    {
        if (!collider.ShouldExist)
        {
            // Its trigger pairs end, whether its fixtures go or wait on a body switched off.
            collider.PairsDirty = true;
            if (collider.OwnStaticBody is not null)
            {
                collider.OwnStaticBody.Enabled = false;
            }

            if (!KeepsFixturesWhileOff(collider))
            {
                RemoveFixtures(collider);
                collider.Key = default;
            }

            return;
        }

        var host = FindHost(collider);
        Body body;
        if (host is not null)
        {
            body = host.Body!;
            if (collider.OwnStaticBody is not null)
            {
                RemoveFixtures(collider);
                world.Remove(collider.OwnStaticBody);
                collider.OwnStaticBody = null;
            }
        }
        else
        {
            if (collider.OwnStaticBody is null)
            {
                collider.OwnStaticBody = world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
                collider.OwnStaticBody.Tag = collider;
            }

            body = collider.OwnStaticBody;
            if (!body.Enabled)
            {
                body.Enabled = true;
                collider.PairsDirty = true;
            }

            PlaceBody(body, collider.Transform);
        }

        collider.Host = host;
        var frame = FrameIn(collider.Transform, body, host);
        if (frame.Mirrors && collider.MirrorsIntoItself)
        {
            // A creature turning round keeps the fixtures of a shape that is the same on both sides: a turn costs nothing.
            frame = frame with { AxisX = -frame.AxisX };
        }

        var key = new ShapeKey(body, frame);
        if (collider.Fixtures.Count > 0 && collider.Key == key)
        {
            return;
        }

        RemoveFixtures(collider);
        shapeScratch.Clear();
        collider.AddShapes(shapeScratch, frame);
        foreach (var shape in shapeScratch)
        {
            var fixture = body.CreateFixture(shape);
            fixture.Tag = collider;
            fixture.IsSensor = collider.IsTrigger;
            if (collider.IsTrigger)
            {
                // Trigger pairs are the contact tracker's own; Aether makes no contacts for them.
                fixture.CollidesWith = Category.None;
            }

            fixture.Friction = collider.Friction;
            fixture.Restitution = collider.Bounciness;
            collider.Fixtures.Add(fixture);
        }

        collider.FixtureBody = body;
        collider.Key = key;
        collider.PairsDirty = true;
        collider.ProxyStale = true;
        host?.ApplySettings();
    }

    /// <summary>Moves the world one step and writes the bodies' new places back to their transforms.</summary>
    internal void Step(float dt)
    {
        Sync();
        var gravity = Settings.Gravity;
        foreach (var rigidbody in bodies)
        {
            if (rigidbody.Body is { Enabled: true, Awake: true } body && rigidbody.IsDynamic && rigidbody.GravityScale != 0f)
            {
                body.LinearVelocity += new AVector2(gravity.X, gravity.Y) * (rigidbody.GravityScale * dt);
            }
        }

        world.Step(dt);
        WriteBack();
    }

    /// <summary>The begin / continue / end calls of the contacts after the latest step.</summary>
    internal void DispatchContacts()
    {
        contacts.Collect(colliders, bodies);
        contacts.Dispatch(scene);
    }

    private void Sync()
    {
        // Handling a move can move more (a body placed writes nothing back, but stay safe with an index loop).
        for (var i = 0; i < moved.Count; i++)
        {
            var transform = moved[i];
            transform.PhysicsDirty = false;
            var owner = transform.GameObject;
            if (owner.IsDestroyed)
            {
                continue;
            }

            foreach (var component in owner.ComponentList)
            {
                switch (component)
                {
                    case Rigidbody { Body: { Enabled: true } body } rigidbody:
                        PlaceBody(body, rigidbody.Transform);
                        break;
                    case Collider collider when !collider.IsDestroyed:
                        Refresh(collider);
                        break;
                }
            }
        }

        moved.Clear();
    }

    private void WriteBack()
    {
        foreach (var rigidbody in bodies)
        {
            if (rigidbody.Body is not { Enabled: true } body || body.BodyType == BodyType.Static || (rigidbody.RestWritten && !body.Awake))
            {
                continue;
            }

            // A body that fell asleep in this step is written once more, where it came to rest, then left alone.
            rigidbody.RestWritten = !body.Awake;
            var transform = rigidbody.Transform;

            // A kinematic body that a parent written back just now carried along follows its transform (placed at
            // the next sync); writing its old place back would tear it off its parent for good.
            if (!rigidbody.IsDynamic && transform.PhysicsDirty)
            {
                continue;
            }

            var position = transform.Position;
            var target = body.Position;
            if (!Near(position.X, target.X) || !Near(position.Y, target.Y))
            {
                transform.Position = new Vector3(target.X, target.Y, position.Z);
            }

            if (!rigidbody.FreezeRotation && MathF.Abs(AngleOf(transform) - body.Rotation) > PlaceTolerance)
            {
                var mirrored = transform.IsMirrored;
                var degrees = body.Rotation * 180f / MathF.PI;
                var turn = Rotations.AxisAngle(Vector3.UnitZ, mirrored ? -degrees : degrees);
                transform.Rotation = mirrored ? Rotations.FacingLeft * turn : turn;
            }
        }
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= PlaceTolerance + (RelativePlaceTolerance * MathF.Max(MathF.Abs(a), MathF.Abs(b)));

    private static void PlaceBody(Body body, Transform transform)
    {
        var position = transform.Position;
        var angle = AngleOf(transform);
        var current = body.Position;
        if (Near(current.X, position.X) && Near(current.Y, position.Y) && MathF.Abs(body.Rotation - angle) <= PlaceTolerance)
        {
            return;
        }

        WakeTouching(body);
        body.SetTransform(new AVector2(position.X, position.Y), angle);
        switch (body.Tag)
        {
            case Rigidbody rigidbody:
                rigidbody.PairsDirty = true;
                break;
            case Collider collider:
                collider.PairsDirty = true;
                break;
        }

        if (body.BodyType != BodyType.Static)
        {
            body.Awake = true;
        }
    }

    /// <summary>
    /// The body angle of an object: its turn about z as seen on the screen. A mirrored object turned by θ
    /// shows a turn of −θ; the mirror itself lives in the fixtures' shapes.
    /// </summary>
    private static float AngleOf(Transform transform)
    {
        var up = transform.Up;
        return MathF.Atan2(-up.X, up.Y);
    }

    /// <summary>
    /// How the object's own axes land in the body's frame (its own static body: only scale and mirror). Built
    /// from the objects' axes and the local steps between them, never from differences of world places: far
    /// from the origin those lose their last digits, and the fixtures would be rebuilt on every step.
    /// </summary>
    private static LocalFrame FrameIn(Transform transform, Body body, Rigidbody? host)
    {
        var offset = Vector2.Zero;
        if (host is not null)
        {
            for (var t = transform; t != host.Transform && t.Parent is { } parent; t = parent)
            {
                offset += Linear(parent, t.LocalPosition);
            }
        }

        var angle = host is null ? AngleOf(transform) : body.Rotation;
        var cos = MathF.Cos(-angle);
        var sin = MathF.Sin(-angle);
        Vector2 ToBody(Vector2 v) => new((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
        return new LocalFrame(Round(ToBody(offset)), Round(ToBody(Linear(transform, Vector3.UnitX))), Round(ToBody(Linear(transform, Vector3.UnitY))));
    }

    /// <summary>A step in an object's own axes as a step in the world, without its place.</summary>
    private static Vector2 Linear(Transform transform, Vector3 local)
    {
        var w = Vector3.Transform(local * transform.LossyScale, transform.Rotation);
        return new Vector2(w.X, w.Y);
    }

    /// <summary>Rounding keeps float noise from rebuilding fixtures that have not really moved.</summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 5), MathF.Round(v.Y, 5));

    private Rigidbody? FindHost(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            foreach (var component in t.GameObject.ComponentList)
            {
                if (component is Rigidbody { IsDestroyed: false, Body: not null } rigidbody)
                {
                    return rigidbody;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// A collider switched off on a body that is off as well keeps its fixtures there: a body that is off takes
    /// no part in contacts or queries, and switching back on then builds nothing (a bomber's bomb comes back
    /// every few seconds). Fixtures on a body that goes on simulating must go.
    /// </summary>
    private static bool KeepsFixturesWhileOff(Collider collider) =>
        !collider.IsDestroyed && collider.FixtureBody is { } body && (body == collider.OwnStaticBody
            || (collider.Enabled && collider.Host is { } host && host.Body == body && !host.ShouldSimulate));

    /// <summary>A body switched back on drops the fixtures kept for colliders that are still off.</summary>
    internal void DropFixturesOfSwitchedOffColliders(Body body)
    {
        foreach (var collider in colliders)
        {
            if (collider.FixtureBody == body && !collider.ShouldExist)
            {
                RemoveFixtures(collider);
                collider.Key = default;
            }
        }
    }

    private void RemoveFixtures(Collider collider)
    {
        collider.PairsDirty = true;
        collider.ProxyStale = true;
        if (collider.FixtureBody is { } body)
        {
            if (collider.Fixtures.Count > 0)
            {
                WakeTouching(body);
            }

            foreach (var fixture in collider.Fixtures)
            {
                if (fixture.Body is not null)
                {
                    body.Remove(fixture);
                }
            }

            // Aether weighs a body afresh from its shapes when one leaves it (a child collider moving onto a body
            // of its own, a turn): the body keeps the mass it was given.
            (body.Tag as Rigidbody)?.ApplySettings();
        }

        collider.Fixtures.Clear();
        collider.FixtureBody = null;
    }

    private void Watch(Transform transform) => transform.PhysicsWorld = this;

    private float OnRayHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider collider || collider.GameObject.IgnoreRays || (fixture.IsSensor && !rayHitsTriggers))
        {
            return -1f;
        }

        if (allHits is not null)
        {
            allHits.Add(new RaycastHit(collider, point.ToNumerics(), normal.ToNumerics(), fraction * rayLength, fraction));
            return 1f;
        }

        if (bestHit.Collider is null || fraction < bestHit.Fraction)
        {
            bestHit = new RaycastHit(collider, point.ToNumerics(), normal.ToNumerics(), fraction * rayLength, fraction);
        }

        return fraction;
    }

    private bool OnOverlapCandidate(Fixture fixture)
    {
        if (fixture.Tag is not Collider collider || (fixture.IsSensor && !Settings.QueriesHitTriggers) || overlapResults!.Contains(collider))
        {
            return true;
        }

        fixture.Body.GetTransform(out var bodyTransform);
        if (ShapeOverlap.Test(queryCircle, ref queryTransform, fixture.Shape, ref bodyTransform))
        {
            overlapResults.Add(collider);
        }

        return true;
    }
}
