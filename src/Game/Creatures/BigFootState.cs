namespace Gatehop.Game;

/// <summary>Values of BigFoot's animation parameter "State".</summary>
public static class BigFootState
{
    /// <summary>Standing, held by a Monster's attack.</summary>
    public const int Held = 1;
    public const int Walking = 2;

    /// <summary>Pausing before it turns, or recovering from a kick.</summary>
    public const int Pausing = 3;
    public const int Charging = 4;
    public const int Kicking = 5;
}
