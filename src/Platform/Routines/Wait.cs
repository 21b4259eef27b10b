namespace Gatehop.Platform.Routines;

/// <summary>What a timed routine yields to pause: game seconds, a condition, or (yielding null) the next frame.</summary>
public static class Wait
{
    /// <summary>Waits this many seconds of game time; stands still while the time scale is 0.</summary>
    public static WaitSeconds Seconds(double seconds) => new(seconds);

    /// <summary>Waits until the condition holds; it is tested once per frame, after the frame updates.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);

    /// <summary>Waits for the next frame (the same as yielding null).</summary>
    public static object? NextFrame => null;
}

public sealed class WaitSeconds(double seconds)
{
    public double Seconds { get; } = seconds;
}

public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
