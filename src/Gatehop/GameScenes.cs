using Gatehop.Platform.Core;
using Gatehop.Demo;

namespace Gatehop;

/// <summary>The scenes of the game in build order. Until the level files and the menu exist, the one scene is the backend demo.</summary>
public static class GameScenes
{
    public static IReadOnlyList<SceneEntry> For(GameContent content) => [DemoScene.Entry(content)];
}
