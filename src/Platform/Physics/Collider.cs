using System.Numerics;
using Gatehop.Platform.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Gatehop.Platform.Physics;

/// <summary>
/// A collider: solid, or a trigger that only reports overlaps. It belongs to the rigid body on its own object
/// or on the nearest parent; with none it is static. Shapes are given in the object's own axes, so a collider
/// on a child turns and mirrors with its parent's facing.
/// </summary>
public abstract class Collider : Component
{
    private const int PartnersRoom = 4;
    private static int nextId;
    private bool isTrigger;
    private Vector2 offset;
    private float friction = 0.4f;
    private float bounciness;

    protected Collider() => Id = Interlocked.Increment(ref nextId);

    internal int Id { get; private set; }

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            Changed();
        }
    }

    /// <summary>Centre of the shape in the object's own axes.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            Changed();
        }
    }

    public float Friction
    {
        get => friction;
        set
        {
            friction = value;
            Changed();
        }
    }

    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = value;
            Changed();
        }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Host;

    /// <summary>
    /// The world box around the collider's shapes as they stand in the physics world (empty when it takes no
    /// part): the shapes themselves, without the thin skin the physics keeps around polygons, so a box
    /// collider's bounds are its size.
    /// </summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            if (Fixtures.Count == 0 || !ShouldExist)
            {
                var p = new Vector2(Transform.Position.X, Transform.Position.Y);
                return (p, p);
            }

            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var fixture in Fixtures)
            {
                var box = PhysicsWorld.WorldBox(fixture);
                var skin = new Vector2(fixture.Shape is CircleShape ? 0f : fixture.Shape.Radius);
                min = Vector2.Min(min, box.LowerBound.ToNumerics() + skin);
                max = Vector2.Max(max, box.UpperBound.ToNumerics() - skin);
            }

            return (min, max);
        }
    }

    internal List<Fixture> Fixtures { get; private set; } = [];

    /// <summary>The body the fixtures hang on: a rigid body's, or the collider's own static body.</summary>
    internal Body? FixtureBody { get; set; }

    internal Rigidbody? Host { get; set; }

    internal Body? OwnStaticBody { get; set; }

    internal ShapeKey Key { get; set; }

    /// <summary>Set when the collider's fixtures were built, moved or taken away since the last step, so its trigger pairs are looked at again.</summary>
    internal bool PairsDirty { get; set; }

    /// <summary>
    /// For a trigger: the colliders it overlapped at the last step, kept until one of the two moves. Made with
    /// room for a few when the collider is, so a first touch in play allocates nothing.
    /// </summary>
    internal List<TriggerPartner> TriggerPartners { get; private set; } = new(PartnersRoom);

    /// <summary>The collider's box in the trigger pairs' tree; -1 when it has none.</summary>
    internal int Proxy { get; set; } = -1;

    /// <summary>The world box of the collider's fixtures when it was last placed in the trigger pairs' tree.</summary>
    internal AABB PairBox;

    /// <summary>The fixtures were built anew since the collider's box went in the tree.</summary>
    internal bool ProxyStale { get; set; }

    internal bool ShouldExist => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>The shape is its own mirror image about the object's vertical axis, so a turn round that axis leaves it as it was.</summary>
    internal virtual bool MirrorsIntoItself => false;

    /// <summary>Builds the shapes in the body's frame; <paramref name="frame"/> maps the object's own axes into it.</summary>
    internal abstract void AddShapes(List<Shape> shapes, in LocalFrame frame);

    /// <summary>The size when both sides are above 0; a flat shape has no inside to collide with.</summary>
    private protected static Vector2 PositiveSize(Vector2 size, string problem) =>
        size.X > 0f && size.Y > 0f ? size : throw new ArgumentOutOfRangeException(nameof(size), problem);

    internal override void OnAttached() => GameObject.Scene?.Physics.Attach(this);

    internal override void OnDetached() => GameObject.Scene?.Physics.Detach(this);

    internal override void OnActiveInHierarchyChanged(bool active)
    {
        base.OnActiveInHierarchyChanged(active);
        Switched();
    }

    internal override void OnEnabledChanged() => Switched();

    internal override void OnCopied()
    {
        Id = Interlocked.Increment(ref nextId);
        Fixtures = [];
        FixtureBody = null;
        Host = null;
        OwnStaticBody = null;
        Key = default;
        TriggerPartners = new(PartnersRoom);
        Proxy = -1;
        ProxyStale = false;
    }

    /// <summary>The shape itself changed: its fixtures are built again.</summary>
    protected void Changed()
    {
        if (IsInWorld)
        {
            Key = default;
            GameObject.Scene!.Physics.Refresh(this);
        }
    }

    /// <summary>Switched off or on: the shape is the same, so fixtures kept on a switched-off body serve again.</summary>
    private void Switched()
    {
        if (IsInWorld)
        {
            GameObject.Scene!.Physics.Refresh(this);
        }
    }

    private bool IsInWorld => GameObject is { Scene: not null } && (FixtureBody is not null || OwnStaticBody is not null || Fixtures.Count > 0 || ShouldExist);
}

/// <summary>Maps a point in a collider's own axes into its body's frame: origin plus the images of the two unit axes.</summary>
internal readonly record struct LocalFrame(Vector2 Origin, Vector2 AxisX, Vector2 AxisY)
{
    public Vector2 Map(Vector2 local) => Origin + (local.X * AxisX) + (local.Y * AxisY);

    public float Scale => MathF.Max(AxisX.Length(), AxisY.Length());

    /// <summary>A mirroring frame turns the winding of polygons around.</summary>
    public bool Mirrors => (AxisX.X * AxisY.Y) - (AxisX.Y * AxisY.X) < 0f;
}

/// <summary>What a collider's fixtures were built from; a change means they must be built again.</summary>
internal readonly record struct ShapeKey(Body? Body, LocalFrame Frame);
