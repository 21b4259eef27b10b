#pragma warning disable IDE1006 // The level content knows these fields by the names the game has always used.

using System.Collections;
using Gatehop.Platform.Core;
using Gatehop.Platform.Ui;

namespace Gatehop.Game;

/// <summary>
/// A level's instruction text: once its timer is started the text fades in 2 s later and goes 4 s after that.
/// </summary>
public abstract class InstructionText : Component
{
    /// <summary>How long after its timer starts the text shows; it then stays twice as long.</summary>
    private const double ShowAfterSeconds = 2;

    public UiText instruction = null!;

    /// <summary>The text is showing.</summary>
    public bool actived;

    /// <summary>Clear and hidden until the timer shows it.</summary>
    protected void HideAtStart()
    {
        TextFade.Clear(instruction);
        actived = false;
    }

    protected void StartTimer() => StartRoutine(Wait(ShowAfterSeconds));

    /// <summary>One frame of the text: fading in while it shows, hidden (keeping its alpha) once it has gone.</summary>
    protected void ShowOrHide()
    {
        if (actived)
        {
            TextFade.Step(instruction);
        }
        else if (instruction.Color.A != 0f)
        {
            instruction.Enabled = false;
        }
    }

    private IEnumerator Wait(double second)
    {
        yield return Platform.Routines.Wait.Seconds(second);
        actived = true;
        yield return Platform.Routines.Wait.Seconds(2 * second);
        actived = false;
    }
}
