using Gatehop.Platform.Core;

namespace Gatehop.Platform.Physics;

/// <summary>The physics of one scene.</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly Scene scene;

    internal PhysicsWorld(Scene scene) => this.scene = scene;

    internal void Step(float dt)
    {
        _ = scene;
        _ = dt;
    }

    public void Dispose()
    {
    }
}

public abstract class Collider : Component;

public sealed class Collision;
