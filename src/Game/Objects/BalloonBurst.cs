#pragma warning disable IDE1006 // The level content knows this field by the name the game has always used.

using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;

namespace Gatehop.Game;

/// <summary>A star rule on a balloon: an arrow that hits it earns the level's third star.</summary>
public sealed class BalloonBurst : Component
{
    /// <summary>The object that carries the level controller ("MainCamera").</summary>
    [Requires(typeof(Main))]
    public GameObject main = null!;

    protected override void OnCollisionBegin(Collision collision)
    {
        if (collision.GameObject.CompareTag(Tags.Arrow))
        {
            main.GetComponent<Main>()!.IHaveStar3 = true;
        }
    }
}
