using Gatehop.Platform.Input;

namespace Gatehop.Platform.Hosting;

/// <summary>A change of the held input, taking effect on frame <see cref="Frame"/> (0 = the first frame played).</summary>
public readonly record struct InputChange(int Frame, InputFrame Input);

/// <summary>What a replay promises at its end; a missing value is not checked.</summary>
public sealed record ReplayExpectation(bool? Won, int? Stars);

/// <summary>
/// The inputs of a session, frame by frame: the level and seed it was played with, how many frames it lasted,
/// and only the frames where the input changed (the held state carries over to the frames between). Saved as a
/// JSON replay file; see <see cref="InputScriptJson"/> for the format.
/// </summary>
public sealed class InputScript
{
    /// <summary>The longest session a script holds: one hour of frames. A replay file past it is refused, so a
    /// damaged or hostile file cannot keep a run busy for days, and frame numbers stay far from overflowing.</summary>
    public const int MaxLength = 60 * 60 * 60;

    private readonly List<InputChange> changes = [];

    public int Level { get; set; }

    public int Seed { get; set; } = 1;

    public ReplayExpectation? Expect { get; set; }

    /// <summary>
    /// The physics state hash at the end of the session (<see cref="Physics.PhysicsWorld.StateHash"/>), so that a
    /// replay that no longer plays the same shows it; null when the file keeps none.
    /// </summary>
    public string? FinalStateHash { get; set; }

    public IReadOnlyList<InputChange> Changes => changes;

    /// <summary>The frame of the last change, or -1 when the input never changes from nothing held.</summary>
    public int LastChangeFrame => changes.Count == 0 ? -1 : changes[^1].Frame;

    /// <summary>Frames the session lasted, at least up to the frame after the last change; a replay plays this many.</summary>
    public int Length { get; internal set; }

    /// <summary>The script holds <see cref="MaxLength"/> frames and records no more.</summary>
    public bool IsFull => Length >= MaxLength;

    /// <summary>
    /// Notes the input of a frame; only a change from the held state is stored. Frames come in increasing order;
    /// a full script ignores them.
    /// </summary>
    public void Record(int frame, in InputFrame input)
    {
        if (frame < Length)
        {
            throw new ArgumentOutOfRangeException(nameof(frame), frame, "Frames are recorded in increasing order, from 0.");
        }

        if (frame >= MaxLength)
        {
            Length = MaxLength;
            return;
        }

        Length = frame + 1;

        var held = changes.Count == 0 ? default : changes[^1].Input;
        if (!Same(held, input))
        {
            changes.Add(new InputChange(frame, input));
        }
    }

    /// <summary>The input held on a frame: that of the latest change at or before it.</summary>
    public InputFrame InputAt(int frame)
    {
        int low = 0, high = changes.Count - 1, found = -1;
        while (low <= high)
        {
            var middle = (low + high) / 2;
            if (changes[middle].Frame <= frame)
            {
                found = middle;
                low = middle + 1;
            }
            else
            {
                high = middle - 1;
            }
        }

        return found < 0 ? default : changes[found].Input;
    }

    public string ToJson() => InputScriptJson.Write(this);

    /// <exception cref="FormatException">The text is not a replay; the message says where and what is wrong.</exception>
    public static InputScript FromJson(string json) => InputScriptJson.Read(json);

    public void Save(string path) => File.WriteAllText(path, ToJson());

    /// <exception cref="FormatException">The file is not a replay; the message names the file.</exception>
    public static InputScript Load(string path)
    {
        try
        {
            return FromJson(File.ReadAllText(path));
        }
        catch (FormatException e)
        {
            throw new FormatException($"{path}: {e.Message}", e);
        }
    }

    internal static bool Same(in InputFrame a, in InputFrame b) =>
        a.Pointer == b.Pointer && a.PointerHeld == b.PointerHeld && a.Keys == b.Keys && a.StickX.Equals(b.StickX)
        && a.AimX.Equals(b.AimX) && a.AimY.Equals(b.AimY);
}
