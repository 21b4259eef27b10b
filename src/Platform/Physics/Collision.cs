using System.Numerics;
using Gatehop.Platform.Core;

namespace Gatehop.Platform.Physics;

/// <summary>A solid contact as a component sees it: the other collider and where the two touch.</summary>
public readonly struct Collision
{
    internal Collision(Collider collider, Collider otherCollider, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; }

    /// <summary>This side's own collider.</summary>
    public Collider OtherCollider { get; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>A world point where the two touch (at the step the contact was seen).</summary>
    public Vector2 Point { get; }

    /// <summary>The contact normal, pointing from the other collider towards this side.</summary>
    public Vector2 Normal { get; }

    public Vector2 RelativeVelocity { get; }
}

/// <summary>The first collider a ray meets.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    /// <summary>The collider hit; null when the ray met nothing.</summary>
    public Collider? Collider { get; }

    public Vector2 Point { get; }

    public Vector2 Normal { get; }

    public float Distance { get; }

    public float Fraction { get; }

    public Transform? Transform => Collider?.Transform;

    public GameObject? GameObject => Collider?.GameObject;

    public static implicit operator bool(RaycastHit hit) => hit.Collider is not null;
}
