namespace Gatehop.Platform.Rendering;

/// <summary>A frame sequence of an animation table and the parameter values that select it.</summary>
public sealed class AnimationClip
{
    /// <summary>Keeps a frame boundary that falls exactly on a frame of game time from landing a frame late.</summary>
    private const double BoundaryTolerance = 1e-6;

    public AnimationClip(string name, IReadOnlyList<Sprite> frames, float framesPerSecond, bool loop, IReadOnlyList<AnimationCondition>? conditions = null)
    {
        if (frames.Count > 1 && framesPerSecond <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(framesPerSecond), framesPerSecond, $"Clip \"{name}\" has several frames and needs a positive frame rate.");
        }

        Name = name;
        Frames = frames;
        FramesPerSecond = framesPerSecond;
        Loop = loop;
        Conditions = conditions ?? [];
    }

    public string Name { get; }

    /// <summary>The clip plays when every condition holds; a clip without conditions always matches.</summary>
    public IReadOnlyList<AnimationCondition> Conditions { get; }

    public IReadOnlyList<Sprite> Frames { get; }

    public float FramesPerSecond { get; }

    /// <summary>A clip that does not loop holds its last frame.</summary>
    public bool Loop { get; }

    /// <summary>Game seconds one pass through the frames takes.</summary>
    public double Length => Frames.Count <= 1 ? 0.0 : Frames.Count / (double)FramesPerSecond;

    /// <summary>The frame shown this many game seconds after the clip began.</summary>
    public int FrameAt(double seconds)
    {
        if (Frames.Count <= 1)
        {
            return 0;
        }

        var index = (long)Math.Floor((seconds * FramesPerSecond) + BoundaryTolerance);
        return Loop ? (int)(index % Frames.Count) : (int)Math.Min(index, Frames.Count - 1);
    }

    public override string ToString() => Name;
}
