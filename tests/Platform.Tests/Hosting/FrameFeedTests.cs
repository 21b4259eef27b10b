/*
 * Tests the order in which a FrameFeed chooses input: the replay first, for its full length, then
 * the live frame passed to Next. A recording started on the same feed notes what was fed,
 * whichever source it came from.
 */
using Gatehop.Platform.Hosting;
using Gatehop.Platform.Input;

namespace Gatehop.Platform.Tests.Hosting;

public sealed class FrameFeedTests
{
    [Fact]
    public void A_replay_feeds_its_whole_length_holding_its_last_change_then_the_live_input_takes_over_and_all_is_recorded()
    {
        var feed = new FrameFeed();
        var live = new InputFrame { StickX = 1f };
        feed.Next(live);
        feed.Play(InputScript.FromJson("""{"length":5,"frames":[{"f":1,"down":true}]}"""));
        var recording = feed.StartRecording(level: 2, seed: 7);

        var fed = Enumerable.Range(0, 7).Select(_ => (ToPlay: feed.FramesToPlay, Input: feed.Next(live))).ToList();

        Assert.Equal([5, 4, 3, 2, 1, 0, 0], fed.Select(f => f.ToPlay));
        Assert.Equal([false, true, true, true, true, false, false], fed.Select(f => f.Input.PointerHeld));
        Assert.Equal([0f, 0f, 0f, 0f, 0f, 1f, 1f], fed.Select(f => f.Input.StickX));
        Assert.Equal((2, 7, 7), (recording.Level, recording.Seed, recording.Length));
        // Frame 0 is neutral, so it adds no change. Frame 1 presses the pointer, and frame 5 is
        // the first live one, with the pointer up and the stick at 1.
        Assert.Equal([1, 5], recording.Changes.Select(c => c.Frame));
        // One frame ran before the replay and seven after it, while the recording counts just the
        // seven.
        Assert.Equal(8, feed.FramesRun);
    }

    [Fact]
    public void A_replay_of_no_frames_leaves_the_first_frame_to_the_live_input()
    {
        var feed = new FrameFeed();
        feed.Play(InputScript.FromJson("""{"length":0,"frames":[]}"""));

        Assert.False(feed.IsPlaying);
        Assert.True(feed.Next(new InputFrame { PointerHeld = true }).PointerHeld);
    }
}
