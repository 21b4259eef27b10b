using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>
/// The options screen, on the menu and over a level's pause screen: the volumes, the window mode, the focus
/// pause, the language and the keys. Everything it changes takes effect at once and is kept by the host.
/// </summary>
[Requires(typeof(KeyRemapping))]
public sealed class OptionsScreen : Component
{
    public void Open() => GameObject.SetActive(true);

    /// <summary>Leaves the screen; a key still being waited for is given up.</summary>
    public void Close()
    {
        GetComponent<KeyRemapping>()!.EndCapture();
        GameObject.SetActive(false);
    }
}
