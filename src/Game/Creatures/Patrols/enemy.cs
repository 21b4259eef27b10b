#pragma warning disable IDE1006, CS8981 // The level content and the stomp points know this class and its operation by the names the game has always used.

using System.Collections;
using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Rendering;
using Gatehop.Platform.Routines;

namespace Gatehop.Game;

/// <summary>
/// A simple enemy: the hero touching it is bounced off along the enemy's up axis; a stomp on its weak spot
/// (<see cref="Destroyble"/>) kills it: it leaves its drop, shows "dead", falls through everything and is gone 2 s later.
/// </summary>
[Requires(typeof(Rigidbody), typeof(Animator))]
public class enemy : Component
{
    public const string DeadParameter = "dead";

    /// <summary>Size of the bounce the hero gets from a live enemy.</summary>
    public const float BounceImpulse = 8f;

    private const double DyingSeconds = 2;

    /// <summary>Created where the enemy dies (a pickup or remains); none when empty.</summary>
    public GameObject? drop;

    private readonly List<Collider> colliders = [];
    private bool isHit;

    /// <summary>The enemy has been killed and is falling out of the level.</summary>
    public bool IsDying => isHit;

    /// <summary>Kills the enemy; a dying enemy cannot be killed again, so it leaves one drop and gives one bounce.</summary>
    public void startDeath()
    {
        if (!isHit)
        {
            StartRoutine(Death());
        }
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        // The weak spot handles its own contacts: a stomp bounces the hero once, not twice.
        if (isHit || !collision.GameObject.CompareTag(Tags.Player) || collision.OtherCollider.GetComponent<Destroyble>() is not null)
        {
            return;
        }

        var up = Transform.Up;
        collision.Rigidbody?.AddImpulse(new Vector2(up.X, up.Y) * BounceImpulse);
    }

    private IEnumerator Death()
    {
        if (drop is not null)
        {
            Instantiate(drop, Transform.Position, Quaternion.Identity);
        }

        isHit = true;
        GetComponent<Animator>()!.SetBool(DeadParameter, true);
        GetComponent<Rigidbody>()!.BodyType = RigidbodyType.Dynamic;
        colliders.Clear();
        GameObject.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (var collider in colliders)
        {
            collider.Enabled = false;
        }

        yield return Wait.Seconds(DyingSeconds);
        Destroy(GameObject);
    }
}
