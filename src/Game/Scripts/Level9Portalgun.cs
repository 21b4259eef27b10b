using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;

namespace Gatehop.Game;

/// <summary>A hidden nook: the hero reaching its trigger earns the third star of the hero's level.</summary>
public sealed class Level9Portalgun : Component
{
    protected override void OnTriggerBegin(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Player) && other.GameObject.GetComponent<Player>() is { } hero)
        {
            hero.main.IHaveStar3 = true;
        }
    }
}
