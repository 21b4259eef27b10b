/*
 * Tests how Main decides, counts, saves and shows a win. A win is worth one star plus one each for
 * IHaveStar2, which falls when the time limit passes, and IHaveStar3, which a level's own rule or
 * a marker can raise. Win fixes the count when it is called, saves progress at once and brings up
 * the win screen 4 s later; further wins, late flags or a loss must not alter the outcome. Timed
 * tests count frames at 60 to a second and check just before and just after a boundary.
 */
using Gatehop.Platform.Core;

namespace Gatehop.Game.Tests;

public sealed class WinAndStarsTests : GameTest
{
    /// <summary>A level with no third-star rule of its own, so only the flags decide.</summary>
    private const int PlainLevel = 10;

    /// <summary>
    /// The win itself gives one star and each flag adds one, so the two middle rows both give 2
    /// while showing different pictures.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 2)]
    [InlineData(false, true, 2)]
    [InlineData(true, true, 3)]
    public void Stars_of_a_win_count_the_flags_and_show_their_pictures(bool star2, bool star3, int stars)
    {
        using var game = new TestGame();
        game.StartLevel(PlainLevel);
        game.Main.IHaveStar2 = star2;
        game.Main.IHaveStar3 = star3;

        game.Main.Win();

        Assert.True(game.Main.IWin);
        Assert.Equal(stars, game.Main.numberStars);
        Assert.Equal(star2, game.IsActive(LevelRig.Star2));
        Assert.Equal(star3, game.IsActive(LevelRig.Star3));
        Assert.Equal(stars, game.Prefs("StarsLvl10"));
        Assert.Equal(PlainLevel, game.Prefs("Lvl"));
    }

    [Fact]
    public void The_second_star_goes_when_the_limit_passes_and_the_clock_stops_while_paused()
    {
        // The limit is 120 frames of play. 59 before the pause and 58 after it make 117, so the
        // star is still held; three more reach the limit. The 600 paused frames alone would have
        // used it up five times over.
        using var game = new TestGame(new LevelOptions { SecondOnLevelforStar = 2f });
        game.StartLevel(PlainLevel);
        game.Frames(59);
        game.Main.PauseOn();
        game.Frames(600);
        Assert.True(game.Main.IHaveStar2);

        game.Main.PauseOff();
        game.Frames(58);
        Assert.True(game.Main.IHaveStar2);
        game.Frames(3);
        Assert.False(game.Main.IHaveStar2);

        game.Main.Win();
        Assert.Equal(1, game.Main.numberStars);
    }

    /// <summary>
    /// The opening pan shows only on a first entry and any key ends it, so the star clock starts where it ends:
    /// the same two seconds of play keep the second star whether the pan was watched, cut short or not shown.
    /// </summary>
    [Theory]
    [InlineData("watched")]
    [InlineData("skipped")]
    [InlineData("restart")]
    public void The_second_star_clock_starts_when_the_opening_pan_ends(string pan)
    {
        using var game = new TestGame(new LevelOptions { Pan = Pan.Horizontal, RightUp = new(60f, 15f), SecondOnLevelforStar = 2f });
        game.StartLevel(PlainLevel);
        switch (pan)
        {
            case "watched":
                // The assertion fails the test if the pan has not ended within 3000 frames, rather
                // than letting the clock check run during it.
                Assert.True(game.Host.RunUntil(() => !game.Camera1.MoveHorizontal, maxFrames: 3000));
                break;
            case "skipped":
                // 90 frames of pan are 1.5 s. If they counted, the 117 that follow would make 207
                // and the star would already be gone at the first check.
                game.Frames(90);
                game.Camera1.SkipMove();
                break;
            default:
                // Reloading makes this a second entry to the level, where no pan may show; the
                // clock then has to start without waiting for one.
                game.Camera1.SkipMove();
                game.Main.ReloadLv();
                game.Frames(2);
                Assert.False(game.Camera1.MoveHorizontal);
                break;
        }

        // 117 frames fall just short of the 2 s limit and four more pass it, in all three cases
        // alike.
        game.Frames(117);
        Assert.True(game.Main.IHaveStar2);
        game.Frames(4);
        Assert.False(game.Main.IHaveStar2);
    }

