#pragma warning disable IDE1006 // The level content knows this field by the name the game has always used.

using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>On the object that carries <see cref="Main"/>: the third star, once the level's Boar has been through a portal; it stays earned whatever becomes of the Boar.</summary>
[Requires(typeof(Main))]
public sealed class Level27 : Component
{
    [Requires(typeof(Boar))]
    public GameObject boar = null!;

    private Main main = null!;
    private Boar traveller = null!;

    protected override void OnStart()
    {
        main = GetComponent<Main>()!;
        traveller = boar.GetComponent<Boar>()!;
    }

    protected override void OnUpdate()
    {
        if (traveller.boarwasmove)
        {
            main.IHaveStar3 = true;
        }
    }
}
