using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>
/// The second level's instruction, on the level controller's object: the text shows from 2 s to 6 s after the
/// start, and the hero's first pass through a portal wins the level.
/// </summary>
[Requires(typeof(Main))]
public sealed class Leve2Text : InstructionText
{
    private bool IcanWin = true;

    protected override void OnStart()
    {
        IcanWin = true;
        HideAtStart();
        StartTimer();
    }

    protected override void OnUpdate()
    {
        ShowOrHide();
        var main = GetComponent<Main>()!;
        if (main.player.iWasMoved && IcanWin)
        {
            main.Win();
            IcanWin = false;
        }
    }
}
