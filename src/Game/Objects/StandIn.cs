using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>
/// Marks an object that takes the place of another in the level: the falling monster a floor portal drops
/// out knows the Monster it was, so a cage waiting for that Monster takes the fall as the Monster itself.
/// </summary>
public sealed class StandIn : Component
{
    /// <summary>The object this one stands for; none until the capture that makes it says.</summary>
    public GameObject? For;
}
