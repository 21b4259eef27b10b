namespace Gatehop.Platform.Rendering;

/// <summary>A parameter value that selects a clip, such as State = 3. Booleans are stored as 0 and 1.</summary>
public readonly record struct AnimationCondition(string Parameter, int Value)
{
    public static AnimationCondition Is(string parameter, bool value) => new(parameter, value ? 1 : 0);
}
