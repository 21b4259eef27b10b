#pragma warning disable IDE1006 // The level content knows these fields by the names the game has always used.

using System.Numerics;
using Gatehop.Platform.Audio;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game;

/// <summary>
/// A balloon carrying one load at a fixed offset, set up by the load's tag: a creature hangs still and
/// does nothing, bacon or a portal-gun load just hangs. An arrow bursts the balloon: the load drops from where
/// it hung and a creature walks again, facing the way it goes.
/// </summary>
public sealed class Baloon : Component
{
    /// <summary>The carried object; its tag decides how it hangs.</summary>
    public GameObject OnBaloon = null!;

    public ParticleEffect BL = null!;
    public AudioSource Burst = null!;

    /// <summary>The string between balloon and load, shown for loads that hang below.</summary>
    public GameObject Thread = null!;

    private float DistanceOnObjectX;
    private float DistanceOnObjectY;

    protected override void OnStart() => StartChek();

    protected override void OnUpdate() => Moving();

    protected override void OnCollisionBegin(Collision collision)
    {
        if (collision.GameObject.CompareTag(Tags.Arrow) && GameObject.ActiveSelf)
        {
            BurstAndDrop();
        }
    }

    private void StartChek()
    {
        var load = BalloonLoad.For(OnBaloon.Tag);
        DistanceOnObjectX = load.X;
        DistanceOnObjectY = load.Y;
        if (load == BalloonLoad.Other)
        {
            return;
        }

        if (OnBaloon.GetComponent<Rigidbody>() is { } body)
        {
            body.BodyType = RigidbodyType.Kinematic;
            body.Velocity = Vector2.Zero;
        }

        if (load.Tilt is { } tilt)
        {
            var angles = OnBaloon.Transform.EulerAngles;
            OnBaloon.Transform.Rotation = Rotations.Euler(angles.X, angles.Y, tilt);
        }

        Thread.SetActive(load.Thread);
        switch (OnBaloon.Tag)
        {
            case Tags.Boar when OnBaloon.GetComponent<Boar>() is { } boar:
                boar.IFlying = true;
                boar.CanGo = false;
                break;
            case Tags.BigFoot when OnBaloon.GetComponent<BigFoot>() is { } bigFoot:
                bigFoot.IFlying = true;
                bigFoot.CanGo = false;
                break;
            case Tags.Monster when OnBaloon.GetComponent<Monster>() is { } monster:
                monster.IFlying = true;
                monster.CanGo = false;
                OnBaloon.GetComponent<Animator>()?.SetInteger(Monster.StateParameter, MonsterState.Hanging);
                break;
            case Tags.PG:
                SetChildAnimator(false);
                break;
        }

        Moving();
    }

    private void Moving()
    {
        if (!OnBaloon.ActiveInHierarchy)
        {
            return;
        }

        var own = Transform.Position;
        OnBaloon.Transform.Position = new Vector3(own.X + DistanceOnObjectX, own.Y + DistanceOnObjectY, OnBaloon.Transform.Position.Z);
    }

    private void BurstAndDrop()
    {
        var body = OnBaloon.GetComponent<Rigidbody>();
        switch (OnBaloon.Tag)
        {
            case Tags.Boar when OnBaloon.GetComponent<Boar>() is { } boar:
                boar.IFlying = false;
                Drop(body);
                boar.CanGo = true;
                break;
            case Tags.BigFoot when OnBaloon.GetComponent<BigFoot>() is { } bigFoot:
                // BigFoot faces −x at rotation 0: it lands facing the way it walks, its rays looking ahead.
                OnBaloon.Transform.Rotation = bigFoot.Facing > 0 ? Rotations.FacingLeft : Rotations.FacingRight;
                bigFoot.IFlying = false;
                Drop(body);
                bigFoot.CanGo = true;
                break;
            case Tags.Monster when OnBaloon.GetComponent<Monster>() is { } monster:
                OnBaloon.Transform.Rotation = Rotations.FacingLeft;
                monster.Flip2();
                monster.IFlying = false;
                Drop(body);
                monster.CanGo = true;
                break;
            case Tags.Bacon:
                Drop(body);
                break;
            case Tags.PG:
                Drop(body);
                SetChildAnimator(true);
                break;
        }

        Burst.Play();
        BL.Play();
        GameObject.SetActive(false);
    }

    private static void Drop(Rigidbody? body)
    {
        if (body is not null)
        {
            body.BodyType = RigidbodyType.Dynamic;
        }
    }

    /// <summary>The first animation controller among the load's children (not the load's own).</summary>
    private void SetChildAnimator(bool enabled)
    {
        foreach (var child in OnBaloon.Transform.Children)
        {
            if (child.GameObject.GetComponentInChildren<Animator>(includeInactive: true) is { } animator)
            {
                animator.Enabled = enabled;
                return;
            }
        }
    }
}
