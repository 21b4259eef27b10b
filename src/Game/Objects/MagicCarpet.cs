#pragma warning disable IDE1006 // The level content knows these fields by the names the game has always used.

using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;

namespace Gatehop.Game;

/// <summary>
/// A carpet that slides along under the hero: while the hero on it walks towards one of its ends and is past
/// its middle that way, the carpet comes along until its middle is under the hero. It feels ahead of that end
/// over the whole slide and 0.5 more, seeing neither the hero, itself nor triggers, and goes no closer than 0.5
/// to anything there, so it never slides into a wall.
/// </summary>
public sealed class MagicCarpet : Component
{
    /// <summary>The gap the carpet keeps from anything beyond its edge.</summary>
    public const float Clearance = 0.5f;

    /// <summary>The carpet's left edge marker, where the left feeler starts.</summary>
    public Transform left = null!;

    /// <summary>The carpet's right edge marker, where the right feeler starts.</summary>
    public Transform right = null!;

    protected override void OnTriggerContinue(Collider other)
    {
        var heroObject = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (!heroObject.CompareTag(Tags.Player) || heroObject.GetComponent<Player>() is not { } hero)
        {
            return;
        }

        var own = Transform.Position;
        var heroX = heroObject.Transform.Position.X;
        if (hero.moveInput > 0f && heroX > own.X)
        {
            Slide(right, 1f, heroX - own.X, heroObject);
        }
        else if (hero.moveInput < 0f && heroX < own.X)
        {
            Slide(left, -1f, own.X - heroX, heroObject);
        }
    }

    private void Slide(Transform edge, float direction, float wanted, GameObject hero)
    {
        var from = edge.Position;
        var free = SolidRays.Distance(Physics, new Vector2(from.X, from.Y), new Vector2(direction, 0f), wanted + Clearance, hero, GameObject);
        var allowed = MathF.Min(wanted, free - Clearance);
        if (allowed <= 0f)
        {
            return;
        }

        var own = Transform.Position;
        Transform.Position = new Vector3(own.X + (direction * allowed), own.Y, own.Z);
    }
}
