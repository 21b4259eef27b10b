/*
 * Compares the simulated place of an object with the pose that Rendering.PoseOf gives for drawing
 * it. Walker moves in physics steps, and the tests collect the drawn x after each frame and turn
 * it into differences with Steps. Ordinary motion has to be spread evenly over the frames, while a
 * place set directly, a fresh copy or a quick turn has to appear at once. The numbers to keep in
 * mind are 3 / 50 = 0.06 units or 3.84 pixels per physics step, and 3 / 60 = 0.05 units or 3.2
 * pixels per frame.
 */
using System.Collections;
using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Platform.Tests.Rendering;

/// <summary>
/// Where things are drawn between physics steps: 50 steps a second in 60 frames. Scenario: an object walks
/// right at 3 units a second; it is moved by the steps, or put somewhere else directly, and the drawn place
/// is read every frame, in pixels at the normal zoom.
/// </summary>
public class DrawnPoseTests
{
    private const float PixelsPerUnit = 64f;
    /// <summary>
    /// The x at which the jumps happen. Walking from 0 in steps of 0.06, the hero first passes it
    /// on step 17, at about 1.02.
    /// </summary>
    private const float Mark = 1f;

    /// <summary>Walks its object along x in every physics step, as the hero does, and faces its way in every frame update.</summary>
    private sealed class Walker : Component
    {
        public float Speed { get; set; } = 3f;

        /// <summary>
        /// Runs after the step's own walking, so a callback sees the position already moved on.
        /// </summary>
        public Action<Walker>? InStep { get; set; }

        public bool Jumped { get; set; }

        /// <summary>
        /// Writes a rotation in each frame update, which must not disturb the smoothing of the
        /// position. It has to be off where a test sets a rotation of its own, or the update would
        /// overwrite it.
        /// </summary>
        public bool FacesItsWay { get; set; } = true;

        protected internal override void OnPhysicsStep()
        {
            Transform.Position += new Vector3(Speed * Time.DeltaTime, 0f, 0f);
            InStep?.Invoke(this);
        }

        protected internal override void OnUpdate()
        {
            if (FacesItsWay)
            {
                Transform.LocalRotation = Rotations.FacingRight;
            }
        }
    }

    /// <summary>Puts whatever enters it half a unit further on, as a portal pair close together does.</summary>
    private sealed class Gate : Component
    {
        protected internal override void OnTriggerBegin(Collider other)
        {
            var walker = other.GameObject.GetComponent<Walker>()!;
            // Tells the test loop in which frame the place was set; without it the loop would
            // never record the jump.
            walker.Jumped = true;
            walker.Transform.Position += new Vector3(0.5f, 0f, 0f);
        }
    }

