using System.Collections;
using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Routines;

namespace Gatehop.Game;

/// <summary>
/// An arrow: one impulse along its own right axis at launch, then gravity and collisions alone. What it hits
/// decides what happens. Every arrow vanishes 3 s after its launch and then allows aiming again.
/// </summary>
[Requires(typeof(Rigidbody))]
public sealed class Arrow : Component
{
    /// <summary>Game seconds from launch to removal.</summary>
    private const double TimetoDisable = 3;

    /// <summary>Size of the launch impulse; the launch speed is this divided by the body's mass.</summary>
    public float Force = 3f;

    private Rigidbody? rbarrow;

    /// <summary>
    /// The bow and the input portal launch a copy right after creating it, before its start has run, so the
    /// body is looked up here when the start has not done it yet.
    /// </summary>
    private Rigidbody Body => rbarrow ??= GetComponent<Rigidbody>()!;

    /// <summary>Launches the arrow along its own right axis.</summary>
    public void Shoot()
    {
        var body = Body;
        body.Simulated = true;
        var right = Transform.Right;
        body.AddImpulse(new Vector2(right.X, right.Y) * Force);
        StartRoutine(SetDisable());
    }

    protected override void OnStart()
    {
        StartRoutine(SetDisable());
        rbarrow = GetComponent<Rigidbody>();
    }

    /// <summary>
    /// Started at launch and again on start; the first to end removes the arrow, and the removal stops the other.
    /// </summary>
    private IEnumerator SetDisable()
    {
        yield return Wait.Seconds(TimetoDisable);
        GameObject.SetActive(false);
        aiming.canAiming = true;
    }
}
