#pragma warning disable IDE1006 // The level content knows these fields by the names the game has always used.

using Gatehop.Platform.Audio;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game;

/// <summary>
/// A cage that wins the level, with the third star, once every one of its targets is inside it at the same
/// time. It counts targets, not contacts: a target is inside while any of its colliders is, whatever it does
/// at the edge, and one that walks out is missing again. What stands in for a target (a captured Monster's
/// fall) counts as the target. Invisible until it closes; then it shows faintly.
/// </summary>
[Requires(typeof(SpriteRenderer))]
public sealed class Cage : Component
{
    /// <summary>Alpha of the closed cage's picture.</summary>
    public const float ClosedAlpha = 0.2f;

    /// <summary>The creatures that must be caught; an empty list wins at once.</summary>
    public List<GameObject> Targets = [];

    /// <summary>The object that carries the level controller ("MainCamera").</summary>
    [Requires(typeof(Main))]
    public GameObject main = null!;

    /// <summary>Plays as the cage closes; none when empty.</summary>
    public AudioSource? Close;

    private readonly List<GameObject> targets = [];

    /// <summary>For each distinct target, how many of its colliders are inside.</summary>
    private int[] inside = [];

    /// <summary>Targets still to be caught.</summary>
    private int x;
    private bool open = true;

    protected override void OnStart()
    {
        targets.Clear();
        foreach (var target in Targets)
        {
            if (!targets.Contains(target))
            {
                targets.Add(target);
            }
        }

        inside = new int[targets.Count];
        x = targets.Count;
        open = true;
        if (targets.Count == 0)
        {
            Engine.Log.Warn($"Cage '{GameObject.Path}' has no targets: it wins the level on its first frame.");
        }

        SetAlpha(0f);
    }

    protected override void OnTriggerBegin(Collider other) => Count(other, +1);

    protected override void OnTriggerEnd(Collider other) => Count(other, -1);

    protected override void OnUpdate()
    {
        if (x != 0 || !open)
        {
            return;
        }

        var controller = main.GetComponent<Main>()!;
        controller.IHaveStar3 = true;
        controller.Win();
        open = false;
        SetAlpha(ClosedAlpha);
        Close?.Play();
    }

    private void Count(Collider collider, int change)
    {
        var index = TargetOf(collider);
        if (index < 0)
        {
            return;
        }

        var was = inside[index];
        inside[index] = Math.Max(0, was + change);
        if (was == 0 && inside[index] > 0)
        {
            x--;
        }
        else if (was > 0 && inside[index] == 0)
        {
            x++;
        }
    }

    /// <summary>
    /// The target that owns the collider: the one whose body carries it, or the nearest listed object above it;
    /// an object that stands in for a target (the fall of a captured Monster) counts as that target.
    /// </summary>
    private int TargetOf(Collider collider)
    {
        if (collider.AttachedRigidbody is { } body && IndexOf(body.GameObject) is var byBody and >= 0)
        {
            return byBody;
        }

        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var index = IndexOf(t.GameObject);
            if (index >= 0)
            {
                return index;
            }
        }

        return -1;
    }

    private int IndexOf(GameObject owner)
    {
        var index = targets.IndexOf(owner);
        if (index < 0 && owner.GetComponent<StandIn>() is { For: { } original })
        {
            index = targets.IndexOf(original);
        }

        return index;
    }

    private void SetAlpha(float alpha)
    {
        var picture = GetComponent<SpriteRenderer>()!;
        picture.Color = picture.Color.WithAlpha(alpha);
    }
}
