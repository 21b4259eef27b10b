#pragma warning disable IDE1006, CS8981 // The level content, the hero, the level controller and the projectiles know this class and its fields by these names.

using System.Collections;
using System.Numerics;
using Gatehop.Platform.Audio;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Rendering;
using Routines = Gatehop.Platform.Routines;

namespace Gatehop.Game;

/// <summary>
/// Aiming and firing with the weapon in hand, on the hero (or a child of it, so that it turns with the hero).
/// A press anywhere starts an aim, a drag points it, the release fires (or, without a mouse, the aim key and the
/// aim point that the stick or the aim keys move, <see cref="AimPoint"/>). The portal gun and the gun show a
/// straight dotted line, the bow a ballistic dotted trajectory towards its aim point; the gun locks on the
/// creature under its ray and removes it in slow motion. The indicator sprites on the hero follow the
/// weapon state every frame. The class-wide fields are the aiming state the hero, the level controller and
/// the projectiles share.
/// </summary>
[Requires(typeof(LineRenderer))]
public sealed class aiming : Component
{
    /// <summary>Launch speed of an arrow, which the trajectory preview assumes (the arrow template's impulse over its mass).</summary>
    public const float ArrowSpeed = 25f;

    /// <summary>How far the gun's aim ray reaches.</summary>
    private const float GunRange = 20f;

    private const float DegreesPerRadian = 57.29578f;

    /// <summary>The bow-drawing sound may play again this long after a portal-gun or bow shot.</summary>
    private const float BowSoundGateSeconds = 1f;

    /// <summary>Time scale while the gun's shot runs.</summary>
    private const float GunShotTimeScale = 0.1f;

    /// <summary>Game seconds between a run of the gun's shot and the removal of the creature.</summary>
    private const double GunShrinkSeconds = 0.15;

    /// <summary>How fast each run shrinks the creature towards a tenth of its size, in scale units per game second.</summary>
    private const float GunShrinkSpeed = 1.5f;

    /// <summary>One step of the laser's far end back towards the muzzle, per axis.</summary>
    private const float LaserRetractStep = 0.1f;

    private const double LaserRetractStepSeconds = 0.005;

    /// <summary>The laser counts as drawn back once its far end is this close to the muzzle.</summary>
    private const float LaserRetractedDistance = 0.1f;

    private const float AimDotSpacing = 0.35f;
    private const float AimDotSize = 0.09f;

    /// <summary>How long the "not now" mark stays up, game seconds.</summary>
    private const double NotNowSeconds = 0.5;

    /// <summary>How far an aim line that meets nothing is drawn: well past the edge of any view.</summary>
    private const float OpenAimLineLength = 30f;

    private static readonly Color AimLineColor = new(1f, 1f, 1f, 0.95f);

    /// <summary>Rings the aim line's dots so the line stands out on the pale sky and on the grass alike.</summary>
    private static readonly Color AimLineOutline = new(0.1f, 0.1f, 0.18f, 0.8f);

    /// <summary>The portal ghost lets the surface show through.</summary>
    private const float GhostAlpha = 0.8f;

    private static readonly Vector3 MonsterMarkerScale = new(3.5f, 4f, 1f);
    private static readonly Vector3 BigFootMarkerScale = new(1.5f, 3f, 1f);
    private static readonly Vector3 BoarMarkerScale = new(2f, 1.5f, 1f);

    /// <summary>An aim may start.</summary>
    public static bool canAiming = true;

    /// <summary>Aim vector of the last portal-gun release, in the shot's own axes (x mirrored by the facing).</summary>
    public static float x1;

    public static float y1;

    /// <summary>A shot was just fired; the hero holds its firing pose until it is cleared.</summary>
    public static bool shooting;

    /// <summary>The bow's aim angle, degrees.</summary>
    public static float rotationZ;

    /// <summary>The bow is drawn.</summary>
    public static bool aimingOfBow;

    /// <summary>The player is dragging to aim; the hero does not walk meanwhile.</summary>
    public bool click;

