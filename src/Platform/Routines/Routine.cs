using System.Collections;
using Gatehop.Platform.Core;

namespace Gatehop.Platform.Routines;

/// <summary>One run of a timed routine: a C# iterator whose yields are waits.</summary>
public sealed class Routine
{
    private readonly IEnumerator steps;
    private object? wait;
    private double waitEnds;

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        this.steps = steps;
    }

    public Component Owner { get; }

    /// <summary>False once the routine has finished, thrown or been stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal long WaitBeganFrame { get; private set; }

    /// <summary>Ends the routine; it never resumes.</summary>
    public void Stop() => IsRunning = false;

    internal bool IsReady(GameTime time)
    {
        if (time.Frame == WaitBeganFrame)
        {
            return false;
        }

        return wait switch
        {
            null => true,
            WaitSeconds => time.Now >= waitEnds - GameTime.Epsilon,
            WaitUntil until => until.Condition(),
            Routine inner => !inner.IsRunning,
            _ => true,
        };
    }

    /// <summary>Runs the steps up to the next wait; false when the routine is over.</summary>
    internal void Advance(GameTime time)
    {
        if (!steps.MoveNext())
        {
            IsRunning = false;
            return;
        }

        wait = steps.Current;
        WaitBeganFrame = time.Frame;
        if (wait is WaitSeconds seconds)
        {
            waitEnds = time.Now + seconds.Seconds;
        }
    }
}
