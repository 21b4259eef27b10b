using Gatehop.Platform.Core;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game;

/// <summary>What a player's own level needs besides loading: the rig's level controller, or the player could neither win nor leave it.</summary>
public static class LevelRigCheck
{
    /// <summary>What is missing in the built scene, or null when it has the level controller.</summary>
    public static string? Missing(Scene scene) =>
        scene.Find(Camera.MainCameraName)?.GetComponent<Main>() is null
            ? $"a level needs the level rig (\"rig: LevelRig\" at the top), with the \"{Camera.MainCameraName}\" that carries Main"
            : null;
}
