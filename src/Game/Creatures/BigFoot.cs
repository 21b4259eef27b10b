#pragma warning disable IDE1006 // The level content, the portals, the balloons and the Monsters know these fields and operations by the names the game has always used.

using System.Numerics;
using Gatehop.Platform.Audio;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game;

/// <summary>
/// BigFoot, who kicks: walks freely along its facing, pauses and turns at walls, edges and obstacles,
/// charges at the hero or a Boar it sees over ground, and arms its foot (<see cref="BigFootKick"/>) at what
/// comes within reach. It looks along its facing (its −x axis: 0° faces left, 180° right), and every turn
/// turns its picture, its rays and its walking direction together. Runs in the frame update; on an ordinary
/// walking frame it steps twice, which the levels' speeds are tuned to.
/// </summary>
[Requires(typeof(Animator))]
public sealed class BigFoot : Component
{
    public const string StateParameter = "State";

    private const float ReachLength = 0.7f;
    private const float ChargeSpeed = 8f;

    /// <summary>A kick stands BigFoot still this long before it may go again.</summary>
    private const double KickSeconds = 1;

    /// <summary>An armed kick at a Boar holds the Boar this long past the latest look.</summary>
    private const double BoarHoldSeconds = 1;

    /// <summary>Current walking speed; 8 while charging.</summary>
    public float speed = 0.5f;

    /// <summary>Pause before turning at an obstacle, and the recovery after a kick, seconds.</summary>
    public float waitTime = 3f;

    /// <summary>BigFoot may walk and charge.</summary>
    public bool CanGo = true;

    /// <summary>A portal has just moved BigFoot; cleared 1 s later. It neither charges nor stops at obstacles meanwhile.</summary>
    public bool BigFootInPortal;

    /// <summary>Carried by a balloon: BigFoot does nothing at all.</summary>
    public bool IFlying;

    /// <summary>Origin of the sight and reach rays, at BigFoot's front.</summary>
    public Transform ray = null!;

    /// <summary>Origin of the ground ray, ahead of the feet.</summary>
    public Transform groundDetect = null!;

    /// <summary>The foot, with its <see cref="BigFootKick"/>; a picture under it shows only while BigFoot kicks.</summary>
    [Requires(typeof(BigFootKick))]
    public GameObject Foot = null!;

    public ParticleEffect DustOnRun = null!;

    /// <summary>The charge's running sound.</summary>
    public AudioSource Run = null!;

    private float speedtemp;
    private int movevector = 1;
    private Animator anim = null!;
    private BigFootKick kick = null!;
    private SpriteRenderer? footPicture;
    private GameObject? ball;
    private GameObject? target;
    private Countdown waiting;
    private Countdown kicking;
    private int pausedFacing;
    private double heldUntil = double.NegativeInfinity;
    private bool held;
    private bool chargedThisFrame;
    private bool runHeld;

    /// <summary>Held by a Monster's attack: BigFoot stands. The hold is BigFoot's own and runs out by itself.</summary>
    public bool MonsterSee => Time.Now < heldUntil - GameTime.Epsilon;

    /// <summary>Walked or charged in its latest frame (what the sound mixer hears).</summary>
    public bool IsWalking { get; private set; }

    /// <summary>+1 while BigFoot faces and walks right, −1 left.</summary>
    public int Facing => movevector;

    /// <summary>A Monster's hit holds BigFoot at least until <paramref name="until"/> (game time).</summary>
    public void HoldUntil(double until) => heldUntil = Math.Max(heldUntil, until);

    /// <summary>One walking step one unit ahead; it also disarms the foot and ends a charge's speed.</summary>
    public void Move()
    {
        kick.IcanKik = false;
        speed = speedtemp;
        if (CanGo)
        {
            StepTo(new Vector3(Transform.Position.X + movevector, Transform.Position.Y, Transform.Position.Z));
            anim.SetInteger(StateParameter, BigFootState.Walking);
        }
    }

    /// <summary>One charging step at the target's x.</summary>
    public void MoveAndHit()
    {
        chargedThisFrame = true;
        if (!DustOnRun.IsPlaying)
        {
            DustOnRun.Play();
        }

        speed = ChargeSpeed;
        StepTo(new Vector3(ball!.Transform.Position.X, Transform.Position.Y, Transform.Position.Z));
        anim.SetInteger(StateParameter, BigFootState.Charging);
        if (!Run.IsPlaying)
        {
            Run.Play();
        }
    }

    /// <summary>Arms the foot: 1 at the hero, 2 at the Boar in reach, which stands while the kick is armed at it.</summary>
    public void OnHit(int character)
    {
        if (Run.IsPlaying)
        {
            Run.Stop();
        }

        kick.IcanKik = true;
        CanGo = false;
        anim.SetInteger(StateParameter, BigFootState.Kicking);
        kicking.StartIfIdle(Time, KickSeconds);
        if (character == 2 && target?.GetComponent<Boar>() is { } boar)
        {
            boar.KickedUntil(Time.Now + BoarHoldSeconds);
        }
    }

