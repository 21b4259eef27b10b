#pragma warning disable IDE1006 // The level content knows this class and its fields by the names the game has always used.

using System.Numerics;
using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>
/// A walker that paces a floor along its own left axis and turns round where the floor ends ahead of it or
/// something solid stands within 0.5 in front of it.
/// </summary>
public sealed class groundPatrol : Component
{
    public const float GroundRay = 2f;
    public const float ObstacleRay = 0.5f;

    public float speed = 0.5f;

    /// <summary>Which facing the next turn gives: true 180°, false 0°; inverted at every turn.</summary>
    public bool moveleft = true;

    /// <summary>Origin of the ground ray, ahead of the feet; the obstacle ray starts above it, at the walker's height.</summary>
    public Transform groundDetect = null!;

    protected override void OnUpdate()
    {
        Transform.Translate(-speed * Time.DeltaTime, 0f);
        var feet = groundDetect.Position;
        var ahead = -Transform.Right;
        var floorEnds = !SolidRays.Blocked(Physics, new Vector2(feet.X, feet.Y), -Vector2.UnitY, GroundRay, GameObject);
        var obstacle = SolidRays.Blocked(Physics, new Vector2(feet.X, Transform.Position.Y), new Vector2(ahead.X, 0f), ObstacleRay, GameObject);
        if (floorEnds || obstacle)
        {
            Transform.Rotation = moveleft ? Rotations.FacingLeft : Rotations.FacingRight;
            moveleft = !moveleft;
        }
    }
}
