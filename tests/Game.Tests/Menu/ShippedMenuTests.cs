/*
 * Drives the shipped game's menu scene by tapping named controls, then checks what the player sees
 * and can press. Most tests make a ShippedGame, write its preferences and only then load scene 0,
 * so that the menu comes up with that progress. OpenLevelList goes on from there to the level
 * list, and LookOf reduces one level button to a Look. Scene indices double as level numbers, with
 * 0 for the menu, so IsBuilt(progress + 1) asks about the level after the progress.
 */
using Gatehop.Platform.Content;
using Gatehop.Platform.Core;
using Gatehop.Platform.Ui;

namespace Gatehop.Game.Tests;

/// <summary>The shipped menu scene: the level buttons' looks, erasing behind a question, quitting.</summary>
public sealed class ShippedMenuTests : GameTest
{
    private enum Look
    {
        Open,
        Locked,
        Unavailable,
    }

    [Fact]
    public void A_first_run_shows_level_one_open_and_every_other_button_locked()
    {
        using var game = new ShippedGame();
        OpenLevelList(game);

        Assert.Equal(Look.Open, LookOf(game, 1));
        // Range takes a start and a count, so 2 and 39 cover levels 2 to 40.
        Assert.All(Enumerable.Range(2, 39), level => Assert.Equal(Look.Locked, LookOf(game, level)));
    }

    [Theory]
    [InlineData(6)]
    [InlineData(14)]
    public void Progress_opens_the_levels_up_to_the_next_and_a_reached_level_the_build_lacks_is_unavailable(int progress)
    {
        using var game = new ShippedGame();
        game.Engine.Preferences.SetInt("Lvl", progress);
        OpenLevelList(game);

        // The lock is tested first, so a level too far ahead is Locked whether or not it is built.
        // With progress 6, levels 8 to 40 are Locked, and levels 1 to 7 are Open or Unavailable as
        // IsBuilt says.
        var expected = Enumerable.Range(1, 40).Select(level => level > progress + 1 ? Look.Locked : game.Engine.Scenes.IsBuilt(level) ? Look.Open : Look.Unavailable);
        Assert.Equal(expected, Enumerable.Range(1, 40).Select(level => LookOf(game, level)));
        // lvls counts from zero, so lvls[progress] is the button of level progress + 1, the
        // furthest one reached.
        Assert.Equal(game.Engine.Scenes.IsBuilt(progress + 1), game.Menu.lvls[progress].Usable);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(13)]
    [InlineData(14)]
    public void Continue_opens_the_level_after_the_progress_or_stays_in_the_menu_where_it_is_not_built(int progress)
    {
        using var game = ShippedGame.AtTheMenu(progress);

        game.Host.Tap(game.Centre("Continue"));

        Assert.Equal(game.Engine.Scenes.IsBuilt(progress + 1) ? progress + 1 : 0, game.SceneIndex);
        Assert.Empty(game.Host.Log.Errors);
    }

    [Fact]
    public void A_level_whose_file_fails_to_load_leaves_the_player_in_the_menu_with_its_button_unavailable()
    {
        using var game = new ShippedGame();
        List<SceneEntry> scenes = [.. game.Scenes];
        // Index 2 is level 2, since the menu takes index 0. Only the file behind the entry is
        // missing, so the button still looks open at first and the failure comes when the tap
        // tries to load the level.
        scenes[2] = new SceneFile(game.Library, "Level02", "levels/NoSuchLevel.yaml").ToEntry();
        game.Engine.Preferences.SetInt("Lvl", 1);
        game.Host.Load(scenes, 0);
        game.Frames(1);
        game.Host.Tap(game.Centre("Levels"));
        game.Frames(1);
        Assert.Equal(Look.Open, LookOf(game, 2));

        game.Host.Tap(game.Centre("SelectLevel/Level02"));
        game.Frames(1);

        Assert.Equal(0, game.SceneIndex);
        Assert.Contains("Level02", game.Engine.Scenes.Unavailable);
        Assert.Equal(Look.Unavailable, LookOf(game, 2));
        Assert.False(game.Menu.lvls[1].Usable);
        Assert.Equal(Look.Open, LookOf(game, 1));
    }

    [Fact]
    public void Erase_only_asks_and_no_keeps_the_progress()
    {
        using var game = new ShippedGame();
        game.Engine.Preferences.SetInt("Lvl", 2);
        game.Engine.Preferences.SetInt("StarsLvl1", 2);
        game.Load(0);
        game.Frames(1);

        game.Host.Tap(game.Centre("Erase"));
        Assert.True(game.IsShown("EraseConfirm"));
        Assert.Equal(2, game.Engine.Preferences.GetInt("Lvl"));

        game.Host.Tap(game.Centre("EraseConfirm/No"));
        Assert.False(game.IsShown("EraseConfirm"));
        Assert.Equal((2, 2), (game.Engine.Preferences.GetInt("Lvl"), game.Engine.Preferences.GetInt("StarsLvl1")));
    }

