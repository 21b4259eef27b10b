using System.Numerics;
using Gatehop.Platform.Hosting;
using Gatehop.Platform.Input;

namespace Gatehop.Platform.Tests.Hosting;

public sealed class InputScriptTests
{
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
        var script = new InputScript { Level = 3, Seed = 42, Expect = new ReplayExpectation(true, 3) };
        script.Record(0, Frame(640, 360, true, 0f, Key.Left));
        script.Record(1, Frame(640, 360, true, 0f, Key.Left));
        script.Record(30, Frame(640.25f, 361.5f, false, -0.75f, Key.Left, Key.Space));
        script.Record(31, Frame(640.25f, 361.5f, false, -0.75f));
        script.Record(90, default);

        var copy = InputScript.FromJson(script.ToJson());

        Assert.Equal(3, copy.Level);
        Assert.Equal(42, copy.Seed);
        Assert.Equal(new ReplayExpectation(true, 3), copy.Expect);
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

        Assert.True(InputScript.Same(Frame(640, 360, true, 0f, Key.Left), script.InputAt(29)));
        Assert.True(InputScript.Same(Frame(640, 360, false, 0f, Key.Left), script.InputAt(30)));
        Assert.True(InputScript.Same(Frame(640, 360, false, 0f, Key.Left), script.InputAt(44)));
        Assert.True(InputScript.Same(Frame(640, 360, false), script.InputAt(1000)));
        Assert.Equal(new ReplayExpectation(true, null), script.Expect);
    }

    [Theory]
    [InlineData("[]", "a replay is a JSON object")]
    [InlineData("{\"level\":3,\"frames\":[{\"f\":0,\"dwon\":true}]}", "frames[0] has an unknown field \"dwon\"")]
    [InlineData("{\"frames\":[{\"f\":0,\"keys\":[\"Jump\"]}]}", "frames[0].keys has \"Jump\", which is not a key name")]
    [InlineData("{\"frames\":[{\"f\":0,\"keys\":[\"Left,Right\"]}]}", "which is not a key name")]
    [InlineData("{\"frames\":[{\"f\":5,\"down\":true},{\"f\":5,\"down\":false}]}", "frames[1] has frame 5")]
    [InlineData("{\"frames\":[{\"f\":-1}]}", "frames[0] has frame -1")]
    [InlineData("{\"frames\":[{\"down\":true}]}", "frames[0] has no frame number")]
    [InlineData("{\"frames\":[{\"f\":0,\"px\":\"left\"}]}", "frames[0].px is \"left\", not a number")]
    [InlineData("{\"level\":\"three\"}", "level is \"three\", not a whole number")]
    [InlineData("{\"expect\":{\"stars\":3,\"time\":1}}", "\"expect\" has an unknown field \"time\"")]
    public void A_replay_that_is_not_right_is_refused_saying_where(string json, string reason)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.FromJson(json));

        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }
}
