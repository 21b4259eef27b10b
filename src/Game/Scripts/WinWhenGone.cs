using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>
/// A level won by making creatures gone instead of reaching the finish: on the first frame all of them are
/// inactive (shot, captured, eaten, knocked out), the third star is earned and the level won, once. A hero
/// who has died wins nothing, whoever finishes the job.
/// </summary>
[Requires(typeof(Main))]
public abstract class WinWhenGone : Component
{
    /// <summary>The win has been given.</summary>
    private bool check;

    private Main main = null!;

    /// <summary>Every creature the win waits for is gone.</summary>
    protected abstract bool AllGone { get; }

    protected static bool IsGone(GameObject creature) => !creature.ActiveSelf;

    protected override void OnStart()
    {
        check = false;
        main = GetComponent<Main>()!;
    }

    protected override void OnUpdate()
    {
        if (check || !AllGone)
        {
            return;
        }

        main.IHaveStar3 = true;
        main.Win();
        check = true;
    }
}
