#pragma warning disable IDE1006 // The level content knows these fields by the names the game has always used.

using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>On the object that carries <see cref="Main"/>: the level is won, with the third star, once all three of its BigFoots are gone.</summary>
public sealed class Level26 : WinWhenGone
{
    public GameObject BigFoot = null!;
    public GameObject BigFoot2 = null!;
    public GameObject BigFoot3 = null!;

    protected override bool AllGone => IsGone(BigFoot) && IsGone(BigFoot2) && IsGone(BigFoot3);
}
