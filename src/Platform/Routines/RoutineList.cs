namespace Gatehop.Platform.Routines;

/// <summary>The routines one component started, so that deactivation can stop them all.</summary>
internal sealed class RoutineList
{
    private readonly List<Routine> running = [];

    public void Add(Routine routine)
    {
        running.RemoveAll(static r => !r.IsRunning);
        running.Add(routine);
    }

    public void StopAll()
    {
        foreach (var routine in running)
        {
            routine.Stop();
        }

        running.Clear();
    }
}
