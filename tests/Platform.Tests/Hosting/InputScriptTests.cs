/*
 * Covers the replay format: recording frames, writing and reading JSON, looking up the input at a
 * frame, and refusing bad files. A script stores changes rather than frames, so the state at any
 * frame is that of the last change at or before it. Record and InputAt are the two ends of that
 * rule, and the tests compare states through InputScript.Same.
 */
using System.Numerics;
using Gatehop.Platform.Hosting;
using Gatehop.Platform.Input;

namespace Gatehop.Platform.Tests.Hosting;

public sealed class InputScriptTests
{
    /// <summary>
    /// Builds a full input state for use both as something to record and as the expected result.
    /// Keys go in through SetKey, and those not named stay up.
    /// </summary>
    private static InputFrame Frame(float x, float y, bool down, float axis = 0f, params Key[] keys)
    {
        var frame = new InputFrame { Pointer = new Vector2(x, y), PointerHeld = down, StickX = axis };
        foreach (var key in keys)
        {
            frame.SetKey(key, true);
        }

        return frame;
    }

    [Fact]
    public void A_replay_survives_a_round_trip_through_its_json_file()
    {
        var script = new InputScript { Level = 3, Seed = 42, Expect = new ReplayExpectation(true, 3), FinalStateHash = "00c0ffee5eed1234" };
        script.Record(0, Frame(640, 360, true, 0f, Key.Left));
        // The same state as frame 0, so it stores no change and frame 1 is missing from the
        // expected list below.
        script.Record(1, Frame(640, 360, true, 0f, Key.Left));
        script.Record(30, Frame(640.25f, 361.5f, false, -0.75f, Key.Left, Key.Space));
        script.Record(31, Frame(640.25f, 361.5f, false, -0.75f));
        // Letting go of everything is itself a change. It also sets the length: frame 90 is the
        // last, so the script has 91 frames.
        script.Record(90, default);

        var copy = InputScript.FromJson(script.ToJson());

        Assert.Equal(3, copy.Level);
        Assert.Equal(42, copy.Seed);
        Assert.Equal(91, copy.Length);
        Assert.Equal(new ReplayExpectation(true, 3), copy.Expect);
        Assert.Equal("00c0ffee5eed1234", copy.FinalStateHash);
        Assert.Equal([0, 30, 31, 90], copy.Changes.Select(c => c.Frame));
        Assert.All(copy.Changes.Zip(script.Changes), pair => Assert.True(InputScript.Same(pair.First.Input, pair.Second.Input), $"frame {pair.First.Frame}"));
    }

    [Fact]
    public void A_frame_entry_names_only_what_changes_and_the_rest_is_held_over()
    {
        var script = InputScript.FromJson("""
            {"level":3,"seed":1,"frames":[
            {"f":0,"px":640,"py":360,"down":true,"keys":["Left"]},
            {"f":30,"down":false},
            {"f":45,"keys":[]}
            ],"expect":{"won":true}}
            """);

        // Frame 29 still shows the entry for frame 0. Frame 30 lifts the pointer and says nothing
        // of keys, so Left stays held; only the empty key list at 45 releases it.
        Assert.True(InputScript.Same(Frame(640, 360, true, 0f, Key.Left), script.InputAt(29)));
        Assert.True(InputScript.Same(Frame(640, 360, false, 0f, Key.Left), script.InputAt(30)));
        Assert.True(InputScript.Same(Frame(640, 360, false, 0f, Key.Left), script.InputAt(44)));
        // Far past the last entry its state still holds.
        Assert.True(InputScript.Same(Frame(640, 360, false), script.InputAt(1000)));
        // A "stars" field that is left out reads as null, which differs from expecting 0 stars.
        Assert.Equal(new ReplayExpectation(true, null), script.Expect);
    }

    /// <summary>
    /// A stated length wins over the entries: 580 although the last change is at frame 3. Without
    /// one, a last change at 40 gives 41, and no changes give 0.
    /// </summary>
    [Theory]
    [InlineData("""{"frames":[{"f":3,"down":true}],"length":580}""", 580)]
    [InlineData("""{"length":600,"frames":[]}""", 600)]
    [InlineData("""{"length":0,"frames":[]}""", 0)]
    [InlineData("""{"frames":[{"f":3,"down":true},{"f":40,"down":false}]}""", 41)]
    [InlineData("""{"frames":[]}""", 0)]
    public void A_replay_lasts_its_length_and_one_without_a_length_until_the_frame_after_its_last_change(string json, int length)
    {
        Assert.Equal(length, InputScript.FromJson(json).Length);
    }

