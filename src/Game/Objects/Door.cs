#pragma warning disable IDE1006 // The level content knows these fields and this operation by the names the game has always used.

using System.Numerics;
using Gatehop.Platform.Audio;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game;

/// <summary>
/// A door: the hero, an enemy or a thing that enters it comes out at the exit point with its velocity. A
/// traveller a door has just moved is let be for 1 s by every door, so an exit inside a door, or two doors
/// leading to each other, send it on once and not on every step.
/// </summary>
[Requires(typeof(SpriteRenderer))]
public sealed class Door : Component
{
    /// <summary>How long a traveller a door has moved is left alone by the doors.</summary>
    public const double IgnoreSeconds = 1;

    /// <summary>Where travellers come out.</summary>
    public Transform PortalOut = null!;

    public bool isOpen;

    /// <summary>The open door's pictures: its own and its first child's.</summary>
    public Sprite mid = null!;
    public Sprite top = null!;

    /// <summary>Plays as a traveller goes through; none when empty.</summary>
    public AudioSource? Sound;

    public void Unlock()
    {
        isOpen = true;
        GetComponent<SpriteRenderer>()!.Sprite = mid;
        if (Transform.ChildCount > 0 && Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>() is { } upper)
        {
            upper.Sprite = top;
        }
    }

    protected override void OnTriggerBegin(Collider other)
    {
        var traveller = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (!traveller.CompareTag(Tags.Player) && !traveller.CompareTag(Tags.Enemy) && !traveller.CompareTag(Tags.Think))
        {
            return;
        }

        var passage = traveller.GetComponent<DoorPassage>() ?? traveller.AddComponent<DoorPassage>();
        if (passage.MovedRecently(Time))
        {
            return;
        }

        var exit = PortalOut.Position;
        traveller.Transform.Position = new Vector3(exit.X, exit.Y, traveller.Transform.Position.Z);
        passage.Moved(Time);
        Sound?.Play();
    }
}
