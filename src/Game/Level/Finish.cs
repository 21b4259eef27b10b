using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game;

/// <summary>
/// The level's finish: the hero reaching it wins the level and the finish shows its reached picture. A level
/// is won once: a later entry, or one after the hero has died, changes nothing.
/// </summary>
[Requires(typeof(SpriteRenderer))]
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

        if (main.IWin)
        {
            return;
        }

        main.Win();
        if (main.IWin)
        {
            GetComponent<SpriteRenderer>()!.Sprite = finsprite;
        }
    }
}
