using System.Numerics;
using Gatehop.Platform.Physics;

namespace Gatehop.Game;

/// <summary>
/// The straight path of a portal shot, round as it is: where along it the shot first touches a collider, and
/// which collider ends the flight. The shot itself takes its landing spot from here, and so does the aim
/// line, so what the player sees is where the portal opens.
/// </summary>
public static class ShotPath
{
    /// <summary>
    /// How far along the path from <paramref name="from"/> (unit <paramref name="direction"/>, at most
    /// <paramref name="length"/>) a round shot of <paramref name="radius"/> first touches the box; 0 when it
    /// starts touching it, null when it passes by. The box's corners count as square.
    /// </summary>
    public static float? TouchDistance((Vector2 Min, Vector2 Max) box, Vector2 from, Vector2 direction, float radius, float length)
    {
        var min = box.Min - new Vector2(radius);
        var max = box.Max + new Vector2(radius);
        var enter = 0f;
        var leave = length;
        for (var axis = 0; axis < 2; axis++)
        {
            var start = axis == 0 ? from.X : from.Y;
            var step = axis == 0 ? direction.X : direction.Y;
            var low = axis == 0 ? min.X : min.Y;
            var high = axis == 0 ? max.X : max.Y;
            if (MathF.Abs(step) < 1e-9f)
            {
                if (start < low || start > high)
                {
                    return null;
                }

                continue;
            }

            var t1 = (low - start) / step;
            var t2 = (high - start) / step;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            leave = MathF.Min(leave, MathF.Max(t1, t2));
            if (enter > leave)
            {
                return null;
            }
        }

        return enter;
    }

    /// <summary>
    /// Where a shot of <paramref name="radius"/> fired from <paramref name="muzzle"/> along the unit
    /// <paramref name="direction"/> ends within <paramref name="reach"/>: on the first surface that takes a
    /// portal of <paramref name="portalLength"/> there, on the first object tagged "NotPortal", or in the
    /// open. Everything else (and a face too short for a portal) the shot flies through.
    /// <paramref name="hits"/> is scratch room, so aiming every frame allocates nothing.
    /// </summary>
    public static ShotLanding Predict(PhysicsWorld physics, Vector2 muzzle, Vector2 direction, float radius, float portalLength, float reach, List<RaycastHit> hits)
    {
        var best = new ShotLanding(ShotEnd.Open, muzzle + (direction * reach), null);
        var bestDistance = reach;
        if (direction == Vector2.Zero)
        {
            return best with { Point = muzzle };
        }

        // The shot's edges reach as far as its centre: a collider grazed by an edge stops it too. The shot
        // touches triggers whatever the queries are set to see, so the rays see them too.
        var side = new Vector2(-direction.Y, direction.X) * radius;
        for (var line = -1; line <= 1; line++)
        {
            physics.RaycastAll(muzzle + (side * line), direction, reach, hitTriggers: true, hits);
            foreach (var hit in hits)
            {
                var collider = hit.Collider!;
                if (TouchDistance(collider.Bounds, muzzle, direction, radius, bestDistance) is not { } distance || distance >= bestDistance)
                {
                    continue;
                }

                var touch = muzzle + (direction * distance);
                if (collider.GameObject.CompareTag(Tags.NotPortal))
                {
                    best = new ShotLanding(ShotEnd.Swallowed, touch, null);
                    bestDistance = distance;
                }
                else if (Portal.Place(collider, new Vector3(touch, 0f), portalLength) is { } placement)
                {
                    best = new ShotLanding(ShotEnd.Portal, touch, placement);
                    bestDistance = distance;
                }
            }
        }

        return best;
    }
}
