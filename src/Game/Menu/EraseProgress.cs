using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>
/// The guard in front of erasing all progress: the erase button only asks, so a misclick cannot wipe a
/// player's stars. Yes erases and opens the menu afresh, so every level button shows the empty progress.
/// </summary>
public sealed class EraseProgress : Component
{
    public Menu Menu { get; set; } = null!;

    /// <summary>The "erase everything?" panel with its yes and no buttons.</summary>
    public GameObject ConfirmPanel { get; set; } = null!;

    public void Ask() => ConfirmPanel.SetActive(true);

    public void Cancel() => ConfirmPanel.SetActive(false);

    public void Confirm()
    {
        Menu.DelKeys();
        Engine.Scenes.Load(Engine.Scenes.ActiveName);
    }
}
