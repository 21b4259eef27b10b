namespace Gatehop.Game;

/// <summary>How a balloon carries a load of one tag: the load's offset from the balloon, its tilt about z (none: as it was) and whether the string shows.</summary>
internal readonly record struct BalloonLoad(float X, float Y, float? Tilt, bool Thread)
{
    /// <summary>Loads of any other tag hang at the balloon itself, untilted, on no string.</summary>
    public static readonly BalloonLoad Other = new(0f, 0f, null, false);

    public static BalloonLoad For(string tag) => tag switch
    {
        Tags.Boar => new(-0.3f, 0.7f, null, false),
        Tags.BigFoot => new(-0.2f, -2f, 50f, true),
        Tags.Monster => new(-0.2f, -2.5f, -50f, true),
        Tags.Bacon => new(0.2f, 1f, null, false),
        Tags.PG => new(0f, 0.4f, -15f, false),
        _ => Other,
    };
}
