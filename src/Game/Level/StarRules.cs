using Gatehop.Platform.Core;
using Gatehop.Platform.Ui;

namespace Gatehop.Game;

/// <summary>
/// Tells the player what each star is for: the second star's time limit beside the level clock and on the
/// win screen, and the level's third-star feat, one line of the level's own content, on the pause and win
/// screens.
/// </summary>
public sealed class StarRules : Component
{
    public Main Level { get; set; } = null!;

    /// <summary>The second star's time limit beside the clock.</summary>
    public UiText TimeTarget { get; set; } = null!;

    /// <summary>The win screen's line for the second star, whose "{0}" is the time limit.</summary>
    public UiText WinTimeLine { get; set; } = null!;

    /// <summary>The lines that tell the level's third-star feat.</summary>
    public List<UiText> FeatLines { get; set; } = [];

    /// <summary>The text key of this level's third-star feat, set by each level.</summary>
    public string FeatKey { get; set; } = "feat.none";

    protected override void OnStart()
    {
        var limit = LevelTimer.Format((int)Math.Floor(Level.SecondOnLevelforStar));
        TimeTarget.Text = limit;
        WinTimeLine.Text = limit;
        foreach (var line in FeatLines)
        {
            line.Key = FeatKey;
        }
    }
}
