/*
 * Moves boxes to and fro in an Aether world without gravity, casting one ray down from each before
 * every physics step. RunFrame turns frames of 1/60 second into fixed steps of 0.02, and the
 * shared callback leaves the last hit in seen.
 */
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Gatehop.Bench.Engine;

/// <summary>The same load without the engine: the Aether world stepped and ray cast by hand.</summary>
public sealed class BareAetherScenario
{
    private const float Step = 0.02f;
    private readonly World world = new(AVector2.Zero);
    private readonly Body[] bodies = new Body[FrameScenario.Bodies];
    private readonly int[] phases = new int[FrameScenario.Bodies];
    private readonly RayCastReportFixtureDelegate callback;
    private double accumulator;
    private float seen;

    public BareAetherScenario()
    {
        world.CreateBody(new AVector2(0f, -1f), 0f, BodyType.Static).CreateRectangle(400f, 1f, 1f, AVector2.Zero);
        for (var i = 0; i < bodies.Length; i++)
        {
            var start = FrameScenario.StartOf(i);
            var body = world.CreateBody(new AVector2(start.X, start.Y), 0f, BodyType.Dynamic);
            body.CreateRectangle(0.5f, 0.5f, 1f, AVector2.Zero);
            body.FixedRotation = true;
            body.SleepingAllowed = false;
            bodies[i] = body;
            phases[i] = i;
        }

        // Returning the fraction shortens the ray to this hit, so later reports can only be nearer
        // and the last one is the nearest. A ray that hits nothing leaves seen as it was.
        callback = (_, _, _, fraction) =>
        {
            seen = fraction;
            return fraction;
        };
    }

    public float Seen => seen;

    public void RunFrame()
    {
        accumulator += 1.0 / 60.0;
        // Six frames make five steps, the first in the second frame. The small tolerance keeps
        // rounding from putting off a step that is due.
        while (accumulator >= Step - 1e-7)
        {
            accumulator -= Step;
            for (var i = 0; i < bodies.Length; i++)
            {
                phases[i]++;
                var body = bodies[i];
                // Bit 32 flips after 32 steps, so a box goes 0.32 one way and then back.
                var p = body.Position + new AVector2((phases[i] & 32) == 0 ? 0.01f : -0.01f, 0f);
                body.SetTransform(p, 0f);
                world.RayCast(callback, new AVector2(p.X, p.Y - 0.3f), new AVector2(p.X, p.Y - 10.3f));
            }

            world.Step(Step);
        }
    }
}
