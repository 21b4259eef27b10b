#pragma warning disable IDE1006 // Named as the other star rules name the object that carries the level controller.

using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>
/// A star rule of a level: the third star is earned once its Monster has been captured by a floor portal.
/// The capture is the only way out of the level that switches the Monster's own component off before its
/// object goes (the gun and a Boar's meal only take the object away), so a shot or eaten Monster earns nothing.
/// </summary>
public sealed class StarForCapturedMonster : Component
{
    /// <summary>The Monster to capture.</summary>
    [Requires(typeof(Monster))]
    public GameObject Target { get; set; } = null!;

    /// <summary>The object that carries the level controller ("MainCamera").</summary>
    [Requires(typeof(Main))]
    public GameObject main = null!;

    private Monster monster = null!;
    private Main controller = null!;

    protected override void OnStart()
    {
        monster = Target.GetComponent<Monster>()!;
        controller = main.GetComponent<Main>()!;
    }

    protected override void OnUpdate()
    {
        if (!Target.ActiveSelf && !monster.Enabled)
        {
            controller.IHaveStar3 = true;
        }
    }
}
