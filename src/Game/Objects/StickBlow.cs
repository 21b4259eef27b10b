#pragma warning disable IDE1006 // The level content and the Monsters know these fields by the names the game has always used.

using System.Numerics;
using Gatehop.Platform.Audio;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game;

/// <summary>
/// A Monster's club: a trigger on a child of the Monster, reaching a little past the Monster's reach. While
/// its Monster's hit window is open and the swing has come down, what stands in it is struck once: the hero is struck down, disarmed and dies (once per club); a BigFoot
/// is knocked out and left as a figure. A blow holds every Monster of the level still for 2 s. The blow's
/// end is kept apart from the club, so a club shot or captured mid-blow cannot leave the Monsters frozen.
/// </summary>
public sealed class StickBlow : Component
{
    private const double BlowSeconds = 2;

    /// <summary>The knocked-out figure lies this much lower than the BigFoot stood.</summary>
    private const float KnockedOutDrop = 0.45f;

    /// <summary>The scene of the latest blow and when it ends; a blow belongs to its level and ends with it.</summary>
    private static Scene? blowScene;
    private static double blowEndsAt;

    public ParticleEffect dust = null!;

    /// <summary>Template of the knocked-out BigFoot figure: untagged and without a collider, so it is never struck again.</summary>
    public GameObject BigFootisHit = null!;

    /// <summary>The club's own source for the blow.</summary>
    public AudioSource Sound = null!;

    public AudioClip SoundHit = null!;

    private bool PlayerDead;
    private Vector3 CharacterPos;
    private Monster? owner;
    private GameObject? struck;
    private int struckInHit;
    private bool dustOfBlow;

    /// <summary>A blow is in progress in the running level: every Monster stands still.</summary>
    public static bool sticksblow =>
        blowScene is { } scene && scene.Engine.Scenes.Active == scene && scene.Engine.Time.Now < blowEndsAt - GameTime.Epsilon;

    [ResetsStatics]
    public static void ResetStatics()
    {
        blowScene = null;
        blowEndsAt = 0;
    }

    protected override void OnStart()
    {
        PlayerDead = false;
        owner = GetComponentInParent<Monster>();
    }

    protected override void OnTriggerBegin(Collider other) => Swing(other.GameObject);

    /// <summary>The swing reaches what already stands in it when it comes down, not only what walks in.</summary>
    protected override void OnTriggerContinue(Collider other) => Swing(other.GameObject);

    protected override void OnTriggerEnd(Collider other)
    {
        if (other.GameObject == struck && sticksblow)
        {
            ExtendBlow(Time.Now + BlowSeconds);
        }
    }

    protected override void OnUpdate()
    {
        if (dustOfBlow && !sticksblow)
        {
            dustOfBlow = false;
            dust.Stop();
        }
    }

    private void Swing(GameObject target)
    {
        if (owner is not { ClubDown: true } monster || !(target.CompareTag(Tags.Player) || target.CompareTag(Tags.BigFoot)))
        {
            return;
        }

        if (target == struck && struckInHit == monster.HitNumber)
        {
            return;
        }

        struck = target;
        struckInHit = monster.HitNumber;
        ExtendBlow(Time.Now + BlowSeconds);
        dust.Play();
        dustOfBlow = true;
        if (!Sound.IsPlaying)
        {
            Sound.PlayOneShot(SoundHit);
        }

        if (target.CompareTag(Tags.BigFoot))
        {
            KnockOut(target);
        }
        else
        {
            StrikeDown(target);
        }
    }

    private void KnockOut(GameObject bigFoot)
    {
        bigFoot.SetActive(false);
        var at = bigFoot.Transform.Position;
        CharacterPos = new Vector3(at.X, at.Y - KnockedOutDrop, at.Z);
        var angles = bigFoot.Transform.EulerAngles;
        Instantiate(BigFootisHit, CharacterPos, Rotations.Euler(angles.X, angles.Y, 0f));
    }

    private void StrikeDown(GameObject hero)
    {
        hero.GetComponent<Animator>()?.SetInteger(Player.StateParameter, HeroState.StruckDown);
        if (PortalGun.HavePortalGun)
        {
            PortalGun.HavePortalGun = false;
            PortalGun.ChargePortalGun = 0;
        }

        if (AnyGun.HaveAnyGun)
        {
            AnyGun.HaveAnyGun = false;
        }

        if (hero.GetComponent<Player>() is not { } player)
        {
            return;
        }

        if (!PlayerDead)
        {
            player.Dead();
            PlayerDead = true;
        }

        player.Enabled = false;
    }

    /// <summary>A later blow or exit never cuts a blow short.</summary>
    private void ExtendBlow(double endsAt)
    {
        if (blowScene != Scene || !sticksblow)
        {
            blowScene = Scene;
            blowEndsAt = endsAt;
            return;
        }

        blowEndsAt = Math.Max(blowEndsAt, endsAt);
    }
}
