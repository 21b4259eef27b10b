using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game;

/// <summary>
/// The level's finish: the hero reaching it shows the reached-finish picture and wins. Every new entry before
/// the win screen freezes the game wins again (sound, effects and saving once more); the saved values come
/// out the same.
/// </summary>
public sealed class Finish : Component
{
    public Main main = null!;
    public Sprite finsprite = null!;

    protected override void OnTriggerBegin(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Player))
        {
            return;
        }

        GetComponent<SpriteRenderer>()!.Sprite = finsprite;
        main.Win();
    }
}
