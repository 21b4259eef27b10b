using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Rendering;
using Gatehop.Platform.Ui;

namespace Gatehop.Platform.Tests.Content.Components;

/// <summary>One field of every plain kind a file can set, fields and properties alike.</summary>
public sealed class Tuning : Component
{
    public int Count;
    public double Ratio;
    public bool Armed;
    public string Label = string.Empty;
    public RigidbodyType Kind;
    public Vector3 Offset;
    public Color Tint;
    public Vector4 Glow;
    public float? Limit = 1f;
    public int[] Steps = [];
    public List<Vector2> Route = [];
    public Limits Bounds;
    public List<UiBinding> OnDone = [];

    public float Speed { get; set; }
}

/// <summary>A plain data struct set field by field.</summary>
public struct Limits
{
    public float Min;
    public float Max;
}
