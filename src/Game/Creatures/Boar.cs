#pragma warning disable IDE1006 // The level content, the portals, the balloons, BigFoot and the star rules know these fields and operations by the names the game has always used.

using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game;

/// <summary>
/// The Boar, who eats: walks along its walking direction (its rays look that way, whatever its picture
/// faces), stands and turns at walls, edges and obstacles, runs at the hero or a Monster it sees, and eats
/// what comes within reach. A meal has one prey, fixed at the bite: it leaves the level 0.8 s later, and a
/// hero dies at 1.2 s, when the Boar walks on. A hunt looks at no ground: a Boar can be lured into a pit.
/// Runs in the frame update.
/// </summary>
[Requires(typeof(Animator))]
public sealed class Boar : Component
{
    public const string StateParameter = "State";

    private const float ReachLength = 1.5f;
    private const double StandSeconds = 2;
    private const double SwallowSeconds = 0.8;
    private const double MealSeconds = 1.2;

    /// <summary>Walking and running speed.</summary>
    public float speed = 0.5f;

    /// <summary>The Boar may walk; false while it eats or is kicked.</summary>
    public bool CanGo = true;

    /// <summary>A portal has just moved the boar; cleared 1 s later. It neither hunts nor stops at edges meanwhile.</summary>
    public bool BoarInPortal;

    /// <summary>A portal has moved the boar in this level.</summary>
    public bool boarwasmove;

    /// <summary>Carried by a balloon: the Boar does nothing at all.</summary>
    public bool IFlying;

    /// <summary>From a bite until its prey has left the level.</summary>
    public bool IEatingFood;

    /// <summary>Origin of the sight and reach rays.</summary>
    public Transform RayDetect = null!;

    /// <summary>Origin of the ground ray, ahead of the feet.</summary>
    public Transform groundDetect = null!;

    private int movevector = -1;
    private bool moveleft = true;
    private GameObject? food;
    private GameObject? prey;
    private bool checkForDead;
    private bool deadPlayer;
    private Animator anim = null!;
    private Vector3 p1;
    private Countdown standing;
    private Countdown swallowing;
    private Countdown eating;
    private double kickedUntil = double.NegativeInfinity;

    /// <summary>A BigFoot has its kick armed at this Boar: it stands. The hold is the Boar's own and runs out by itself.</summary>
    public bool KikingBoar => Time.Now < kickedUntil - GameTime.Epsilon;

    /// <summary>Walked or ran in its latest frame (what the sound mixer hears).</summary>
    public bool IsWalking { get; private set; }

    /// <summary>A BigFoot's armed kick holds the Boar at least until <paramref name="until"/> (game time).</summary>
    public void KickedUntil(double until) => kickedUntil = Math.Max(kickedUntil, until);

    /// <summary>One walking step one unit ahead in the walking direction.</summary>
    public void Move()
    {
        if (CanGo)
        {
            StepTo(new Vector3(Transform.Position.X + movevector, Transform.Position.Y, Transform.Position.Z));
            anim.SetInteger(StateParameter, BoarState.Walking);
        }
    }

    /// <summary>One running step at the prey's x, at walking speed.</summary>
    public void MoveAndHit()
    {
        StepTo(new Vector3(food!.Transform.Position.X, Transform.Position.Y, Transform.Position.Z));
        if (anim.GetInteger(StateParameter) != BoarState.Walking)
        {
            anim.SetInteger(StateParameter, BoarState.Walking);
        }
    }

    /// <summary>
    /// The bite of a meal: 1 the hero, 2 a Monster, whichever <c>food</c> is now. The prey is fixed here;
    /// a bite while a meal is under way changes nothing.
    /// </summary>
    public void OnHit(int character)
    {
        if (eating.IsRunning || food is null)
        {
            return;
        }

        prey = food;
        if (character == 2 && prey.GetComponent<Monster>() is { } monster)
        {
            monster.iNotFood = false;
        }

        CanGo = false;
        anim.SetInteger(StateParameter, BoarState.Eating);
        IEatingFood = true;
        swallowing.Start(Time, SwallowSeconds);
        eating.Start(Time, MealSeconds);
        if (character == 1 && !checkForDead)
        {
            checkForDead = true;
            deadPlayer = true;
        }
    }