    /// <summary>Where the aim points and when it is pressed and released: the pointer, or the aiming stick and keys.</summary>
    public AimPoint aimPoint = null!;

    /// <summary>The hero's body; turned about the vertical axis while the hero faces left.</summary>
    public GameObject cb = null!;

    /// <summary>The portal shot template.</summary>
    public GameObject bullet = null!;

    /// <summary>The arrow template.</summary>
    [Requires(typeof(Arrow))]
    public GameObject arrow = null!;

    /// <summary>Muzzle of the portal gun and the bow; parent of the trajectory dots.</summary>
    public Transform shoot = null!;

    /// <summary>Muzzle of the gun: origin of its aim ray and its laser.</summary>
    public Transform shootAnyGun = null!;

    /// <summary>Facing sign at the last portal-gun release: −1 facing right, +1 facing left.</summary>
    public int i1;

    [Requires(typeof(SpriteRenderer))]
    public GameObject charge1 = null!;

    [Requires(typeof(SpriteRenderer))]
    public GameObject charge2 = null!;

    /// <summary>Shown while the portal gun is charged or the gun is held, and while the bow is drawn.</summary>
    [Requires(typeof(SpriteRenderer))]
    public GameObject smile = null!;

    /// <summary>The bow's aim point.</summary>
    public Transform TargetBow = null!;

    /// <summary>The bow's aim vector: from the muzzle to the aim point.</summary>
    public Vector3 target;

    /// <summary>Template of one trajectory dot.</summary>
    public GameObject aimingPoint = null!;

    /// <summary>Flight seconds between two consecutive trajectory dots.</summary>
    public float DistancePoint;

    public int numberPoint;

    [Requires(typeof(SpriteRenderer))]
    public GameObject bowOnPlayer = null!;
    public GameObject arrowOnPlayer = null!;

    /// <summary>Marker on the creature the gun is locked on.</summary>
    public ParticleEffect TargetAnygun = null!;

    public ParticleEffect SmokeOfAnygun = null!;

    [Requires(typeof(SpriteRenderer))]
    public GameObject AnyGunOnPlayer = null!;

    /// <summary>Shown where the portal gun's shot would open its portal, turned like the portal, in the colour of the portal it would open.</summary>
    [Requires(typeof(SpriteRenderer))]
    public GameObject PortalGhost = null!;

    /// <summary>Shown over the hero for a moment when a press is refused because a shot is still under way.</summary>
    public GameObject NotNow = null!;

    /// <summary>Heard with <see cref="NotNow"/>.</summary>
    public AudioClip SoundNotNow = null!;

    /// <summary>Shown where the portal gun's shot would be swallowed by an object that takes no portal.</summary>
    public GameObject SwallowGhost = null!;

    /// <summary>Plays every weapon sound.</summary>
    public AudioSource SoundGuns = null!;

    public AudioClip SoundPortalGunShoot = null!;
    public AudioClip SoundAnyGunShoot = null!;
    public AudioClip SoundAnyGunBoom = null!;
    public AudioClip SoundBowShoot = null!;
    public AudioClip SoundBowAiming = null!;

    private GameObject[] traectoryPoints = [];
    private bool targetAnyGun;
    private GameObject? targetOnAnyGun;
    private bool shootOnAnyGun;
    private LineRenderer laser = null!;

    /// <summary>Far end of the gun's laser, shared by all the runs of one shot.</summary>
    private Vector3 Temp;

    private bool ICanSoundBowAiming = true;
    private bool ICanSoundAnyGunShoot = true;
    private SpriteRenderer charge1Sprite = null!;
    private SpriteRenderer charge2Sprite = null!;
    private SpriteRenderer smileSprite = null!;
    private SpriteRenderer bowSprite = null!;
    private SpriteRenderer anyGunSprite = null!;
    private SpriteRenderer portalGhostSprite = null!;
    private readonly List<RaycastHit> previewHits = [];
    private int notNowShown;

