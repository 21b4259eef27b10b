/*
 * Runs a particle effect for two seconds when the falling monster that PortalInput spawns beside
 * the output position enters this portal's trigger.
 */
using System.Collections;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Rendering;
using Gatehop.Platform.Routines;

namespace Gatehop.Game;

/// <summary>An output portal: it swirls when a captured monster drops out of it.</summary>
public sealed class PortalOut : Component
{
    private const double EffectSeconds = 2;

    public ParticleEffect MovingPort = null!;

    protected override void OnTriggerBegin(Collider other)
    {
        // The hero, BigFoot and other travellers PortalInput moves here carry different tags, so
        // they start no effect.
        if (other.GameObject.CompareTag(Tags.MonsterDown))
        {
            StartRoutine(AnimationPortal());
        }
    }

    private IEnumerator AnimationPortal()
    {
        MovingPort.Play();
        yield return Wait.Seconds(EffectSeconds);
        MovingPort.Stop();
    }
}
