using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;

namespace Gatehop.Game;

/// <summary>
/// The creatures' sight, reach and ground rays. They never see triggers, whatever the run-wide query setting
/// says: what a creature sees next to a portal or a finish must not depend on a gun aimed levels earlier.
/// </summary>
internal static class CreatureRays
{
    /// <summary>How far past its eyes a creature sees.</summary>
    private const float SightLength = 4.5f;

    /// <summary>How far below the ground ray's origin the ground may lie.</summary>
    private const float GroundLength = 1f;

    private static readonly List<RaycastHit> Hits = new(16);

    /// <summary>
    /// The first thing a creature sees along x (+1 right, −1 left) from its eyes, up to
    /// <see cref="SightLength"/> past them. The ray is cast from the middle of the creature's body at the eyes'
    /// height and passes over the creature's own colliders, so that a body touching its front, or pushed into
    /// it, is seen at once: a ray from the eyes themselves misses whatever holds them, and two creatures
    /// pressed together would stand blind to each other for good.
    /// </summary>
    public static Sight Ahead(PhysicsWorld physics, Transform creature, Vector3 eyes, int direction)
    {
        var behind = MathF.Abs(eyes.X - creature.Position.X);
        physics.RaycastAll(new Vector2(creature.Position.X, eyes.Y), new Vector2(direction, 0f), behind + SightLength, hitTriggers: false, Hits);
        RaycastHit first = default;
        foreach (var hit in Hits)
        {
            if (!hit.Transform!.IsChildOf(creature) && (!first || hit.Distance < first.Distance))
            {
                first = hit;
            }
        }

        return new Sight(first, behind);
    }

    /// <summary>Whether anything lies within <see cref="GroundLength"/> straight below <paramref name="from"/>.</summary>
    public static bool Ground(PhysicsWorld physics, Vector3 from) =>
        physics.Raycast(new Vector2(from.X, from.Y), -Vector2.UnitY, GroundLength, hitTriggers: false);

    /// <summary>
    /// A ray origin set on a creature's child, put on the creature's walking side whichever way its picture
    /// faces: a creature whose picture a bump turned round must not look back through its own body.
    /// </summary>
    public static Vector3 OnWalkingSide(Transform origin, Transform creature, int direction)
    {
        var at = origin.Position;
        var centre = creature.Position.X;
        return new Vector3(centre + (direction * MathF.Abs(at.X - centre)), at.Y, at.Z);
    }

    public static bool Is(GameObject? hit, string tag) => hit is not null && hit.CompareTag(tag);
}

/// <summary>What a creature's look ahead met first, and how far past its eyes.</summary>
internal readonly struct Sight(RaycastHit hit, float behindEyes)
{
    /// <summary>The first thing ahead, or null.</summary>
    public GameObject? First => hit.GameObject;

    /// <summary>Where the look met it.</summary>
    public Vector2 Point => hit.Point;

    /// <summary>The first thing ahead if it lies within <paramref name="length"/> of the eyes (or closer in, against the body).</summary>
    public GameObject? Within(float length) => hit && hit.Distance - behindEyes <= length ? hit.GameObject : null;
}
