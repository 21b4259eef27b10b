/*
 * Checks the engine's frame loop: the order of calls on components, game time against physics
 * steps, routines, failing calls and destruction. Small private components record what is called
 * on them, and each test builds a TestScene, adds them, runs a fixed number of frames and compares
 * the record. The expected numbers rest on 60 frames to a second and a physics step of 0.02
 * seconds, so changing either rate would change most of them.
 */
using System.Collections;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Routines;

namespace Gatehop.Platform.Tests.Core;

public class LoopTests
{
    /// <summary>
    /// Notes the calls in the order they arrive. Some tests use it only as a component that can
    /// host routines.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = [];

        protected internal override void OnStart() => Calls.Add("start");

        protected internal override void OnPhysicsStep() => Calls.Add("step");

        protected internal override void OnUpdate() => Calls.Add("update");
    }

    private sealed class Waiter : Component
    {
        /// <summary>
        /// Has to be set before the first frame, since OnStart begins the wait with the value it
        /// finds.
        /// </summary>
        public double Seconds { get; set; }

        /// <summary>
        /// Stays null while the wait is unfinished, which lets a test tell "never ended" from any
        /// frame number.
        /// </summary>
        public long? EndedAtFrame { get; private set; }

        public long StartedAtFrame { get; private set; }

        protected internal override void OnStart()
        {
            StartedAtFrame = Time.Frame;
            StartRoutine(WaitThenMark());
        }

        private IEnumerator WaitThenMark()
        {
            yield return Wait.Seconds(Seconds);
            EndedAtFrame = Time.Frame;
        }
    }

    /// <summary>
    /// Two game seconds are 120 frames at full speed and 240 at half. At scale 0 game time stands
    /// still, the wait never ends and the test expects -1.
    /// </summary>
    [Theory]
    [InlineData(1f, 120)]
    [InlineData(0.5f, 240)]
    [InlineData(0f, -1)]
    public void A_two_second_wait_ends_after_the_frames_its_time_scale_needs(float timeScale, int expectedFrames)
    {
        var t = new TestScene();
        t.Engine.Time.TimeScale = timeScale;
        var waiter = t.Create("W").AddComponent<Waiter>();
        waiter.Seconds = 2;
        // 1000 frames is far beyond the 240 of the slowest wait that does end.
        t.Run(1000);
        var frames = waiter.EndedAtFrame is { } end ? (int)(end - waiter.StartedAtFrame) : -1;
        Assert.Equal(expectedFrames, frames);
    }

    /// <summary>
    /// 60 frames are one second, so at full speed there are 1 / 0.02 = 50 steps, and at a scale of
    /// 0.1 there are 0.1 / 0.02 = 5.
    /// </summary>
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(0.1f, 5)]
    [InlineData(0f, 0)]
    public void Physics_steps_follow_game_time(float timeScale, int expectedSteps)
    {
        var t = new TestScene();
        t.Engine.Time.TimeScale = timeScale;
        t.Run(60);
        Assert.Equal(expectedSteps, t.Engine.PhysicsSteps);
    }

    [Fact]
    public void Start_comes_before_the_first_step_and_update_also_for_an_object_created_during_a_frame()
    {
        var t = new TestScene();
        var first = t.Create("First").AddComponent<Recorder>();
        t.Run(2);
        // The first frame brings only 1/60 of a second, less than a step of 0.02, so it has no
        // physics step. The second brings the total to about 0.033, enough for one, and the step
        // comes before that frame's update.
        Assert.Equal(["start", "update", "step", "update"], first.Calls);

        Recorder? late = null;
        var spawner = t.Create("Spawner").AddComponent<SpawnOnUpdate>();
        // The object is created inside another component's update, so it joins while the frame is
        // already under way.
        spawner.Spawn = () => late = t.Create("Late").AddComponent<Recorder>();
        t.Run(3);
        Assert.NotNull(late);
        Assert.Equal("start", late!.Calls[0]);
        Assert.DoesNotContain("start", late.Calls.Skip(1));
    }

    private sealed class SpawnOnUpdate : Component
    {
        public Action? Spawn { get; set; }

        protected internal override void OnUpdate()
        {
            Spawn?.Invoke();
            // Cleared after the call so that the later frames do not create more objects.
            Spawn = null;
        }
    }

    [Fact]
    public void Routine_first_steps_run_at_once_and_a_frame_wait_resumes_next_frame()
    {
        var t = new TestScene();
        var host = t.Create("H").AddComponent<Recorder>();
        var marks = new List<long>();
        IEnumerator Steps()
        {
            marks.Add(t.Engine.Time.Frame);
            yield return null;
            marks.Add(t.Engine.Time.Frame);
            // The condition already holds when it is given, since two marks exist, yet the routine
            // goes on only in the next frame: the third mark is 3 and not 2.
            yield return Wait.Until(() => marks.Count >= 2);
            marks.Add(t.Engine.Time.Frame);
        }

        t.Run();
        host.StartRoutine(Steps());
        // The first mark is there before another frame has run, so the routine's first step
        // happens inside StartRoutine.
        Assert.Single(marks);
        t.Run(3);
        Assert.Equal([1L, 2L, 3L], marks);
    }

    [Fact]
    public void Overlapping_runs_of_one_routine_each_keep_their_own_wait_and_a_stopped_one_never_resumes()
    {
        var t = new TestScene();
        var host = t.Create("H").AddComponent<Recorder>();
        var ended = new List<long>();
        IEnumerator Steps()
        {
            yield return Wait.Seconds(0.5);
            ended.Add(t.Engine.Time.Frame);
        }

        host.StartRoutine(Steps());
        t.Run(10);
        var stopped = host.StartRoutine(Steps());
        host.StartRoutine(Steps());
        stopped.Stop();
        t.Run(60);
        // Half a second is 30 frames: the run begun at frame 0 ends at 30 and the one begun at 10
        // ends at 40. The stopped one would have added a second 40.
        Assert.Equal([30L, 40L], ended);
    }

    [Fact]
    public void Deactivating_stops_the_routines_of_the_object_and_its_children_but_disabling_a_component_does_not()
    {
        var t = new TestScene();
        var parent = t.Create("Parent");
        var child = t.Scene.CreateObject("Child", parent.Transform);
        var other = t.Create("Other");
        var onChild = child.AddComponent<Recorder>();
        var onOther = other.AddComponent<Recorder>();
        var ticks = new Dictionary<string, int> { ["child"] = 0, ["other"] = 0 };
        IEnumerator Tick(string name)
        {
            while (true)
            {
                ticks[name]++;
                yield return null;
            }
        }

        var childRoutine = onChild.StartRoutine(Tick("child"));
        var otherRoutine = onOther.StartRoutine(Tick("other"));
        // The two ways of switching off are set side by side: one routine's component is disabled,
        // the other's parent object is deactivated.
        onOther.Enabled = false;
        parent.SetActive(false);
        t.Run(5);
        parent.SetActive(true);
        t.Run(5);

        Assert.False(childRoutine.IsRunning);
        // The one tick is the first step taken at the start. Activating the parent again does not
        // bring the routine back.
        Assert.Equal(1, ticks["child"]);
        Assert.True(otherRoutine.IsRunning);
        // One tick at the start and one in each of the 10 frames make 11.
        Assert.Equal(11, ticks["other"]);
    }

    private sealed class Thrower : Component
    {
        public int Updates { get; private set; }

        protected internal override void OnUpdate()
        {
            // Counted before the throw, so the number shows how often the loop called a component
            // that keeps failing.
            Updates++;
            throw new InvalidOperationException("broken on purpose");
        }
    }

    [Fact]
    public void A_throwing_update_or_routine_is_logged_with_its_object_and_the_loop_goes_on()
    {
        var t = new TestScene();
        var thrower = t.Create("Broken").AddComponent<Thrower>();
        var healthy = t.Create("Healthy").AddComponent<Recorder>();
        var resumed = 0;
        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }

        IEnumerator Good()
        {
            while (true)
            {
                resumed++;
                yield return null;
            }
        }

        healthy.StartRoutine(Bad());
        healthy.StartRoutine(Good());
        t.Run(5);

        Assert.Equal(5, thrower.Updates);
        Assert.Equal(5, healthy.Calls.Count(c => c == "update"));
        // One step at the start and one in each of the 5 frames. Bad runs on the same component
        // and throws in the first frame, and must not take this routine down with it.
        Assert.Equal(6, resumed);
        Assert.True(t.Engine.Log.Contains("Thrower on 'Broken' in scene \"Test\" failed in its frame update: InvalidOperationException: broken on purpose"));
        Assert.True(t.Engine.Log.Contains("Recorder on 'Healthy' in scene \"Test\" failed in a routine, which was ended: InvalidOperationException: routine broke"));
    }

    /// <summary>Throws in the one call it is told to, counting its failures.</summary>
    private sealed class Failing : Component
    {
        /// <summary>
        /// Holds the call that should fail. The scene test sets it before the first frame, and any
        /// other text makes nothing fail.
        /// </summary>
        public string In { get; set; } = string.Empty;

        public int Failures { get; private set; }

        protected internal override void OnUpdate()
        {
            if (In == "frame update")
            {
                Fail();
            }
            else if (In == "routine")
            {
                // The routine fails in its very first step, which runs inside this update, so the
                // test also shows that such a failure is reported as the routine's and not as the
                // frame update's.
                StartRoutine(FailAtOnce());
            }
        }

        protected internal override void OnPhysicsStep()
        {
            if (In == "physics step")
            {
                Fail();
            }
        }

        protected internal override void OnTriggerContinue(Collider other)
        {
            if (In == "trigger call")
            {
                Fail();
            }
        }

        private void Fail()
        {
            Failures++;
            throw new InvalidOperationException("broken on purpose");
        }

        private IEnumerator FailAtOnce()
        {
            Fail();
            // Never reached, but a yield is what makes the method an iterator; the failure then
            // comes when the routine is stepped and not when the method is called.
            yield break;
        }
    }

    [Theory]
    [InlineData("frame update", "its frame update")]
    [InlineData("physics step", "its physics step")]
    [InlineData("trigger call", "a trigger call")]
    [InlineData("routine", "a routine, which was ended")]
    public void A_call_failing_again_and_again_is_reported_once_with_its_stack_and_its_repeats_counted_until_the_scene_ends(string failIn, string call)
    {
        var t = new TestScene();
        var broken = t.Create("Broken");
        var failing = broken.AddComponent<Failing>();
        failing.In = failIn;
        if (failIn == "trigger call")
        {
            // The body is kinematic so that it does not fall away: it stays over the zone and the
            // trigger call comes again and again.
            broken.AddComponent<Rigidbody>().BodyType = RigidbodyType.Kinematic;
            broken.AddComponent<BoxCollider>();
            t.Create("Zone").AddComponent<BoxCollider>().IsTrigger = true;
        }

        t.Run(60);

        var report = Assert.Single(t.Engine.Log.Errors);
        var headline = $"[error] Failing on 'Broken' in scene \"Test\" failed in {call}";
        Assert.StartsWith($"{headline}: InvalidOperationException: broken on purpose{Environment.NewLine}", report, StringComparison.Ordinal);
        // The report must carry the stack, which is recognised by the method that threw.
        Assert.Contains("Failing.Fail()", report, StringComparison.Ordinal);
        // An update or routine fails in each of the 60 frames and a physics step in each of its 50
        // steps. The range covers these and leaves some room for the trigger call, which depends
        // on when the contact begins.
        Assert.InRange(failing.Failures, 45, 60);

        // Loading another scene ends the current one, and that is when the repeats are written to
        // the log.
        t.Engine.Scenes.LoadNow(new SceneEntry("Next", new CodeScene(_ => { })));

        // The first failure has its own report, so the closing line counts one less: 60 failures
        // give "59 more times".
        Assert.Equal([report, $"{headline} {failing.Failures - 1} more times, until its scene ended."], t.Engine.Log.Errors);
    }

    [Fact]
    public void Destroyed_objects_leave_at_the_end_of_the_frame()
    {
        var t = new TestScene();
        var doomed = t.Create("Doomed");
        var recorder = doomed.AddComponent<Recorder>();
        t.Run();
        t.Scene.Destroy(doomed);
        // Destroy only marks the object here; it can still be found until a frame has finished.
        Assert.Same(doomed, t.Scene.Find("Doomed"));
        t.Run(2);
        Assert.Null(t.Scene.FindByPath("Doomed"));
        // It still ran in the frame it was destroyed in, and never after.
        Assert.Equal(2, recorder.Calls.Count(c => c == "update"));
    }
}
