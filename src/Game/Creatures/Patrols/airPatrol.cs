#pragma warning disable IDE1006 // The level content knows this class and its fields by the names the game has always used.

using System.Numerics;
using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>
/// An enemy flying to and fro between two points: it starts on the first, pauses at each end and turns its
/// picture as the pause ends, then flies to the other. The ends are read once at start, so points placed
/// under the patrol itself do not travel with it. A dying patrol no longer steers.
/// </summary>
public sealed class airPatrol : enemy
{
    public Transform point1 = null!;
    public Transform point2 = null!;
    public float speed = 1f;
    public float waitTime = 3f;

    private Vector2 target;
    private Vector2 other;
    private Countdown pause;

    protected override void OnStart()
    {
        target = Flat(point1.Position);
        other = Flat(point2.Position);
        Transform.Position = new Vector3(target, Transform.Position.Z);
        pause.Cancel();
    }

    protected override void OnUpdate()
    {
        if (IsDying)
        {
            return;
        }

        if (pause.Ends(Time))
        {
            Transform.Rotation = Transform.IsMirrored ? Rotations.FacingRight : Rotations.FacingLeft;
        }

        if (pause.IsRunning)
        {
            return;
        }

        var position = Transform.Position;
        var next = Motion.MoveTowards(position, new Vector3(target, position.Z), speed * Time.DeltaTime);
        Transform.Position = next;
        if (Flat(next) == target)
        {
            (target, other) = (other, target);
            pause.Start(Time, waitTime);
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
