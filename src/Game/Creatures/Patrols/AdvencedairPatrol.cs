#pragma warning disable IDE1006 // The level content knows these fields by the names the game has always used.

using System.Numerics;
using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>
/// A flyer going round a list of corners in order, pausing at each: it starts on the first and flies to the
/// second at once. The corners are read once at start, so corners placed under the flyer stay put.
/// </summary>
public sealed class AdvencedairPatrol : Component
{
    [MinCount(2)]
    public List<Transform> points = [];

    public float speed = 2f;
    public float WaitTime = 3f;

    private Round corners;
    private Countdown pause;
    private int i = 1;

    protected override void OnStart()
    {
        corners = new Round(points);
        Transform.Position = new Vector3(corners.First, Transform.Position.Z);
        i = 1;
        pause.Cancel();
    }

    protected override void OnUpdate()
    {
        // A pause that runs out lets the flyer go on in the same frame.
        if (pause.IsRunning && !pause.Ends(Time))
        {
            return;
        }

        var position = Transform.Position;
        var target = corners[i];
        var next = Motion.MoveTowards(position, new Vector3(target, position.Z), speed * Time.DeltaTime);
        Transform.Position = next;
        if (next.X == target.X && next.Y == target.Y)
        {
            i = corners.After(i);
            pause.Start(Time, WaitTime);
        }
    }
}
