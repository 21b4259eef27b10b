/*
 * Feeds a 60-frames-a-second clock with display intervals in seconds and checks how many game
 * frames each Advance asks for. The clock carries leftover time from call to call, so each test
 * makes its own.
 */
using Gatehop.Platform.Raylib.Window;

namespace Gatehop.Desktop.Tests.Window;

public class FrameClockTests
{
    [Theory]
    [InlineData(60.0)]
    [InlineData(144.0)]
    [InlineData(30.0)]
    [InlineData(59.94)]
    [InlineData(75.0)]
    public void Ten_seconds_of_any_display_run_600_frames(double displayHz)
    {
        var clock = new FrameClock();
        var frames = 0;
        var refreshes = (int)Math.Round(10.0 * displayHz);
        for (var i = 0; i < refreshes; i++)
        {
            frames += clock.Advance(1.0 / displayHz);
        }

        // At 59.94 Hz there are 599 refreshes, about 9.993 s or 599.6 frames, so the last one may
        // still be pending.
        Assert.InRange(frames, 599, 600);
    }

    [Fact]
    public void A_jittery_60_hz_display_runs_exactly_one_frame_per_refresh()
    {
        var clock = new FrameClock();
        double[] intervals = [0.0163, 0.0170, 0.0166, 0.0169, 0.0164];
        foreach (var interval in intervals)
        {
            Assert.Equal(1, clock.Advance(interval));
        }
    }

    [Fact]
    public void A_long_stall_catches_up_a_few_frames_and_drops_the_rest()
    {
        var clock = new FrameClock(maxCatchUp: 4);

        Assert.Equal(4, clock.Advance(2.0));
        // Of the stall's 120 frames 4 ran; a single one here shows that no backlog was kept.
        Assert.Equal(1, clock.Advance(1.0 / 60.0));
    }

    [Fact]
    public void A_clock_going_backwards_runs_nothing()
    {
        var clock = new FrameClock();

        Assert.Equal(0, clock.Advance(-1.0));
        // A negative interval kept as a debt would make this 0.
        Assert.Equal(1, clock.Advance(1.0 / 60.0));
    }
}
