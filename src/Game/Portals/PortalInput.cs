#pragma warning disable IDE1006 // The level content, the portal shots and the per-level rules know these fields and operations by the names the game has always used.

using System.Collections;
using System.Numerics;
using Gatehop.Platform.Audio;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Rendering;
using Gatehop.Platform.Routines;

namespace Gatehop.Game;

/// <summary>
/// An input portal: whatever of the six travellers touches it while it is open comes out at the output
/// position (<see cref="Px"/>, <see cref="Py"/>), and the portal closes for 1 s. The hero, BigFoot, the Boar
/// and bacon are moved with their velocity; an arrow is replaced by a fresh one launched straight out of the
/// output surface; a Monster on a floor portal is captured once it reaches the portal's centre, drops out
/// of the output portal as a falling monster, and the portal stays closed for good. The surfaces of the two
/// portals come from the latest pair's location strings.
/// </summary>
public sealed class PortalInput : Component
{
    private const double ClosedSeconds = 1;
    private const double EffectSeconds = 2;

    /// <summary>A captured Monster lingers this long (hidden) before it leaves the level.</summary>
    private const double CapturedMonsterSeconds = 0.1;

    /// <summary>The hero comes out this far above an output portal on a floor board, clear of the thin board.</summary>
    private const float FloorBoardLift = 0.4f;

    /// <summary>How far past the portal's x (in +x, whichever way it faces) a Monster counts as at the centre.</summary>
    private const float CaptureMargin = 0.01f;

    /// <summary>The portal accepts a traveller.</summary>
    public bool open;

    /// <summary>Where travellers come out.</summary>
    public float Px;

    public float Py;

    /// <summary>The output of a pair placed in the level design (the per-level rules read it).</summary>
    public Transform? PortalOut;

    /// <summary>Template of the monster drawn into the input portal.</summary>
    public GameObject MonsterUp = null!;

    /// <summary>Template of the monster falling out of the output portal: tagged "MonsterDown", named "MonsterOnPortalDown".</summary>
    public GameObject MonsterDown = null!;

    public ParticleEffect MovingPort = null!;

    /// <summary>Template of the arrow launched out of the output portal.</summary>
    [Requires(typeof(Arrow))]
    public GameObject Arrow = null!;

    /// <summary>Plays the transit sounds.</summary>
    public AudioSource PortalMoving = null!;

    public AudioClip MonsterСaught = null!;
    public AudioClip DisplacementEnemy = null!;
    public AudioClip DisplacementPlayer = null!;

    private readonly List<SpriteRenderer> monsterSprites = [];

    /// <summary>Travellers this portal has moved that still touch it: those that came out where the output overlaps it.</summary>
    private readonly List<GameObject> sentStillTouching = [];

    /// <summary>The latest traveller.</summary>
    private GameObject? target;

    private float posM;
    private float MonsterDownx;
    private float MonsterDowny;
    private float MonsterDownAngle;
    private float ArrowAngle;

    /// <summary>A Monster has been captured here; the portal stays closed for good.</summary>
    private bool MonsterСaughtOnPortal;

    public void TransfomPlayer()
    {
        var hero = target!;
        var lift = Portal.LocationPortalOutput == PortalLocations.OnFloorBoard ? FloorBoardLift : 0f;
        MoveToOutput(hero, lift);
        PlayIfQuiet(DisplacementPlayer);
        if (hero.GetComponent<Player>() is { } player)
        {
            player.iWasMoved = true;
        }
    }

    /// <summary>
    /// A Monster on a floor portal is captured once it has reached the portal's centre in the way it faces.
    /// The falling monster stands in for it, so a cage that waits for the Monster takes the fall for it.
    /// </summary>
    public void TransfomMonster()
    {
        var captured = target!;
        if (captured.GetComponent<Monster>() is not { } monster)
        {
            return;
        }

        posM = monster.MonsterPosx - Transform.Position.X;
        var atCentre = monster.MonsterAngle == 0f ? posM > CaptureMargin : posM < CaptureMargin;
        if (atCentre)
        {
            PlayIfQuiet(MonsterСaught);
            monsterSprites.Clear();
            captured.GetComponentsInChildren(monsterSprites, includeInactive: true);
            foreach (var sprite in monsterSprites)
            {
                sprite.Enabled = false;
            }

            monster.Enabled = false;
            if (captured.GetComponent<CapsuleCollider>() is { } capsule)
            {
                capsule.Enabled = false;
            }

            StartRoutine(MonsterActiv());
            StartRoutine(AnimationPortal());
            Instantiate(MonsterUp, Transform.Position, Rotations.Euler(0f, captured.Transform.EulerAngles.Y, 0f));
            CalkMonsterDownAngle();
            var falling = Instantiate(MonsterDown, new Vector3(Px + MonsterDownx, Py + MonsterDowny, Transform.Position.Z), Rotations.Euler(0f, 0f, MonsterDownAngle));
            (falling.GetComponent<StandIn>() ?? falling.AddComponent<StandIn>()).For = captured;
            MonsterСaughtOnPortal = true;
        }

        open = false;
    }

    public void TransfomBigFoot()
    {
        var bigFoot = target!;
        MoveToOutput(bigFoot, 0f);
        PlayIfQuiet(DisplacementEnemy);
        if (bigFoot.GetComponent<BigFoot>() is { } carried)
        {
            carried.BigFootInPortal = true;
        }
    }

