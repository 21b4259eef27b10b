using Gatehop.Platform.Input;

namespace Gatehop.Platform.Hosting;

/// <summary>
/// Where the input of each frame comes from, the same for every host: a replay while it lasts, the host's live
/// input otherwise; a recording notes every frame that runs. Hosts ask for one frame's input just before the
/// engine runs that frame.
/// </summary>
public sealed class FrameFeed
{
    private InputScript? replay;
    private int replayStart;
    private InputScript? recording;
    private int recordStart;

    /// <summary>Frames fed so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Whether a replay given to <see cref="Play"/> still has frames to come.</summary>
    public bool IsPlaying => replay is not null && FramesRun - replayStart < replay.Length;

    /// <summary>Frames the replay has still to play; 0 when none plays.</summary>
    public int FramesToPlay => IsPlaying ? replay!.Length - (FramesRun - replayStart) : 0;

    /// <summary>A replay or a recording is attached, so every frame must be exactly the inputs fed, nothing besides.</summary>
    public bool IsScripted => replay is not null || recording is not null;

    /// <summary>From the next frame on, the script's frame 0 first, for <see cref="InputScript.Length"/> frames, input comes from the script.</summary>
    public void Play(InputScript script)
    {
        replay = script;
        replayStart = FramesRun;
    }

    /// <summary>Records the input of every frame from the next one on, into the script returned.</summary>
    public InputScript StartRecording(int level, int seed)
    {
        recording = new InputScript { Level = level, Seed = seed };
        recordStart = FramesRun;
        return recording;
    }

    /// <summary>The input of the next frame: the replay's while it plays, otherwise <paramref name="live"/>; recorded and counted.</summary>
    public InputFrame Next(in InputFrame live)
    {
        var input = IsPlaying ? replay!.InputAt(FramesRun - replayStart) : live;
        recording?.Record(FramesRun - recordStart, input);
        FramesRun++;
        return input;
    }
}
