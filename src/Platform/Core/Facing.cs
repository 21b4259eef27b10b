using System.Numerics;

namespace Gatehop.Platform.Core;

/// <summary>Rotations in degrees, the way the game states them: about the vertical axis for facing, about z for aim.</summary>
public static class Rotations
{
    public static readonly Quaternion FacingRight = Quaternion.Identity;

    /// <summary>180° about the vertical axis; built exactly so that its y component reads 1, not 0.99999994.</summary>
    public static readonly Quaternion FacingLeft = new(0f, 1f, 0f, 0f);

    /// <summary>Rotation from Euler angles in degrees, applied z, then x, then y (so a facing turn mirrors an aim angle).</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        var qy = AxisAngle(Vector3.UnitY, y);
        var qx = AxisAngle(Vector3.UnitX, x);
        var qz = AxisAngle(Vector3.UnitZ, z);
        return Normalise(qy * qx * qz);
    }

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Rotation about one axis; the quarter and half turns come out exact.</summary>
    public static Quaternion AxisAngle(Vector3 axis, float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }

        if (d == 0f)
        {
            return Quaternion.Identity;
        }

        if (d == 180f)
        {
            return new Quaternion(axis.X, axis.Y, axis.Z, 0f);
        }

        if (d == 90f || d == 270f)
        {
            var s = d == 90f ? MathF.Sqrt(0.5f) : -MathF.Sqrt(0.5f);
            return new Quaternion(axis.X * MathF.Sqrt(0.5f), axis.Y * MathF.Sqrt(0.5f), axis.Z * MathF.Sqrt(0.5f), s);
        }

        var half = d * MathF.PI / 360f;
        var sin = MathF.Sin(half);
        return new Quaternion(axis.X * sin, axis.Y * sin, axis.Z * sin, MathF.Cos(half));
    }

    /// <summary>
    /// Euler angles in degrees, each in [0, 360), the inverse of <see cref="Euler(float, float, float)"/>.
    /// Values within a hair of a whole number of degrees snap to it, so the two facings read exactly 0 and 180.
    /// </summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Normalise(q);
        // Rotation matrix of q = qy * qx * qz; see the decomposition for the order y-x-z.
        var sinX = 2f * ((q.W * q.X) - (q.Y * q.Z));
        sinX = Math.Clamp(sinX, -1f, 1f);
        float x, y, z;
        if (MathF.Abs(sinX) > 0.99999f)
        {
            x = MathF.CopySign(90f, sinX);
            y = Degrees(MathF.Atan2(2f * ((q.W * q.Y) - (q.X * q.Z)), 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z)))));
            z = 0f;
        }
        else
        {
            x = Degrees(MathF.Asin(sinX));
            y = Degrees(MathF.Atan2(2f * ((q.X * q.Z) + (q.W * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y)))));
            z = Degrees(MathF.Atan2(2f * ((q.X * q.Y) + (q.W * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z)))));
        }

        return new Vector3(Wrap(x), Wrap(y), Wrap(z));
    }

    private static float Degrees(float radians) => radians * 180f / MathF.PI;

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }

        var whole = MathF.Round(d);
        if (MathF.Abs(d - whole) < 1e-3f)
        {
            d = whole;
        }

        return d >= 360f ? 0f : d;
    }

    private static Quaternion Normalise(Quaternion q)
    {
        var length = q.Length();
        return length is > 0.99999f and < 1.00001f ? q : Quaternion.Normalize(q);
    }
}