    /// <summary>Where the portal gun's shot would end if released now; null while the portal gun is not aimed.</summary>
    public ShotLanding? Preview { get; private set; }

    [ResetsStatics]
    public static void ResetStatics()
    {
        canAiming = true;
        x1 = 0f;
        y1 = 0f;
        shooting = false;
        rotationZ = 0f;
        aimingOfBow = false;
    }

    /// <summary>One frame of portal-gun aiming: the dotted line to the pointer, and on release the shot.</summary>
    public void OnMouse()
    {
        ChangerGuns.ICanClick = false;
        var p = aimPoint.WorldPoint;
        var (facing, aim) = AimVectorTo(p);
        ShowPreview(PreviewShot(aim));
        if (!aimPoint.Up)
        {
            return;
        }

        canAiming = false;
        i1 = facing;
        x1 = aim.X;
        y1 = aim.Y;
        HidePreview();
        Shooting();
        click = false;
        shooting = true;
    }

    /// <summary>
    /// Where a portal shot released with the aim vector <paramref name="aim"/> would end: it leaves the muzzle
    /// along the vector in the aiming object's axes, as the shot itself flies, and meets what the shot would.
    /// </summary>
    public ShotLanding PreviewShot(Vector2 aim)
    {
        var muzzle = shoot.Position;
        var along = Transform.TransformDirection(new Vector3(Aim.Direction(aim), 0f));
        var shot = bullet.GetComponent<PortalShot>()!;
        return ShotPath.Predict(Physics, new Vector2(muzzle.X, muzzle.Y), Aim.Direction(new Vector2(along.X, along.Y)), shot.TouchRadius, shot.PortalLength, shot.Reach, previewHits);
    }

    /// <summary>One frame of bow aiming: the bow drawn towards its aim point, the trajectory shown, and on release the arrow.</summary>
    public void OnMouseBow()
    {
        if (!SoundGuns.IsPlaying && ICanSoundBowAiming)
        {
            SoundGuns.PlayOneShot(SoundBowAiming);
            ICanSoundBowAiming = false;
        }

        ChangerGuns.ICanClick = false;
        arrowOnPlayer.SetActive(true);
        smile.SetActive(true);
        bowOnPlayer.SetActive(false);
        aimingOfBow = true;
        target = TargetBow.Position - shoot.Position;
        rotationZ = MathF.Atan2(target.Y, target.X) * DegreesPerRadian;

        // The dots are children of the muzzle: turning it after placing them would swing them off the curve.
        shoot.Rotation = Rotations.Euler(0f, 0f, rotationZ);
        CalculateTrajectory();
        if (!aimPoint.Up)
        {
            return;
        }

        arrowOnPlayer.SetActive(false);
        Shooting();
        click = false;
        DestroyAimingBow();
        aimingOfBow = false;
        smile.SetActive(false);
    }

    /// <summary>Creates the trajectory dots once, hidden, under the muzzle; the bow only moves and shows them.</summary>
    public void CreateTrajectoryPoints()
    {
        traectoryPoints = new GameObject[Math.Max(numberPoint, 0)];
        for (var i = 0; i < traectoryPoints.Length; i++)
        {
            var dot = Instantiate(aimingPoint, shoot);
            dot.SetActive(false);
            traectoryPoints[i] = dot;
        }
    }

    /// <summary>Places and shows every dot along the arrow's flight; dot 0 sits on the muzzle.</summary>
    public void CalculateTrajectory()
    {
        for (var i = 0; i < traectoryPoints.Length; i++)
        {
            var dot = traectoryPoints[i];
            dot.Transform.Position = new Vector3(CalculatePointPosition(DistancePoint * i), 0f);
            if (!dot.ActiveSelf)
            {
                dot.SetActive(true);
            }
        }
    }

