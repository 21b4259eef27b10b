using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>
/// The bow's aim point. While the bow is in hand it keeps its own x and follows the pointer's height (or the
/// height of the aim point the stick or the aim keys move), so the player aims the bow by moving it up and down.
/// </summary>
public sealed class TargetBowPoint : Component
{
    public AimPoint aimPoint = null!;

    public void Move()
    {
        if (!Bow.HaveBow)
        {
            return;
        }

        var own = Transform.Position;
        Transform.Position = own with { Y = aimPoint.WorldPoint.Y };
    }

    protected override void OnUpdate() => Move();
}
