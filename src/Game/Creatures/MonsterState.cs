namespace Gatehop.Game;

/// <summary>Values of the Monster's animation parameter "State".</summary>
public static class MonsterState
{
    public const int Walking = 1;
    public const int Standing = 2;
    public const int Running = 3;
    public const int Hitting = 4;

    /// <summary>Hanging from a balloon; the balloon sets it.</summary>
    public const int Hanging = 5;
}