    [Fact]
    public void The_skip_button_shows_after_its_delay_of_game_time()
    {
        using var game = new TestGame(new LevelOptions { SecondOnLevelforSkip = 1f });
        game.StartLevel(PlainLevel);
        game.Frames(58);
        Assert.False(game.IsActive(LevelRig.SkipLevel));

        game.Frames(2);
        Assert.True(game.IsActive(LevelRig.SkipLevel));
    }

    /// <summary>
    /// Null means that nothing was saved before. In the second row a replay of level 5 with one
    /// star leaves 12 and 3 alone. In the last, level 3 leaves progress at 10 but lifts its stars
    /// from 2 to 3, so the two values are raised independently.
    /// </summary>
    [Theory]
    [InlineData(null, null, 5, 1, 5, 1)]
    [InlineData(12, 3, 5, 1, 12, 3)]
    [InlineData(4, null, 9, 2, 9, 2)]
    [InlineData(10, 2, 3, 3, 10, 3)]
    public void Progress_and_best_stars_are_only_ever_raised(int? lvlBefore, int? starsBefore, int level, int stars, int lvlAfter, int starsAfter)
    {
        using var game = new TestGame();
        if (lvlBefore is { } lvl)
        {
            game.Engine.Preferences.SetInt("Lvl", lvl);
        }

        if (starsBefore is { } best)
        {
            game.Engine.Preferences.SetInt($"StarsLvl{level}", best);
        }

        game.StartLevel(level);
        // Turns the wanted count into flags: 1 clears both, 2 sets only the second star, 3 sets
        // both.
        game.Main.IHaveStar2 = stars >= 2;
        game.Main.IHaveStar3 = stars == 3;
        game.Main.Win();

        Assert.Equal(stars, game.Main.numberStars);
        Assert.Equal(lvlAfter, game.Prefs("Lvl"));
        Assert.Equal(starsAfter, game.Prefs($"StarsLvl{level}"));
    }

    /// <summary>
    /// Levels 5 and 8 need the hero to have gone through a portal, and level 9 shows that this does
    /// not hold everywhere. Levels 17, 21, 31 and 35 to 37 give the star for winning alone. Levels
    /// 22 and 23 want the first Monster inactive; null there, as in the last row, earns nothing.
    /// </summary>
    [Theory]
    [InlineData(5, true, null, true)]
    [InlineData(8, true, null, true)]
    [InlineData(5, false, null, false)]
    [InlineData(9, true, null, false)]
    [InlineData(17, false, null, true)]
    [InlineData(21, false, null, true)]
    [InlineData(31, false, null, true)]
    [InlineData(35, false, null, true)]
    [InlineData(36, false, null, true)]
    [InlineData(37, false, null, true)]
    [InlineData(30, false, null, false)]
    [InlineData(22, false, false, true)]
    [InlineData(23, false, false, true)]
    [InlineData(22, false, true, false)]
    [InlineData(24, false, false, false)]
    [InlineData(22, false, null, false)]
    public void Third_star_rules_go_by_the_level(int level, bool heroWentThroughPortal, bool? firstMonsterActive, bool third)
    {
        using var game = new TestGame(new LevelOptions { FirstMonsterActive = firstMonsterActive });
        game.StartLevel(level);
        // No frame runs between this line and the checks, so the third-star rule is judged inside
        // Win and not by a frame update.
        game.Hero.iWasMoved = heroWentThroughPortal;

        game.Main.Win();

        Assert.Equal(third, game.Main.IHaveStar3);
        Assert.Equal(third, game.IsActive(LevelRig.Star3));
    }

    [Fact]
    public void The_win_screen_comes_four_seconds_after_the_win_and_the_hero_stands_smiling_meanwhile()
    {
        using var game = new TestGame();
        game.StartLevel(PlainLevel);
        // Starts the walk so that the step sound is playing; otherwise its silence after the win
        // would prove nothing.
        game.Hero.MovingRight();
        game.Frames(30);
        var steps = game.Object(LevelRig.Steps).GetComponent<Platform.Audio.AudioSource>()!;
        Assert.True(steps.IsPlaying);

        game.Main.Win();
        Assert.True(game.Main.Confetti.IsPlaying);
        Assert.Equal(1, game.Audio.OneShots(LevelRig.WinClip.Name));
        Assert.False(steps.IsPlaying);

        var wonAt = game.Hero.Transform.Position;
        // A jump asked for after the win must be ignored. The unchanged position and the absent
        // hop sound below check that.
        game.Hero.Jump();
        // Just over 2 s after the win the star effect has played but the screen is still hidden.
        // The next 120 frames make 241, just over the 4 s delay.
        game.Frames(121);
        Assert.Equal(1, game.Main.Stars.PlayCount);
        Assert.False(game.IsActive(LevelRig.WinScreen));

        game.Frames(120);
        Assert.False(game.Main.Confetti.IsPlaying);
        Assert.Equal(0f, game.TimeScale);
        Assert.False(game.Hero.Enabled);
        Assert.True(game.IsActive(LevelRig.WinScreen));
        Assert.True(game.IsActive(LevelRig.WinLosePanel));
        Assert.Equal(wonAt.X, game.Hero.Transform.Position.X, 0.001f);
        Assert.Equal(wonAt.Y, game.Hero.Transform.Position.Y, 0.01f);
        Assert.Equal(HeroState.WinPose, game.Hero.State());
        Assert.True(game.IsActive(LevelRig.Smile));
        Assert.False(steps.IsPlaying);
        Assert.Equal(0, game.Audio.Plays("hop"));
    }

