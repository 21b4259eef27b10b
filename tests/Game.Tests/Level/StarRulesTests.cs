/*
 * Checks that the shipped screens tell the player the star rules correctly. The tests load real
 * levels or the menu into a ShippedGame, run enough frames for the screens to fill or appear, and
 * look objects up by their scene path. Times are compared as displayed text, while feats are
 * compared by text key, so their wording can change without breaking a test.
 */
using Gatehop.Platform.Ui;

namespace Gatehop.Game.Tests;

/// <summary>What each star is for, as the shipped screens tell it: the time limit by the clock, the feat on the pause and win screens, the empty slots in the level grid.</summary>
public sealed class StarRulesTests : GameTest
{
    /// <summary>
    /// Each row gives a level, its time limit as displayed and the key of its third-star feat.
    /// Levels 1, 2, 3 and 6 share one feat but not one limit, so the two values are looked up
    /// separately.
    /// </summary>
    [Theory]
    [InlineData(1, "0:13", "feat.portal")]
    [InlineData(2, "0:06", "feat.portal")]
    [InlineData(3, "0:07", "feat.portal")]
    [InlineData(6, "0:07", "feat.portal")]
    [InlineData(14, "0:15", "feat.capture_monster")]
    [InlineData(16, "0:08", "feat.cage_monster")]
    [InlineData(17, "0:07", "feat.with_win")]
    [InlineData(22, "0:14", "feat.monster_gone")]
    [InlineData(29, "0:06", "feat.bigfoot_pit")]
    [InlineData(33, "0:16", "feat.cage_all")]
    [InlineData(34, "0:15", "feat.star_balloon")]
    public void The_time_limit_and_the_feat_of_a_level_are_shown_where_the_player_looks(int level, string limit, string feat)
    {
        using var game = new ShippedGame();
        game.Load(level);
        game.Frames(2);

        Assert.True(game.IsShown("UI/StarTarget"));
        Assert.Equal(limit, Text(game, "UI/StarTarget/Time").Text);
        // The limit appears on the play screen and again on the win screen, and both must agree
        // with the row.
        Assert.Equal(limit, Text(game, "UI/WinScreen/WinLosePanel/Star2Line").Text);
        Assert.Equal(feat, Text(game, "UI/PauseScreen/Feat").Key);
        Assert.Equal(feat, Text(game, "UI/WinScreen/WinLosePanel/Star3Line").Key);
        Assert.Equal("win.star_finish", Text(game, "UI/WinScreen/WinLosePanel/Star1Line").Key);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_win_screen_lights_the_line_mark_of_each_star_earned_and_leaves_a_missed_one_dim(bool second, bool third)
    {
        using var game = new ShippedGame();
        game.Load(3);
        game.Frames(2);
        game.Camera1.SkipMove();
        // The flags are set before Win because Win counts them when it is called; raising one
        // later would light nothing.
        game.Main.IHaveStar2 = second;
        game.Main.IHaveStar3 = third;

        game.Main.Win();
        // The win screen comes 4 s after the win; the two further frames step over that boundary.
        game.Frames(4 * 60 + 2);

        Assert.True(game.IsShown("UI/WinScreen/WinLosePanel"));
        Assert.True(game.IsShown("UI/WinScreen/WinLosePanel/Star1Mark"));
        Assert.True(game.IsShown("UI/WinScreen/WinLosePanel/Star2Mark"));
        Assert.True(game.IsShown("UI/WinScreen/WinLosePanel/Star3Mark"));
        // The three marks above are shown whatever was earned. Only the LineMark under a star
        // follows its flag, which is how a missed star stays dim.
        Assert.Equal(second, game.IsShown("UI/WinScreen/WinLosePanel/Star2/LineMark"));
        Assert.Equal(third, game.IsShown("UI/WinScreen/WinLosePanel/Star3/LineMark"));
    }

    [Fact]
    public void Every_level_button_that_can_be_played_shows_three_star_places_and_the_earned_stars_over_them()
    {
        using var game = new ShippedGame();
        // Progress is stored before the menu loads: level 1 won with two stars. That makes level 2
        // playable but unearned and leaves level 3 locked, so one screen covers all three cases.
        game.Engine.Preferences.SetInt("Lvl", 1);
        game.Engine.Preferences.SetInt("StarsLvl1", 2);
        game.Load(0);
        game.Frames(1);
        game.Menu.OnLevelSelect();
        game.Frames(40);

        Assert.True(game.IsShown("SelectLevel/Level01/Slots"));
        Assert.True(game.IsShown("SelectLevel/Level01/Star2"));
        Assert.False(game.IsShown("SelectLevel/Level01/Star3"));
        Assert.True(game.IsShown("SelectLevel/Level02/Slots"));
        Assert.False(game.IsShown("SelectLevel/Level02/Star1"));
        // A locked level shows no star places at all, unlike level 2, which has empty ones.
        Assert.False(game.IsShown("SelectLevel/Level03/Slots"));
    }

    /// <summary>
    /// Throws at the caller if the object has no UiText, so a renamed or stripped label fails the
    /// test instead of passing unnoticed.
    /// </summary>
    private static UiText Text(ShippedGame game, string path) => game.Object(path).GetComponent<UiText>()!;
}