    [Theory]
    [InlineData("physics-step call")]
    [InlineData("body's velocity")]
    public void Steady_motion_is_drawn_in_equal_steps_with_what_it_carries(string movedBy)
    {
        Walker? walker = null;
        Transform? mover = null;
        Transform? gun = null;
        var engine = TinyScene.Load(s =>
        {
            var o = s.CreateObject("Hero");
            if (movedBy == "physics-step call")
            {
                walker = o.AddComponent<Walker>();
            }
            else
            {
                var body = o.AddComponent<Rigidbody>();
                // Without this, gravity would add a fall to the level motion under test.
                body.GravityScale = 0f;
                body.Velocity = new Vector2(3f, 0f);
            }

            mover = o.Transform;
            gun = s.CreateObject("Gun", o.Transform).Transform;
            gun.LocalPosition = new Vector3(0.3f, 0.5f, 0f);

            // Aimed anew every frame, as the weapons are.
            s.CreateObject("Aim").AddComponent<EveryFrame>().Act = () => gun.LocalEulerAngles = new Vector3(0f, 0f, s.Engine.Time.Frame * 7f % 90f);
        });

        var drawn = new List<float>();
        var simulated = new List<float>();
        for (var frame = 0; frame < 40; frame++)
        {
            engine.RunFrames(1);
            var hero = engine.Rendering.PoseOf(mover!);
            drawn.Add(hero.Position.X * PixelsPerUnit);
            simulated.Add(mover!.Position.X * PixelsPerUnit);
            // The offset between the two drawn poses must equal the gun's local position in each
            // frame. If the child were smoothed apart from its parent, it would drift against the
            // hero.
            var carried = engine.Rendering.PoseOf(gun!).Position - hero.Position;
            TinyScene.Close(new Vector3(0.3f, 0.5f, 0f), carried);
        }

        // The first five frames are left out so that the start of the motion does not count.
        var drawnSteps = Steps(drawn.Skip(5));
        // The simulated motion alternates between 3.84 and 0 pixels, so a spread of at most 1
        // pixel can only come from smoothing.
        Assert.True(drawnSteps.Max() - drawnSteps.Min() <= 1f, $"drawn steps vary: {string.Join(", ", drawnSteps)}");
        Assert.Equal(3f * PixelsPerUnit / 60f, drawnSteps.Average(), 0.05f);

        // The simulation itself still moves in whole steps, stopping on one frame in six.
        Assert.Contains(0f, Steps(simulated.Skip(5)));
        // Simulated minus drawn: the picture may trail the simulation by up to one step, 3.84
        // pixels, but may not run ahead of it. The 0.01 allows for rounding.
        Assert.All(drawn.Zip(simulated), pair => Assert.InRange(pair.Second - pair.First, -0.01f, (3f * PixelsPerUnit / 50f) + 0.01f));
    }

    [Theory]
    [InlineData("contact call")]
    [InlineData("frame update")]
    [InlineData("routine")]
    [InlineData("physics-step call, further than any step moves")]
    [InlineData("physics-step call, under a new parent")]
    public void A_place_set_directly_is_drawn_at_once_and_the_walk_goes_on_evenly_from_there(string setBy)
    {
        Walker? walker = null;
        var engine = TinyScene.Load(s =>
        {
            var o = s.CreateObject("Hero");
            walker = o.AddComponent<Walker>();
            // The Jumped flag makes this a single jump, though it is called again after the hero
            // is past the mark.
            void JumpAtMark(float by)
            {
                if (!walker.Jumped && o.Transform.Position.X >= Mark)
                {
                    walker.Jumped = true;
                    o.Transform.Position += new Vector3(by, 0f, 0f);
                }
            }

            switch (setBy)
            {
                case "contact call":
                    // With centred boxes, the hero's reaches 0.1 to each side and the gate's left
                    // edge is at 1.15, so they meet once the hero passes x 1.05. The jump of 0.5
                    // then carries it clear of the right edge at 1.25.
                    o.AddComponent<Rigidbody>().BodyType = RigidbodyType.Kinematic;
                    o.AddComponent<BoxCollider>().Size = new Vector2(0.2f, 0.2f);
                    var gate = s.CreateObject("Gate");
                    gate.Transform.Position = new Vector3(Mark + 0.2f, 0f, 0f);
                    gate.AddComponent<BoxCollider>().IsTrigger = true;
                    gate.GetComponent<BoxCollider>()!.Size = new Vector2(0.1f, 1f);
                    gate.AddComponent<Gate>();
                    break;
                case "frame update":
                    s.CreateObject("Jumper").AddComponent<EveryFrame>().Act = () => JumpAtMark(0.5f);
                    break;
                case "routine":
                    IEnumerator JumpWhenThere()
                    {
                        while (!walker.Jumped)
                        {
                            JumpAtMark(0.5f);
                            yield return null;
                        }
                    }

                    s.CreateObject("Starter").AddComponent<EveryFrame>().Act = () =>
                    {
                        // Starts the routine in a single frame; without the condition another copy
                        // would start with each update.
                        if (s.Engine.Time.Frame == 1)
                        {
                            walker.StartRoutine(JumpWhenThere());
                        }
                    };
                    break;
                case "physics-step call, further than any step moves":
                    // Position changes made in a physics-step call are normally walking and get
                    // smoothed. This one is 1.5 units, 25 times a walking step, so that it stands
                    // out as a jump.
                    walker.InStep = _ => JumpAtMark(1.5f);
                    break;
                default:
                    var raft = s.CreateObject("Raft");
                    raft.Transform.Position = new Vector3(0.4f, -0.5f, 0f);
                    walker.InStep = w =>
                    {
                        if (!w.Jumped && w.Transform.Position.X >= Mark)
                        {
                            w.Jumped = true;
                            // Only the parent changes here and no position is assigned, yet the
                            // drawn place must still agree with the simulated one in this frame.
                            w.Transform.SetParent(raft.Transform);
                        }
                    };
                    break;
            }
        });

        var hero = walker!.Transform;
        var drawn = new List<float>();
        var set = -1;
        for (var frame = 0; frame < 60; frame++)
        {
            engine.RunFrames(1);
            drawn.Add(engine.Rendering.PoseOf(hero).Position.X);
            if (set < 0 && walker.Jumped)
            {
                set = frame;
                // In the frame of the jump the drawn place must match the simulated one, with no
                // trailing and no slide between the old and new places.
                Assert.Equal(hero.Position.X, drawn[^1], 1e-5f);
            }
        }

        // Guards against a run in which no jump happened, where the checks below would say nothing
        // about jumps.
        Assert.True(set > 0, "the place was never set");
        var after = Steps(drawn.Skip(set).Select(x => x * PixelsPerUnit));
        // After the jump the picture may pause but not step back, and may not move further in a
        // frame than one physics step, 3.84 pixels.
        Assert.All(after, step => Assert.InRange(step, 0f, 3f * PixelsPerUnit / 50f));
        // The first two differences are left out, since the drawn place begins level with the
        // simulation and must first fall back into its even pace.
        var settled = after.Skip(2).ToList();
        Assert.True(settled.Max() - settled.Min() <= 1f, $"drawn steps vary after the jump: {string.Join(", ", settled)}");
    }

