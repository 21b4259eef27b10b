namespace Gatehop.Platform.Raylib.Window;

/// <summary>
/// Turns the real time between drawn frames into a count of fixed 1/60 s simulation frames, so the game runs
/// at the same speed on a 60 Hz, a 144 Hz or a struggling display. After a long stall (a dragged window, a
/// breakpoint) only a few frames are caught up and the rest of the backlog is dropped, so the game slows down
/// for a moment instead of running a burst of frames the player cannot follow.
/// </summary>
public sealed class FrameClock
{
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>Display intervals this close to a whole number of frames count as exactly that many.</summary>
    private const double VsyncSnap = 0.0004;

    private readonly int maxCatchUp;
    private double accumulated;

    public FrameClock(int maxCatchUp = 4)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxCatchUp, 1);
        this.maxCatchUp = maxCatchUp;
    }

    /// <summary>Adds the real seconds since the last drawn frame; returns the simulation frames to run now.</summary>
    public int Advance(double realSeconds)
    {
        accumulated += Snap(Math.Max(realSeconds, 0.0));
        var due = (int)Math.Floor((accumulated / FrameSeconds) + 1e-6);
        if (due > maxCatchUp)
        {
            accumulated = 0.0;
            return maxCatchUp;
        }

        accumulated = Math.Max(accumulated - (due * FrameSeconds), 0.0);
        return due;
    }

    // A vsync'd 60 Hz display reports 16.4..16.9 ms; taking that literally would now and then run no frame and
    // then two, a visible hitch, though the display kept perfect time.
    private static double Snap(double seconds)
    {
        var frames = Math.Round(seconds / FrameSeconds);
        return frames is >= 1 and <= 4 && Math.Abs(seconds - (frames * FrameSeconds)) < VsyncSnap ? frames * FrameSeconds : seconds;
    }
}
