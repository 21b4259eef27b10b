#pragma warning disable IDE1006 // The level content, the tutorial and the demonstration shots know these fields and operations by the names the game has always used.

using System.Collections;
using System.Numerics;
using Gatehop.Platform.Audio;
using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>
/// The first level's aiming demonstration: while the finger slides it draws the aiming line from its muzzle to
/// the fingertip, and at each of the finger's two stops it fires a demonstration shot (<see cref="TutorialBomb"/>)
/// along that line. The shots use the hero's real portal gun, so they open the level's real portal pair.
/// </summary>
public sealed class Level1Aiming : Component
{
    /// <summary>One shot for each portal of the pair.</summary>
    public const int DemonstrationShots = 2;

    /// <summary>Game seconds after a shot before the next may fire.</summary>
    private const double ReloadSeconds = 3;

    /// <summary>The demonstration's aim vector, from its muzzle to its aim point, as of this frame.</summary>
    public static float x1;

    public static float y1;

    [Requires(typeof(Level1Finger))]
    public GameObject Finger = null!;

    /// <summary>The aim point, on the fingertip.</summary>
    public Transform Point = null!;

    /// <summary>The portal gun's charge lights and the smile, on while there are shots left.</summary>
    public GameObject charge1 = null!;
    public GameObject charge2 = null!;
    public GameObject smile = null!;

    [Requires(typeof(TutorialBomb))]
    public GameObject bullet = null!;

    public AudioSource SoundGuns = null!;
    public AudioClip SoundPortalGunShoot = null!;

    /// <summary>A shot may fire: false for 3 s after each.</summary>
    public bool canshot = true;

    private readonly List<GameObject> shots = new(DemonstrationShots);

    /// <summary>Both demonstration shots have been fired and have ended, each by opening a portal or running out of time.</summary>
    public bool IsOver => shots.Count == DemonstrationShots && !shots[0].ActiveSelf && !shots[1].ActiveSelf;

    [ResetsStatics]
    public static void ResetStatics()
    {
        x1 = 0f;
        y1 = 0f;
    }

    /// <summary>The charge lights and the smile by the portal gun's shots left.</summary>
    public void CheckPortalGun()
    {
        var charge = PortalGun.ChargePortalGun;
        charge1.SetActive(charge >= 2);
        charge2.SetActive(charge >= 1);
        smile.SetActive(charge >= 1);
    }

    /// <summary>Fires a demonstration shot from the muzzle, if the hero holds the portal gun.</summary>
    public void Shooting()
    {
        if (!PortalGun.HavePortalGun)
        {
            return;
        }

        shots.Add(Instantiate(bullet, Transform.Position, Transform.Rotation));
        if (!SoundGuns.IsPlaying)
        {
            SoundGuns.PlayOneShot(SoundPortalGunShoot);
        }
    }

    protected override void OnUpdate()
    {
        var muzzle = Transform.Position;
        var aimPoint = Point.Position;
        x1 = aimPoint.X - muzzle.X;
        y1 = aimPoint.Y - muzzle.Y;
        CheckPortalGun();
        var finger = Finger.GetComponent<Level1Finger>()!;
        if (!Finger.ActiveInHierarchy)
        {
            return;
        }

        if (finger.CanGo)
        {
            aiming.DrawAimLine(Engine, new Vector2(muzzle.X, muzzle.Y), new Vector2(aimPoint.X, aimPoint.Y));
        }

        if (finger.IcanShot && canshot && shots.Count < DemonstrationShots)
        {
            Shooting();
            finger.IcanShot = false;
            StartRoutine(Wait());
        }
    }

    private IEnumerator Wait()
    {
        canshot = false;
        yield return Platform.Routines.Wait.Seconds(ReloadSeconds);
        canshot = true;
    }
}
