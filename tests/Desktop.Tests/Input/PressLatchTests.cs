/*
 * Tests the latch that keeps a key tap alive until a simulation frame has seen it. Note gathers
 * key masks, Apply merges them into a frame's held keys, and Clear ends them once that frame is
 * done.
 */
using Gatehop.Platform.Input;
using Gatehop.Platform.Raylib.Input;

namespace Gatehop.Desktop.Tests.Input;

public class PressLatchTests
{
    /// <summary>
    /// Each key is the bit at its enum value, so a ulong has room for the values 0 to 63.
    /// </summary>
    private static ulong Bit(Key key) => 1UL << (int)key;

    [Fact]
    public void A_tap_released_before_the_next_frame_is_held_in_that_frame_only()
    {
        var latch = new PressLatch();
        latch.Note(Bit(Key.Space));

        var frame = latch.Apply(default);
        latch.Clear();
        var next = latch.Apply(default);

        Assert.True(frame.IsHeld(Key.Space));
        Assert.False(next.IsHeld(Key.Space));
    }

    [Fact]
    public void Presses_of_several_drawn_frames_without_a_simulation_frame_add_up()
    {
        var latch = new PressLatch();
        latch.Note(Bit(Key.Space));
        latch.Note(Bit(Key.R));
        var held = default(InputFrame);
        held.SetKey(Key.Left, true);

        var frame = latch.Apply(held);

        Assert.True(frame.IsHeld(Key.Space));
        Assert.True(frame.IsHeld(Key.R));
        Assert.True(frame.IsHeld(Key.Left));
    }
}
