/*
 * Turns the sizes and outlines set on colliders into Aether shapes for the physics engine.
 * AddShapes appends to a list the caller passes in, and it takes points through LocalFrame.Map, so
 * offset, scale and mirroring are already baked into the shapes. Setters store the new value and
 * then call Changed(); a rejected value throws before that. Boxes and the straight part of
 * capsules share BoxCollider.Polygon, while free outlines settle their own winding and may yield
 * several shapes.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Gatehop.Platform.Physics;

/// <summary>A rectangle of <see cref="Size"/> centred on the offset.</summary>
public sealed class BoxCollider : Collider
{
    private Vector2 size = Vector2.One;

    /// <summary>Width and height, both above 0: a flat box has no inside to collide with.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            size = PositiveSize(value, "a box collider needs a width and a height above 0");
            Changed();
        }
    }

    /// <summary>
    /// A flip in X leaves a box centred on x = 0 as it was. With an offset of 1 and a width of 1 it
    /// spans 0.5 to 1.5, and flipped it would span -1.5 to -0.5.
    /// </summary>
    internal override bool MirrorsIntoItself => Offset.X == 0f;

    internal override void AddShapes(List<Shape> shapes, in LocalFrame frame)
    {
        var h = size / 2f;
        // Counterclockwise from the lower left corner; a size of (2, 1) gives corners at ±1 and
        // ±0.5 around the offset.
        shapes.Add(Polygon(frame, [Offset + new Vector2(-h.X, -h.Y), Offset + new Vector2(h.X, -h.Y), Offset + new Vector2(h.X, h.Y), Offset + new Vector2(-h.X, h.Y)]));
    }

    internal static PolygonShape Polygon(in LocalFrame frame, ReadOnlySpan<Vector2> points)
    {
        var vertices = new Vertices(points.Length);
        foreach (var p in points)
        {
            var m = frame.Map(p);
            vertices.Add(new AVector2(m.X, m.Y));
        }

        // Mirroring turns the winding round, so reversing the list restores the order the points
        // were given in.
        if (frame.Mirrors)
        {
            vertices.Reverse();
        }

        // The density of 1 does not decide what a dynamic body weighs: Rigidbody.ApplySettings
        // sets Body.Mass once the body has fixtures.
        return new PolygonShape(vertices, 1f);
    }
}

public sealed class CircleCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>Above 0.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            // NaN fails the comparison too. The throw comes before the assignment, so the old
            // radius stays.
            radius = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "a circle collider needs a radius above 0");
            Changed();
        }
    }

    internal override bool MirrorsIntoItself => Offset.X == 0f;

    internal override void AddShapes(List<Shape> shapes, in LocalFrame frame)
    {
        var centre = frame.Map(Offset);
        // Only the centre is mapped; the radius takes the scale alone, so 0.5 at scale 2 becomes 1
        // and the shape stays round.
        shapes.Add(new CircleShape(radius * frame.Scale, 1f) { Position = new AVector2(centre.X, centre.Y) });
    }
}

public enum CapsuleDirection
{
    Vertical,
    Horizontal,
}

/// <summary>A capsule of <see cref="Size"/>: a box with a half circle at each end of its long side.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector2 size = new(0.5f, 1f);
    private CapsuleDirection direction;

    /// <summary>Width and height, both above 0.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            size = PositiveSize(value, "a capsule collider needs a width and a height above 0");
            Changed();
        }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            Changed();
        }
    }

    internal override bool MirrorsIntoItself => Offset.X == 0f;

    internal override void AddShapes(List<Shape> shapes, in LocalFrame frame)
    {
        var vertical = direction == CapsuleDirection.Vertical;
        var along = vertical ? size.Y : size.X;
        var across = vertical ? size.X : size.Y;
        var radius = across / 2f;
        // Distance from the middle to the centre of each end circle. The default 0.5 by 1 upright
        // capsule has radius 0.25 and half 0.25, so its ends reach ±0.5. The clamp holds it at 0
        // when the capsule is no longer than it is wide.
        var half = MathF.Max(along / 2f - radius, 0f);
        var axis = vertical ? Vector2.UnitY : Vector2.UnitX;
        var side = vertical ? Vector2.UnitX : Vector2.UnitY;
        // At half 0 the rectangle would have no area, and the circles alone make the shape.
        if (half > 0f)
        {
            shapes.Add(BoxCollider.Polygon(frame, [
                Offset - (axis * half) - (side * radius),
                Offset - (axis * half) + (side * radius),
                Offset + (axis * half) + (side * radius),
                Offset + (axis * half) - (side * radius),
            ]));
        }

        foreach (var end in (ReadOnlySpan<float>)[-half, half])
        {
            var centre = frame.Map(Offset + (axis * end));
            shapes.Add(new CircleShape(radius * frame.Scale, 1f) { Position = new AVector2(centre.X, centre.Y) });
        }
    }
}

/// <summary>A polygon from points in the object's own axes; concave outlines are split into convex pieces.</summary>
public sealed class PolygonCollider : Collider
{
    private List<Vector2> points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0f, 0.5f)];

    /// <summary>At least three points: fewer enclose nothing.</summary>
    public List<Vector2> Points
    {
        get => points;
        set
        {
            // Keeps the caller's list itself, not a copy. Points edited in place do not reach
            // Changed(); assigning the property does.
            points = value.Count >= 3 ? value : throw new ArgumentOutOfRangeException(nameof(value), "a polygon collider needs at least three points");
            Changed();
        }
    }

    internal override void AddShapes(List<Shape> shapes, in LocalFrame frame)
    {
        // The setter checks the count only on assignment, and the list can shrink afterwards.
        if (points.Count < 3)
        {
            return;
        }

        var vertices = new Vertices(points.Count);
        foreach (var p in points)
        {
            var m = frame.Map(p + Offset);
            vertices.Add(new AVector2(m.X, m.Y));
        }

        // Tested after mapping, so one check covers both outlines given clockwise and those turned
        // round by a mirroring frame. It must come before IsConvex, which assumes counterclockwise
        // order.
        if (!vertices.IsCounterClockWise())
        {
            vertices.Reverse();
        }

        if (vertices.IsConvex() && vertices.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices)
        {
            shapes.Add(new PolygonShape(vertices, 1f));
            return;
        }

        // Reached by concave outlines and also by convex ones with more vertices than Aether
        // allows in one polygon.
        foreach (var piece in nkast.Aether.Physics2D.Common.Decomposition.Triangulate.ConvexPartition(vertices, nkast.Aether.Physics2D.Common.Decomposition.TriangulationAlgorithm.Earclip))
        {
            shapes.Add(new PolygonShape(piece, 1f));
        }
    }
}

