#pragma warning disable IDE1006 // The level content and the per-level rules know this field by the name the game has always used.

using Gatehop.Platform.Audio;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game;

/// <summary>A cage that closes for good when a BigFoot enters it; invisible until then, then it shows faintly.</summary>
[Requires(typeof(SpriteRenderer))]
public sealed class CageForOneTarget : Component
{
    /// <summary>No BigFoot has entered yet.</summary>
    public bool open = true;

    /// <summary>Plays as the cage closes; none when empty.</summary>
    public AudioSource? Close;

    /// <summary>The closed picture has not been shown yet.</summary>
    private bool check = true;

    protected override void OnStart()
    {
        check = true;
        open = true;
        SetAlpha(0f);
    }

    protected override void OnTriggerBegin(Collider other)
    {
        var entering = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (entering.CompareTag(Tags.BigFoot) || other.GameObject.CompareTag(Tags.BigFoot))
        {
            open = false;
        }
    }

    protected override void OnUpdate()
    {
        if (open || !check)
        {
            return;
        }

        SetAlpha(Cage.ClosedAlpha);
        check = false;
        Close?.Play();
    }

    private void SetAlpha(float alpha)
    {
        var picture = GetComponent<SpriteRenderer>()!;
        picture.Color = picture.Color with { A = alpha };
    }
}