    [Fact]
    public void A_recording_past_one_hour_keeps_the_first_hour()
    {
        var script = new InputScript();
        script.Record(0, Frame(1, 1, true));
        script.Record(InputScript.MaxLength - 1, Frame(1, 1, false));

        // Frames count from 0, so MaxLength - 1 is the last one that fits. This call is one past
        // it and must be dropped without an exception, leaving length and last change as they
        // were.
        script.Record(InputScript.MaxLength, Frame(2, 2, true));

        Assert.True(script.IsFull);
        Assert.Equal(InputScript.MaxLength, script.Length);
        Assert.Equal(InputScript.MaxLength - 1, script.LastChangeFrame);
        // A full recording must still load, so the reader has to accept a length equal to the
        // limit.
        Assert.Equal(InputScript.MaxLength, InputScript.FromJson(script.ToJson()).Length);
    }

    /// <summary>
    /// The limits differ by one: a length of 216000 is allowed, but a frame number of 216000 is
    /// not, since the last frame is 215999. Frame numbers must strictly rise, so a second 5 is
    /// refused. "Left,Right" is there because .NET enum parsing accepts comma-separated names. The
    /// hash has to be lower case as well as 16 digits long.
    /// </summary>
    [Theory]
    [InlineData("[]", "a replay is a JSON object")]
    [InlineData("{\"level\":3,\"frames\":[{\"f\":0,\"dwon\":true}]}", "frames[0] has an unknown field \"dwon\"")]
    [InlineData("{\"frames\":[{\"f\":0,\"keys\":[\"Jump\"]}]}", "frames[0].keys has \"Jump\", which is not a key name")]
    [InlineData("{\"frames\":[{\"f\":0,\"keys\":[\"Left,Right\"]}]}", "which is not a key name")]
    [InlineData("{\"frames\":[{\"f\":5,\"down\":true},{\"f\":5,\"down\":false}]}", "frames[1] has frame 5")]
    [InlineData("{\"frames\":[{\"f\":-1}]}", "frames[0].f is -1; frames count from 0")]
    [InlineData("{\"frames\":[{\"f\":2147483647}]}", "frames[0].f is 2147483647, past the one hour a replay may last (216000 frames)")]
    [InlineData("{\"frames\":[{\"f\":9007199254740993}]}", "frames[0].f is 9007199254740993, past the one hour")]
    [InlineData("{\"frames\":[{\"f\":216000}]}", "frames[0].f is 216000, past the one hour")]
    [InlineData("{\"length\":216001,\"frames\":[]}", "length is 216001, past the one hour")]
    [InlineData("{\"length\":-4,\"frames\":[]}", "length is -4; frames count from 0")]
    [InlineData("{\"length\":40,\"frames\":[{\"f\":44}]}", "length 40 ends before the entry for frame 44")]
    [InlineData("{\"frames\":[{\"down\":true}]}", "frames[0] has no frame number")]
    [InlineData("{\"frames\":[{\"f\":0,\"px\":\"left\"}]}", "frames[0].px is \"left\", not a number")]
    [InlineData("{\"level\":\"three\"}", "level is \"three\", not a whole number")]
    [InlineData("{\"expect\":{\"stars\":3,\"time\":1}}", "\"expect\" has an unknown field \"time\"")]
    [InlineData("{\"hash\":\"00C0FFEE5EED1234\",\"frames\":[]}", "hash is \"00C0FFEE5EED1234\", not 16 hex digits")]
    [InlineData("{\"hash\":\"c0ffee\",\"frames\":[]}", "hash is \"c0ffee\", not 16 hex digits")]
    [InlineData("{\"hash\":12,\"frames\":[]}", "hash is 12, not 16 hex digits")]
    public void A_replay_that_is_not_right_is_refused_saying_where(string json, string reason)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.FromJson(json));

        // The expected text may be just a part of the message, so wording around it can change
        // without breaking a case.
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }
}
