namespace Gatehop.Game;

/// <summary>Values of the Boar's animation parameter "State".</summary>
public static class BoarState
{
    /// <summary>Standing at an obstacle or after a kick.</summary>
    public const int Standing = 1;

    /// <summary>Walking, or running at its prey.</summary>
    public const int Walking = 2;
    public const int Eating = 3;
}
