using Gatehop.Platform.Hosting;
using Gatehop.Platform.Input;
using Gatehop.Platform.Ui;

namespace Gatehop.Game.Tests;

/// <summary>The shipped game played from its menu, with the pointer and the desktop keys, as a player would.</summary>
public sealed class FromTheMenuTests : GameTest
{
    /// <summary>Real frames of the 4 s between the win and the win screen.</summary>
    private const int WinScreenDelayFrames = 240;

    [Fact]
    public void A_first_run_wins_level_one_goes_on_to_level_two_and_the_menu_shows_the_progress()
    {
        using var game = new ShippedGame();
        game.Load(0);
        game.Frames(31);
        Assert.Equal([true, false, false], game.Menu.lvls.Take(3).Select(b => b.Usable));

        game.Host.Tap(game.Centre("Continue"));
        Assert.Equal(1, game.SceneIndex);

        game.Host.Play(InputScript.Load(ReplayRun.PathOf("Level01")));
        Assert.True(game.Host.RunUntil(() => game.Main.IWin, 1200));
        var wonAt = game.Host.FramesRun;
        game.Host.RunUntil(() => game.IsShown("UI/WinScreen"), WinScreenDelayFrames + 10);
        Assert.Equal(WinScreenDelayFrames, game.Host.FramesRun - wonAt);
        Assert.True(game.IsShown("UI/WinScreen/WinLosePanel/Star2"));
        Assert.True(game.IsShown("UI/WinScreen/WinLosePanel/Star3"));

        game.Tap(Key.Enter);
        Assert.Equal(2, game.SceneIndex);

        game.Frames(10);
        game.Tap(Key.Escape);
        Assert.True(game.IsShown("UI/PauseScreen"));
        game.Host.Tap(game.Centre("UI/PauseScreen/Menu"));
        Assert.Equal(0, game.SceneIndex);

        // The stars on a level button show half a second after the level list first opens.
        game.Host.Tap(game.Centre("Levels"));
        game.Frames(31);
        Assert.Equal([true, true, false], game.Menu.lvls.Take(3).Select(b => b.Usable));
        Assert.Equal([true, true, true], new[] { "Star1", "Star2", "Star3" }.Select(star => game.IsShown($"SelectLevel/Level01/{star}")));
        Assert.Equal("3", game.Host.Get<UiText>("StarsTotal/Count").Text);
        Assert.Empty(game.Host.Log.Errors);
    }
}
