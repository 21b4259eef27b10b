using System.Numerics;

namespace Gatehop.Game;

/// <summary>Directions taken from aim vectors.</summary>
internal static class Aim
{
    /// <summary>Shorter than this, an aim vector has no direction: a release on the muzzle itself.</summary>
    private const float NoDirection = 1e-5f;

    /// <summary>The unit vector along an aim, or zero for an aim too short to point anywhere.</summary>
    public static Vector2 Direction(Vector2 aim)
    {
        var length = aim.Length();
        return length > NoDirection ? aim / length : Vector2.Zero;
    }
}
