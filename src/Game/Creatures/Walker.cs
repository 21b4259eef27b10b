using System.Numerics;
using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>The step and the turn every walking creature (Boar, BigFoot, Monster) takes the same way.</summary>
internal static class Walker
{
    /// <summary>A step of at most <paramref name="maxStep"/> towards <paramref name="goal"/>; true when the walker moved.</summary>
    public static bool StepTo(Transform walker, Vector3 goal, float maxStep)
    {
        var from = walker.Position;
        var to = Motion.MoveTowards(from, goal, maxStep);
        if (to == from)
        {
            return false;
        }

        walker.Position = to;
        return true;
    }

    /// <summary>Turns the walker to <paramref name="facing"/>; one that already faces that way is left untouched.</summary>
    public static void Face(Transform walker, Quaternion facing)
    {
        if (walker.Rotation != facing)
        {
            walker.Rotation = facing;
        }
    }
}
