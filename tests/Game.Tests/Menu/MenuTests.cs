/*
 * Checks the menu's rules on the rig that TestGame starts: which levels are open, how stars are
 * added up and drawn, what a rewarded advert unlocks, and how damaged saved values are treated.
 * The menu reads the saved keys when it starts, so tests set them first, call StartMenu, and call
 * it again after a change. They mostly call the menu's methods directly, and Frames then lets
 * scene loads, star pictures and adverts run.
 */
using Gatehop.Platform.Input;
using Gatehop.Platform.Services;
using Gatehop.Platform.Ui;

namespace Gatehop.Game.Tests;

/// <summary>
/// Lvl is the number of the last level done, so levels 1 to Lvl + 1 are open: with 5, six buttons
/// are usable and Continue loads scene 6. The stars of level n are saved under StarsLvl followed by
/// n, and SumStars keeps the best total.
/// </summary>
public sealed class MenuTests : GameTest
{
    /// <summary>Real frames a rewarded advert counts down (5 s).</summary>
    private const int RewardedFrames = 300;

    [Fact]
    public void A_first_run_unlocks_only_the_first_level_and_shows_no_stars()
    {
        using var game = new TestGame();
        game.StartMenu();
        // Runs past the half second after which the star pictures are set, so the check on Star1
        // sees the result.
        game.Frames(31);

        Assert.Equal(0, game.Prefs("Lvl"));
        Assert.Equal(0, game.Prefs("SumStars"));
        Assert.Equal("0", game.Host.Get<UiText>(MenuRig.Coins).Text);
        Assert.Equal([true, false, false], UsableButtons(game).Take(3));
        Assert.False(game.IsActive(MenuRig.LevelButton(1) + "/Star1"));

        game.Menu.PlayOpenLevel();
        game.Frames(1);
        Assert.Equal(1, game.SceneIndex);
    }

    [Fact]
    public void Continue_opens_the_level_after_the_progress_and_the_buttons_up_to_it_are_usable()
    {
        using var game = new TestGame();
        game.Engine.Preferences.SetInt("Lvl", 5);
        game.StartMenu();

        // The unbroken run from the first button and the count over the whole list are both 6, so
        // the usable buttons are exactly the first six.
        Assert.Equal(6, UsableButtons(game).TakeWhile(usable => usable).Count());
        Assert.Equal(6, UsableButtons(game).Count(usable => usable));

        game.Menu.PlayOpenLevel();
        game.Frames(1);
        Assert.Equal(6, game.SceneIndex);
    }

    /// <summary>Past the last level the game is finished; a level this build lacks is still to come.</summary>
    [Theory]
    [InlineData(TestGame.LevelCount, "", MenuRig.Finished)]
    [InlineData(5, "Level6", MenuRig.MoreSoon)]
    public void Continue_with_no_level_to_open_stays_in_the_menu_and_says_why(int progress, string notBuilt, string screen)
    {
        using var game = new TestGame();
        game.Engine.Preferences.SetInt("Lvl", progress);
        game.Engine.Scenes.Unavailable.Add(notBuilt);
        game.StartMenu();
        Assert.False(game.IsActive(MenuRig.MoreSoon) || game.IsActive(MenuRig.Finished));

        game.Menu.PlayOpenLevel();
        game.Frames(1);

        Assert.Equal(0, game.SceneIndex);
        // Keeps the panels that are active, so equality means the expected one is open and the
        // other is not.
        Assert.Equal([screen], new[] { MenuRig.MoreSoon, MenuRig.Finished }.Where(game.IsActive));
        game.Host.Get<MoreLevelsSoon>(MenuRig.MenuPath).Close();
        Assert.False(game.IsActive(screen));
    }

    [Theory]
    [InlineData(TestGame.LevelCount, "", MenuRig.Finished)]
    [InlineData(5, "Level6", MenuRig.MoreSoon)]
    public void Next_level_with_no_level_to_open_shows_the_menu_with_the_reason(int level, string notBuilt, string screen)
    {
        using var game = new TestGame();
        game.Engine.Scenes.Unavailable.Add(notBuilt);
        game.StartLevel(level);

        game.Main.NextLv();
        // The reason has to outlive the change from the level to the menu scene, where the panel
        // is shown.
        game.Frames(2);

        Assert.Equal(0, game.SceneIndex);
        Assert.Equal([screen], new[] { MenuRig.MoreSoon, MenuRig.Finished }.Where(game.IsActive));
    }

    [Fact]
    public void The_ending_counts_the_stars_of_every_level()
    {
        using var game = new TestGame();
        var prefs = game.Engine.Preferences;
        prefs.SetInt("Lvl", TestGame.LevelCount);
        prefs.SetInt("StarsLvl1", 3);
        prefs.SetInt("StarsLvl40", 2);
        prefs.SetInt("StarsCustom:Cliff", 3);
        game.StartMenu();

        game.Menu.PlayOpenLevel();

        // 3 + 2 from the game's levels, the last one included; counting the custom level would
        // give 8.
        Assert.Equal("5", game.Host.Get<UiText>(MenuRig.FinishedStars).Text);
    }

