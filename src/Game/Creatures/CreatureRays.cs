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
    /// <summary>The first thing along x from <paramref name="origin"/> (+1 right, −1 left), or null.</summary>
    public static GameObject? Along(PhysicsWorld physics, Transform origin, float direction, float length)
    {
        var from = origin.Position;
        return physics.Raycast(new Vector2(from.X, from.Y), new Vector2(direction, 0f), length, hitTriggers: false).GameObject;
    }

    /// <summary>Whether anything lies within <paramref name="length"/> straight below <paramref name="origin"/>.</summary>
    public static bool Ground(PhysicsWorld physics, Transform origin, float length)
    {
        var from = origin.Position;
        return physics.Raycast(new Vector2(from.X, from.Y), -Vector2.UnitY, length, hitTriggers: false);
    }

    public static bool Is(GameObject? hit, string tag) => hit is not null && hit.CompareTag(tag);
}
