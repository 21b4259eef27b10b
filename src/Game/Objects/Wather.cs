using Gatehop.Platform.Audio;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game;

/// <summary>
/// A water area: the hero inside it is marked as in the water, and its picture is mirrored for half of every
/// second. Only the picture turns: the area keeps its size and its collider, however it is scaled.
/// </summary>
[Requires(typeof(SpriteRenderer))]
public sealed class Wather : Component
{
    /// <summary>Plays as the hero comes into the water; none when empty.</summary>
    public AudioSource? Splash;

    private SpriteRenderer picture = null!;

    /// <summary>Time within the current one-second picture cycle.</summary>
    private float timer;

    protected override void OnStart()
    {
        picture = GetComponent<SpriteRenderer>()!;
        timer = 0f;
    }

    protected override void OnUpdate()
    {
        timer += Time.DeltaTime;
        if (timer >= 1f)
        {
            timer = 0f;
            picture.FlipX = true;
        }
        else if (timer >= 0.5f)
        {
            picture.FlipX = false;
        }
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Player))
        {
            Splash?.Play();
        }
    }

    protected override void OnTriggerContinue(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Player) && other.GameObject.GetComponent<Player>() is { } hero)
        {
            hero.inWather = true;
        }
    }

    protected override void OnTriggerEnd(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Player) && other.GameObject.GetComponent<Player>() is { } hero)
        {
            hero.inWather = false;
        }
    }
}