    [Fact]
    public void The_stars_total_adds_the_saved_stars_and_never_shows_less_than_an_earlier_best()
    {
        using var game = new TestGame();
        var prefs = game.Engine.Preferences;
        prefs.SetInt("StarsLvl1", 3);
        prefs.SetInt("StarsLvl2", 2);
        prefs.SetInt("StarsLvl40", 1);
        game.StartMenu();
        Assert.Equal(6, game.Menu.sumStars);
        Assert.Equal("6", game.Host.Get<UiText>(MenuRig.Coins).Text);

        prefs.SetInt("SumStars", 10);
        // The saved best of 10 beats the sum of 3 + 2 + 1 in the text shown, while sumStars stays
        // 6. The menu is started again to read the new key.
        game.StartMenu();
        Assert.Equal(6, game.Menu.sumStars);
        Assert.Equal("10", game.Host.Get<UiText>(MenuRig.Coins).Text);
    }

    [Fact]
    public void A_level_with_two_saved_stars_shows_two_stars_half_a_second_after_the_menu_opens()
    {
        using var game = new TestGame();
        game.Engine.Preferences.SetInt("StarsLvl3", 2);
        game.StartMenu();
        var button = MenuRig.LevelButton(3);
        Assert.Equal(2, game.Host.Get<LevelNumberStars>(button).NS);

        // Star3 is active at first and the pictures are set after about 30 frames: at 28 it is
        // still there, two frames later it is gone.
        game.Frames(28);
        Assert.True(game.IsActive(button + "/Star3"));

        game.Frames(2);
        Assert.Equal([true, true, false], new[] { "Star1", "Star2", "Star3" }.Select(star => game.IsActive($"{button}/{star}")));
    }

    /// <summary>
    /// Star2 is switched off beforehand to tell a picture that is set from one left alone: 3 turns
    /// it on again, while 4 gives true, false, true, the state it found. Zero and a negative count
    /// hide the three.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(-1, false, false, false)]
    [InlineData(1, true, false, false)]
    [InlineData(2, true, true, false)]
    [InlineData(3, true, true, true)]
    [InlineData(4, true, false, true)]
    public void The_star_pictures_match_the_count_and_an_impossible_count_leaves_them(int count, bool first, bool second, bool third)
    {
        using var game = new TestGame();
        game.StartMenu();
        var button = MenuRig.LevelButton(7);
        game.Object(button + "/Star2").SetActive(false);
        game.Host.Get<LevelNumberStars>(button).NS = count;

        game.Frames(30);

        Assert.Equal([first, second, third], new[] { "Star1", "Star2", "Star3" }.Select(star => game.IsActive($"{button}/{star}")));
    }

    [Fact]
    public void Each_level_button_opens_its_own_level()
    {
        using var game = new TestGame();
        game.Engine.Preferences.SetInt("Lvl", 10);
        game.StartMenu();

        Assert.True(game.Host.PressButton(MenuRig.LevelButton(7)));
        game.Host.ReleaseButton(MenuRig.LevelButton(7));
        game.Frames(1);

        Assert.Equal(7, game.SceneIndex);
    }

    [Fact]
    public void The_level_select_panel_opens_and_closes_with_its_two_buttons()
    {
        using var game = new TestGame();
        game.StartMenu();
        string[] panel = [MenuRig.SelectLevel, MenuRig.OpenNextLevel, MenuRig.CloseSelectLevel];

        game.Menu.OnLevelSelect();
        Assert.All(panel, path => Assert.True(game.IsActive(path)));

        game.Menu.OffLevelSelect();
        Assert.All(panel, path => Assert.False(game.IsActive(path)));
    }

    [Fact]
    public void Two_rewarded_unlocks_from_38_reach_39_and_stay_there()
    {
        using var game = new TestGame();
        // One unlock short of the most an advert can give. At 39 the levels up to 40 are open, and
        // a second advert must not raise Lvl to 40, which would count the last level as done.
        game.Engine.Preferences.SetInt("Lvl", 38);
        game.StartMenu();
        game.Frames(TestGame.AdvertLoadFrames);

        WatchRewardedUnlock(game);
        Assert.Equal(39, game.Prefs("Lvl"));
        Assert.All(UsableButtons(game), Assert.True);
        Assert.True(game.Host.Log.Contains("HandleRewardedAdOpening event received"));
        Assert.True(game.Host.Log.Contains("HandleRewardedAdClosed event received"));

        WatchRewardedUnlock(game);
        Assert.Equal(39, game.Prefs("Lvl"));
    }

