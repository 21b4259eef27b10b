namespace Gatehop.Game;

/// <summary>The scene-object tags the game compares, exactly and case-sensitively.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Monster = "Monster";
    public const string BigFoot = "BigFoot";
    public const string Boar = "Boar";
}
