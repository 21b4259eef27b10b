using System.Numerics;

namespace Gatehop.Platform.Physics;

/// <summary>Physics settings of the whole run; like the game's class-wide state they survive scene loads.</summary>
public sealed class PhysicsSettings
{
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Whether ray casts and overlap tests report trigger colliders; on at start.</summary>
    public bool QueriesHitTriggers { get; set; } = true;
}
