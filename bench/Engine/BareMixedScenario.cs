/*
 * Steps crates, walkers and sensor zones under gravity, with walkers driven by velocity and each
 * casting a ray down before the step. RunFrame gathers frame time into fixed steps, and after each
 * step BareContacts counts the touching pairs. Seen joins the last ray's result with that count,
 * so both kinds of work feed one readable value.
 */
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Gatehop.Bench.Engine;

/// <summary>The mixed load on a bare Aether world with its default settings (sleeping on), events read from its contact list.</summary>
public sealed class BareMixedScenario
{
    private const float Step = 0.02f;
    private readonly World world = new(new AVector2(0f, -9.81f));
    private readonly Body[] walkers;
    private readonly int[] phases;
    private readonly RayCastReportFixtureDelegate callback;
    private double accumulator;
    private float seen;
    private int touching;

    public BareMixedScenario(int count)
    {
        var width = MixedScenario.Width(count);
        foreach (var y in (ReadOnlySpan<float>)[MixedLayout.LowerFloorY, MixedLayout.UpperFloorY])
        {
            world.CreateBody(new AVector2(width / 2f, y), 0f, BodyType.Static).CreateRectangle(width + 20f, 1f, 1f, AVector2.Zero);
        }

        // The count is split by whole-number division: 100 gives 50 crates, 50 walkers and,
        // further down, 10 zones. A count below 10 gives no zones.
        walkers = new Body[count / 2];
        phases = new int[count / 2];
        for (var i = 0; i < count / 2; i++)
        {
            world.CreateBody(new AVector2(MixedLayout.X(i), MixedLayout.CrateY), 0f, BodyType.Dynamic)
                .CreateRectangle(MixedLayout.CrateSize, MixedLayout.CrateSize, 1f, AVector2.Zero);
            var walker = world.CreateBody(new AVector2(MixedLayout.X(i), MixedLayout.WalkerY), 0f, BodyType.Dynamic);
            walker.CreateRectangle(MixedLayout.WalkerSize.X, MixedLayout.WalkerSize.Y, 1f, AVector2.Zero);
            walker.FixedRotation = true;
            walkers[i] = walker;
            // Each walker starts one phase further on, so they do not all follow the same point of
            // MixedLayout.Pace at once.
            phases[i] = i;
        }

        for (var i = 0; i < count / 10; i++)
        {
            var zone = world.CreateBody(new AVector2(MixedLayout.ZoneX(i), MixedLayout.WalkerY), 0f, BodyType.Static);
            zone.CreateRectangle(MixedLayout.ZoneSize.X, MixedLayout.ZoneSize.Y, 1f, AVector2.Zero).IsSensor = true;
        }

        callback = (_, _, _, fraction) =>
        {
            seen = fraction;
            return fraction;
        };
    }

    /// <summary>
    /// A fraction of 0.25 with 12 touching contacts reads 12.25. Before the first step it is 0.
    /// </summary>
    public float Seen => seen + touching;

    public void RunFrame()
    {
        accumulator += 1.0 / 60.0;
        while (accumulator >= Step - 1e-7)
        {
            accumulator -= Step;
            for (var i = 0; i < walkers.Length; i++)
            {
                phases[i]++;
                var body = walkers[i];
                // Only the sideways speed is set. Keeping Y lets gravity go on acting on a walker
                // that is not resting on the floor.
                body.LinearVelocity = new AVector2(MixedLayout.Pace(phases[i]), body.LinearVelocity.Y);
                var p = body.Position;
                world.RayCast(callback, new AVector2(p.X, p.Y - 0.55f), new AVector2(p.X, p.Y - 2.55f));
            }

            world.Step(Step);
            // Replaces the count of the step before, so a frame with no step keeps the older one.
            touching = BareContacts.CountTouching(world);
        }
    }
}

/// <summary>What a program on bare Aether does at least to hear its contacts: walk the list of touching ones.</summary>
internal static class BareContacts
{
    public static int CountTouching(World world)
    {
        var count = 0;
        // The list is a ring whose head holds no contact, so the walk starts after the head and
        // ends on coming back to it. An empty list gives 0.
        for (var c = world.ContactList.Next; c is not null && c != world.ContactList; c = c.Next)
        {
            // The list also holds pairs whose bounding boxes overlap while their shapes do not
            // meet.
            if (c.IsTouching)
            {
                count++;
            }
        }

        return count;
    }
}
