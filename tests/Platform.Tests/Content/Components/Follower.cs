using Gatehop.Platform.Core;

namespace Gatehop.Platform.Tests.Content.Components;

/// <summary>Refers to objects by path, as a camera following the hero would.</summary>
public sealed class Follower : Component
{
    public GameObject? Target;
    public Transform? Anchor;
    public float Speed = 1f;

    public void Stop(float seconds) => Speed = seconds > 0f ? 0f : Speed;
}
