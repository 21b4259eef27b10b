using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;

namespace Gatehop.Platform.Tests.Content.Components;

/// <summary>Needs a body beside it, a target that carries a Follower and an anchor; its spare may stay unset, and its label has a value of its own.</summary>
[Requires(typeof(Rigidbody))]
public sealed class Wired : Component
{
    [Requires(typeof(Follower))]
    public GameObject Target = null!;

    public Transform Anchor = null!;

    public GameObject? Spare;

    public string Label = "wired";
}
