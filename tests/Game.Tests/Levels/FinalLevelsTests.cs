using Gatehop.Platform.Hosting;
using Gatehop.Platform.Input;

namespace Gatehop.Game.Tests;

/// <summary>
/// The last six levels as built: a hero who only walks on loses or gets nowhere, the last level's skip button
/// leads to level 9, and winning the last level ends the game in the menu.
/// </summary>
public sealed class FinalLevelsTests : GameTest
{
    private const int LastLevel = 40;

    /// <summary>Frames enough to walk any of these levels end to end.</summary>
    private const int LongWalk = 1800;

    /// <summary>Real frames from the win to the win screen: its 4 s and a second more.</summary>
    private const int WinScreenFrames = 300;

    /// <summary>Every level asks for more than walking: the hero who holds Right ends in a pit, eaten or clubbed, or stuck at a gate.</summary>
    [Theory]
    [InlineData(35, false)]
    [InlineData(36, true)]
    [InlineData(37, true)]
    [InlineData(38, false)]
    [InlineData(39, true)]
    [InlineData(40, true)]
    public void Walking_straight_on_never_reaches_the_flag(int level, bool dies)
    {
        using var game = ShippedGame.PastThePan(level);

        game.Host.HoldKey(Key.Right);
        game.Host.RunUntil(() => game.Hero.IsDead, LongWalk);

        Assert.False(game.Main.IWin);
        Assert.Equal(dies, game.Hero.IsDead);
    }

    /// <summary>There is no level after the last one: its skip button leads to level 9, where another level's skip waits for the advert's reward.</summary>
    [Theory]
    [InlineData(39, 39)]
    [InlineData(LastLevel, 9)]
    public void The_skip_button_of_the_last_level_opens_level_9(int level, int after)
    {
        using var game = ShippedGame.PastThePan(level);
        Assert.True(game.Host.RunSeconds(game.Main.SecondOnLevelforSkip + 0.5, 60 * 120), "the skip delay did not pass");
        Assert.True(game.IsShown("UI/SkipLevel"));

        Assert.True(game.Host.PressButton("UI/SkipLevel"));
        game.Host.ReleaseButton("UI/SkipLevel");
        game.Frames(2);

        Assert.Equal(after, game.SceneIndex);
    }

    [Fact]
    public void Going_on_from_the_last_level_s_win_ends_the_game_in_the_menu()
    {
        using var game = new ShippedGame();
        game.Load(LastLevel);
        var script = InputScript.Load(ReplayRun.PathOf($"Level{LastLevel}"));
        game.Host.Play(script);
        Assert.True(game.Host.RunUntil(() => game.IsShown("UI/WinScreen"), script.Length + WinScreenFrames));

        game.Tap(Key.Enter);
        game.Frames(2);

        Assert.Equal(0, game.SceneIndex);
        Assert.True(game.IsShown("Finished"));
        Assert.False(game.IsShown("MoreSoon"));
        Assert.Equal("3", game.Host.Get<Platform.Ui.UiText>("Finished/Text").Text);
    }
}
