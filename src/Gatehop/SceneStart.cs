using Gatehop.Platform.Content;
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

    /// <summary>Starts composing the scene <see cref="Open"/> will open, on a worker, so it is ready when the window is.</summary>
    public static void ComposeAhead(IReadOnlyList<SceneEntry> scenes, int buildIndex)
    {
        SceneEntry? menu = null;
        SceneEntry? asked = null;
        foreach (var (index, entry) in SceneManager.Numbered(scenes))
        {
            menu = index == 0 ? entry : menu;
            asked = index == buildIndex ? entry : asked;
        }

        if ((asked ?? menu)?.Content is SceneFile file)
        {
            file.ComposeAhead();
        }
    }
}