    /// <summary>Where an arrow leaving the muzzle at <see cref="ArrowSpeed"/> along the aim is after this many seconds of flight.</summary>
    public Vector2 CalculatePointPosition(float distance)
    {
        var origin = shoot.Position;
        var aim = new Vector2(target.X, target.Y);

        // The arrow flies along the aim's angle in the plane, so the plane vector sets the speed, whatever the aim point's depth.
        return new Vector2(origin.X, origin.Y) + (Aim.Direction(aim) * (ArrowSpeed * distance)) + (Physics.Gravity * (distance * distance * 0.5f));
    }

    /// <summary>Hides every trajectory dot; they stay for the next draw.</summary>
    public void DestroyAimingBow()
    {
        foreach (var dot in traectoryPoints)
        {
            dot.SetActive(false);
        }
    }

    /// <summary>The portal gun's charge sprites, and the smile while the gun is charged.</summary>
    public void CheckPortalGun()
    {
        var charge = PortalGun.ChargePortalGun;
        charge1Sprite.Enabled = charge >= 2;
        charge2Sprite.Enabled = charge >= 1;
        if (charge >= 1)
        {
            smileSprite.Enabled = true;
        }
        else if (charge == 0 && !AnyGun.HaveAnyGun && !click)
        {
            smileSprite.Enabled = false;
        }
    }

    public void CheckAnyGun()
    {
        if (AnyGun.HaveAnyGun)
        {
            smileSprite.Enabled = true;
            anyGunSprite.Enabled = true;
        }
        else
        {
            anyGunSprite.Enabled = false;
        }
    }

    public void CheckBow() => bowSprite.Enabled = Bow.HaveBow;

    /// <summary>Puts the gun's marker on the creature it is locked on, sized for the kind of creature.</summary>
    public void Lighting()
    {
        if (targetOnAnyGun is null)
        {
            return;
        }

        Vector3? scale = targetOnAnyGun.Tag switch
        {
            Tags.Monster => MonsterMarkerScale,
            Tags.BigFoot => BigFootMarkerScale,
            Tags.Boar => BoarMarkerScale,
            _ => null,
        };
        if (scale is not { } size)
        {
            return;
        }

        var marker = TargetAnygun.Transform;
        marker.Position = targetOnAnyGun.Transform.Position;
        marker.LocalScale = size;
        TargetAnygun.Play();
    }

    /// <summary>Fires the portal gun (a portal shot) or the bow (an arrow, which spends the bow), whichever is in hand.</summary>
    public void Shooting()
    {
        if (PortalGun.HavePortalGun)
        {
            Instantiate(bullet, shoot.Position, Transform.Rotation);
            PlayIfQuiet(SoundPortalGunShoot);
        }

        if (Bow.HaveBow)
        {
            var currrentArrow = Instantiate(arrow, shoot.Position, shoot.Rotation).GetComponent<Arrow>()!;
            PlayIfQuiet(SoundBowShoot);
            currrentArrow.Shoot();
            Bow.ChargeBow = 0;
            Bow.HaveBow = false;
            CheckGun();
            ChangerGuns.ICanClick = true;
        }

        StartRoutine(Wait(BowSoundGateSeconds));
    }

    /// <summary>Starts one more run of the gun's shot; called on every frame while the shot is under way.</summary>
    public void ShootingOnAnyGun()
    {
        StopMarker();
        StartRoutine(WaitAnyGun());
    }

    /// <summary>The spent weapon, the one in hand, leaves the carried-weapon list.</summary>
    public void CheckGun() => ChangerGuns.DropFirstGun();

    protected override void OnStart()
    {
        CreateTrajectoryPoints();
        laser = GetComponent<LineRenderer>()!;
        canAiming = true;
        charge1.SetActive(true);
        charge2.SetActive(true);
        smile.SetActive(true);
        AnyGunOnPlayer.SetActive(true);
        Bow.HaveBow = false;
        bowOnPlayer.SetActive(true);
        charge1Sprite = charge1.GetComponent<SpriteRenderer>()!;
        charge2Sprite = charge2.GetComponent<SpriteRenderer>()!;
        smileSprite = smile.GetComponent<SpriteRenderer>()!;
        bowSprite = bowOnPlayer.GetComponent<SpriteRenderer>()!;
        anyGunSprite = AnyGunOnPlayer.GetComponent<SpriteRenderer>()!;
        portalGhostSprite = PortalGhost.GetComponent<SpriteRenderer>()!;
        HidePreview();
        NotNow.SetActive(false);
        StartWithEmptyHands();
    }

