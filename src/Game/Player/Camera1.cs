#pragma warning disable IDE1006 // The level content and the tutorials know these fields and operations by the names the game has always used.

using System.Collections;
using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Rendering;
using Gatehop.Platform.Routines;

namespace Gatehop.Game;

/// <summary>
/// The level camera. A level may open with a pan: the camera zooms out until the level's height (or width)
/// fits, starts at one end and eases to the other while the game runs at half speed with the hero frozen and
/// the sound lowered; the skip button ends it at once. After that, or from the start, it follows the hero
/// smoothly and never shows anything outside the level's rectangle.
/// </summary>
[Requires(typeof(Camera))]
public sealed class Camera1 : Component
{
    private const float ZoomStep = 0.2f;

    /// <summary>How close to its far end the pan must come before it ends.</summary>
    private const float PanEndMargin = 0.2f;

    private const double PanHoldSeconds = 1.0;
    private const float PanVolume = 0.1f;
    private const float PanTimeScale = 0.5f;

    /// <summary>How far inside the view's edge an aimed landing is brought.</summary>
    private const float AimViewMargin = 1.5f;

    public Transform target = null!;
    public Transform leftdown = null!;
    public Transform rightup = null!;
    public bool MoveHorizontal = true;
    public bool MoveVertical;
    public Player scaleman = null!;
    public GameObject Skip = null!;
    public GameObject PauseButton = null!;
    public GameObject BackGround = null!;

    /// <summary>The on-screen jump button; some levels have none.</summary>
    public GameObject? Jump;

    /// <summary>The levels whose opening pan has been shown in this run of the game, by scene name.</summary>
    private static readonly HashSet<string> Panned = [];

    private readonly float speed = 3f;
    private bool needJump;
    private float xmin;
    private float xmax;
    private float ymin;
    private float ymax;
    private Vector3 position;
    private float TempSize;
    private Vector3 maxForCalkSize;
    private float Coefficient = 1f;

    /// <summary>The hero's aiming, whose portal-gun preview the camera leads to; levels without weapons have none.</summary>
    private aiming? aim;

    private Camera View => GetComponent<Camera>()!;

    /// <summary>Whether the opening pan is showing.</summary>
    public bool Panning => MoveHorizontal || MoveVertical;

    /// <summary>Ends the opening pan at once and hands the camera to the follow.</summary>
    public void SkipMove()
    {
        if (Panning)
        {
            EndPan();
        }
    }

    [ResetsStatics]
    public static void ResetStatics() => Panned.Clear();

    protected override void OnStart()
    {
        needJump = false;
        aim = scaleman.GetComponentInChildren<aiming>(includeInactive: true);

        // The pan shows a level the first time it is entered in a run; a restart goes straight to the hero,
        // as a level whose content clears both flags does.
        if (Panning && !Panned.Add(Scene.Name))
        {
            MoveHorizontal = false;
            MoveVertical = false;
        }

        if (MoveHorizontal)
        {
            CalkSize();
            Calk();
            SetPosition(x: xmin);
        }
        else if (MoveVertical)
        {
            CalkSize();
            Calk();
            SetPosition(y: ymin);
        }
        else
        {
            Calk();
        }
    }

    protected override void OnUpdate()
    {
        // Any key, click or gamepad button ends the pan as its own button does.
        if (Panning && (Engine.Input.AnyKeyDown || Engine.Input.RawPointerDown))
        {
            SkipMove();
        }

        if (MoveHorizontal)
        {
            StartRoutine(MovingHorizontal());
        }
        else if (MoveVertical)
        {
            StartRoutine(MovingVertical());
        }
        else
        {
            var goal = FollowGoal();
            position = new Vector3(Clamp(goal.X, xmin, xmax), Clamp(goal.Y, ymin, ymax), Transform.Position.Z);
            Transform.Position = Vector3.Lerp(Transform.Position, position, Math.Clamp(speed * Time.DeltaTime, 0f, 1f));
        }
    }

    /// <summary>
    /// The hero; while the portal gun is aimed at something beyond the view, the nearest point that brings
    /// where the shot would land into view, with a margin (the bounds still hold the view in the level). An
    /// aim within the view leaves the camera on the hero, so the ground under a held pointer does not slide.
    /// </summary>
    private Vector3 FollowGoal()
    {
        var hero = target.Position;
        if (aim?.Preview is not { End: not ShotEnd.Open } landing)
        {
            return hero;
        }

        var view = View;
        var reach = new Vector2((view.ViewWidth * 0.5f) - AimViewMargin, (view.OrthographicSize) - AimViewMargin);
        var at = landing.Point;
        return new Vector3(Math.Clamp(hero.X, at.X - reach.X, at.X + reach.X), Math.Clamp(hero.Y, at.Y - reach.Y, at.Y + reach.Y), hero.Z);
    }

