#pragma warning disable IDE1006 // The level content and the tutorial zone know these fields and operations by the names the game has always used.

using System.Collections;
using Gatehop.Platform.Core;
using Gatehop.Platform.Routines;
using Gatehop.Platform.Ui;

namespace Gatehop.Game;

/// <summary>
/// The first level's portal-gun tutorial, on the hero. When the zone starts it, the hero stands still, the
/// pause button and the movement buttons go, the text fades in and 2 s later the finger demonstration runs.
/// It ends when the gun is spent or both demonstration shots are over, whatever they opened: the buttons come
/// back and "Go" shows. The restart button stays all along, so a demonstration that goes wrong never traps
/// the player. The hero's first pass through a portal wins the level.
/// </summary>
[Requires(typeof(Player))]
public sealed class Level1Main : Component
{
    private const double FingerAfterSeconds = 2;

    /// <summary>The tutorial is running.</summary>
    public bool actived;

    public UiText TextTutorial_1 = null!;

    /// <summary>Shown once the hero may go on.</summary>
    public UiText Go = null!;

    public GameObject pause = null!;

    /// <summary>The movement buttons.</summary>
    public GameObject control = null!;

    /// <summary>The jump button, hidden with the movement buttons.</summary>
    public GameObject jump = null!;

    [Requires(typeof(Level1Finger))]
    public GameObject Finger = null!;

    public Level1Aiming Demonstration = null!;

    private bool IcanCreateFinger;
    private bool IcanWin = true;
    private bool firstTutorialStarted;

    private Player Hero => GetComponent<Player>()!;

    /// <summary>Ends the tutorial: the buttons and the aim come back, the finger goes and "Go" shows.</summary>
    public void OffTutorial()
    {
        actived = false;
        TextTutorial_1.Enabled = false;
        pause.SetActive(true);
        control.SetActive(true);
        jump.SetActive(true);
        Finger.SetActive(false);
        Go.Enabled = true;
        aiming.canAiming = true;
    }

    protected override void OnStart()
    {
        IcanCreateFinger = false;
        actived = false;
        firstTutorialStarted = false;
        TextFade.Clear(TextTutorial_1);
        Go.Enabled = false;
        IcanWin = true;
    }

    protected override void OnUpdate()
    {
        var hero = Hero;
        if (actived)
        {
            hero.moveInput = 0f;
            pause.SetActive(false);
            control.SetActive(false);
            jump.SetActive(false);

            // The demonstration fires the real gun; a shot of the player's own would spoil the pair it shows.
            aiming.canAiming = false;
            TextFade.Step(TextTutorial_1);
            if (!firstTutorialStarted)
            {
                firstTutorialStarted = true;
                StartRoutine(FirstTutorial());
            }
        }

        if (IcanCreateFinger)
        {
            if (!Finger.ActiveSelf)
            {
                Finger.SetActive(true);
            }

            IcanCreateFinger = false;
        }

        if (Finger.ActiveSelf && (!PortalGun.HavePortalGun || Demonstration.IsOver))
        {
            OffTutorial();
        }

        if (hero.iWasMoved && IcanWin)
        {
            Go.Enabled = false;
            hero.main.Win();
            IcanWin = false;
        }
    }

    private IEnumerator FirstTutorial()
    {
        yield return Wait.Seconds(FingerAfterSeconds);
        IcanCreateFinger = true;
    }
}
