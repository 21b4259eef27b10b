using System.Numerics;

namespace Gatehop.Platform.Rendering;

/// <summary>A polyline through world points, such as a rope or a beam.</summary>
public sealed class LineRenderer : RenderComponent
{

    public List<Vector3> Points { get; set; } = [];

    /// <summary>Width in world units.</summary>
    public float Width { get; set; } = 0.1f;

    public Color Color { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    internal override void OnCopied()
    {
        base.OnCopied();
        Points = [.. Points];
    }
}