    protected override void OnUpdate()
    {
        CheckPortalGun();
        CheckAnyGun();
        CheckBow();
        if (aimPoint.Down && Time.TimeScale > 0f
            && (PortalGun.HavePortalGun || (Bow.HaveBow && Bow.ChargeBow == 1) || AnyGun.HaveAnyGun))
        {
            if (canAiming)
            {
                click = true;
            }
            else
            {
                SayNotNow();
            }
        }

        var previewed = false;
        if (click)
        {
            if (PortalGun.HavePortalGun)
            {
                OnMouse();
                previewed = true;
            }
            else if (Bow.HaveBow && canAiming)
            {
                OnMouseBow();
            }
            else if (AnyGun.HaveAnyGun && canAiming)
            {
                AimAnyGun();
            }
            else if (!canAiming)
            {
                EndForbiddenAim();
            }
        }

        if (!previewed)
        {
            HidePreview();
        }

        // A frozen game (pause, lose or win screen) holds the shot: a new run would set the slow time scale
        // and so undo the freeze behind the screen.
        if (shootOnAnyGun && Time.TimeScale > 0f)
        {
            ShootingOnAnyGun();
            StopMarker();
        }
    }

    /// <summary>The facing sign and the aim vector, in the shot's own axes, that a release at <paramref name="pointer"/> gives.</summary>
    private (int Facing, Vector2 Aim) AimVectorTo(Vector2 pointer)
    {
        var facing = cb.Transform.Rotation.Y == 0f ? -1 : 1;
        var muzzle = shoot.Position;
        return (facing, new Vector2((muzzle.X - pointer.X) * facing, pointer.Y - muzzle.Y));
    }

    /// <summary>The aim line to where the shot would end, and there the ghost of the portal it opens or the mark of what swallows it.</summary>
    private void ShowPreview(ShotLanding landing)
    {
        Preview = landing;
        var muzzle = shoot.Position;
        var from = new Vector2(muzzle.X, muzzle.Y);
        var to = landing.End == ShotEnd.Open ? from + (Aim.Direction(landing.Point - from) * OpenAimLineLength) : landing.Point;
        DrawAimLine(from, to);
        if (landing.Placement is { } place)
        {
            PortalGhost.Transform.SetPositionAndRotation(new Vector3(place.Position, muzzle.Z), Rotations.Euler(0f, 0f, place.AngleZ));
            portalGhostSprite.Color = (PortalGun.ChargePortalGun >= 2 ? PortalColors.Input : PortalColors.Output) with { A = GhostAlpha };
        }

        SetActiveIfChanged(PortalGhost, landing.End == ShotEnd.Portal);
        if (landing.End == ShotEnd.Swallowed)
        {
            SwallowGhost.Transform.Position = new Vector3(landing.Point, muzzle.Z);
        }

        SetActiveIfChanged(SwallowGhost, landing.End == ShotEnd.Swallowed);
    }

    /// <summary>
    /// A press while the last shot is still under way starts no aim. Without a sign a player would take the
    /// portal for opened and walk on, so the refusal shows over the hero and is heard.
    /// </summary>
    private void SayNotNow()
    {
        SoundGuns.PlayOneShot(SoundNotNow);
        NotNow.SetActive(true);
        StartRoutine(HideNotNow(++notNowShown));
    }

    /// <summary>Takes the mark down, unless a later refusal has put it up again meanwhile.</summary>
    private IEnumerator HideNotNow(int shown)
    {
        yield return Routines.Wait.Seconds(NotNowSeconds);
        if (shown == notNowShown)
        {
            NotNow.SetActive(false);
        }
    }

