/*
 * Tests the level clock at three depths: LevelTimer.Format by itself, a bare headless host with
 * one clock object, and whole shipped levels. The game is stepped by frames, 60 to a second, so
 * each expected text follows from the frames run so far. The shipped-level tests read the UiText
 * at TimerPath, and those on level 1 start through StartLevelOne.
 */
using Gatehop.Platform.Hosting;
using Gatehop.Platform.Ui;

namespace Gatehop.Game.Tests;

/// <summary>The level clock of the shipped rig (level 1: the second star until 7 s).</summary>
public sealed class LevelTimerTests : GameTest
{
    private const string TimerPath = "UI/Timer";

    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(9, "0:09")]
    [InlineData(59, "0:59")]
    [InlineData(60, "1:00")]
    [InlineData(605, "10:05")]
    public void Seconds_show_as_minutes_and_two_digit_seconds(int seconds, string shown) =>
        Assert.Equal(shown, LevelTimer.Format(seconds));

    [Fact]
    public void The_clock_counts_game_seconds_in_gold_until_the_second_star_is_gone_then_in_grey()
    {
        using var game = StartLevelOne();
        var text = game.Host.Get<UiText>(TimerPath);
        Assert.Equal(("0:00", LevelTimer.StarTimeColor), (text.Text, text.Color));
        Assert.Equal("level.timer", text.Key);

        // With the one frame from StartLevelOne this is 361 frames, just over 6 s and still inside
        // the 7 s limit, so the colour must not have changed yet. The 69 s that follow bring the
        // clock to 75 s, shown as 1:15.
        game.Frames(6 * 60);
        Assert.Equal(("0:06", LevelTimer.StarTimeColor), (text.Text, text.Color));

        game.Frames(69 * 60);
        Assert.Equal(("1:15", LevelTimer.LateColor), (text.Text, text.Color));
    }

    [Fact]
    public void The_text_is_written_once_a_second_and_a_frame_in_between_allocates_nothing()
    {
        // The clock alone beside a level controller: the hero's physics queries allocate on their own.
        using var host = new HeadlessHost();
        LevelTimer timer = null!;
        host.Load(scene =>
        {
            var clock = scene.CreateObject("Clock");
            var main = clock.AddComponent<Main>();
            // Both limits lie beyond the 105 frames run here (1.75 s), so neither the skip nor the
            // star event falls into the measured window.
            main.SecondOnLevelforSkip = 100f;
            main.SecondOnLevelforStar = 7f;
            timer = clock.AddComponent<LevelTimer>();
            timer.Level = main;
            timer.Text = clock.AddComponent<UiText>();
        });
        // 75 frames end at 1.25 s and the next 30 at 1.75 s, so no second turns over while
        // allocations are counted. A window that crossed frame 120 would include a new text.
        host.RunFrames(75);
        var shown = timer.Text.Text;

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(30);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Compares references, so writing an equal but newly built string would fail as well.
        Assert.Same(shown, timer.Text.Text);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_clock_stands_still_while_paused_and_stops_at_the_win()
    {
        using var game = StartLevelOne();
        game.Frames(2 * 60);
        game.Main.PauseOn();
        game.Frames(10 * 60);
        var text = game.Host.Get<UiText>(TimerPath);
        Assert.Equal("0:02", text.Text);

        game.Main.PauseOff();
        game.Frames(60);
        game.Main.Win();
        // Two seconds before the pause and one after it give 0:03. Had the clock run on after the
        // win, it would show 0:06 here.
        game.Frames(3 * 60);
        Assert.Equal("0:03", text.Text);
    }

    [Fact]
    public void The_clock_shows_no_time_through_the_opening_pan_and_counts_from_its_end()
    {
        using var game = new ShippedGame();
        game.Load(7);
        game.Frames(5 * 60);
        var text = game.Host.Get<UiText>(TimerPath);
        Assert.Equal("0:00", text.Text);

        game.Host.Get<Camera1>("MainCamera").SkipMove();
        // The two extra frames carry the count safely past the 2 s boundary.
        game.Frames((2 * 60) + 2);
        Assert.Equal("0:02", text.Text);
    }

    private static ShippedGame StartLevelOne()
    {
        var game = new ShippedGame();
        game.Load(1);
        game.Frames(1);
        return game;
    }
}
