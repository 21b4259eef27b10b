namespace Gatehop.Game;

/// <summary>The scene-object tags the game compares, exactly and case-sensitively.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Monster = "Monster";
    public const string BigFoot = "BigFoot";
    public const string Boar = "Boar";
    public const string Arrow = "Arrow";
    public const string Bacon = "Bacon";

    /// <summary>The falling monster a floor portal's capture drops out of the output portal.</summary>
    public const string MonsterDown = "MonsterDown";

    public const string LeftWall = "LeftWall";
    public const string RightWall = "RightWall";
    public const string Floor = "Floor";
    public const string Roof = "Roof";
    public const string FloorBoard = "FloorBoard";

    /// <summary>Obstacles that stop BigFoot and the Boar.</summary>
    public const string Stone = "Stone";

    /// <summary>Pushable boxes that press floor buttons.</summary>
    public const string MarkBox = "MarkBox";

    /// <summary>Enemies and things that doors send on, with the hero.</summary>
    public const string Enemy = "Enemy";
    public const string Think = "Think";

    /// <summary>A balloon load with an animated child.</summary>
    public const string PG = "PG";

    /// <summary>Objects that swallow portal shots.</summary>
    public const string NotPortal = "NotPortal";

    /// <summary>The creatures the gun can lock on.</summary>
    public static bool IsCreature(string tag) => tag is Monster or BigFoot or Boar;
}
