using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>The first level's aiming demonstration. For now it holds the aim vector its demonstration shots fly along.</summary>
public sealed class Level1Aiming : Component
{
    /// <summary>The demonstration's aim vector, from its muzzle to its aim point.</summary>
    public static float x1;

    public static float y1;

    [ResetsStatics]
    public static void ResetStatics()
    {
        x1 = 0f;
        y1 = 0f;
    }
}
