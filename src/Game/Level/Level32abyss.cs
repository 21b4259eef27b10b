using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;

namespace Gatehop.Game;

/// <summary>A pit for the boar: one falling in earns the third star, which counts if it happens before the win.</summary>
public sealed class Level32abyss : Component
{
    /// <summary>The object that carries the level controller ("MainCamera").</summary>
    [Requires(typeof(Main))]
    public GameObject main = null!;

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Boar))
        {
            main.GetComponent<Main>()!.IHaveStar3 = true;
        }
    }
}
