using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>
/// A portal pair placed in the level's design, open from the first frame: travellers of this input portal
/// come out at its <see cref="PortalInput.PortalOut"/>. The pair's surfaces are written into the shared
/// location strings at start, so the pair behaves the same whatever level was played before; a pair the
/// player opens later overwrites them, as any new pair does.
/// </summary>
[Requires(typeof(PortalInput))]
public sealed class Level13 : Component
{
    /// <summary>The surface the designed input portal sits on: a Monster is captured only by one on a floor.</summary>
    public PortalLocation InputOn = PortalLocation.OnFloor;

    /// <summary>The surface the designed output portal sits on: it turns what comes out (an arrow, a falling monster).</summary>
    public PortalLocation OutputOn = PortalLocation.OnLeftWall;

    protected override void OnStart()
    {
        var input = GetComponent<PortalInput>()!;
        input.open = true;
        var output = input.PortalOut ?? throw new InvalidOperationException($"{GameObject.Path}: the designed pair has no PortalOut to lead to.");
        input.Px = output.Position.X;
        input.Py = output.Position.Y;

        Portal.LocationPortalInput = PortalLocations.Of(InputOn);
        Portal.LocationPortalOutput = PortalLocations.Of(OutputOn);
    }
}
