#pragma warning disable IDE1006 // The level content knows this field by the name the game has always used.

using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>A star rule on a BigFoot: the level's third star is earned as soon as that BigFoot goes through a portal.</summary>
public sealed class StarForMoveEnemy : Component
{
    /// <summary>The object that carries the level controller ("MainCamera").</summary>
    [Requires(typeof(Main))]
    public GameObject main = null!;

    private BigFoot? bigFoot;
    private Main controller = null!;

    protected override void OnStart()
    {
        bigFoot = GameObject.CompareTag(Tags.BigFoot) ? GetComponent<BigFoot>() : null;
        controller = main.GetComponent<Main>()!;
    }

    protected override void OnUpdate()
    {
        if (bigFoot is { BigFootInPortal: true })
        {
            controller.IHaveStar3 = true;
        }
    }
}
