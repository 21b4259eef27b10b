using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;

namespace Gatehop.Platform.Tests.Content.Components;

/// <summary>Refers to components (of the field's type, or a named one for a base-typed field), object lists and a template.</summary>
public sealed class Pointer : Component
{
    public Follower? Watcher;
    public Collider? Shape;
    public List<GameObject> Things = [];
    public GameObject? Shot;
}
