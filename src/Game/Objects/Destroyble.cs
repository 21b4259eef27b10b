using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;

namespace Gatehop.Game;

/// <summary>An enemy's weak spot, on a child of the enemy: the hero touching it bounces off and the enemy dies.</summary>
public sealed class Destroyble : Component
{
    protected override void OnCollisionBegin(Collision collision)
    {
        if (!collision.GameObject.CompareTag(Tags.Player))
        {
            return;
        }

        var owner = GetComponentInParent<enemy>();
        if (owner is null || owner.IsDying)
        {
            return;
        }

        var up = Transform.Up;
        collision.Rigidbody?.AddImpulse(new Vector2(up.X, up.Y) * enemy.BounceImpulse);
        owner.startDeath();
    }
}