    /// <summary>Turns around: picture, rays and walking direction together; BigFoot may go.</summary>
    public void Flip()
    {
        Face(-movevector);
        CanGo = true;
    }

    protected override void OnStart()
    {
        anim = GetComponent<Animator>()!;
        kick = Foot.GetComponent<BigFootKick>()!;
        footPicture = Foot.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        speedtemp = speed;
        movevector = Transform.IsMirrored ? 1 : -1;
        waiting.Cancel();
        kicking.Cancel();
        heldUntil = double.NegativeInfinity;
    }

    protected override void OnUpdate()
    {
        // A frozen game (the pause, the lose and win screens) holds a charge where it is, its running loop too.
        if (Time.TimeScale <= 0f)
        {
            if (Run.IsPlaying)
            {
                Run.Pause();
                runHeld = true;
            }

            return;
        }

        if (runHeld)
        {
            Run.UnPause();
            runHeld = false;
        }

        IsWalking = false;
        chargedThisFrame = false;
        EndWaits();
        if (IFlying)
        {
            EndCharge();
            return;
        }

        Think();
        EndCharge();
        if (footPicture is not null)
        {
            footPicture.Enabled = anim.GetInteger(StateParameter) == BigFootState.Kicking;
        }
    }

    /// <summary>The hero touching BigFoot's back turns it round to face the hero.</summary>
    protected override void OnCollisionBegin(Collision collision)
    {
        if (!collision.GameObject.CompareTag(Tags.Player))
        {
            return;
        }

        var heroSide = collision.Transform.Position.X < Transform.Position.X ? -1 : 1;
        if (heroSide != movevector)
        {
            Face(heroSide);
        }
    }

    private void Think()
    {
        if (MonsterSee)
        {
            held = true;
            CanGo = false;
            anim.SetInteger(StateParameter, BigFootState.Held);
        }
        else if (held)
        {
            held = false;
            CanGo = true;
        }

        var look = CreatureRays.Ahead(Physics, Transform, ray.Position, movevector);
        var sight = look.First;
        var reach = look.Within(ReachLength);
        var ground = CreatureRays.Ground(Physics, groundDetect.Position);
        if (kick.Ikiking)
        {
            // The recovery after a kick: it ends without a turn.
            if (!waiting.IsRunning)
            {
                pausedFacing = 0;
            }

            Waiting();
            return;
        }

        if (CanGo && !BigFootInPortal)
        {
            if ((CreatureRays.Is(sight, Tags.Player) || CreatureRays.Is(sight, Tags.Boar)) && ground)
            {
                ball = sight;
                MoveAndHit();
            }
            else if (CreatureRays.Is(reach, Tags.LeftWall) || CreatureRays.Is(reach, Tags.RightWall)
                || !ground || CreatureRays.Is(reach, Tags.BigFoot) || CreatureRays.Is(reach, Tags.MonsterDown) || CreatureRays.Is(reach, Tags.Stone))
            {
                CanGo = false;
                pausedFacing = movevector;
                Waiting();
            }
            else
            {
                Move();
            }
        }

        if (CreatureRays.Is(reach, Tags.Player) && ground)
        {
            OnHit(1);
        }
        else
        {
            Move();
        }

        if (CreatureRays.Is(reach, Tags.Boar) && ground)
        {
            target = reach;
            OnHit(2);
        }
    }

    /// <summary>Pauses <see cref="waitTime"/>; a pause already under way keeps its end (one wait per event).</summary>
    private void Waiting()
    {
        if (!waiting.IsRunning)
        {
            anim.SetInteger(StateParameter, BigFootState.Pausing);
            waiting.Start(Time, waitTime);
        }
    }

    private void EndWaits()
    {
        if (waiting.Ends(Time))
        {
            // Still stopped: turn away from what stopped it, unless the hero already turned it round.
            if (!CanGo)
            {
                if (movevector == pausedFacing)
                {
                    Face(-movevector);
                }

                CanGo = true;
            }

            kick.Ikiking = false;
        }

        if (kicking.Ends(Time))
        {
            CanGo = true;
        }
    }

    /// <summary>The dust and the running sound last as long as the charge, not a frame more.</summary>
    private void EndCharge()
    {
        if (chargedThisFrame)
        {
            return;
        }

        if (DustOnRun.IsPlaying)
        {
            DustOnRun.Stop();
        }

        if (Run.IsPlaying)
        {
            Run.Stop();
        }
    }

    private void Face(int direction)
    {
        movevector = direction;
        Walker.Face(Transform, direction < 0 ? Rotations.FacingRight : Rotations.FacingLeft);
    }

    private void StepTo(Vector3 goal) => IsWalking |= Walker.StepTo(Transform, goal, speed * Time.DeltaTime);
}
