using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;

namespace Gatehop.Bench.Engine;

/// <summary>
/// A level-like load through the engine, with gravity: N/2 crates resting on a floor, N/2 walkers on a
/// floor above that set their pace and look down with a ray every physics step, and N/10 still triggers
/// the walkers pass through.
/// </summary>
public sealed class MixedScenario
{
    private readonly CodeSceneRun run;

    public MixedScenario(int count)
    {
        run = new CodeSceneRun("Mixed", scene => Build(scene, count));
    }

    public void RunFrame() => run.RunFrame();

    internal static float Width(int count) => (count / 2 * MixedLayout.Spacing) + 10f;

    private static void Build(Scene scene, int count)
    {
        foreach (var y in (ReadOnlySpan<float>)[MixedLayout.LowerFloorY, MixedLayout.UpperFloorY])
        {
            var floor = scene.CreateObject("Floor");
            floor.Transform.Position = new Vector3(Width(count) / 2f, y, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector2(Width(count) + 20f, 1f);
        }

        for (var i = 0; i < count / 2; i++)
        {
            var crate = scene.CreateObject("Crate");
            crate.Transform.Position = new Vector3(MixedLayout.X(i), MixedLayout.CrateY, 0f);
            crate.AddComponent<Rigidbody>();
            crate.AddComponent<BoxCollider>().Size = new Vector2(MixedLayout.CrateSize);

            var walker = scene.CreateObject("Walker");
            walker.Transform.Position = new Vector3(MixedLayout.X(i), MixedLayout.WalkerY, 0f);
            walker.AddComponent<Rigidbody>().FreezeRotation = true;
            walker.AddComponent<BoxCollider>().Size = MixedLayout.WalkerSize;
            walker.AddComponent<Walker>().Phase = i;
        }

        for (var i = 0; i < count / 10; i++)
        {
            var zone = scene.CreateObject("Zone");
            zone.Transform.Position = new Vector3(MixedLayout.ZoneX(i), MixedLayout.WalkerY, 0f);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = MixedLayout.ZoneSize;
            box.IsTrigger = true;
            zone.AddComponent<TriggerCount>();
        }
    }

    /// <summary>Walks to and fro, looking at the ground below its feet.</summary>
    private sealed class Walker : Component
    {
        public int Phase;
        public float Seen;
        private Rigidbody body = null!;

        protected override void OnStart() => body = GetComponent<Rigidbody>()!;

        protected override void OnPhysicsStep()
        {
            Phase++;
            body.Velocity = new Vector2(MixedLayout.Pace(Phase), body.Velocity.Y);
            var p = Transform.Position;
            Seen = Physics.Raycast(new Vector2(p.X, p.Y - 0.55f), -Vector2.UnitY, 2f).Distance;
        }
    }
}

/// <summary>Counts what is inside, as a level's trigger would look at it.</summary>
internal sealed class TriggerCount : Component
{
    public int Seen;

    protected override void OnTriggerContinue(Collider other) => Seen++;
}

/// <summary>One layout for both sides of the mixed comparison.</summary>
internal static class MixedLayout
{
    public const float Spacing = 1.5f;
    public const float LowerFloorY = -0.5f;
    public const float UpperFloorY = 19.5f;
    public const float CrateSize = 0.5f;
    public const float CrateY = 0.25f;
    public const float WalkerY = 20.5f;
    public static readonly Vector2 WalkerSize = new(0.5f, 1f);
    public static readonly Vector2 ZoneSize = new(1f, 2f);

    public static float X(int i) => 5f + (i * Spacing);

    public static float ZoneX(int i) => 5f + (i * Spacing * 5f) + 0.7f;

    public static float Pace(int phase) => (phase & 64) == 0 ? 2f : -2f;
}