    [Fact]
    public void A_copy_made_in_a_physics_step_and_a_quick_turn_are_drawn_where_they_are_at_once()
    {
        var template = new GameObject("Arrow");
        template.AddComponent<SpriteRenderer>();
        GameObject? copy = null;
        Walker? walker = null;
        var engine = TinyScene.Load(s =>
        {
            walker = s.CreateObject("Hero").AddComponent<Walker>();
            // Otherwise the next frame update would replace the turn of 120 degrees made below.
            walker.FacesItsWay = false;
            walker.InStep = w =>
            {
                if (copy is null && w.Transform.Position.X >= Mark)
                {
                    copy = s.Instantiate(template, w.Transform.Position + new Vector3(3f, 2f, 0f), Rotations.Euler(0f, 0f, 30f), null);
                    w.Transform.LocalRotation = Rotations.Euler(0f, 0f, 120f);
                }
            };
        });

        var frames = 0;
        // Stops at the first frame in which the copy exists, so the poses are read before later
        // frames could hide a delay. The limit of 40 is ample, as step 17 falls at about frame 21.
        while (copy is null && frames++ < 40)
        {
            engine.RunFrames(1);
        }

        Assert.NotNull(copy);
        var pose = engine.Rendering.PoseOf(copy.Transform);
        TinyScene.Close(copy.Transform.Position, pose.Position);
        Assert.Equal(copy.Transform.Rotation, pose.Rotation);
        Assert.Equal(walker!.Transform.Rotation, engine.Rendering.PoseOf(walker.Transform).Rotation);
    }

    /// <summary>
    /// Differences between neighbours, one fewer than the places given: 0, 3, 7 becomes 3, 4.
    /// </summary>
    private static List<float> Steps(IEnumerable<float> places)
    {
        var list = places.ToList();
        return [.. list.Zip(list.Skip(1), (a, b) => b - a)];
    }
}
