/*
 * Drives routines from wait to wait: Start runs one at once up to its first yield, and ResumeDue
 * steps those whose wait is over. Stopping only clears a routine's running flag; the sweep ending
 * ResumeDue drops its entry. Both step through Step, where an exception ends just that routine.
 */
using System.Collections;
using Gatehop.Platform.Core;
using Gatehop.Platform.Services;

namespace Gatehop.Platform.Routines;

/// <summary>Runs every timed routine of an engine, in the order they were started.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> routines = [];
    private readonly GameTime time;
    private readonly GameLog log;

    internal RoutineRunner(GameTime time, GameLog log)
    {
        this.time = time;
        this.log = log;
    }

    public int Count => routines.Count;

    internal Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        // Registered before the first step, so a StopAll on the owner during that step reaches it.
        owner.Routines.Add(routine);
        Step(routine);
        if (routine.IsRunning)
        {
            // Routines started inside that step are already listed ahead, so one waiting on them
            // can resume in the pass where they end.
            routines.Add(routine);
        }

        return routine;
    }

    /// <summary>Resumes the routines whose waits are over; those started during this pass wait for the next frame.</summary>
    internal void ResumeDue()
    {
        // Steps may append through Start, hence the fixed count.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (routine.IsRunning && routine.IsReady(time))
            {
                Step(routine);
            }
        }

        routines.RemoveAll(static r => !r.IsRunning);
    }

    internal void Clear()
    {
        foreach (var routine in routines)
        {
            routine.Stop();
        }

        routines.Clear();
    }

    private void Step(Routine routine)
    {
        try
        {
            routine.Advance(time);
        }
        catch (Exception e)
        {
            routine.Stop();
            routine.Owner.ReportFailure(log, "a routine, which was ended", e);
        }
    }
}
