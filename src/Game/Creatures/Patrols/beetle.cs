#pragma warning disable IDE1006, CS8981 // The level content knows this class and its fields by the names the game has always used.

using System.Numerics;
using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>
/// A beetle that rises 1 unit out of its hole, waits, sinks back, waits, for ever. Its marker shows where it
/// is heading; the beetle keeps its own copy of the goal, so a marker placed under the beetle cannot run away
/// with it.
/// </summary>
public sealed class beetle : Component
{
    private const float Rise = 1f;

    public Transform point = null!;
    public float speed = 4f;
    public float waitTime = 4f;

    private Vector2 goal;
    private Countdown pause;
    private bool isHidden;

    protected override void OnStart()
    {
        var own = Transform.Position;
        SetGoal(new Vector2(own.X, own.Y + Rise));
        isHidden = false;
        pause.Cancel();
    }

    protected override void OnUpdate()
    {
        // A wait that runs out lets the beetle move on in the same frame.
        if (pause.IsRunning && !pause.Ends(Time))
        {
            return;
        }

        var position = Transform.Position;
        var next = Motion.MoveTowards(position, new Vector3(goal, position.Z), speed * Time.DeltaTime);
        Transform.Position = next;
        if (next.X == goal.X && next.Y == goal.Y)
        {
            SetGoal(new Vector2(next.X, next.Y + (isHidden ? Rise : -Rise)));
            isHidden = !isHidden;
            pause.Start(Time, waitTime);
        }
    }

    private void SetGoal(Vector2 at)
    {
        goal = at;
        point.Position = new Vector3(at, Transform.Position.Z);
    }
}
