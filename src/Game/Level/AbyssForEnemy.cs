using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;

namespace Gatehop.Game;

/// <summary>A pit for BigFoot: one falling in earns the third star and wins the level; a BigFoot after the win changes nothing of it.</summary>
public sealed class AbyssForEnemy : Component
{
    /// <summary>The object that carries the level controller ("MainCamera").</summary>
    [Requires(typeof(Main))]
    public GameObject main = null!;

    protected override void OnTriggerBegin(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.BigFoot))
        {
            return;
        }

        var controller = main.GetComponent<Main>()!;
        controller.IHaveStar3 = true;
        controller.Win();
    }
}
