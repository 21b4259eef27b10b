#pragma warning disable IDE1006 // The level content knows these fields by the names the game has always used.

using Gatehop.Platform.Audio;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game;

/// <summary>A floor button: the first box tagged "MarkBox" to land on it presses it for good and removes its blocks.</summary>
[Requires(typeof(SpriteRenderer), typeof(BoxCollider))]
public sealed class Btn : Component
{
    /// <summary>What the press removes.</summary>
    public List<GameObject> block = [];

    /// <summary>The pressed picture.</summary>
    public Sprite btnDown = null!;

    /// <summary>Plays the press; none when empty.</summary>
    public AudioSource? Press;

    private bool pressed;

    protected override void OnCollisionBegin(Collision collision)
    {
        if (pressed || !collision.GameObject.CompareTag(Tags.MarkBox))
        {
            return;
        }

        pressed = true;
        GetComponent<SpriteRenderer>()!.Sprite = btnDown;
        GetComponent<BoxCollider>()!.Enabled = false;
        foreach (var blocking in block)
        {
            Destroy(blocking);
        }

        Press?.Play();
    }
}