    public void TransfomBoar()
    {
        var boar = target!;
        PlayIfQuiet(DisplacementEnemy);
        MoveToOutput(boar, 0f);
        if (boar.GetComponent<Boar>() is { } carried)
        {
            carried.BoarInPortal = true;
            carried.boarwasmove = true;
        }
    }

    /// <summary>The arrow is replaced by a fresh one launched straight out of the output surface, whatever its own flight.</summary>
    public void TransfomArrow()
    {
        var incoming = target!;
        PlayIfQuiet(DisplacementEnemy);
        CalkArrowVector();
        incoming.SetActive(false);
        var z = incoming.Transform.Position.Z;
        var relaunched = Instantiate(Arrow, new Vector3(Px, Py, z), Rotations.Euler(0f, 0f, ArrowAngle));
        relaunched.GetComponent<Arrow>()!.Shoot();
    }

    public void TransfomBacon()
    {
        PlayIfQuiet(DisplacementEnemy);
        MoveToOutput(target!, 0f);
    }

    /// <summary>Where the falling monster appears beside the output position, and how it is turned, by the output surface.</summary>
    public void CalkMonsterDownAngle()
    {
        (float X, float Y, float Angle)? fall = Portal.LocationPortalOutput switch
        {
            PortalLocations.OnRightWall => (0.16f, -0.03f, 272f),
            PortalLocations.OnFloor => (0.1f, -0.15f, 185f),
            PortalLocations.OnLeftWall => (-0.09f, -0.1f, 95f),
            PortalLocations.OnRoof => (-0.05f, 0.1f, 5f),
            PortalLocations.OnFloorBoard => (0.1f, -0.15f, 185f),
            _ => null,
        };
        if (fall is { } f)
        {
            (MonsterDownx, MonsterDowny, MonsterDownAngle) = f;
        }
    }

    /// <summary>The turn that points an arrow straight out of the output surface.</summary>
    public void CalkArrowVector()
    {
        float? angle = Portal.LocationPortalOutput switch
        {
            PortalLocations.OnRightWall => 180f,
            PortalLocations.OnFloor => 90f,
            PortalLocations.OnLeftWall => 0f,
            PortalLocations.OnRoof => 270f,
            PortalLocations.OnFloorBoard => 90f,
            _ => null,
        };
        if (angle is { } a)
        {
            ArrowAngle = a;
        }
    }

    protected override void OnTriggerBegin(Collider other) => TakeTraveller(other.GameObject, continuing: false);

    protected override void OnTriggerContinue(Collider other) => TakeTraveller(other.GameObject, continuing: true);

    protected override void OnTriggerEnd(Collider other) => sentStillTouching.Remove(other.GameObject);

    /// <summary>
    /// A Monster against a portal off the floor is never taken, but while it stays in contact the portal
    /// plays its effect and closes for 1 s over and over.
    /// </summary>
    private void TakeTraveller(GameObject traveller, bool continuing)
    {
        if (!open || sentStillTouching.Contains(traveller))
        {
            return;
        }

        switch (traveller.Tag)
        {
            case Tags.Player:
                Travel(traveller);
                TransfomPlayer();
                break;
            case Tags.Monster when Portal.LocationPortalInput == PortalLocations.OnFloor:
                Travel(traveller);
                TransfomMonster();
                break;
            case Tags.Monster when continuing:
                StartRoutine(AnimationPortal());
                break;
            case Tags.BigFoot:
                Travel(traveller);
                TransfomBigFoot();
                break;
            case Tags.Boar:
                Travel(traveller);
                TransfomBoar();
                break;
            case Tags.Arrow:
                Travel(traveller);
                TransfomArrow();
                break;
            case Tags.Bacon:
                Travel(traveller);
                TransfomBacon();
                break;
            default:
                return;
        }

        open = false;
        StartRoutine(OpenClose());
    }

    private void Travel(GameObject traveller)
    {
        target = traveller;
        StartRoutine(AnimationPortal());
    }

    /// <summary>
    /// Only the position changes: the traveller keeps its depth and its velocity. Where the output overlaps
    /// this portal the traveller comes out still touching it; it does not travel again until it has left,
    /// or a hero standing still would be sent round every time the portal reopens.
    /// </summary>
    private void MoveToOutput(GameObject traveller, float lift)
    {
        var z = traveller.Transform.Position.Z;
        traveller.Transform.Position = new Vector3(Px, Py + lift, z);
        if (!sentStillTouching.Contains(traveller))
        {
            sentStillTouching.Add(traveller);
        }
    }

    private void PlayIfQuiet(AudioClip clip)
    {
        if (!PortalMoving.IsPlaying)
        {
            PortalMoving.PlayOneShot(clip);
        }
    }

    private IEnumerator AnimationPortal()
    {
        MovingPort.Play();
        yield return Wait.Seconds(EffectSeconds);
        MovingPort.Stop();
    }

    private IEnumerator OpenClose()
    {
        yield return Wait.Seconds(ClosedSeconds);
        if (target is not null && target.CompareTag(Tags.Boar) && target.GetComponent<Boar>() is { } boar)
        {
            boar.BoarInPortal = false;
        }

        open = !MonsterСaughtOnPortal;
        if (target is not null && target.CompareTag(Tags.BigFoot) && target.GetComponent<BigFoot>() is { } bigFoot)
        {
            bigFoot.BigFootInPortal = false;
        }
    }

    private IEnumerator MonsterActiv()
    {
        yield return Wait.Seconds(CapturedMonsterSeconds);
        target?.SetActive(false);
    }
}
