/*
 * Runs games without a window and checks frame counts, scripted and hand-driven input, recording,
 * and world-to-screen conversion. LoadLog puts an InputLog in the scene, and its lines, one per
 * update, serve as the trace that the input tests compare. A recording is checked by playing it in
 * one host, repeating the same moves by hand in another, and comparing the two logs.
 */
using System.Numerics;
using Gatehop.Platform.Hosting;
using Gatehop.Platform.Input;
using Gatehop.Platform.Rendering;

namespace Gatehop.Platform.Tests.Hosting;

public sealed class HeadlessHostTests
{
    private static InputLog LoadLog(HeadlessHost host)
    {
        InputLog log = null!;
        // The builder hands the component out through the captured local, so Load must have run it
        // before returning; otherwise the result would be null.
        host.Load(scene => log = scene.CreateObject("Log").AddComponent<InputLog>());
        return log;
    }

    [Fact]
    public void Run_until_stops_at_the_frame_the_condition_first_holds()
    {
        using var host = new HeadlessHost();
        var log = LoadLog(host);

        Assert.True(host.RunUntil(() => log.Updates == 5, maxFrames: 100));
        Assert.Equal(5, host.FramesRun);
        // The condition already holds, so no frame runs and the count stays at 5.
        Assert.True(host.RunUntil(() => log.Updates == 5, maxFrames: 100));
        Assert.Equal(5, host.FramesRun);
        Assert.False(host.RunUntil(() => false, maxFrames: 7));
        Assert.Equal(12, host.FramesRun);
    }

    [Fact]
    public void Run_seconds_counts_game_time_and_gives_up_when_time_stands_still()
    {
        using var host = new HeadlessHost();
        LoadLog(host);

        Assert.True(host.RunSeconds(2.0, maxFrames: 1000));
        // Two seconds take 120 frames, which is 60 frames per second of game time.
        Assert.Equal(120, host.FramesRun);

        host.Engine.Time.TimeScale = 0f;
        Assert.False(host.RunSeconds(1.0, maxFrames: 30));
        // With a time scale of 0 the clock never gains a second, so the limit of 30 frames ends
        // the run: 120 + 30 = 150.
        Assert.Equal(150, host.FramesRun);
    }

    [Fact]
    public void A_script_drives_the_input_from_the_next_frame_then_hands_back_the_held_state()
    {
        using var host = new HeadlessHost();
        var log = LoadLog(host);
        host.RunFrames(2);
        var script = InputScript.FromJson("""{"frames":[{"f":1,"px":100,"py":200,"down":true},{"f":3,"down":false,"keys":["Space"]}]}""");

        host.Play(script);
        host.RunFrames(3);
        // The last change is at script frame 3, so the script lasts 4 frames: it is still playing
        // after three and finished after the fourth.
        Assert.True(host.IsPlaying);
        host.RunFrames(1);
        Assert.False(host.IsPlaying);
        // Space stays held after the script ends, so it has to be released by hand before frame 7
        // can show it up.
        host.ReleaseKey(Key.Space);
        host.RunFrames(1);

        // Script frame 0 is game frame 3, because two frames ran before Play. Those two are
        // skipped, and each line is cut before the axis and the random draw.
        Assert.Equal(
            [
                "3: down=False held=False up=False at=<0, 0> space=False",
                "4: down=True held=True up=False at=<100, 200> space=False",
                "5: down=False held=True up=False at=<100, 200> space=False",
                "6: down=False held=False up=True at=<100, 200> space=True",
                "7: down=False held=False up=False at=<100, 200> space=False",
            ],
            log.Lines.Skip(2).Select(l => l[..l.IndexOf(" axis", StringComparison.Ordinal)]));
    }

    [Fact]
    public void A_recorded_session_played_back_in_a_new_host_gives_the_same_game()
    {
        var script = Record();
        // Going through JSON proves that the saved text, and not just the object in memory, is
        // enough to repeat the game.
        script = InputScript.FromJson(script.ToJson());

        using var replay = new HeadlessHost(seed: script.Seed);
        var log = LoadLog(replay);
        replay.Play(script);
        replay.RunFrames(20);

        using var original = new HeadlessHost(seed: 9);
        var originalLog = LoadLog(original);
        PlayByHand(original);
        // The lines include a random draw per frame, so they match only if the seed and the input
        // both do.
        Assert.Equal(originalLog.Lines, log.Lines);
    }

    private static InputScript Record()
    {
        using var host = new HeadlessHost(seed: 9);
        LoadLog(host);
        var script = host.StartRecording(level: 2);
        PlayByHand(host);
        Assert.Equal(9, script.Seed);
        return script;
    }

    /// <summary>
    /// Runs 2 + 3 + 4 + 11 = 20 frames, the number the replay test asks for; change one and the
    /// other must follow.
    /// </summary>
    private static void PlayByHand(HeadlessHost host)
    {
        host.PointerDown(new Vector2(300, 300));
        host.RunFrames(2);
        host.PointerMove(new Vector2(310, 305));
        host.SetAxis(0.5f);
        host.RunFrames(3);
        host.PointerUp();
        host.HoldKey(Key.Space);
        host.RunFrames(4);
        host.ReleaseKey(Key.Space);
        host.SetAxis(0f);
        host.RunFrames(11);
    }

    [Fact]
    public void A_world_point_press_lands_where_the_main_camera_shows_that_point()
    {
        using var host = new HeadlessHost();
        host.Load(scene =>
        {
            var camera = scene.CreateObject(Camera.MainCameraName);
            camera.Transform.Position = new Vector3(3f, 1f, -10f);
            camera.AddComponent<Camera>();
        });

        Assert.Equal(new Vector2(640f, 360f), host.ScreenPointOf(new Vector3(3f, 1f, 0f)));
        host.PointerDownWorld(new Vector3(4f, 0f, 0f));
        // The camera's own position shows at the centre, (640, 360). The pressed point is one unit
        // right and one down from it, and a unit is 64 pixels with screen y growing downwards,
        // giving (704, 424).
        Assert.Equal(new Vector2(704f, 424f), host.Input.Pointer);
    }
}
