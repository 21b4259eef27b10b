using System.Numerics;
using Gatehop.Platform.Core;
using nkast.Aether.Physics2D.Dynamics;

namespace Gatehop.Platform.Physics;

/// <summary>
/// Turns the touching pairs of each physics step into begin / continue / end calls, the solid pairs' before
/// the triggers'. Solid pairs come from
/// Aether's contacts. Trigger pairs are the tracker's own (<see cref="TriggerPairs"/>), by an overlap test of
/// shapes: Aether makes no contact between two bodies that are not dynamic (a kinematic shot moved by its
/// transform entering a static wall), and its own sensor test allocates on every step.
/// </summary>
internal sealed class ContactTracker
{
    private readonly World world;
    private readonly TriggerPairs triggers = new();
    private Dictionary<long, ContactPair> current = [];
    private Dictionary<long, ContactPair> previous = [];
    private readonly List<TriggerCall> triggerCalls = new(256);
    private bool triggersTracked;

    public ContactTracker(World world) => this.world = world;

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
        CollectTriggerCalls(colliders);
        foreach (var collider in colliders)
        {
            collider.PairsDirty = false;
        }

        foreach (var rigidbody in bodies)
        {
            rigidbody.PairsDirty = false;
        }
    }

    /// <summary>A collider that leaves the world leaves the trigger pairs too.</summary>
    public void Forget(Collider collider) => triggers.Forget(collider);

    private void UpdateTriggerPairs(List<Collider> colliders)
    {
        var anyTrigger = false;
        foreach (var collider in colliders)
        {
            if (collider.Host is { } host && (host.PairsDirty || host.Body is { Enabled: true, Awake: true }))
            {
                collider.PairsDirty = true;
            }

            anyTrigger |= collider.IsTrigger;
        }

        // One update more once the last trigger has gone, to end its pairs; then the tree is let go, since
        // boxes left in it would go stale meanwhile.
        if (anyTrigger || triggersTracked)
        {
            triggers.Update(colliders);
        }

        if (!anyTrigger && triggersTracked)
        {
            foreach (var collider in colliders)
            {
                triggers.Forget(collider);
            }
        }

        triggersTracked = anyTrigger;
    }

    /// <summary>The step's trigger calls, in the order of the triggers, then the pairs that ended; kept apart so the calls may add colliders.</summary>
    private void CollectTriggerCalls(List<Collider> colliders)
    {
        triggerCalls.Clear();
        foreach (var trigger in colliders)
        {
            if (!trigger.IsTrigger)
            {
                continue;
            }

            foreach (var (other, since) in trigger.TriggerPartners)
            {
                // Two triggers list each other; the pair is called once.
                if (!other.IsTrigger || trigger.Id < other.Id)
                {
                    triggerCalls.Add(new TriggerCall(trigger, other, since == triggers.Step ? Phase.Begin : Phase.Continue));
                }
            }
        }

        foreach (var (a, b) in triggers.Ended)
        {
            triggerCalls.Add(new TriggerCall(a, b, Phase.End));
        }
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

        foreach (var call in triggerCalls)
        {
            var (a, b) = call.A.Id < call.B.Id ? (call.A, call.B) : (call.B, call.A);
            NotifyTrigger(scene, a, b, call.Phase);
            NotifyTrigger(scene, b, a, call.Phase);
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
        current.TryAdd(key, new ContactPair(a, b, point, normal));
    }

    private static void Notify(Scene scene, in ContactPair pair, Phase phase)
    {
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

    private readonly record struct ContactPair(Collider A, Collider B, Vector2 Point, Vector2 Normal);

    private readonly record struct TriggerCall(Collider A, Collider B, Phase Phase);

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
