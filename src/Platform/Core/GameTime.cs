namespace Gatehop.Platform.Core;

/// <summary>
/// Game time of one engine. Frames are a fixed 1/60 s of real time; game time advances by that times the time
/// scale. Kept in double precision so that 120 frames of 1/60 s are exactly 2 s of game time.
/// </summary>
public sealed class GameTime
{
    public const double FrameSeconds = 1.0 / 60.0;
    public const double StepSeconds = 0.02;

    /// <summary>Tolerance for comparing game times, far below a frame yet above the rounding of many sums.</summary>
    public const double Epsilon = 1e-7;

    private float timeScale = 1f;

    /// <summary>Scale of game time against real time; 0 freezes waits, speeds and physics.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Game seconds since the engine started.</summary>
    public double Now { get; private set; }

    /// <summary>Real seconds since the engine started (frames × 1/60), unaffected by the time scale.</summary>
    public double RealNow { get; private set; }

    /// <summary>Frames run so far; the frame being run has this number.</summary>
    public long Frame { get; private set; }

    /// <summary>Game time of this frame, or of one physics step while physics-step calls run.</summary>
    public float DeltaTime => InPhysicsStep ? (float)StepSeconds : FrameDelta;

    /// <summary>Game time of one physics step.</summary>
    public float FixedDeltaTime => (float)StepSeconds;

    /// <summary>Real time of one frame.</summary>
    public float UnscaledDeltaTime => (float)FrameSeconds;

    internal float FrameDelta { get; private set; }

    internal bool InPhysicsStep { get; set; }

    internal void BeginFrame()
    {
        Frame++;
        FrameDelta = (float)(FrameSeconds * timeScale);
        Now += FrameSeconds * timeScale;
        RealNow = Frame * FrameSeconds;
    }
}
