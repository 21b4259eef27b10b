using Gatehop.Platform.Core;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game;

/// <summary>The outcome of the level the engine is in, as its level controller on "MainCamera" knows it, for a headless run's summary.</summary>
public sealed class LevelControllerOutcome(Engine engine)
{
    public bool Won => Controller() is { IWin: true };

    /// <summary>The stars of the win; 0 while the level is not won (or the scene has no level controller, as the menu).</summary>
    public int Stars => Controller() is { IWin: true } main ? main.numberStars : 0;

    private Main? Controller() => engine.Scenes.Active?.Find(Camera.MainCameraName)?.GetComponent<Main>();
}
