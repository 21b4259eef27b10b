/*
 * Drifts circles over a grid of static sensor squares in a world without gravity and counts the
 * touching contacts after each step. TriggerLayout supplies places, sizes and speeds, and RunFrame
 * does the stepping.
 */
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Gatehop.Bench.Engine;

/// <summary>The trigger load on a bare Aether world: static sensor fixtures, their touching contacts read every step.</summary>
public sealed class BareSensorScenario
{
    private const float Step = 0.02f;
    private readonly World world = new(AVector2.Zero);
    private readonly List<Body> movers = [];
    private double accumulator;
    private int steps;
    private int touching;

    public BareSensorScenario(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var cell = TriggerLayout.Cell(i);
            var zone = world.CreateBody(new AVector2(cell.X, cell.Y), 0f, BodyType.Static);
            // A sensor reports overlap but does not push, so movers pass through the zones without
            // being slowed.
            zone.CreateRectangle(TriggerLayout.ZoneSide, TriggerLayout.ZoneSide, 1f, AVector2.Zero).IsSensor = true;

            var start = cell + TriggerLayout.MoverOffset;
            var mover = world.CreateBody(new AVector2(start.X, start.Y), 0f, BodyType.Dynamic);
            mover.CreateCircle(TriggerLayout.MoverRadius, 1f);
            var drift = TriggerLayout.Drift(i);
            mover.LinearVelocity = new AVector2(drift.X, drift.Y);
            movers.Add(mover);
        }
    }

    public int Touching => touching;

    public void RunFrame()
    {
        accumulator += 1.0 / 60.0;
        while (accumulator >= Step - 1e-7)
        {
            accumulator -= Step;
            // The counter goes up before the test, so the first step is number 1. Turning before
            // world.Step makes the new direction count in that same step.
            if (TriggerLayout.TurnsBack(++steps))
            {
                foreach (var mover in movers)
                {
                    // Negating keeps the speed and sends the mover back the way it is going.
                    mover.LinearVelocity = -mover.LinearVelocity;
                }
            }

            world.Step(Step);
            touching = BareContacts.CountTouching(world);
        }
    }
}
