#pragma warning disable IDE1006 // The level content and the other components know these fields and operations by the names the game has always used.

using System.Collections;
using System.Numerics;
using Gatehop.Platform.Audio;
using Gatehop.Platform.Core;
using Gatehop.Platform.Input;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game;

/// <summary>
/// The hero: walks left and right from the on-screen buttons by moving its position (so it stops at once),
/// jumps by physics when it stands on something, faces its way, shows its weapon and pose through the
/// animation parameter "State", plays its steps and jump, and handles its death and its win pose.
/// </summary>
[Requires(typeof(Rigidbody), typeof(Animator))]
public sealed class Player : Component
{
    public const string StateParameter = "State";

    /// <summary>Radius of the ground test circle at the feet.</summary>
    private const float GroundRadius = 0.2f;

    /// <summary>Game seconds a kick throws the hero, through the air or skidding along the ground, before a stand stops it.</summary>
    private const double ThrowSeconds = 1;

    /// <summary>Walking speed while the gun is held.</summary>
    private const float SpeedWithGun = 0.5f;

    /// <summary>Game seconds the firing pose holds.</summary>
    private const double ShotPoseSeconds = 0.25;

    /// <summary>Deaths plus next-level changes since the last interstitial, across levels, for the whole run.</summary>
    public static int CounterDeadAndNewLevel;

    public float speed;
    public float jumpHeight;
    public Transform groundCheck = null!;
    [Requires(typeof(Sound))]
    public Main main = null!;
    [Requires(typeof(SpriteRenderer))]
    public GameObject Pg = null!;
    public AudioSource PlayerWalk = null!;
    public AudioSource PlayerJump = null!;
    public GameObject DeadPanel = null!;
    public GameObject smile = null!;
    public GameObject controller = null!;
    public GameObject jump = null!;

    /// <summary>−1 left, 0 stop, +1 right; kept until a movement button changes it.</summary>
    public float moveInput;

    /// <summary>The hero has come out of a portal in this level.</summary>
    public bool iWasMoved;

    /// <summary>The hero is inside water.</summary>
    public bool inWather;

    private readonly List<Collider> underFeet = [];
    private Rigidbody rb = null!;
    private Animator anim = null!;
    private aiming? aim;
    private SpriteRenderer pgSprite = null!;
    private bool isGrounded;
    private float speedTemp;
    private bool ICanSoundWalk = true;
    private Countdown thrown;
    private bool leftHeld;
    private bool rightHeld;

    /// <summary>The hero has died in this level: its dead panel stays up until the scene changes.</summary>
    public bool IsDead => DeadPanel.ActiveSelf;

    private bool CanJump => isGrounded && !aiming.aimingOfBow && !main.IWin;

    public void MovingRight()
    {
        rightHeld = true;
        moveInput = 1f;
    }

    public void MovingLeft()
    {
        leftHeld = true;
        moveInput = -1f;
    }

    public void MovingStop() => moveInput = 0f;

    /// <summary>
    /// The right walk button let go: it stops only its own walk. A left button still held walks on left, so
    /// rolling from one key to the other (or a second finger) never leaves the hero standing.
    /// </summary>
    public void MovingRightEnd()
    {
        rightHeld = false;
        if (moveInput > 0f)
        {
            moveInput = leftHeld ? -1f : 0f;
        }
    }

    /// <summary>The left walk button let go; as <see cref="MovingRightEnd"/> the other way.</summary>
    public void MovingLeftEnd()
    {
        leftHeld = false;
        if (moveInput < 0f)
        {
            moveInput = rightHeld ? 1f : 0f;
        }
    }

    public void Jump()
    {
        if (!CanJump)
        {
            return;
        }

        var up = Transform.Up;
        rb.AddImpulse(new Vector2(up.X, up.Y) * jumpHeight);
        PlayerJump.Play();
    }

    public void Lose() => main.Lose();

    /// <summary>The win pose with the smile; from the win on, the hero stands in it and takes no more steps.</summary>
    public void Win()
    {
        SetState(HeroState.WinPose);
        if (!smile.ActiveSelf)
        {
            smile.SetActive(true);
        }

        StopWalkSound();
    }

    /// <summary>Silences the steps; they start again with the hero's next walk on the ground.</summary>
    public void StopWalkSound()
    {
        if (PlayerWalk.IsPlaying)
        {
            PlayerWalk.Stop();
        }

        ICanSoundWalk = true;
    }

    public void DestroyPg() => Pg.SetActive(false);

    /// <summary>A kick has hit the hero: its sideways speed is a throw that the ground does not stop at once.</summary>
    public void Kicked() => thrown.Start(Time, ThrowSeconds);

    /// <summary>The hero dies, unless the level is won: the dead panel, the lose sound, no more steps or aiming. A death counts once.</summary>
    public void Dead()
    {
        if (main.IWin)
        {
            return;
        }

        if (!DeadPanel.ActiveSelf)
        {
            CounterDeadAndNewLevel++;
        }

        DeadPanel.SetActive(true);
        if (controller.ActiveSelf)
        {
            controller.SetActive(false);
        }

        if (jump.ActiveSelf)
        {
            jump.SetActive(false);
        }

        StopWalkSound();
        var sound = main.GetComponent<Sound>()!;
        sound.Hit.PlayOneShot(sound.Lose);
        aiming.canAiming = false;
    }