    private void HidePreview()
    {
        Preview = null;
        SetActiveIfChanged(PortalGhost, false);
        SetActiveIfChanged(SwallowGhost, false);
    }

    private static void SetActiveIfChanged(GameObject target, bool active)
    {
        if (target.ActiveSelf != active)
        {
            target.SetActive(active);
        }
    }

    /// <summary>
    /// The weapon state outlives the level it was set in, but a level starts with nothing in hand: the hero
    /// holds only what it picks up in this level, and a draw or a shot cut short by leaving the level (a
    /// death during a bow draw, say) does not hold the hero still or lock the switch button here.
    /// </summary>
    private static void StartWithEmptyHands()
    {
        PortalGun.HavePortalGun = false;
        PortalGun.ChargePortalGun = 0;
        Bow.ChargeBow = 0;
        AnyGun.HaveAnyGun = false;
        AnyGun.ChargeAnyGun = 0;
        aimingOfBow = false;
        shooting = false;
        ChangerGuns.ICanClick = true;
    }

    /// <summary>
    /// A bow or gun aim that aiming is no longer allowed to go on with (the hero died mid-draw, say) ends
    /// without a shot. Left hanging it would hold the hero still and, for the bow, drawn until a new press.
    /// The bow goes back undrawn with its arrow and the weapon switch is free again.
    /// </summary>
    private void EndForbiddenAim()
    {
        click = false;
        targetAnyGun = false;
        StopMarker();
        if (!aimingOfBow)
        {
            return;
        }

        arrowOnPlayer.SetActive(false);
        bowOnPlayer.SetActive(true);
        DestroyAimingBow();
        aimingOfBow = false;
        ChangerGuns.ICanClick = true;
    }

    /// <summary>One frame of gun aiming: the ray from the muzzle towards the pointer locks on the first creature it meets.</summary>
    private void AimAnyGun()
    {
        var muzzle = shootAnyGun.Position;
        var o = new Vector2(muzzle.X, muzzle.Y);
        var p = aimPoint.WorldPoint;
        if (!targetAnyGun)
        {
            DrawAimLine(o, p);
        }

        var hit = CastPastTriggers(o, p - o);
        StopMarker();
        var released = aimPoint.Up;
        if (released)
        {
            click = false;
        }

        if (hit.GameObject is not { } hitObject)
        {
            return;
        }

        if (!Tags.IsCreature(hitObject.Tag))
        {
            targetAnyGun = false;
            StopMarker();
            return;
        }

        targetOnAnyGun = hitObject;
        targetAnyGun = true;
        var creature = hitObject.Transform.Position;
        DrawAimLine(o, new Vector2(creature.X, creature.Y));
        Lighting();
        if (released)
        {
            StopMarker();
            click = false;
            shootOnAnyGun = true;
            targetAnyGun = false;
        }
    }

    /// <summary>
    /// The gun's ray passes through triggers (portals, pickups, zones). The setting is put back at once, so the
    /// other rays and overlap tests of the level see triggers as they did before the first gun aim.
    /// </summary>
    private RaycastHit CastPastTriggers(Vector2 origin, Vector2 direction)
    {
        var physics = Physics;
        var hitTriggers = physics.QueriesHitTriggers;
        physics.QueriesHitTriggers = false;
        var hit = physics.Raycast(origin, direction, GunRange);
        physics.QueriesHitTriggers = hitTriggers;
        return hit;
    }

    /// <summary>The dotted aiming line, ringed so it reads on sky and grass, as the hero's aim and the first level's demonstration draw it.</summary>
    internal static void DrawAimLine(Engine engine, Vector2 from, Vector2 to) => engine.Rendering.DottedLine.Draw(from, to, AimLineColor, AimDotSpacing, AimDotSize, AimLineOutline);

    private void DrawAimLine(Vector2 from, Vector2 to) => DrawAimLine(Engine, from, to);

