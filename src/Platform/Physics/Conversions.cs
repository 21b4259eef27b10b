/*
 * Copies vectors component by component between System.Numerics and Aether, whose types share a
 * name.
 */
using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Gatehop.Platform.Physics;

internal static class Conversions
{
    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    /// <summary>
    /// Z is dropped; the physics world has only x and y.
    /// </summary>
    public static AVector2 ToAether(this Vector3 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);
}
