using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;

namespace Gatehop.Game;

/// <summary>
/// Rays that see only solid things, and none of the objects they are cast for: a mover's feelers must not
/// stop at a portal, a finish or the body that casts them, nor at the rider it carries.
/// </summary>
internal static class SolidRays
{
    /// <summary>How far past a skipped collider's edge the ray goes on, so it does not meet that edge again.</summary>
    private const float StepPast = 1e-3f;

    /// <summary>Skipped colliders a ray goes past before it gives up; far more than any scene stacks in a feeler's length.</summary>
    private const int MaxSkips = 16;

    /// <summary>
    /// How far along the ray the first solid collider lies that belongs to neither of the skipped objects (nor
    /// their children), or infinity when there is none within <paramref name="length"/>. With
    /// <paramref name="staticOnly"/>, moving bodies are passed too.
    /// </summary>
    public static float Distance(PhysicsWorld physics, Vector2 origin, Vector2 direction, float length, GameObject? skip = null, GameObject? skip2 = null, bool staticOnly = false)
    {
        direction = Vector2.Normalize(direction);
        var travelled = 0f;
        for (var i = 0; i < MaxSkips && travelled < length; i++)
        {
            var hit = physics.Raycast(origin + (direction * travelled), direction, length - travelled, hitTriggers: false);
            if (!hit)
            {
                break;
            }

            if (!Skipped(hit.Collider!, skip, skip2, staticOnly))
            {
                return travelled + hit.Distance;
            }

            travelled += hit.Distance + StepPast;
        }

        return float.PositiveInfinity;
    }

    public static bool Blocked(PhysicsWorld physics, Vector2 origin, Vector2 direction, float length, GameObject? skip = null, GameObject? skip2 = null, bool staticOnly = false) =>
        Distance(physics, origin, direction, length, skip, skip2, staticOnly) <= length;

    private static bool Skipped(Collider collider, GameObject? skip, GameObject? skip2, bool staticOnly) =>
        Owns(skip, collider) || Owns(skip2, collider) || (staticOnly && collider.AttachedRigidbody is { IsDynamic: true });

    private static bool Owns(GameObject? owner, Collider collider) =>
        owner is not null && (collider.Transform.IsChildOf(owner.Transform) || collider.AttachedRigidbody?.GameObject == owner);
}
