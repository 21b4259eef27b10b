using System.Numerics;
using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>
/// A slow walker that goes along its own right axis and turns round where its floor ends or something solid
/// stands within 0.5 ahead of it, the way it walks.
/// </summary>
public sealed class Zombie : Component
{
    public const float GroundRay = 2f;
    public const float ObstacleRay = 0.5f;

    public float speed = 0.5f;

    /// <summary>Origin of the obstacle ray.</summary>
    public Transform groundDetect = null!;

    /// <summary>Origin of the ground ray, ahead of the feet.</summary>
    public Transform groundDetect2 = null!;

    protected override void OnUpdate()
    {
        var feet = groundDetect2.Position;
        var eyes = groundDetect.Position;
        var ahead = Transform.Right;
        var ground = SolidRays.Blocked(Physics, new Vector2(feet.X, feet.Y), -Vector2.UnitY, GroundRay, GameObject);
        var obstacle = SolidRays.Blocked(Physics, new Vector2(eyes.X, eyes.Y), new Vector2(ahead.X, 0f), ObstacleRay, GameObject);
        if (ground)
        {
            Transform.Translate(speed * Time.DeltaTime, 0f);
        }

        if (!ground || obstacle)
        {
            Transform.Rotate(0f, 180f, 0f);
        }
    }
}
