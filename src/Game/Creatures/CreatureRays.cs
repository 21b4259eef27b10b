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
    /// <summary>The first thing along x from <paramref name="from"/> (+1 right, −1 left), or null.</summary>
    public static GameObject? Along(PhysicsWorld physics, Vector3 from, float direction, float length) =>
        physics.Raycast(new Vector2(from.X, from.Y), new Vector2(direction, 0f), length, hitTriggers: false).GameObject;

    /// <summary>Whether anything lies within <paramref name="length"/> straight below <paramref name="from"/>.</summary>
    public static bool Ground(PhysicsWorld physics, Vector3 from, float length) =>
        physics.Raycast(new Vector2(from.X, from.Y), -Vector2.UnitY, length, hitTriggers: false);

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
