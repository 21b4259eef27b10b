using Gatehop.Platform.Core;

namespace Gatehop.Platform.Rendering;

/// <summary>A component the render world lists while it is in a scene, so the backend can draw it.</summary>
public abstract class RenderComponent : Component
{
    /// <summary>The render world of the engine running the scene; null outside a scene.</summary>
    internal RenderWorld? World { get; private set; }

    internal override void OnAttached()
    {
        World = Engine.Rendering;
        World.Add(this);
    }

    internal override void OnDetached()
    {
        World?.Remove(this);
        World = null;
    }

    internal override void OnCopied() => World = null;
}
