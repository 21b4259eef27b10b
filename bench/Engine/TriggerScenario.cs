using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;

namespace Gatehop.Bench.Engine;

/// <summary>N still triggers in a grid and N bodies drifting through them without gravity, through the engine.</summary>
public sealed class TriggerScenario
{
    private readonly CodeSceneRun run;

    public TriggerScenario(int count)
    {
        run = new CodeSceneRun("Triggers", scene => Build(scene, count), gravity: false);
    }

    public void RunFrame() => run.RunFrame();

    private static void Build(Scene scene, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var zone = scene.CreateObject("Zone");
            zone.Transform.Position = new Vector3(TriggerLayout.Cell(i), 0f);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector2(TriggerLayout.ZoneSide);
            box.IsTrigger = true;
            zone.AddComponent<TriggerCount>();

            var mover = scene.CreateObject("Mover");
            mover.Transform.Position = new Vector3(TriggerLayout.Cell(i) + TriggerLayout.MoverOffset, 0f);
            mover.AddComponent<Rigidbody>().Velocity = TriggerLayout.Drift(i);
            mover.AddComponent<CircleCollider>().Radius = TriggerLayout.MoverRadius;
            mover.AddComponent<Drifter>();
        }
    }

    /// <summary>Turns back now and then, so the movers stay among the triggers.</summary>
    private sealed class Drifter : Component
    {
        private Rigidbody body = null!;
        private int steps;

        protected override void OnStart() => body = GetComponent<Rigidbody>()!;

        protected override void OnPhysicsStep()
        {
            if (TriggerLayout.TurnsBack(++steps))
            {
                body.Velocity = -body.Velocity;
            }
        }
    }
}

/// <summary>One layout for both sides of the trigger comparison.</summary>
internal static class TriggerLayout
{
    public const float Pitch = 1.5f;
    public const float ZoneSide = 0.8f;
    public const float MoverRadius = 0.2f;
    public static readonly Vector2 MoverOffset = new(0.4f, 0.3f);

    public static Vector2 Cell(int i) => new((i % 40) * Pitch, (i / 40) * Pitch);

    /// <summary>Each row drifts one way, at one pace, so movers cross triggers but never meet each other.</summary>
    public static Vector2 Drift(int i) => new((i / 40 % 2) == 0 ? 1f : -1f, 0f);

    public static bool TurnsBack(int step) => step % 150 == 0;
}
