using System.Numerics;

namespace Gatehop.Platform.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values follow from the
/// parents on every read, so moving a parent moves its children without any bookkeeping.
/// </summary>
/// <remarks>
/// A transform also remembers, for drawing only, its local pose from before the latest physics step that
/// moved it. A change made by the step's motion (the physics-step calls and the world step) is drawn sliding
/// from that pose; a change made anywhere else (contact calls such as a portal transit, frame updates,
/// routines, starts, a new parent) sets the pose directly and is drawn where it lands at once.
/// </remarks>
public sealed class Transform
{
    /// <summary>
    /// A step that moves an object further than this (50 units a second, twice an arrow's speed) or turns it more
    /// than a quarter turn put it there rather than moved it: it is drawn there at once.
    /// </summary>
    private const float MaxSlide = 1f;

    /// <summary>Cosine of half a quarter turn: quaternions closer than this differ by less than a quarter turn.</summary>
    private const float MinSlideTurnCosine = 0.70710677f;

    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Vector3 stepStartPosition;
    private Quaternion stepStartRotation = Quaternion.Identity;
    private Vector3 stepStartScale = Vector3.One;
    private long stepStartOf;
    private Channels sliding;

    internal Transform(GameObject gameObject)
    {
        GameObject = gameObject;

        // One made during a step's motion is new in that step: it appears where it is put, sliding from nowhere.
        stepStartOf = MotionStep;
    }

    [Flags]
    private enum Channels
    {
        None = 0,
        Position = 1,
        Rotation = 2,
        Scale = 4,
        All = Position | Rotation | Scale,
    }

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    /// <summary>Bumped on every change of this transform or an ancestor's placement.</summary>
    internal int Version { get; private set; }

    /// <summary>Set while a body or collider on this object is in a physics world, which then hears of every move.</summary>
    internal Physics.PhysicsWorld? PhysicsWorld { get; set; }

    internal bool PhysicsDirty { get; set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (value != localPosition)
            {
                NoteChange(Channels.Position);
            }

            localPosition = value;
            Touch();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            if (value != localRotation)
            {
                NoteChange(Channels.Rotation);
            }

            localRotation = value;
            Touch();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (value != localScale)
            {
                NoteChange(Channels.Scale);
            }

            localScale = value;
            Touch();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Parent.Rotation * localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>Product of the local scales up the hierarchy.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>True when the world rotation turns the object round the vertical axis (it faces left).</summary>
    public bool IsMirrored => Vector3.Transform(Vector3.UnitX, Rotation).X < 0f;

    /// <summary>Moves the object along its own axes (scale does not stretch the move).</summary>
    public void Translate(Vector3 delta) => Position += Vector3.Transform(delta, Rotation);

    public void Translate(float x, float y, float z = 0f) => Translate(new Vector3(x, y, z));

    /// <summary>Moves the object along the world axes.</summary>
    public void TranslateWorld(Vector3 delta) => Position += delta;

    public void Rotate(float x, float y, float z) => LocalRotation = Quaternion.Normalize(localRotation * Rotations.Euler(x, y, z));

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * LossyScale, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var scale = LossyScale;
        var unrotated = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        return new Vector3(Divide(unrotated.X, scale.X), Divide(unrotated.Y, scale.Y), Divide(unrotated.Z, scale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Transform GetChild(int index) => children[index];

    /// <summary>A descendant by a path of names separated by '/', such as "Body/Muzzle".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Puts the object under a new parent (or at the root); by default it keeps its place in the world.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant '{parent.GameObject.Name}'.");
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (keepWorld)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
        }

        // The pose before the step was relative to the old parent; blending across parents would slide nonsense.
        stepStartOf = MotionStep;
        sliding = Channels.None;
        Touch();
        GameObject.OnParentChanged();
    }

    /// <summary>
    /// The local pose to draw: <paramref name="blend"/> of the way from the pose before <paramref name="latestStep"/>
    /// to the pose now, for what that step moved; the pose now for everything else.
    /// </summary>
    internal void DrawnLocalPose(long latestStep, float blend, out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        position = localPosition;
        rotation = localRotation;
        scale = localScale;
        if (stepStartOf != latestStep || sliding == Channels.None)
        {
            return;
        }

        if ((sliding & Channels.Position) != 0 && Vector3.DistanceSquared(stepStartPosition, localPosition) <= MaxSlide * MaxSlide)
        {
            position = Vector3.Lerp(stepStartPosition, localPosition, blend);
        }

        if ((sliding & Channels.Rotation) != 0 && MathF.Abs(Quaternion.Dot(stepStartRotation, localRotation)) >= MinSlideTurnCosine)
        {
            rotation = Quaternion.Lerp(stepStartRotation, localRotation, blend);
        }

        if ((sliding & Channels.Scale) != 0 && SameSigns(stepStartScale, localScale))
        {
            scale = Vector3.Lerp(stepStartScale, localScale, blend);
        }
    }

    /// <summary>The physics step whose motion is being applied now, or <see cref="Rendering.RenderWorld.NoMotion"/>.</summary>
    private long MotionStep => GameObject.Scene?.Engine.Rendering.MotionStep ?? Rendering.RenderWorld.NoMotion;

    private void NoteChange(Channels channel)
    {
        var step = MotionStep;
        if (step == Rendering.RenderWorld.NoMotion)
        {
            sliding &= ~channel;
            return;
        }

        if (stepStartOf != step)
        {
            stepStartOf = step;
            stepStartPosition = localPosition;
            stepStartRotation = localRotation;
            stepStartScale = localScale;
            sliding = Channels.All;
        }
    }

    private static bool SameSigns(Vector3 a, Vector3 b) =>
        (a.X < 0f) == (b.X < 0f) && (a.Y < 0f) == (b.Y < 0f) && (a.Z < 0f) == (b.Z < 0f);

    private void Touch()
    {
        Version++;
        if (PhysicsWorld is not null && !PhysicsDirty)
        {
            PhysicsDirty = true;
            PhysicsWorld.MarkMoved(this);
        }

        foreach (var child in children)
        {
            child.Touch();
        }
    }

    private static float Divide(float value, float by) => by == 0f ? 0f : value / by;
}
