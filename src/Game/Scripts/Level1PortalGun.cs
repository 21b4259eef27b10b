using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;

namespace Gatehop.Game;

/// <summary>
/// The first level's tutorial zone: the hero inside it with the portal gun in hand starts the tutorial, once
/// in the level. Without the gun there is nothing to show; a hero that picks it up inside the zone starts it then.
/// </summary>
public sealed class Level1PortalGun : Component
{
    private bool started;

    protected override void OnTriggerBegin(Collider other) => StartTutorial(other.GameObject);

    protected override void OnTriggerContinue(Collider other) => StartTutorial(other.GameObject);

    private void StartTutorial(GameObject touching)
    {
        if (started || !PortalGun.HavePortalGun || !touching.CompareTag(Tags.Player) || touching.GetComponent<Level1Main>() is not { } tutorial)
        {
            return;
        }

        tutorial.actived = true;
        started = true;
    }
}