    /// <summary>Applies the walking direction chosen last: picture and rays.</summary>
    public void Flip()
    {
        movevector = moveleft ? -1 : 1;
        Walker.Face(Transform, moveleft ? Rotations.FacingRight : Rotations.FacingLeft);
    }

    protected override void OnStart()
    {
        boarwasmove = false;
        checkForDead = false;
        deadPlayer = false;
        anim = GetComponent<Animator>()!;
        movevector = -1;
        moveleft = true;
        food = null;
        prey = null;
        p1 = Transform.Position;
        kickedUntil = double.NegativeInfinity;
    }

    protected override void OnUpdate()
    {
        IsWalking = false;
        EndWaits();
        if (IFlying)
        {
            return;
        }

        if (KikingBoar)
        {
            CanGo = false;
            Waiting();
        }

        // The rays look the way the Boar walks, from its walking side, whichever way its picture faces.
        var eyes = CreatureRays.OnWalkingSide(RayDetect, Transform, movevector);
        var look = CreatureRays.Ahead(Physics, Transform, eyes, movevector);
        var sight = look.First;
        var reach = look.Within(ReachLength);
        var ground = CreatureRays.Ground(Physics, CreatureRays.OnWalkingSide(groundDetect, Transform, movevector));
        if (CanGo)
        {
            if ((CreatureRays.Is(sight, Tags.Player) || CreatureRays.Is(sight, Tags.Monster)) && !BoarInPortal)
            {
                food = sight;
                MoveAndHit();
            }
            else if (CreatureRays.Is(reach, Tags.LeftWall) || CreatureRays.Is(reach, Tags.RightWall) || (!ground && !BoarInPortal)
                || CreatureRays.Is(reach, Tags.Boar) || CreatureRays.Is(reach, Tags.Stone))
            {
                if (!standing.IsRunning)
                {
                    moveleft = !moveleft;
                    Waiting();
                }
            }
            else
            {
                Move();
            }
        }

        if (CreatureRays.Is(reach, Tags.Player) && !eating.IsRunning)
        {
            food = reach;
            OnHit(1);
        }

        if (CreatureRays.Is(reach, Tags.Monster) && !eating.IsRunning)
        {
            food = reach;
            OnHit(2);
        }
    }

    /// <summary>The hero touching the Boar from behind turns its picture; it keeps walking the way it went.</summary>
    protected override void OnCollisionBegin(Collision collision) => HeroBump.TurnIfFromBehind(Transform, p1, collision);

    /// <summary>Stands 2 s, then walks the way chosen last; a stand already under way keeps its end (one wait per event).</summary>
    private void Waiting()
    {
        if (!standing.IsRunning)
        {
            anim.SetInteger(StateParameter, BoarState.Standing);
            standing.Start(Time, StandSeconds);
        }
    }

    /// <summary>The meal's steps and the end of a stand. A stand ends only once the kick's hold is over, and never cuts a meal short.</summary>
    private void EndWaits()
    {
        if (swallowing.Ends(Time))
        {
            prey?.SetActive(false);
            IEatingFood = false;
        }

        if (eating.Ends(Time))
        {
            if (deadPlayer && prey?.GetComponent<Player>() is { } hero)
            {
                hero.Dead();
            }

            deadPlayer = false;
            prey = null;
            p1 = new Vector3(Transform.Position.X + movevector, Transform.Position.Y, Transform.Position.Z);
            CanGo = true;
            Flip();
        }

        if (standing.IsRunning && !KikingBoar && standing.Ends(Time) && !eating.IsRunning)
        {
            CanGo = true;
            Flip();
        }
    }

    private void StepTo(Vector3 goal)
    {
        p1 = goal;
        IsWalking |= Walker.StepTo(Transform, goal, speed * Time.DeltaTime);
    }
}
