namespace Gatehop.Platform.Hosting;

/// <summary>
/// What the game knows about the level at the end of a run, for the summary a headless run prints. The game's
/// level controller provides it; until it does, runs report <see cref="LevelOutcome.NotReported"/>.
/// </summary>
public interface ILevelOutcome
{
    bool Won { get; }

    /// <summary>Stars earned, 0 to 3.</summary>
    int Stars { get; }
}

public static class LevelOutcome
{
    /// <summary>Nothing reports on the level: not won, no stars.</summary>
    public static readonly ILevelOutcome NotReported = new Unknown();

    private sealed class Unknown : ILevelOutcome
    {
        public bool Won => false;

        public int Stars => 0;
    }
}
