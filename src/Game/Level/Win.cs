using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game;

/// <summary>A win marker: the hero entering it wins the level once, unless it is already won, and the marker switches itself off.</summary>
public sealed class Win : Component
{
    protected override void OnTriggerBegin(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Player))
        {
            return;
        }

        if (LevelController().IWin)
        {
            return;
        }

        LevelController().Win();
        GameObject.SetActive(false);
    }

    private Main LevelController() => FindObject(Camera.MainCameraName)!.GetComponent<Main>()!;
}
