using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>The club-carrying Monster. For now it holds what a floor portal reads to capture it: where it is and which way it faces.</summary>
public sealed class Monster : Component
{
    /// <summary>The Monster's x.</summary>
    public float MonsterPosx;

    /// <summary>The y component of the Monster's rotation: 0 while it faces +x, non-zero while it faces −x.</summary>
    public float MonsterAngle;
}