    private void StopMarker()
    {
        if (TargetAnygun.IsPlaying)
        {
            TargetAnygun.Stop();
        }
    }

    private void PlayIfQuiet(AudioClip clip)
    {
        if (!SoundGuns.IsPlaying)
        {
            SoundGuns.PlayOneShot(clip);
        }
    }

    /// <summary>The bow-drawing sound may play again after <paramref name="x"/> seconds.</summary>
    private IEnumerator Wait(float x)
    {
        yield return Routines.Wait.Seconds(x);
        ICanSoundBowAiming = true;
    }

    /// <summary>
    /// One run of the gun's shot. A run starts on every frame of the shot and they all work on the same fields:
    /// each holds the game at a tenth of its speed, puts the laser's far end back on the creature and shrinks
    /// it a step; 0.15 s later it removes the creature and steps the far end back towards the muzzle. As more
    /// runs step it, the far end travels back faster, until one run finds it at the muzzle and ends the shot.
    /// </summary>
    private IEnumerator WaitAnyGun()
    {
        ChangerGuns.ICanClick = false;
        var creature = targetOnAnyGun;
        if (creature is null || !Tags.IsCreature(creature.Tag))
        {
            ICanSoundAnyGunShoot = true;
            yield break;
        }

        Time.TimeScale = GunShotTimeScale;
        if (!SoundGuns.IsPlaying && ICanSoundAnyGunShoot)
        {
            SoundGuns.PlayOneShot(SoundAnyGunShoot);
            ICanSoundAnyGunShoot = false;
        }

        var at = creature.Transform.Position;
        Temp = new Vector3(at.X, at.Y, shootAnyGun.Position.Z);
        DrawLaser(shootAnyGun.Position, Temp);
        var scale = creature.Transform.LocalScale;
        creature.Transform.LocalScale = Motion.MoveTowards(scale, new Vector3(scale.X / 10f, scale.Y / 10f, scale.Z), GunShrinkSpeed * Time.DeltaTime);
        yield return Routines.Wait.Seconds(GunShrinkSeconds);

        // A new aim during the shot may have locked on another creature; the removal takes whichever is locked now.
        targetOnAnyGun?.SetActive(false);
        while (Vector3.Distance(Temp, shootAnyGun.Position) > LaserRetractedDistance)
        {
            var muzzle = shootAnyGun.Position;
            Temp.X += Temp.X < muzzle.X ? LaserRetractStep : -LaserRetractStep;
            Temp.Y += Temp.Y < muzzle.Y ? LaserRetractStep : -LaserRetractStep;
            MoveLaserEnd(Temp);
            yield return Routines.Wait.Seconds(LaserRetractStepSeconds);
        }

        laser.Points.Clear();
        if (!SmokeOfAnygun.IsPlaying)
        {
            SmokeOfAnygun.Play();
        }

        PlayIfQuiet(SoundAnyGunBoom);
        Time.TimeScale = 1f;
        shootOnAnyGun = false;
        AnyGun.HaveAnyGun = false;

        // Only the first run to end finds the gun still shown, so the gun leaves the list once.
        if (AnyGunOnPlayer.ActiveSelf)
        {
            CheckGun();
            AnyGunOnPlayer.SetActive(false);
        }

        ChangerGuns.ICanClick = true;
        ICanSoundAnyGunShoot = true;
    }

    /// <summary>The laser from the muzzle to a point; a laser hidden by an earlier shot gets its two points back.</summary>
    private void DrawLaser(Vector3 from, Vector3 to)
    {
        var points = laser.Points;
        while (points.Count < 2)
        {
            points.Add(from);
        }

        points[0] = from;
        points[1] = to;
    }

    /// <summary>Moves the laser's far end; a hidden laser stays hidden.</summary>
    private void MoveLaserEnd(Vector3 to)
    {
        if (laser.Points.Count >= 2)
        {
            laser.Points[1] = to;
        }
    }
}