    [ResetsStatics]
    public static void ResetStatics() => CounterDeadAndNewLevel = 0;

    protected override void OnStart()
    {
        speedTemp = speed;
        iWasMoved = false;
        moveInput = 0f;
        rb = GetComponent<Rigidbody>()!;
        anim = GetComponent<Animator>()!;
        aim = GetComponentInChildren<aiming>();
        pgSprite = Pg.GetComponent<SpriteRenderer>()!;
    }

    protected override void OnUpdate()
    {
        if (main.IWin)
        {
            return;
        }

        var portalGun = PortalGun.HavePortalGun;
        var gun = AnyGun.HaveAnyGun;
        var bowDrawn = aiming.aimingOfBow;
        if (!portalGun && !bowDrawn && !gun)
        {
            speed = speedTemp;
            Walk(HeroState.Walking, HeroState.Standing, withSound: true);
        }
        else if (portalGun && !bowDrawn)
        {
            if (!gun)
            {
                speed = speedTemp;
            }

            WalkOrHoldShot(HeroState.WalkingWithPortalGun, HeroState.StandingWithPortalGun, withSound: true);
        }
        else if (gun)
        {
            speed = SpeedWithGun;
            WalkOrHoldShot(HeroState.WalkingWithGun, HeroState.StandingWithGun, withSound: false);
        }

        if (aiming.aimingOfBow)
        {
            SetState(HeroState.AimingBow);
        }
    }

    protected override void OnPhysicsStep()
    {
        pgSprite.Enabled = PortalGun.HavePortalGun;
        if (main.IWin)
        {
            return;
        }

        StopSlidingOnTheGround();
        if (aim is not { click: true } && !aiming.aimingOfBow)
        {
            var position = Transform.Position;
            var goal = new Vector3(position.X + moveInput, position.Y, 0f);
            Transform.Position = Motion.MoveTowards(position, goal, speed * Time.DeltaTime);
        }

        var input = Engine.Input;
        if ((input.GetKeyDownForStep(Key.Space) || input.GetKeyDownForStep(Key.Up) || input.GetKeyDownForStep(Key.W)) && CanJump)
        {
            Jump();
        }
    }

    private void WalkOrHoldShot(int walking, int standing, bool withSound)
    {
        if (aiming.shooting)
        {
            StartRoutine(Wait());
        }
        else
        {
            Walk(walking, standing, withSound);
        }
    }

    private void Walk(int walking, int standing, bool withSound)
    {
        CheckGround();
        if (moveInput != 0f)
        {
            if (isGrounded)
            {
                SetState(walking);
                if (withSound && !PlayerWalk.IsPlaying && ICanSoundWalk && !IsDead)
                {
                    PlayerWalk.Play();
                    ICanSoundWalk = false;
                }
            }

            Flip();
        }
        else if (isGrounded)
        {
            SetState(standing);
            if (withSound)
            {
                StopWalkSound();
            }
        }
    }

    /// <summary>
    /// The hero walks by its position, so any sideways speed it has came from a push (a crate tipping against
    /// it, a kick); its collider has no friction, so that it does not stick to walls, and the push would stay
    /// for good, making it drift while it stands and walk slowly one way. On the ground it stops, but only
    /// once a kick's throw is over: a kick throws the hero into a pit however it lands.
    /// </summary>
    private void StopSlidingOnTheGround()
    {
        var velocity = rb.Velocity;
        if (velocity.X != 0f && !thrown.Runs(Time) && StandsOnSomething())
        {
            rb.Velocity = velocity with { X = 0f };
        }
    }

    /// <summary>
    /// Grounded means something solid besides the hero itself lies within the circle at the feet. Triggers
    /// (pickups, portals, the finish) hold nobody up, so they do not count, or the hero could jump again in
    /// mid-air over one.
    /// </summary>
    private void CheckGround()
    {
        isGrounded = StandsOnSomething();
        if (!isGrounded)
        {
            SetState(HeroState.InAir);
        }
    }

    private bool StandsOnSomething()
    {
        var feet = groundCheck.Position;
        Physics.OverlapCircle(new Vector2(feet.X, feet.Y), GroundRadius, underFeet);
        foreach (var collider in underFeet)
        {
            if (!collider.IsTrigger && collider.AttachedRigidbody != rb)
            {
                return true;
            }
        }

        return false;
    }

    private void Flip()
    {
        if (aiming.aimingOfBow)
        {
            return;
        }

        if (moveInput > 0f)
        {
            Transform.LocalRotation = Rotations.FacingRight;
        }
        else if (moveInput < 0f)
        {
            Transform.LocalRotation = Rotations.FacingLeft;
        }
    }

    private void SetState(int state) => anim.SetInteger(StateParameter, state);

    /// <summary>The firing pose; started on every frame while the shot flag is up, the first to finish ends the pose.</summary>
    private IEnumerator Wait()
    {
        SetState(HeroState.Firing);
        yield return Platform.Routines.Wait.Seconds(ShotPoseSeconds);
        aiming.shooting = false;
    }
}
