using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>The bow pickup; its class-wide state says whether the hero carries the bow and whether an arrow is left.</summary>
public sealed class Bow : Component
{
    public static bool HaveBow;

    /// <summary>Arrows left, 0 or 1.</summary>
    public static int ChargeBow;

    [ResetsStatics]
    public static void ResetStatics()
    {
        HaveBow = false;
        ChargeBow = 0;
    }
}
