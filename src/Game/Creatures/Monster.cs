#pragma warning disable IDE1006 // The level content, the portals, the balloons and the boars know these fields and operations by the names the game has always used.

using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game;

/// <summary>
/// The club-carrying Monster: patrols between two points, looks ahead along its walking direction, runs at
/// the hero or a BigFoot it sees over ground, and hits what comes within reach. Its club (a child with
/// <see cref="StickBlow"/>) only harms while this Monster's own hit window is open. Everything runs in the
/// physics step; its waits are kept on game time.
/// </summary>
[Requires(typeof(Animator), typeof(Rigidbody))]
public sealed class Monster : Component
{
    public const string StateParameter = "State";

    private const float ReachLength = 1.5f;

    /// <summary>Closer than this to the Monster's front, a body touches it.</summary>
    private const float TouchGap = 0.05f;

    /// <summary>A hit stands the Monster still this long, with its club's window open.</summary>
    private const double HitSeconds = 2;

    /// <summary>The swing takes this long to come down (the three frames of the hit picture).</summary>
    private const double SwingSeconds = 0.3;

    /// <summary>Walking and running speed, world units per second.</summary>
    public float speed = 0.5f;

    /// <summary>On start, look towards −x first.</summary>
    public bool moveleft = true;

    /// <summary>Origin of the sight and reach rays, in front of the body.</summary>
    public Transform ray = null!;

    /// <summary>Origin of the ground ray, at the feet.</summary>
    public Transform groundDetect = null!;

    /// <summary>The patrol point walked to next; only its x matters.</summary>
    public Transform point1 = null!;

    public Transform point2 = null!;

    /// <summary>Pause at a patrol point, seconds.</summary>
    public float waitTime = 3f;

    /// <summary>The Monster may walk or run.</summary>
    public bool CanGo = true;

    /// <summary>The Monster's x, for the floor portal's capture.</summary>
    public float MonsterPosx;

    /// <summary>The y component of the Monster's rotation: 0 while it faces +x, ±1 while it faces −x.</summary>
    public float MonsterAngle;

    /// <summary>False while a Boar eats the Monster.</summary>
    public bool iNotFood = true;

    /// <summary>Hanging from a balloon: the Monster does nothing at all.</summary>
    public bool IFlying;

    private Animator anim = null!;
    private Collider? body;
    private Rigidbody rigidbody = null!;
    private Vector3 p1;
    private bool canHit = true;
    private int movevector = 1;
    private GameObject? victim;
    private GameObject? reachHit;
    private Countdown waiting;
    private Countdown hitting;
    private double hitBeganAt;
    private bool heldByBlow;

    /// <summary>This Monster's club hit window: open from its hit until the hit ends.</summary>
    public bool IcanHit => hitting.Runs(Time);

    /// <summary>The club has come down in this hit: until the hit ends it strikes what stands in it.</summary>
    public bool ClubDown => IcanHit && Time.Now >= hitBeganAt + SwingSeconds - GameTime.Epsilon;

    /// <summary>Counts this Monster's hits, so a club strikes each target once per hit.</summary>
    public int HitNumber { get; private set; }

    /// <summary>Walked or ran in its latest physics step (what the sound mixer hears).</summary>
    public bool IsWalking { get; private set; }

    /// <summary>Patrol: a step towards <see cref="point1"/>; reaching it, wait there and swap the points.</summary>
    public void Move()
    {
        if (CanGo && iNotFood)
        {
            StepTo(new Vector3(point1.Position.X, Transform.Position.Y, Transform.Position.Z));
            anim.SetInteger(StateParameter, MonsterState.Walking);
        }

        if (Transform.Position.X == point1.Position.X && iNotFood)
        {
            TurnAtPoint();
        }
    }

    /// <summary>A running step at the target's x; the Monster keeps its height.</summary>
    public void MoveAndHit()
    {
        StepTo(new Vector3(victim!.Transform.Position.X, Transform.Position.Y, Transform.Position.Z));
        anim.SetInteger(StateParameter, MonsterState.Running);
    }

    /// <summary>Faces the point it walks to, then looks the way it faces.</summary>
    public void Flip()
    {
        var x = Transform.Position.X;
        if (p1.X > x)
        {
            Walker.Face(Transform, Rotations.FacingRight);
        }
        else if (p1.X < x)
        {
            Walker.Face(Transform, Rotations.FacingLeft);
        }

        Flip2();
    }

    public void Flip2() => movevector = Transform.IsMirrored ? -1 : 1;

