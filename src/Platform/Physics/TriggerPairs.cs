using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;

namespace Gatehop.Platform.Physics;

/// <summary>
/// Which colliders overlap a trigger, kept from step to step. Every collider that takes part has a box in a
/// tree of its own, a little larger than the collider, so small moves leave the tree alone; two colliders whose
/// boxes meet, one a trigger, are a candidate pair. A step tests again only the candidates of colliders that
/// moved or changed, and looks for new candidates only around a collider that left its box: what rests costs
/// nothing, what moves costs about what Aether's own sensors would. Each trigger keeps its partners
/// (<see cref="Collider.TriggerPartners"/>) with the step they began at; the pairs that ended are listed per step.
/// </summary>
internal sealed class TriggerPairs
{
    /// <summary>Room made with the scene, so that pairs met in play do not grow the lists (a level has a few dozen).</summary>
    private const int Room = 512;

    private readonly DynamicTree<Collider> tree = new();
    private readonly List<Candidate> candidates = new(Room);
    private readonly HashSet<long> known = new(Room);
    private readonly BroadPhaseQueryCallback queryCallback;
    private Collider? querying;

    public TriggerPairs() => queryCallback = OnCandidate;

    /// <summary>The step the partners' <see cref="TriggerPartner.Since"/> counts in.</summary>
    public long Step { get; private set; }

    /// <summary>The pairs that stopped touching at the last update, each once.</summary>
    public List<(Collider A, Collider B)> Ended { get; } = new(Room / 8);

    /// <summary>Brings the partners of every trigger up to date with where the colliders stand after a step.</summary>
    public void Update(List<Collider> colliders)
    {
        Step++;
        Ended.Clear();
        foreach (var collider in colliders)
        {
            if (collider.PairsDirty || collider.Proxy < 0)
            {
                Place(collider);
            }
        }

        var all = CollectionsMarshal.AsSpan(candidates);
        var kept = 0;
        for (var i = 0; i < all.Length; i++)
        {
            ref var pair = ref all[i];
            var (a, b) = (pair.A, pair.B);
            if (a.Proxy < 0 || b.Proxy < 0 || !Eligible(a, b) || !tree.TestFatAABBOverlap(a.Proxy, b.Proxy))
            {
                Unlink(a, b);
                known.Remove(Key(a, b));
                continue;
            }

            if (pair.Fresh || a.PairsDirty || b.PairsDirty)
            {
                pair.Fresh = false;
                if (AABB.TestOverlap(ref a.PairBox, ref b.PairBox) && Overlap(a, b))
                {
                    Link(a, b);
                }
                else
                {
                    Unlink(a, b);
                }
            }

            all[kept++] = pair;
        }

        candidates.RemoveRange(kept, candidates.Count - kept);
    }

    /// <summary>A collider that leaves the world leaves the tree; its pairs end at the next update.</summary>
    public void Forget(Collider collider)
    {
        if (collider.Proxy >= 0)
        {
            tree.RemoveProxy(collider.Proxy);
            collider.Proxy = -1;
        }
    }

    private static bool Eligible(Collider a, Collider b) =>
        (a.IsTrigger || b.IsTrigger) && a.FixtureBody != b.FixtureBody

        // As for solids, two colliders that no rigid body carries never meet.
        && (a.AttachedRigidbody is not null || b.AttachedRigidbody is not null);

    private static bool Overlap(Collider a, Collider b)
    {
        a.FixtureBody!.GetTransform(out var ta);
        b.FixtureBody!.GetTransform(out var tb);
        foreach (var fa in a.Fixtures)
        {
            foreach (var fb in b.Fixtures)
            {
                if (ShapeOverlap.Test(fa.Shape, ref ta, fb.Shape, ref tb))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static long Key(Collider a, Collider b) => a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private static int IndexOf(List<TriggerPartner> partners, Collider other)
    {
        for (var i = 0; i < partners.Count; i++)
        {
            if (partners[i].Other == other)
            {
                return i;
            }
        }

        return -1;
    }

    private static void Remove(Collider trigger, Collider other)
    {
        var at = IndexOf(trigger.TriggerPartners, other);
        if (at >= 0)
        {
            trigger.TriggerPartners.RemoveAt(at);
        }
    }

    private void Link(Collider a, Collider b)
    {
        Add(a, b);
        Add(b, a);
    }

    private void Add(Collider trigger, Collider other)
    {
        if (trigger.IsTrigger && IndexOf(trigger.TriggerPartners, other) < 0)
        {
            trigger.TriggerPartners.Add(new TriggerPartner(other, Step));
        }
    }

    private void Unlink(Collider a, Collider b)
    {
        var linked = IndexOf(a.TriggerPartners, b) >= 0 || IndexOf(b.TriggerPartners, a) >= 0;
        if (linked)
        {
            Remove(a, b);
            Remove(b, a);
            Ended.Add((a, b));
        }
    }

    /// <summary>Puts a collider's box in the tree, or takes it out when the collider takes no part; a new box looks for new candidates.</summary>
    private void Place(Collider collider)
    {
        if (collider.Fixtures.Count == 0 || collider.FixtureBody is not { Enabled: true })
        {
            Forget(collider);
            return;
        }

        if (collider.ProxyStale)
        {
            // New fixtures (another shape, another body, trigger or not): look around afresh.
            collider.ProxyStale = false;
            Forget(collider);
        }

        var box = Box(collider);
        bool moved;
        if (collider.Proxy < 0)
        {
            collider.Proxy = tree.AddProxy(ref box);
            tree.SetUserData(collider.Proxy, collider);
            moved = true;
        }
        else
        {
            // Stretched the way it went last, as Aether's own broad phase does, so a steady mover is put back seldom.
            moved = tree.MoveProxy(collider.Proxy, ref box, box.Center - collider.PairBox.Center);
        }

        collider.PairBox = box;

        if (moved)
        {
            querying = collider;
            tree.GetFatAABB(collider.Proxy, out var fat);
            tree.Query(queryCallback, ref fat);
            querying = null;
        }
    }

    private bool OnCandidate(int proxy)
    {
        var own = querying!;
        var other = tree.GetUserData(proxy);
        if (other != own && Eligible(own, other) && known.Add(Key(own, other)))
        {
            candidates.Add(new Candidate(own, other));
        }

        return true;
    }

    private static AABB Box(Collider collider)
    {
        var box = PhysicsWorld.WorldBox(collider.Fixtures[0]);
        for (var i = 1; i < collider.Fixtures.Count; i++)
        {
            var more = PhysicsWorld.WorldBox(collider.Fixtures[i]);
            box.Combine(ref more);
        }

        return box;
    }

    private struct Candidate(Collider a, Collider b)
    {
        public readonly Collider A = a;
        public readonly Collider B = b;

        /// <summary>Found at this step: tested whether or not either side moved.</summary>
        public bool Fresh = true;
    }
}

/// <summary>A collider overlapping a trigger, and the step the overlap began at.</summary>
internal readonly record struct TriggerPartner(Collider Other, long Since);
