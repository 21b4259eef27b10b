using System.Numerics;

namespace Gatehop.Platform.Rendering;

/// <summary>Where something is drawn in the world: position, rotation and the product of the scales.</summary>
public readonly record struct Pose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    /// <summary>True when the rotation turns the picture round the vertical axis (it faces left).</summary>
    public bool IsMirrored => Vector3.Transform(Vector3.UnitX, Rotation).X < 0f;

    /// <summary>The pose of a child placed at a local pose under this one.</summary>
    public Pose Then(Vector3 localPosition, Quaternion localRotation, Vector3 localScale) =>
        new(Position + Vector3.Transform(localPosition * Scale, Rotation), Rotation * localRotation, Scale * localScale);
}
