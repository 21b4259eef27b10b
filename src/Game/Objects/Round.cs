using System.Numerics;
using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>
/// Stops travelled in order and then begun again, by a flying platform or a flyer. They are read once, when
/// the round is made, so stops placed under what travels them stay put.
/// </summary>
internal readonly struct Round
{
    private readonly Vector2[] stops;

    public Round(List<Transform> points)
    {
        stops = new Vector2[points.Count];
        for (var k = 0; k < stops.Length; k++)
        {
            var at = points[k].Position;
            stops[k] = new Vector2(at.X, at.Y);
        }
    }

    /// <summary>Where the round begins.</summary>
    public Vector2 First => stops[0];

    /// <summary>The stop after <paramref name="stop"/>; after the last, the first.</summary>
    public int After(int stop) => stop + 1 < stops.Length ? stop + 1 : 0;

    public Vector2 this[int stop] => stops[stop];
}
