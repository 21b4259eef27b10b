using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>Put on a traveller by the first door that moves it: when a door last moved it, for every door to see.</summary>
internal sealed class DoorPassage : Component
{
    private double movedAt = double.NegativeInfinity;

    public bool MovedRecently(GameTime time) => time.Now < movedAt + Door.IgnoreSeconds - GameTime.Epsilon;

    public void Moved(GameTime time) => movedAt = time.Now;
}
