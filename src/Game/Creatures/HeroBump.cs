using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;

namespace Gatehop.Game;

/// <summary>What a walker does when the hero bumps into it.</summary>
internal static class HeroBump
{
    /// <summary>
    /// The hero touching a walker from behind (on the side away from the point the walker heads for) turns the
    /// walker's picture about; where the walker goes is left to its own steps.
    /// </summary>
    public static void TurnIfFromBehind(Transform walker, Vector3 headingFor, in Collision collision)
    {
        if (!collision.GameObject.CompareTag(Tags.Player))
        {
            return;
        }

        var x = walker.Position.X;
        var heroX = collision.Transform.Position.X;
        if ((headingFor.X > x && heroX < x) || (headingFor.X < x && heroX > x))
        {
            walker.Rotation = walker.Rotation.Y == 0f ? Rotations.FacingLeft : Rotations.FacingRight;
        }
    }
}
