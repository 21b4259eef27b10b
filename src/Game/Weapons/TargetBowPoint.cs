using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>
/// The bow's aim point. While the bow is in hand it keeps its own x and follows the pointer's height, so the
/// player aims the bow by moving the pointer up and down.
/// </summary>
public sealed class TargetBowPoint : Component
{
    public void Move()
    {
        if (!Bow.HaveBow)
        {
            return;
        }

        var own = Transform.Position;
        Transform.Position = own with { Y = Pointer.WorldPoint(this).Y };
    }

    protected override void OnUpdate() => Move();
}
