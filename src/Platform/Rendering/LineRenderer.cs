using System.Numerics;
using Gatehop.Platform.Core;

namespace Gatehop.Platform.Rendering;

/// <summary>A polyline through world points, such as a rope or a beam.</summary>
public sealed class LineRenderer : Component
{
    private RenderWorld? world;

    public List<Vector3> Points { get; set; } = [];

    /// <summary>Width in world units.</summary>
    public float Width { get; set; } = 0.1f;

    public Color Color { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    internal override void OnAttached()
    {
        world = Engine.Rendering;
        world.Add(this);
    }

    internal override void OnDetached()
    {
        world?.Remove(this);
        world = null;
    }

    internal override void OnCopied()
    {
        world = null;
        Points = [.. Points];
    }
}
