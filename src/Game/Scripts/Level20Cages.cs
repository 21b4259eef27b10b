#pragma warning disable IDE1006 // The level content knows these fields by the names the game has always used.

using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>
/// On the object that carries <see cref="Main"/>: the level is won, with the third star, once both one-target
/// cages hold a BigFoot, two different ones.
/// </summary>
[Requires(typeof(Main))]
public sealed class Level20Cages : Component
{
    [Requires(typeof(CageForOneTarget))]
    public GameObject cage = null!;

    [Requires(typeof(CageForOneTarget))]
    public GameObject cage2 = null!;

    /// <summary>The win has not been given yet.</summary>
    private bool check;

    private Main main = null!;
    private CageForOneTarget first = null!;
    private CageForOneTarget second = null!;

    protected override void OnStart()
    {
        check = true;
        main = GetComponent<Main>()!;
        first = cage.GetComponent<CageForOneTarget>()!;
        second = cage2.GetComponent<CageForOneTarget>()!;
    }

    protected override void OnUpdate()
    {
        if (!check || first.open || second.open || first.Caught == second.Caught)
        {
            return;
        }

        main.IHaveStar3 = true;
        main.Win();
        check = false;
    }
}
