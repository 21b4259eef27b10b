#pragma warning disable IDE1006 // The level content and the tutorial know these fields and operations by the names the game has always used.

using System.Collections;
using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game;

/// <summary>
/// The first level's demonstration finger: it slides down, stands 2 s, slides up, stands 2 s and then stays
/// where it is. Each stand is one release of the demonstration's aim: the finger reports it once, as it
/// arrives, and the demonstration takes the report when it fires. The finger shows the pressing picture
/// while it slides and the lifted one while it stands.
/// </summary>
public sealed class Level1Finger : Component
{
    /// <summary>The turning heights lie this far below and above the start; the finger stops within <see cref="TurnMargin"/> of them.</summary>
    private const float BelowStart = 2f;

    private const float AboveStart = 3f;
    private const float TurnMargin = 0.5f;
    private const double StandSeconds = 2;

    /// <summary>Units per second.</summary>
    public float speed;

    /// <summary>The object whose sprite shows the finger.</summary>
    [Requires(typeof(SpriteRenderer))]
    public GameObject FingerImage = null!;

    public Sprite FingerDown = null!;
    public Sprite FingerUp = null!;

    /// <summary>The finger is sliding.</summary>
    public bool CanGo;

    /// <summary>The finger has just arrived at a stop whose release has not been taken yet.</summary>
    public bool IcanShot;

    private float PosDown;
    private float PosUp;
    private Vector3 Moving;
    private Leg leg;

    private enum Leg
    {
        Down,
        StandingLow,
        Up,
        StandingHigh,
        Done,
    }

    /// <summary>One step of the slide, in the finger's own x and y.</summary>
    public void FirlShot()
    {
        var step = Vector3.Normalize(Moving) * (speed * Time.DeltaTime);
        Transform.Translate(step.X, step.Y);
    }

    protected override void OnStart()
    {
        var y = Transform.Position.Y;
        PosDown = y - BelowStart;
        PosUp = y + AboveStart;
        Moving = -Vector3.UnitY;
        leg = Leg.Down;
        CanGo = true;
        IcanShot = false;
    }

    protected override void OnUpdate()
    {
        if (CanGo)
        {
            FirlShot();
        }

        var y = Transform.Position.Y;
        if ((leg == Leg.Down && y - PosDown < TurnMargin) || (leg == Leg.Up && PosUp - y < TurnMargin))
        {
            CanGo = false;
            IcanShot = true;
            leg = leg == Leg.Down ? Leg.StandingLow : Leg.StandingHigh;
            StartRoutine(Wait(StandSeconds));
        }

        ShowSprite(CanGo ? FingerDown : FingerUp);
    }

    private void ShowSprite(Sprite sprite) => FingerImage.GetComponent<SpriteRenderer>()!.Sprite = sprite;

    /// <summary>The stand at a stop: a release not taken by then is dropped, and after the low stop the finger turns upwards.</summary>
    private IEnumerator Wait(double SecondWait)
    {
        yield return Platform.Routines.Wait.Seconds(SecondWait);
        IcanShot = false;
        if (leg == Leg.StandingLow)
        {
            Moving = Vector3.UnitY;
            leg = Leg.Up;
            CanGo = true;
        }
        else
        {
            leg = Leg.Done;
        }
    }
}
