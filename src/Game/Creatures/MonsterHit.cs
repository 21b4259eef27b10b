using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;

namespace Gatehop.Game;

/// <summary>The hero bumping into the Monster shows its hit head for half a second.</summary>
public sealed class MonsterHit : Component
{
    private const double HitHeadSeconds = 0.5;

    /// <summary>The normal head picture.</summary>
    public GameObject Head = null!;

    /// <summary>The hit head picture.</summary>
    public GameObject HeadOnHit = null!;

    private Countdown showingHit;

    protected override void OnCollisionBegin(Collision collision)
    {
        if (!collision.GameObject.CompareTag(Tags.Player))
        {
            return;
        }

        Head.SetActive(false);
        HeadOnHit.SetActive(true);
        showingHit.Start(Time, HitHeadSeconds);
    }

    protected override void OnUpdate()
    {
        if (showingHit.Ends(Time))
        {
            Head.SetActive(true);
            HeadOnHit.SetActive(false);
        }
    }
}
