#pragma warning disable IDE1006 // The level content and the per-level rules know this field by the name the game has always used.

using Gatehop.Platform.Audio;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game;

/// <summary>
/// A cage that closes for good when a BigFoot enters it and holds that BigFoot: once it has walked in to the
/// cage's middle it stands there for good, so one BigFoot cannot close two cages. Invisible until then,
/// then it shows faintly.
/// </summary>
[Requires(typeof(SpriteRenderer))]
public sealed class CageForOneTarget : Component
{
    /// <summary>No BigFoot has entered yet.</summary>
    public bool open = true;

    /// <summary>The BigFoot that closed the cage and stands in it; none while open.</summary>
    public GameObject? Caught { get; private set; }

    /// <summary>Plays as the cage closes; none when empty.</summary>
    public AudioSource? Close;

    /// <summary>The closed picture has not been shown yet.</summary>
    private bool check = true;

    /// <summary>The caught BigFoot stands in the cage's middle.</summary>
    private bool holding;

    /// <summary>The side of the cage's middle the caught BigFoot came in from: -1 left, 1 right.</summary>
    private float cameFrom;

    protected override void OnStart()
    {
        check = true;
        open = true;
        Caught = null;
        holding = false;
        SetAlpha(0f);
    }

    protected override void OnTriggerBegin(Collider other)
    {
        var entering = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        var bigFoot = entering.CompareTag(Tags.BigFoot) ? entering : other.GameObject.CompareTag(Tags.BigFoot) ? other.GameObject : null;
        if (bigFoot is null || !open)
        {
            return;
        }

        open = false;
        Caught = bigFoot;
        cameFrom = SideOf(bigFoot);
    }

    protected override void OnUpdate()
    {
        HoldWhenInside();
        if (open || !check)
        {
            return;
        }

        SetAlpha(Cage.ClosedAlpha);
        check = false;
        Close?.Play();
    }

    private void HoldWhenInside()
    {
        if (holding || Caught is not { } bigFoot || SideOf(bigFoot) == cameFrom)
        {
            return;
        }

        holding = true;
        bigFoot.GetComponent<BigFoot>()?.HoldUntil(double.PositiveInfinity);
    }

    /// <summary>Which side of the cage's middle a BigFoot stands on; 0 on it.</summary>
    private float SideOf(GameObject bigFoot) => MathF.Sign(bigFoot.Transform.Position.X - Transform.Position.X);

    private void SetAlpha(float alpha)
    {
        var picture = GetComponent<SpriteRenderer>()!;
        picture.Color = picture.Color.WithAlpha(alpha);
    }
}
