using Gatehop.Platform.Core;

namespace Gatehop;

/// <summary>Makes the scene list the engine's and opens the scene a run starts in.</summary>
public static class SceneStart
{
    /// <summary>Opens the scene at <paramref name="buildIndex"/>, or the menu when the build has no scene there or it does not load; false when nothing loads.</summary>
    public static bool Open(Engine engine, IReadOnlyList<SceneEntry> scenes, int buildIndex)
    {
        engine.Scenes.SetList(scenes);
        if (scenes.Count == 0)
        {
            engine.Log.Error("The scene list is empty.");
            return false;
        }

        if (!engine.Scenes.IsBuilt(buildIndex))
        {
            engine.Log.Info($"There is no scene {buildIndex}; opening the menu.");
            buildIndex = 0;
        }

        if (engine.Scenes.EntryAt(buildIndex) is { } entry && engine.Scenes.LoadNow(entry, buildIndex) is not null)
        {
            return true;
        }

        return buildIndex != 0 && engine.Scenes.EntryAt(0) is { } menu && engine.Scenes.LoadNow(menu, 0) is not null;
    }
}
