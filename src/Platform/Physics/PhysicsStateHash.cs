using nkast.Aether.Physics2D.Dynamics;

namespace Gatehop.Platform.Physics;

/// <summary>
/// A fingerprint of where every body of a world is and how it moves: position, angle, velocity and angular
/// velocity, each rounded to a thousandth (of a unit, a radian, a unit or radian per second) and folded in
/// body order with 64-bit FNV-1a. The rounding lets two hosts agree on a state they reached bit for bit
/// while a change in the physics that moves anything by a millimetre shows; a value that is not a finite
/// number hashes as one fixed mark, so every processor reads it alike.
/// </summary>
internal static class PhysicsStateHash
{
    private const double Scale = 1000.0;
    private const double Largest = 1e15;
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Of(BodyCollection bodies)
    {
        var hash = Mix(Offset, bodies.Count);
        foreach (var body in bodies)
        {
            hash = Mix(hash, Rounded(body.Position.X));
            hash = Mix(hash, Rounded(body.Position.Y));
            hash = Mix(hash, Rounded(body.Rotation));
            hash = Mix(hash, Rounded(body.LinearVelocity.X));
            hash = Mix(hash, Rounded(body.LinearVelocity.Y));
            hash = Mix(hash, Rounded(body.AngularVelocity));
        }

        return hash;
    }

    private static long Rounded(float value)
    {
        if (!float.IsFinite(value))
        {
            return long.MinValue;
        }

        return (long)Math.Clamp(Math.Round(value * Scale, MidpointRounding.ToEven), -Largest, Largest);
    }

    private static ulong Mix(ulong hash, long value)
    {
        for (var i = 0; i < 8; i++)
        {
            hash = (hash ^ (byte)(value >> (8 * i))) * Prime;
        }

        return hash;
    }
}