    [Fact]
    public void Yes_erases_everything_and_the_menu_opens_afresh_with_only_level_one()
    {
        using var game = new ShippedGame();
        game.Engine.Preferences.SetInt("Lvl", 2);
        game.Engine.Preferences.SetInt("StarsLvl1", 2);
        game.Engine.Preferences.SetInt("SumStars", 2);
        game.Load(0);
        game.Frames(1);
        // The total is checked before erasing, so that the 0 further down shows a change and not a
        // starting value.
        Assert.Equal("2", game.Host.Get<UiText>("StarsTotal/Count").Text);

        game.Host.Tap(game.Centre("Erase"));
        game.Host.Tap(game.Centre("EraseConfirm/Yes"));
        game.Frames(1);

        Assert.False(game.IsShown("EraseConfirm"));
        Assert.False(game.Engine.Preferences.HasKey("StarsLvl1"));
        Assert.Equal("0", game.Host.Get<UiText>("StarsTotal/Count").Text);
        // These are levels 1 and 2. Progress 2 had put level 2 within reach, so its button being
        // unusable shows that the progress is gone.
        Assert.Equal([true, false], game.Menu.lvls.Take(2).Select(b => b.Usable));
    }

    [Fact]
    public void Quit_asks_the_host_to_close_the_game()
    {
        using var game = new ShippedGame();
        game.Load(0);
        game.Frames(1);
        Assert.False(game.Engine.QuitRequested);

        game.Host.Tap(game.Centre("Quit"));

        Assert.True(game.Engine.QuitRequested);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(12)]
    [InlineData(30)]
    public void The_rewarded_unlock_is_offered_only_while_the_level_it_opens_is_built(int progress)
    {
        using var game = new ShippedGame();
        game.Engine.Preferences.SetInt("Lvl", progress);
        OpenLevelList(game);

        // The unlock makes the level two after the progress usable.
        Assert.Equal(game.Engine.Scenes.IsBuilt(progress + 2), game.IsShown("OpenNL"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_advert_buttons_are_greyed_while_no_advert_is_there_to_show(bool advertsOff)
    {
        using var game = new ShippedGame();
        game.Engine.Ads.Settings.Disabled = advertsOff;
        game.Engine.Preferences.SetInt("Lvl", 1);
        OpenLevelList(game);
        var unlock = game.Host.Get<UiButton>("OpenNL");
        // The button starts greyed in both cases, so the check after the wait shows that a loaded
        // advert is what makes it usable. With adverts disabled the same wait changes nothing.
        Assert.False(unlock.Usable);
        game.Frames(TestGame.AdvertLoadFrames);
        Assert.Equal(!advertsOff, unlock.Usable);

        // The wait starts over in the level: its skip button is greyed after one frame, although
        // the menu's wait is already over.
        game.Load(2);
        game.Frames(1);
        var skip = game.Host.Get<UiButton>("UI/SkipLevel");
        Assert.False(skip.Usable);
        game.Frames(TestGame.AdvertLoadFrames);
        Assert.Equal(!advertsOff, skip.Usable);
    }

    /// <summary>
    /// Set preferences before calling this, since it loads the menu. The last assertion stops the
    /// test here if the list did not open.
    /// </summary>
    private static void OpenLevelList(ShippedGame game)
    {
        game.Load(0);
        game.Frames(1);
        game.Host.Tap(game.Centre("Levels"));
        game.Frames(1);
        Assert.True(game.IsShown("SelectLevel"));
    }

    /// <summary>
    /// The path takes two digits, so level 2 is SelectLevel/Level02. All four signs must agree: a
    /// button that mixes two looks, such as a locked picture with a number, throws instead of
    /// passing as the nearest look.
    /// </summary>
    private static Look LookOf(ShippedGame game, int level)
    {
        var path = $"SelectLevel/Level{level:00}";
        var picture = game.Host.Get<UiImage>(path).SpriteName;
        var number = game.IsShown(path + "/Number");
        var note = game.IsShown(path + "/Unavailable");
        var usable = game.Host.Get<UiButton>(path).Usable;
        return (usable, picture, number, note) switch
        {
            (true, "level_button", true, false) => Look.Open,
            (false, "level_button_locked", false, false) => Look.Locked,
            (false, "level_button", true, true) => Look.Unavailable,
            _ => throw new InvalidOperationException($"level {level} shows an odd mix: usable {usable}, {picture}, number {number}, note {note}"),
        };
    }
}