    /// <summary>A hit: 1 at the hero, 2 at the BigFoot in reach, which it holds for as long as the hit lasts.</summary>
    public void OnHit(int character)
    {
        CanGo = false;
        anim.SetInteger(StateParameter, MonsterState.Hitting);
        if (!hitting.IsRunning)
        {
            HitNumber++;
            hitBeganAt = Time.Now;
            hitting.Start(Time, HitSeconds);
        }
        if (character == 2 && reachHit?.GetComponent<BigFoot>() is { } bigFoot)
        {
            bigFoot.HoldUntil(Time.Now + HitSeconds);
        }
    }

    protected override void OnStart()
    {
        anim = GetComponent<Animator>()!;
        body = GetComponent<Collider>();
        rigidbody = GetComponent<Rigidbody>()!;
        if (moveleft)
        {
            movevector = -1;
        }

        CanGo = true;
        canHit = true;
        p1 = Transform.Position;
        waiting.Cancel();
        hitting.Cancel();
    }

    protected override void OnPhysicsStep()
    {
        IsWalking = false;
        EndWaits();
        if (IFlying)
        {
            return;
        }

        // The Monster goes sideways only by its own steps. Its body has no friction, so a sideways push from
        // a contact (landing from a balloon, a bump) would otherwise glide it along for ever.
        if (rigidbody.Velocity.X != 0f)
        {
            rigidbody.Velocity = rigidbody.Velocity with { X = 0f };
        }

        if (!iNotFood)
        {
            CanGo = false;
            anim.SetInteger(StateParameter, MonsterState.Standing);
        }

        // A club blow anywhere holds every Monster still, blind, for the blow's length.
        if (StickBlow.sticksblow)
        {
            canHit = false;
            if (!heldByBlow)
            {
                heldByBlow = true;
                Waiting();
            }

            return;
        }

        heldByBlow = false;
        MonsterAngle = Transform.Rotation.Y;
        MonsterPosx = Transform.Position.X;
        // The rays look the way the Monster walks, from its walking side, even while a bump has it turned about.
        var eyes = CreatureRays.OnWalkingSide(ray, Transform, movevector);
        var look = CreatureRays.Ahead(Physics, Transform, eyes, movevector);
        var sight = look.First;
        var reach = look.Within(ReachLength);
        var ground = CreatureRays.Ground(Physics, groundDetect.Position);
        if (CanGo)
        {
            if (canHit && ground && (CreatureRays.Is(sight, Tags.Player) || CreatureRays.Is(sight, Tags.BigFoot)))
            {
                victim = sight;
                MoveAndHit();
            }
            else if (WalksInto(look, Tags.Monster))
            {
                // Two Monsters pushing at each other would walk on the spot for good: it turns as at a patrol point.
                TurnAtPoint();
            }
            else
            {
                Move();
            }

            Flip();
        }

        // Whether or not it may go: a target in reach is hit again on every step while it stays there.
        reachHit = reach;
        if (canHit && CreatureRays.Is(reach, Tags.Player))
        {
            OnHit(1);
        }

        if (canHit && CreatureRays.Is(reach, Tags.BigFoot))
        {
            OnHit(2);
        }
    }

    /// <summary>The hero bumping into the Monster from behind turns it about; the next walking step turns it back.</summary>
    protected override void OnCollisionBegin(Collision collision) => HeroBump.TurnIfFromBehind(Transform, p1, collision);

    /// <summary>Stands <see cref="waitTime"/>, then walks to the other patrol point.</summary>
    private void TurnAtPoint()
    {
        CanGo = false;
        (point1, point2) = (point2, point1);
        canHit = true;
        Waiting();
    }

    /// <summary>
    /// The first thing ahead is tagged <paramref name="tag"/> and touches the Monster's front, on the way to
    /// the patrol point it walks to.
    /// </summary>
    private bool WalksInto(Sight look, string tag)
    {
        if (!CreatureRays.Is(look.First, tag) || body is null || MathF.Sign(point1.Position.X - Transform.Position.X) != movevector)
        {
            return false;
        }

        var (min, max) = body.Bounds;
        var front = movevector > 0 ? max.X : min.X;
        return (look.Point.X - front) * movevector <= TouchGap;
    }

    /// <summary>Stands <see cref="waitTime"/>; a wait already under way keeps its end (one wait per event).</summary>
    private void Waiting()
    {
        anim.SetInteger(StateParameter, MonsterState.Standing);
        waiting.StartIfIdle(Time, waitTime);
    }

    private void EndWaits()
    {
        if (waiting.Ends(Time))
        {
            Flip();
            CanGo = true;
            canHit = true;
        }

        if (hitting.Ends(Time))
        {
            CanGo = true;
        }
    }

    private void StepTo(Vector3 goal)
    {
        p1 = goal;
        IsWalking |= Walker.StepTo(Transform, goal, speed * Time.DeltaTime);
    }
}
