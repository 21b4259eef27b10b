#pragma warning disable IDE1006, CS8981 // The level content and the other components know this class and its fields by these names.

using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>
/// Aiming with the weapon in hand. For now it holds the state the hero and the level controller share with it:
/// whether an aim may start, whether a shot was just fired, whether the bow is drawn, and whether the player
/// is dragging to aim.
/// </summary>
public sealed class aiming : Component
{
    /// <summary>An aim may start.</summary>
    public static bool canAiming;

    /// <summary>A shot was just fired; the hero holds its firing pose until it is cleared.</summary>
    public static bool shooting;

    /// <summary>The bow is drawn.</summary>
    public static bool aimingOfBow;

    /// <summary>The player is dragging to aim; the hero does not walk meanwhile.</summary>
    public bool click;

    [ResetsStatics]
    public static void ResetStatics()
    {
        canAiming = true;
        shooting = false;
        aimingOfBow = false;
    }
}
