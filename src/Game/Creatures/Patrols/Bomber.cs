using System.Numerics;
using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>
/// Drops a bullet straight down from 1 unit below itself every <see cref="timeShoot"/> seconds, for as long as
/// it exists. Spent bullets are dropped again rather than copied anew, so a bomber costs nothing in steady play.
/// </summary>
public sealed class Bomber : Component
{
    private const float DropBelow = 1f;

    /// <summary>Template of what it drops.</summary>
    [Requires(typeof(bullet))]
    public GameObject bullet = null!;

    /// <summary>The drop point, placed 1 unit below the bomber on start.</summary>
    public Transform shoot = null!;

    public float timeShoot = 4f;

    private readonly List<bullet> dropped = [];
    private Countdown next;

    protected override void OnStart()
    {
        var own = Transform.Position;
        shoot.Position = new Vector3(own.X, own.Y - DropBelow, own.Z);
        next.Start(Time, timeShoot);
    }

    protected override void OnUpdate()
    {
        if (next.Ends(Time))
        {
            Drop();
            next.Start(Time, timeShoot);
        }
    }

    private void Drop()
    {
        foreach (var spent in dropped)
        {
            if (!spent.GameObject.ActiveSelf && !spent.IsDestroyed)
            {
                spent.Transform.SetPositionAndRotation(shoot.Position, Transform.Rotation);
                spent.GameObject.SetActive(true);
                spent.Launch();
                return;
            }
        }

        var copy = Instantiate(bullet, shoot.Position, Transform.Rotation).GetComponent<bullet>()!;
        copy.Launch();
        dropped.Add(copy);
    }
}
