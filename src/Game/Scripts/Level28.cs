#pragma warning disable IDE1006 // The level content knows this field by the name the game has always used.

using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>On the object that carries <see cref="Main"/>: the level is won, with the third star, once its Monster is gone (captured, shot, or eaten by the Boar).</summary>
public sealed class Level28 : WinWhenGone
{
    public GameObject monster = null!;

    protected override bool AllGone => IsGone(monster);
}
