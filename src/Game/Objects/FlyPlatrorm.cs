#pragma warning disable IDE1006 // The level content knows these fields by the names the game has always used.

using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;

namespace Gatehop.Game;

/// <summary>
/// A flying platform that travels round its stops, in order and without a pause, but only while the hero
/// stands on top of it, and carries the hero along; when the hero steps off it stays where it is. A hero
/// touching it from the side or from below does not set it going, so it never presses the hero into a floor.
/// The stops are read once at start, so stops placed under the platform stay put.
/// </summary>
[Requires(typeof(Collider))]
public sealed class FlyPlatrorm : Component
{
    /// <summary>How far into the platform's top the hero's feet may sink and still count as standing on it.</summary>
    private const float StandTolerance = 0.1f;

    [MinCount(2)]
    public List<Transform> points = [];

    public float speed = 1f;

    private Round stops;
    private int i = 1;
    private bool movedThisStep;

    protected override void OnStart()
    {
        stops = new Round(points);
        Transform.Position = new Vector3(stops.First, Transform.Position.Z);
        i = 1;
    }

    protected override void OnPhysicsStep() => movedThisStep = false;

    protected override void OnCollisionContinue(Collision collision)
    {
        if (movedThisStep || !collision.GameObject.CompareTag(Tags.Player) || !StandsOnTop(collision.Collider, collision.OtherCollider))
        {
            return;
        }

        movedThisStep = true;
        var from = Transform.Position;
        var stop = stops[i];
        var to = Motion.MoveTowards(from, new Vector3(stop, from.Z), speed * Time.FixedDeltaTime);
        Transform.Position = to;
        var hero = collision.Rigidbody?.Transform ?? collision.Transform;
        var feet = hero.Position;
        hero.Position = new Vector3(feet.X + to.X - from.X, feet.Y + to.Y - from.Y, feet.Z);
        if (to.X == stop.X && to.Y == stop.Y)
        {
            i = stops.After(i);
        }
    }

    private static bool StandsOnTop(Collider hero, Collider platform)
    {
        var (heroMin, heroMax) = hero.Bounds;
        var (topMin, topMax) = platform.Bounds;
        return heroMin.Y >= topMax.Y - StandTolerance && heroMax.X > topMin.X && heroMin.X < topMax.X;
    }
}