    [Fact]
    public void A_rewarded_unlock_closed_early_unlocks_nothing()
    {
        using var game = new TestGame();
        game.StartMenu();
        game.Frames(TestGame.AdvertLoadFrames);

        game.Menu.OpenNextLevel();
        // Two frames short of the countdown, so Escape closes the advert before the reward is
        // earned.
        game.Frames(RewardedFrames - 2);
        game.Tap(Key.Escape);

        Assert.Null(game.Engine.Ads.Showing);
        Assert.Equal(0, game.Prefs("Lvl"));
        Assert.Equal(1, UsableButtons(game).Count(usable => usable));
    }

    [Fact]
    public void With_adverts_off_the_unlock_button_does_nothing()
    {
        using var game = new TestGame();
        game.Engine.Ads.Settings.Disabled = true;
        game.StartMenu();
        game.Frames(TestGame.AdvertLoadFrames);

        game.Menu.OpenNextLevel();
        game.Frames(RewardedFrames + 10);

        Assert.Null(game.Engine.Ads.Showing);
        Assert.Equal(0, game.Prefs("Lvl"));
    }

    [Fact]
    public void Erasing_all_progress_leaves_only_the_first_level_after_the_menu_reopens()
    {
        using var game = new TestGame();
        var prefs = game.Engine.Preferences;
        prefs.SetInt("Lvl", 7);
        prefs.SetInt("StarsLvl2", 3);
        prefs.SetInt("SumStars", 3);
        game.StartMenu();

        game.Menu.DelKeys();
        // The usable buttons and the total are worked out when the menu starts, so it is started
        // again to show the erased state.
        game.StartMenu();

        Assert.False(prefs.HasKey("StarsLvl2"));
        Assert.Equal(0, game.Prefs("SumStars"));
        Assert.Equal("0", game.Host.Get<UiText>(MenuRig.Coins).Text);
        Assert.Equal(1, UsableButtons(game).Count(usable => usable));
    }

    private static void WatchRewardedUnlock(TestGame game)
    {
        // Waits out the whole countdown before Escape, as closing the advert sooner earns nothing.
        game.Menu.OpenNextLevel();
        game.Frames(RewardedFrames);
        game.Tap(Key.Escape);
        Assert.Null(game.Engine.Ads.Showing);
    }

    /// <summary>
    /// One value in each row is out of range and is dropped alone; the others survive. With -5 or
    /// 41, Lvl goes back to 0 and the two stars still count. With a bad StarsLvl1 the total is the
    /// 3 of StarsLvl2, and a bad SumStars is worked out afresh from the stars, again 3.
    /// </summary>
    [Theory]
    [InlineData("""{"Lvl": -5, "StarsLvl1": 2}""", "\"Lvl\" is -5", 0, 2)]
    [InlineData("""{"Lvl": 41, "StarsLvl1": 2}""", "\"Lvl\" is 41", 0, 2)]
    [InlineData("""{"Lvl": 3, "StarsLvl1": -2147483648, "StarsLvl2": 3}""", "\"StarsLvl1\" is -2147483648", 3, 3)]
    [InlineData("""{"Lvl": 3, "StarsLvl1": 4, "StarsLvl2": 3}""", "\"StarsLvl1\" is 4", 3, 3)]
    [InlineData("""{"Lvl": 3, "StarsLvl2": 3, "SumStars": 2147483647}""", "\"SumStars\" is 2147483647", 3, 3)]
    [InlineData("""{"Lvl": 3, "StarsLvl2": 3, "SumStars": -1}""", "\"SumStars\" is -1", 3, 3)]
    public void Saved_values_the_game_cannot_mean_are_dropped_as_damage_when_the_menu_opens(string saved, string problem, int lvl, int sumStars)
    {
        using var game = new TestGame();
        var folder = Path.GetDirectoryName(game.Engine.Preferences.FilePath)!;
        // The open store is closed before the file is written behind it, then a new one is opened
        // to read the damaged text.
        game.Engine.Preferences.Dispose();
        File.WriteAllText(Path.Combine(folder, Preferences.FileName), saved);
        game.Engine.Preferences = Preferences.Open(folder, game.Host.Log);

        game.StartMenu();

        Assert.Equal((lvl, sumStars), (game.Prefs("Lvl"), game.Prefs("SumStars")));
        Assert.True(UsableButtons(game).First());
        Assert.Contains(game.Host.Log.Lines, line => line.StartsWith("[warn]", StringComparison.Ordinal) && line.Contains(problem, StringComparison.Ordinal));
        // One copy of the damaged file is kept, with its text exactly as it was before the values
        // were dropped.
        Assert.Equal(saved, File.ReadAllText(Assert.Single(DamagedFiles.KeptCopies(Path.Combine(folder, Preferences.FileName)))));

        game.Menu.PlayOpenLevel();
        game.Frames(1);
        Assert.Equal(lvl + 1, game.SceneIndex);
    }

    /// <summary>
    /// Evaluated at each enumeration, so it gives the state of the moment, in the order of the
    /// levels.
    /// </summary>
    private static IEnumerable<bool> UsableButtons(TestGame game) => game.Menu.lvls.Select(button => button.Usable);
}
