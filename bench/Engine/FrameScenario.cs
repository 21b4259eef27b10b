using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;

namespace Gatehop.Bench.Engine;

/// <summary>
/// The engine's own load: 200 dynamic bodies, each with a component that moves its object and casts a ray
/// every physics step, over a floor.
/// </summary>
public sealed class FrameScenario
{
    public const int Bodies = 200;

    private readonly CodeSceneRun run;

    public FrameScenario()
    {
        run = new CodeSceneRun("Bench", Build, gravity: false);
    }

    public void RunFrame() => run.RunFrame();

    private static void Build(Scene scene)
    {
        var floor = scene.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -1f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector2(400f, 1f);
        for (var i = 0; i < Bodies; i++)
        {
            var o = scene.CreateObject($"Body{i}");
            o.Transform.Position = StartOf(i);
            o.AddComponent<Rigidbody>().FreezeRotation = true;
            o.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 0.5f);
            o.AddComponent<Shuttle>().Phase = i;
        }
    }

    internal static Vector3 StartOf(int i) => new((i % 50) * 2f, 1f + (i / 50 * 2f), 0f);

    /// <summary>Moves its object a little every physics step and looks down at the floor.</summary>
    private sealed class Shuttle : Component
    {
        public int Phase;
        public float Seen;

        protected override void OnPhysicsStep()
        {
            Phase++;
            Transform.Translate((Phase & 32) == 0 ? 0.01f : -0.01f, 0f, 0f);
            var p = Transform.Position;
            var hit = Physics.Raycast(new Vector2(p.X, p.Y - 0.3f), -Vector2.UnitY, 10f);
            Seen = hit.Distance;
        }
    }
}
