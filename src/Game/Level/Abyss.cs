using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;

namespace Gatehop.Game;


/// <summary>A pit: the hero falling in dies (unless the level is already won) and takes no more input either way.</summary>
public sealed class Abyss : Component
{
    protected override void OnTriggerBegin(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Player) || other.GameObject.GetComponent<Player>() is not { } hero)
        {
            return;
        }

        hero.Dead();
        hero.Enabled = false;
    }
}
