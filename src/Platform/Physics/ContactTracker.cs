using System.Numerics;
using Gatehop.Platform.Core;
using nkast.Aether.Physics2D.Dynamics;

namespace Gatehop.Platform.Physics;

/// <summary>
/// Turns the touching pairs of each physics step into begin / continue / end calls. Solid pairs come from
/// Aether's contacts. Trigger pairs are the tracker's own, by an overlap test of shapes: Aether makes no
/// contact between two bodies that are not dynamic (a kinematic shot moved by its transform entering a static
/// wall), and its own sensor test allocates on every step. They are kept from step to step; only the pairs
/// of a collider that moved, changed or went are tested again, and only a collider that moved looks for new
/// ones, so a level full of resting things and still triggers costs next to nothing.
/// </summary>
internal sealed class ContactTracker
{
    private readonly World world;
    private readonly QueryReportFixtureDelegate triggerCallback;
    private Dictionary<long, ContactPair> current = [];
    private Dictionary<long, ContactPair> previous = [];
    private Fixture? probe;

    public ContactTracker(World world)
    {
        this.world = world;
        triggerCallback = OnTriggerCandidate;
    }

    public void Collect(List<Collider> colliders, List<Rigidbody> bodies)
    {
        (previous, current) = (current, previous);
        current.Clear();
        for (var contact = world.ContactList.Next; contact is not null && contact != world.ContactList; contact = contact.Next)
        {
            if (!contact.IsTouching || !contact.Enabled || contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b)
            {
                continue;
            }

            contact.GetWorldManifold(out var normal, out var points);
            Add(a, b, points[0].ToNumerics(), normal.ToNumerics());
        }

        UpdateTriggerPairs(colliders);
        foreach (var trigger in colliders)
        {
            if (trigger.IsTrigger)
            {
                foreach (var other in trigger.TriggerPartners)
                {
                    Add(trigger, other, Vector2.Zero, Vector2.Zero);
                }
            }
        }

        foreach (var collider in colliders)
        {
            collider.PairsDirty = false;
        }

        foreach (var rigidbody in bodies)
        {
            rigidbody.PairsDirty = false;
        }
    }

    private void UpdateTriggerPairs(List<Collider> colliders)
    {
        var triggers = 0;
        foreach (var collider in colliders)
        {
            if (collider.Host is { } host && (host.PairsDirty || host.Body is { Enabled: true, Awake: true }))
            {
                collider.PairsDirty = true;
            }

            triggers += collider.IsTrigger ? 1 : 0;
        }

        foreach (var collider in colliders)
        {
            var partners = collider.TriggerPartners;
            if (collider.PairsDirty)
            {
                partners.Clear();
                continue;
            }

            for (var i = partners.Count - 1; i >= 0; i--)
            {
                if (partners[i].PairsDirty)
                {
                    partners.RemoveAt(i);
                }
            }
        }

        // Without a trigger there is no pair to find (what went has had its pairs dropped above).
        if (triggers == 0)
        {
            return;
        }

        foreach (var collider in colliders)
        {
            if (!collider.PairsDirty || collider.FixtureBody is not { Enabled: true })
            {
                continue;
            }

            foreach (var fixture in collider.Fixtures)
            {
                probe = fixture;
                var box = PhysicsWorld.WorldBox(fixture);
                world.QueryAABB(triggerCallback, ref box);
            }
        }

        probe = null;
    }

    public void Dispatch(Scene scene)
    {
        foreach (var (key, pair) in current)
        {
            var began = !previous.ContainsKey(key);
            Notify(scene, pair, began ? Phase.Begin : Phase.Continue);
        }

        foreach (var (key, pair) in previous)
        {
            if (!current.ContainsKey(key))
            {
                Notify(scene, pair, Phase.End);
            }
        }
    }

    private bool OnTriggerCandidate(Fixture other)
    {
        var own = probe!;
        if (other.Body == own.Body || own.Tag is not Collider a || other.Tag is not Collider b || !(a.IsTrigger || b.IsTrigger))
        {
            return true;
        }

        // As for solids, two colliders that no rigid body carries never meet.
        if (a.AttachedRigidbody is null && b.AttachedRigidbody is null)
        {
            return true;
        }

        own.Body.GetTransform(out var ta);
        other.Body.GetTransform(out var tb);
        if (ShapeOverlap.Test(own.Shape, ref ta, other.Shape, ref tb))
        {
            Link(a, b);
            Link(b, a);
        }

        return true;
    }

