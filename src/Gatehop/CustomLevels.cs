using Gatehop.Platform.Content;
using Gatehop.Platform.Core;

namespace Gatehop;

/// <summary>
/// The player's own levels from the data folder's <c>levels/</c>, as scenes outside the build order for the
/// menu's list. A level that does not load is listed with its first error and cannot be started.
/// </summary>
public static class CustomLevels
{
    /// <summary>Makes the levels of <paramref name="dataFolder"/> the engine's extras; none without a data folder.</summary>
    public static void Open(Engine engine, ContentLibrary library, string? dataFolder)
    {
        if (dataFolder is null)
        {
            return;
        }

        var folder = Path.Combine(dataFolder, CustomLevelFolder.FolderName);
        var levels = CustomLevelFolder.Load(library, folder, Game.LevelRigCheck.Missing, out var leftOut);
        foreach (var level in levels.Where(level => level.Errors.Count > 0))
        {
            engine.Log.Warn($"The custom level {level.DisplayPath} does not load and cannot be played: {level.Errors[0]}" +
                (level.Errors.Count > 1 ? $" (and {level.Errors.Count - 1} more; --check-content {folder} lists them all)" : string.Empty));
        }

        if (leftOut > 0)
        {
            engine.Log.Warn($"{leftOut} more custom levels in {folder} are left out: the menu lists at most {CustomLevelFolder.MostLevels}.");
        }

        engine.Scenes.SetExtras(levels.Select(level => level.ToEntry(library)));
    }
}
