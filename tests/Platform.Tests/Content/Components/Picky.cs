using Gatehop.Platform.Core;

namespace Gatehop.Platform.Tests.Content.Components;

/// <summary>A property that refuses some values, as a game setter might.</summary>
public sealed class Picky : Component
{
    private int lives = 1;

    public int Lives
    {
        get => lives;
        set => lives = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "lives must be positive");
    }
}
