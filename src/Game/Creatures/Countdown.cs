using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>
/// A creature's wait on game time, kept as the moment it ends: it stands still while the time scale is 0,
/// costs nothing per frame, and its owner ends it at the first look after that moment, once.
/// </summary>
internal struct Countdown
{
    private double endsAt;

    public bool IsRunning { get; private set; }

    public void Start(GameTime time, double seconds)
    {
        endsAt = time.Now + seconds;
        IsRunning = true;
    }

    /// <summary>One event, one wait: a wait already running keeps its end.</summary>
    public void StartIfIdle(GameTime time, double seconds)
    {
        if (!IsRunning)
        {
            Start(time, seconds);
        }
    }

    /// <summary>Started and not yet run out.</summary>
    public readonly bool Runs(GameTime time) => IsRunning && time.Now < endsAt - GameTime.Epsilon;

    /// <summary>True once, at the first look after the wait has run out.</summary>
    public bool Ends(GameTime time)
    {
        if (!IsRunning || time.Now < endsAt - GameTime.Epsilon)
        {
            return false;
        }

        IsRunning = false;
        return true;
    }

    public void Cancel() => IsRunning = false;
}