    /// <summary>The camera centres at which the view's edges touch the level's edges at the current size.</summary>
    private void Calk()
    {
        var (bottomLeft, topRight) = ViewCorners();
        var c = Transform.Position;
        xmin = c.X - (bottomLeft.X - leftdown.Position.X);
        xmax = c.X + (rightup.Position.X - topRight.X);
        ymin = c.Y - (bottomLeft.Y - leftdown.Position.Y);
        ymax = c.Y + (rightup.Position.Y - topRight.Y);
    }

    /// <summary>Zooms out until the level's full height (horizontal pan) or width (vertical pan) is in view.</summary>
    private void CalkSize()
    {
        var view = View;
        TempSize = view.OrthographicSize;
        var bottom = leftdown.Position;
        var top = rightup.Position;
        if (MoveHorizontal)
        {
            SetPosition(y: (top.Y + bottom.Y) * 0.5f);
            maxForCalkSize = ViewCorners().TopRight;
            while (maxForCalkSize.Y < top.Y)
            {
                view.OrthographicSize += ZoomStep;
                maxForCalkSize = ViewCorners().TopRight;
            }
        }
        else
        {
            SetPosition(x: (top.X + bottom.X) * 0.5f);
            maxForCalkSize = ViewCorners().TopRight;
            while (maxForCalkSize.X < top.X)
            {
                view.OrthographicSize += ZoomStep;
                maxForCalkSize = ViewCorners().TopRight;
            }
        }

        Coefficient = view.OrthographicSize / TempSize;
        var scale = BackGround.Transform.LocalScale;
        BackGround.Transform.LocalScale = new Vector3(scale.X * Coefficient, scale.Y * Coefficient, scale.Z);
    }

    private IEnumerator MovingHorizontal()
    {
        ApplyPanFreeze();
        yield return Wait.Seconds(PanHoldSeconds);
        if (!MoveHorizontal)
        {
            yield break;
        }

        var p = Transform.Position;
        SetPosition(x: float.Lerp(p.X, xmax, Time.DeltaTime));
        if (Transform.Position.X > xmax - PanEndMargin)
        {
            yield return Wait.Seconds(PanHoldSeconds);
            if (MoveHorizontal)
            {
                EndPan();
            }
        }
    }

    private IEnumerator MovingVertical()
    {
        ApplyPanFreeze();
        yield return Wait.Seconds(PanHoldSeconds);
        if (!MoveVertical)
        {
            yield break;
        }

        var p = Transform.Position;
        SetPosition(y: float.Lerp(p.Y, ymax, Time.DeltaTime));
        if (Transform.Position.Y > ymax - PanEndMargin)
        {
            yield return Wait.Seconds(PanHoldSeconds);
            if (MoveVertical)
            {
                EndPan();
            }
        }
    }

    /// <summary>Held on every frame of the pan: hero frozen, its buttons hidden, sound low, half speed, skip offered.</summary>
    private void ApplyPanFreeze()
    {
        scaleman.Enabled = false;
        scaleman.controller.SetActive(false);
        PauseButton.SetActive(false);
        if (Jump is not null)
        {
            Jump.SetActive(false);
            needJump = true;
        }

        Engine.Audio.Volume = PanVolume;
        Time.TimeScale = PanTimeScale;
        Skip.SetActive(true);
    }

    private void EndPan()
    {
        View.OrthographicSize = TempSize;
        Calk();
        scaleman.Enabled = true;
        scaleman.controller.SetActive(true);
        if (needJump)
        {
            Jump!.SetActive(true);
        }

        Engine.Audio.Volume = 1f;
        Time.TimeScale = 1f;
        Skip.SetActive(false);
        PauseButton.SetActive(true);
        if (MoveHorizontal)
        {
            MoveHorizontal = false;
        }
        else
        {
            MoveVertical = false;
        }

        var scale = BackGround.Transform.LocalScale;
        BackGround.Transform.LocalScale = new Vector3(1f, 1f, scale.Z);
    }

    private (Vector3 BottomLeft, Vector3 TopRight) ViewCorners()
    {
        var view = View;
        return (view.ViewportToWorldPoint(new Vector3(0f, 0f, view.NearClip)), view.ViewportToWorldPoint(new Vector3(1f, 1f, view.NearClip)));
    }

    private void SetPosition(float? x = null, float? y = null)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(x ?? p.X, y ?? p.Y, p.Z);
    }

    /// <summary>Below the range gives its low end, above it its high end; a range turned inside out (a level smaller than the view) gives one of its ends, never an error.</summary>
    private static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
}
