using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>The menu's quit button: asks the host to close the game after this frame.</summary>
public sealed class QuitGame : Component
{
    public void Quit() => Engine.RequestQuit();
}
