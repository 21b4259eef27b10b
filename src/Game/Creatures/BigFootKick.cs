#pragma warning disable IDE1006 // BigFoot and the sound mixer know these flags by the names the game has always used.

using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;

namespace Gatehop.Game;

/// <summary>
/// BigFoot's foot: a trigger on a child of BigFoot. Armed by BigFoot, it kicks the hero or a Boar that
/// stands in it, once per overlap, the way BigFoot faces, and raises the flags from which the sound mixer
/// plays the kick and the Boar's squeal.
/// </summary>
public sealed class BigFootKick : Component
{
    private const float HeroKick = 18f;
    private const float BoarKick = 15f;
    private const float KickLift = 0.3f;
    private const double SoundSeconds = 0.1;

    /// <summary>Armed: the next hero or Boar in the foot is kicked.</summary>
    public bool IcanKik;

    /// <summary>A kick has landed and BigFoot is recovering.</summary>
    public bool Ikiking;

    /// <summary>A kick has just landed: the mixer plays the kick once.</summary>
    public bool SoundKick;

    /// <summary>A kick has just landed on a Boar: the mixer plays its squeal once.</summary>
    public bool SoundOink;

    private BigFoot? owner;
    private GameObject? kickedInOverlap;
    private Countdown sounding;

    protected override void OnStart() => owner = GetComponentInParent<BigFoot>();

    protected override void OnTriggerBegin(Collider other) => Kick(other);

    /// <summary>The swing reaches what already stands in the foot when it is armed.</summary>
    protected override void OnTriggerContinue(Collider other) => Kick(other);

    protected override void OnTriggerEnd(Collider other)
    {
        if (other.GameObject == kickedInOverlap)
        {
            kickedInOverlap = null;
        }
    }

    protected override void OnUpdate()
    {
        if (sounding.Ends(Time))
        {
            SoundKick = false;
            SoundOink = false;
        }
    }

    private void Kick(Collider other)
    {
        var victim = other.GameObject;
        var isBoar = victim.CompareTag(Tags.Boar);
        if (!IcanKik || !(isBoar || victim.CompareTag(Tags.Player)) || victim == kickedInOverlap)
        {
            return;
        }

        if (isBoar)
        {
            SoundOink = true;
        }

        var direction = owner?.Facing ?? (Transform.IsMirrored ? 1 : -1);
        other.AttachedRigidbody?.AddImpulse(new Vector2(direction, KickLift) * (isBoar ? BoarKick : HeroKick));
        victim.GetComponent<Player>()?.Kicked();
        kickedInOverlap = victim;
        Ikiking = true;
        SoundKick = true;
        sounding.Start(Time, SoundSeconds);
        IcanKik = false;
    }
}
