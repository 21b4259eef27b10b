using System.Collections;
using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Routines;

namespace Gatehop.Game;

/// <summary>
/// Shows the lose screen in a level whose one portal gun has been spent on a pair that cannot carry the hero
/// to the finish, so that the player is never left in a level that can no longer be won. A pair carries the
/// hero when its input portal lies where the hero gets to on foot (<see cref="Reach"/>) and its output portal
/// where the finish can be walked to from (<see cref="Goal"/>); a hero already in the goal area needs none.
/// Both areas err on the generous side: a lose screen over a level that could still be won is worse than none.
/// </summary>
public sealed class LoseWhenStranded : Component
{
    /// <summary>Game seconds between the pair opening and the lose screen, so that the player sees where it went.</summary>
    private const double SecondsBeforeLose = 1.5;

    /// <summary>
    /// How far outside an area a point still counts as in it. Areas often end at a wall's face, where a portal
    /// on that face lands a few millionths of a unit beyond; far less than any gap a hero could not cross.
    /// </summary>
    private const float EdgeSlack = 0.05f;

    public Player Hero = null!;

    /// <summary>Where the hero can walk or jump to without a portal: an input portal here can be entered.</summary>
    public WorldArea Reach;

    /// <summary>Where the finish can be walked to from: an output portal here brings the hero within reach of it.</summary>
    public WorldArea Goal;

    private bool judged;

    protected override void OnUpdate()
    {
        if (judged || OpenedPair() is not { } input)
        {
            return;
        }

        judged = true;
        if (!LeadsToFinish(input))
        {
            StartRoutine(LoseSoon());
        }
    }

    /// <summary>The input portal of the pair the gun has opened in this level, once it is open.</summary>
    private PortalInput? OpenedPair()
    {
        var latest = Portal.TempG;
        if (latest is null || latest.IsDestroyed || latest.Scene != GameObject.Scene)
        {
            return null;
        }

        return latest.GetComponent<PortalInput>() is { open: true } input ? input : null;
    }

    private bool LeadsToFinish(PortalInput input)
    {
        var entry = input.Transform.Position;
        var hero = Hero.Transform.Position;
        return Goal.Contains(new Vector2(hero.X, hero.Y), EdgeSlack)
            || (Reach.Contains(new Vector2(entry.X, entry.Y), EdgeSlack) && Goal.Contains(new Vector2(input.Px, input.Py), EdgeSlack));
    }

    /// <summary>The lose screen does not come over a win or a death in the meantime; the level controller sees to that.</summary>
    private IEnumerator LoseSoon()
    {
        yield return Wait.Seconds(SecondsBeforeLose);
        Hero.Lose();
    }
}