    private static void Link(Collider trigger, Collider other)
    {
        if (trigger.IsTrigger && !trigger.TriggerPartners.Contains(other))
        {
            trigger.TriggerPartners.Add(other);
        }
    }

    private void Add(Collider a, Collider b, Vector2 point, Vector2 normal)
    {
        if (a.Id > b.Id)
        {
            (a, b) = (b, a);
            normal = -normal;
        }

        var key = ((long)a.Id << 32) | (uint)b.Id;
        current.TryAdd(key, new ContactPair(a, b, a.IsTrigger || b.IsTrigger, point, normal));
    }

    private static void Notify(Scene scene, in ContactPair pair, Phase phase)
    {
        if (pair.IsTrigger)
        {
            NotifyTrigger(scene, pair.A, pair.B, phase);
            NotifyTrigger(scene, pair.B, pair.A, phase);
            return;
        }

        var velocityA = pair.A.AttachedRigidbody?.Velocity ?? Vector2.Zero;
        var velocityB = pair.B.AttachedRigidbody?.Velocity ?? Vector2.Zero;
        NotifyCollision(scene, pair.A, new Collision(pair.B, pair.A, pair.Point, -pair.Normal, velocityB - velocityA), phase);
        NotifyCollision(scene, pair.B, new Collision(pair.A, pair.B, pair.Point, pair.Normal, velocityA - velocityB), phase);
    }

    private static void NotifyTrigger(Scene scene, Collider own, Collider other, Phase phase)
    {
        foreach (var target in Receivers(own))
        {
            // An object switched off by an earlier call of the same step hears nothing more (a shot that opened a portal).
            if (!target.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var component in target.ComponentList)
            {
                if ((component.Hooks & Hooks.Trigger) == 0 || component.IsDestroyed)
                {
                    continue;
                }

                try
                {
                    switch (phase)
                    {
                        case Phase.Begin:
                            component.OnTriggerBegin(other);
                            break;
                        case Phase.Continue:
                            component.OnTriggerContinue(other);
                            break;
                        default:
                            component.OnTriggerEnd(other);
                            break;
                    }
                }
                catch (Exception e)
                {
                    component.ReportFailure(scene.Engine.Log, "a trigger call", e);
                }
            }
        }
    }

    private static void NotifyCollision(Scene scene, Collider own, in Collision collision, Phase phase)
    {
        foreach (var target in Receivers(own))
        {
            if (!target.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var component in target.ComponentList)
            {
                if ((component.Hooks & Hooks.Collision) == 0 || component.IsDestroyed)
                {
                    continue;
                }

                try
                {
                    switch (phase)
                    {
                        case Phase.Begin:
                            component.OnCollisionBegin(collision);
                            break;
                        case Phase.Continue:
                            component.OnCollisionContinue(collision);
                            break;
                        default:
                            component.OnCollisionEnd(collision);
                            break;
                    }
                }
                catch (Exception e)
                {
                    component.ReportFailure(scene.Engine.Log, "a collision call", e);
                }
            }
        }
    }

    /// <summary>The collider's own object and, when its body sits on a parent, the body's object too.</summary>
    private static ReceiverPair Receivers(Collider own) => new(own.GameObject, own.AttachedRigidbody?.GameObject);

    private enum Phase
    {
        Begin,
        Continue,
        End,
    }

    private readonly record struct ContactPair(Collider A, Collider B, bool IsTrigger, Vector2 Point, Vector2 Normal);

    /// <summary>Up to two receivers without allocating.</summary>
    private readonly struct ReceiverPair(GameObject first, GameObject? second)
    {
        public Enumerator GetEnumerator() => new(first, second == first ? null : second);

        public struct Enumerator(GameObject first, GameObject? second)
        {
            private int index = -1;

            public readonly GameObject Current => index == 0 ? first : second!;

            public bool MoveNext()
            {
                index++;
                return index == 0 || (index == 1 && second is not null);
            }
        }
    }
}
