#pragma warning disable IDE1006 // The level content knows these fields by the names the game has always used.

using Gatehop.Platform.Core;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game;

/// <summary>
/// An invisible cage area beyond the level's BigFoot: once the Monster has been gone for 0.5 s, the first
/// frame in which the falling monster its capture dropped lies inside the area (right of x = −2, below
/// y = 3) and right of the BigFoot earns the third star, and the cage shows faintly. The level is won
/// elsewhere.
/// </summary>
[Requires(typeof(SpriteRenderer))]
public sealed class Level24Cage : Component
{
    /// <summary>How long the Monster must have been gone before the area looks for its fall.</summary>
    private const double SettleSeconds = 0.5;

    private const float AreaLeft = -2f;
    private const float AreaTop = 3f;

    public GameObject BigFoot = null!;
    public GameObject Monster = null!;

    /// <summary>The object that carries the level controller ("MainCamera").</summary>
    [Requires(typeof(Main))]
    public GameObject main = null!;

    /// <summary>The falling monster found in the latest look.</summary>
    private GameObject? temp;

    /// <summary>The Monster has not yet been gone for 0.5 s.</summary>
    private bool open;

    /// <summary>The star has been given.</summary>
    private bool check;

    /// <summary>The Monster's going, counted from the first frame it was seen gone.</summary>
    private Countdown settling;

    protected override void OnStart()
    {
        open = true;
        check = false;
        SetAlpha(0f);
    }

    protected override void OnUpdate()
    {
        if (!Monster.ActiveSelf)
        {
            settling.StartIfIdle(Time, SettleSeconds);
        }

        if (settling.Ends(Time))
        {
            open = false;
        }

        if (open || check)
        {
            return;
        }

        temp = FallingMonster();
        if (temp is null)
        {
            return;
        }

        var fall = temp.Transform.Position;
        if (fall.X > AreaLeft && fall.Y < AreaTop && BigFoot.Transform.Position.X < fall.X)
        {
            SetAlpha(Cage.ClosedAlpha);
            main.GetComponent<Main>()!.IHaveStar3 = true;
            check = true;
        }
    }

    /// <summary>The falling monster is known by its tag, whatever its copy is called.</summary>
    private GameObject? FallingMonster()
    {
        foreach (var candidate in Scene.Objects)
        {
            if (candidate.ActiveInHierarchy && candidate.CompareTag(Tags.MonsterDown))
            {
                return candidate;
            }
        }

        return null;
    }

    private void SetAlpha(float alpha)
    {
        var sprite = GetComponent<SpriteRenderer>()!;
        sprite.Color = sprite.Color.WithAlpha(alpha);
    }
}
