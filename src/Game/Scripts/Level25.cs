#pragma warning disable IDE1006 // The level content knows this field by the name the game has always used.

using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>On the object that carries <see cref="Main"/>: the level is won, with the third star, once its BigFoot is gone.</summary>
public sealed class Level25 : WinWhenGone
{
    public GameObject BigFoot = null!;

    protected override bool AllGone => IsGone(BigFoot);
}
