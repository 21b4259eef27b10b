/*
 * Tests the queue that carries mouse button edges to the simulation frames. Add takes a press or
 * release with its position, and each TryTake hands back at most one of them, oldest first. With
 * nothing waiting, TryTake returns false and its button value repeats the last state, which the
 * tests rely on for quiet frames.
 */
using System.Numerics;
using Gatehop.Platform.Raylib.Input;

namespace Gatehop.Desktop.Tests.Input;

public class PointerEdgesTests
{
    /// <summary>'d' a press, 'u' a release, '|' a simulation frame; the frames' button, 1 held and 0 not.</summary>
    [Theory]
    [InlineData("du||", "10")]
    [InlineData("dudu||||", "1010")]
    [InlineData("d|||u||", "11100")]
    [InlineData("|d|u|", "010")]
    [InlineData("dd|u|", "10")]
    [InlineData("u|du|", "01")]
    public void Every_edge_reaches_a_frame_of_its_own_in_order_and_one_that_changes_nothing_is_dropped(string events, string frames)
    {
        var edges = new PointerEdges();
        var seen = string.Empty;
        foreach (var e in events)
        {
            if (e == '|')
            {
                // The result is ignored because the button is reported either way: "d|||u||" takes
                // the press, repeats 1 twice, then takes the release and repeats 0.
                edges.TryTake(out var down, out _);
                seen += down ? '1' : '0';
            }
            else
            {
                edges.Add(e == 'd', Vector2.Zero);
            }
        }

        Assert.Equal(frames, seen);
    }

    [Fact]
    public void A_flick_between_two_frames_presses_where_it_began_and_releases_where_it_ended()
    {
        var edges = new PointerEdges();
        edges.Add(true, new Vector2(10, 20));
        edges.Add(false, new Vector2(300, 40));

        Assert.True(edges.TryTake(out var pressed, out var pressedAt));
        Assert.True(edges.TryTake(out var released, out var releasedAt));
        Assert.False(edges.TryTake(out var after, out _));
        Assert.Equal((true, new Vector2(10, 20)), (pressed, pressedAt));
        Assert.Equal((false, new Vector2(300, 40)), (released, releasedAt));
        Assert.False(after);
    }

    [Fact]
    public void A_flood_of_clicks_never_leaves_the_button_other_than_the_mouse_left_it()
    {
        var edges = new PointerEdges();
        // These 200 edges and the press after them alternate, so none is dropped as unchanged;
        // only a limit on the queue can keep the count within 32.
        for (var i = 0; i < 100; i++)
        {
            edges.Add(true, Vector2.Zero);
            edges.Add(false, Vector2.Zero);
        }

        edges.Add(true, Vector2.Zero);
        var taken = 0;
        while (edges.TryTake(out _, out _))
        {
            taken++;
        }

        Assert.True(edges.Held);
        Assert.InRange(taken, 1, 32);
    }
}
