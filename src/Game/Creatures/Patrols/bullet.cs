#pragma warning disable IDE1006, CS8981 // The level content knows this class by the name the game has always used.

using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;

namespace Gatehop.Game;

/// <summary>
/// A bomber's bullet: falls along its own down axis at 24 units a second and is gone when it hits anything,
/// or after 10 s. Each frame it feels ahead over the whole of its move, so no floor or board is thin enough
/// to let it through; moving bodies it meets by contact, so the hero is pushed as it lands.
/// </summary>
public sealed class bullet : Component
{
    private const float speed = 24f;
    private const double TimetoDisable = 10;

    /// <summary>From the bullet's centre to its nose, as its collider is drawn in the template.</summary>
    private const float Nose = 0.25f;

    private Countdown lifetime;
    private bool launched;

    /// <summary>Starts (or starts again) the bullet's lifetime from now.</summary>
    public void Launch()
    {
        lifetime.Start(Time, TimetoDisable);
        launched = true;
    }

    protected override void OnStart()
    {
        if (!launched)
        {
            Launch();
        }
    }

    protected override void OnUpdate()
    {
        if (lifetime.Ends(Time))
        {
            GameObject.SetActive(false);
            return;
        }

        var step = speed * Time.DeltaTime;
        var down = -Transform.Up;
        var at = Transform.Position;
        var ahead = new Vector2(down.X, down.Y);
        if (SolidRays.Blocked(Physics, new Vector2(at.X, at.Y), ahead, step + Nose, GameObject, staticOnly: true))
        {
            GameObject.SetActive(false);
            return;
        }

        Transform.Translate(0f, -step);
    }

    protected override void OnCollisionBegin(Collision collision) => GameObject.SetActive(false);
}
