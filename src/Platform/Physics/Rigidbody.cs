using System.Numerics;
using Gatehop.Platform.Core;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Gatehop.Platform.Physics;

public enum RigidbodyType
{
    Dynamic,
    Kinematic,
}

/// <summary>
/// A rigid body. Colliders on its object and on its children belong to it. Setting the object's position
/// moves the body at once and keeps its velocity; after each physics step the body's place is written back.
/// A body at rest may fall asleep, as the physics lets it; moving it, setting its velocity or its gravity,
/// pushing it or touching it with something that moves wakes it.
/// </summary>
public sealed class Rigidbody : Component
{
    private RigidbodyType bodyType = RigidbodyType.Dynamic;
    private bool simulated = true;
    private float mass = 1f;
    private bool freezeRotation;
    private float linearDamping;
    private Vector2 velocity;
    private float angularVelocity;
    private float gravityScale = 1f;

    internal Body? Body { get; set; }

    public RigidbodyType BodyType
    {
        get => bodyType;
        set
        {
            bodyType = value;
            Refresh();
        }
    }

    /// <summary>A body that is not simulated takes no part in physics: no motion, no contacts, not found by queries.</summary>
    public bool Simulated
    {
        get => simulated;
        set
        {
            simulated = value;
            Refresh();
        }
    }

    /// <summary>Above 0: a body of no mass cannot be pushed or stopped.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "a body needs a mass above 0");
            Refresh();
        }
    }

    public float GravityScale
    {
        get => gravityScale;
        set
        {
            gravityScale = value;
            Wake();
        }
    }

    /// <summary>Keeps the body upright whatever hits it.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            Refresh();
        }
    }

    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = value;
            Refresh();
        }
    }

    /// <summary>Velocity in units per second.</summary>
    public Vector2 Velocity
    {
        get => Body is null ? velocity : Body.LinearVelocity.ToNumerics();
        set
        {
            velocity = value;
            if (Body is not null)
            {
                Body.LinearVelocity = value.ToAether();
                Wake();
            }
        }
    }

    /// <summary>Angular velocity in degrees per second.</summary>
    public float AngularVelocity
    {
        get => Body is null ? angularVelocity : Body.AngularVelocity * 180f / MathF.PI;
        set
        {
            angularVelocity = value;
            if (Body is not null)
            {
                Body.AngularVelocity = value * MathF.PI / 180f;
                Wake();
            }
        }
    }

    public bool IsDynamic => bodyType == RigidbodyType.Dynamic;

    /// <summary>An instant change of momentum (mass × velocity).</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (Body is not null && IsDynamic)
        {
            Body.ApplyLinearImpulse(impulse.ToAether());
            Wake();
        }
    }

    /// <summary>A force acting during the next physics step.</summary>
    public void AddForce(Vector2 force)
    {
        if (Body is not null && IsDynamic)
        {
            Body.ApplyForce(force.ToAether());
            Wake();
        }
    }

    internal override void OnAttached() => GameObject.Scene?.Physics.Attach(this);

    internal override void OnDetached() => GameObject.Scene?.Physics.Detach(this);

    internal override void OnActiveInHierarchyChanged(bool active)
    {
        base.OnActiveInHierarchyChanged(active);
        Refresh();
    }

    internal override void OnCopied()
    {
        velocity = Body?.LinearVelocity.ToNumerics() ?? velocity;
        Body = null;
    }

    internal bool ShouldSimulate => simulated && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Set when the body was placed or changed since the last step, so its trigger pairs are looked at again.</summary>
    internal bool PairsDirty { get; set; }

    /// <summary>The body was asleep at the last write-back, so its object already stands where it rests.</summary>
    internal bool RestWritten { get; set; }

    internal void ApplySettings()
    {
        if (Body is null)
        {
            return;
        }

        Body.BodyType = IsDynamic ? nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic : nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic;
        Body.FixedRotation = freezeRotation;
        Body.LinearDamping = linearDamping;
        Body.IgnoreGravity = true;
        if (IsDynamic && Body.FixtureList.Count > 0)
        {
            Body.Mass = mass;
        }

        var enabled = ShouldSimulate;
        var wasEnabled = Body.Enabled;
        if (wasEnabled && !enabled)
        {
            // Switching the body off drops its contacts; whatever rested on it must notice it is gone.
            PhysicsWorld.WakeTouching(Body);
        }

        Body.Enabled = enabled;
        if (enabled && !wasEnabled)
        {
            GameObject.Scene?.Physics.DropFixturesOfSwitchedOffColliders(Body);
        }

        PairsDirty = true;
        Wake();
    }

    private void Wake()
    {
        if (Body is { Enabled: true } body)
        {
            body.Awake = true;
        }
    }

    internal void SetInitialVelocity()
    {
        if (Body is not null)
        {
            Body.LinearVelocity = new AVector2(velocity.X, velocity.Y);
            Body.AngularVelocity = angularVelocity * MathF.PI / 180f;
        }
    }

    private void Refresh()
    {
        if (Body is not null)
        {
            GameObject.Scene?.Physics.Refresh(this);
        }
    }
}