    /// <summary>
    /// The first win here has the second star; by the later call its time is up and the first Monster is
    /// gone, which in level 22 makes a third-star rule come true.
    /// </summary>
    [Theory]
    [InlineData("a second win once more stars are in reach", false, true, 2)]
    [InlineData("a second win once the second star is gone", false, false, 2)]
    [InlineData("a win after the hero has died", true, true, 0)]
    public void A_level_is_won_once_and_never_after_the_hero_has_died(string later, bool diedFirst, bool thirdStarComesTrue, int stars)
    {
        using var game = new TestGame(new LevelOptions { SecondOnLevelforStar = 1f, FirstMonsterActive = true });
        game.StartLevel(22);
        if (diedFirst)
        {
            game.Hero.Dead();
        }
        else
        {
            game.Main.Win();
        }

        // 1.5 s is past the 1 s limit, so the second star's flag is down in every row, including
        // the one where the hero died.
        game.Frames(90);
        Assert.False(game.Main.IHaveStar2);
        // An inactive first Monster satisfies the third-star rule of level 22, so a second win
        // that recounted would give a different set of stars.
        game.Object(LevelRig.Monster).SetActive(!thirdStarComesTrue);
        game.Main.Win();
        game.Frames(300);

        // Uses Assert.True for its message, so a failure names the case that broke.
        Assert.True(stars == game.Main.numberStars, later);
        Assert.Equal(!diedFirst, game.Main.IWin);
        // The picture shown for the first win must stay, although the flag behind it has since
        // fallen.
        Assert.Equal(!diedFirst, game.IsActive(LevelRig.Star2));
        Assert.False(game.IsActive(LevelRig.Star3));
        Assert.Equal(!diedFirst, game.IsActive(LevelRig.WinScreen));
        Assert.Equal(diedFirst ? 0 : 1, game.Audio.OneShots(LevelRig.WinClip.Name));
        Assert.Equal(diedFirst ? 0 : 1, game.Main.Stars.PlayCount);
        // After a death nothing is saved, and the missing values read as 0.
        Assert.Equal(stars, game.Prefs("StarsLvl22"));
        Assert.Equal(diedFirst ? 0 : 22, game.Prefs("Lvl"));
    }

    [Fact]
    public void A_star_flag_raised_after_the_win_changes_nothing_of_it()
    {
        using var game = new TestGame();
        game.StartLevel(PlainLevel);
        game.Main.Win();

        game.Main.IHaveStar3 = true;
        game.Frames(300);

        // One star for the win and one for the time limit, which had not passed when Win was
        // called.
        Assert.Equal(2, game.Main.numberStars);
        Assert.Equal(2, game.Prefs("StarsLvl10"));
    }

    [Fact]
    public void A_level_won_or_ended_by_a_death_is_not_lost_on_top()
    {
        foreach (var end in new Action<TestGame>[] { game => game.Main.Win(), game => game.Hero.Dead() })
        {
            // Both endings run in one test, so static state from the first game is cleared before
            // the second.
            StaticsRegistry.ResetAll(typeof(Main).Assembly);
            using var game = new TestGame();
            game.StartLevel(PlainLevel);
            end(game);

            game.Main.Lose();

            Assert.False(game.IsActive(LevelRig.LoseScreen));
            // Lose normally sets the time scale to 0, so a value of 1 shows that the call was
            // refused entirely and not just its screen.
            Assert.Equal(1f, game.TimeScale);
        }
    }
}
