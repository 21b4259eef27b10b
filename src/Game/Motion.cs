using System.Numerics;

namespace Gatehop.Game;

/// <summary>Steps at a set speed, for what the game moves towards a goal: walkers, the hero, a creature shrinking into the gun.</summary>
internal static class Motion
{
    /// <summary>A straight step towards <paramref name="to"/> of at most <paramref name="maxStep"/>, landing exactly on it when within reach.</summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var toGoal = to - from;
        var distance = toGoal.Length();
        return distance <= maxStep || distance == 0f ? to : from + (toGoal / distance * maxStep);
    }
}
