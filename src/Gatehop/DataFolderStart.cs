using Gatehop.Platform.Core;
using Gatehop.Platform.Services;

namespace Gatehop;

/// <summary>
/// Opens what outlives a run, in one order for the window and headless alike: the data folder, then the log file
/// in it, then the preferences read from it, so that whatever the preferences have to say about a damaged file
/// reaches the log file too.
/// </summary>
public static class DataFolderStart
{
    public const string LogFileName = "gatehop.log";

    /// <summary>
    /// Opens the log file and the preferences in <paramref name="folder"/>; with no folder, or one that cannot be
    /// made, the preferences stay in memory (the second says so). The log file's path, or null when there is none.
    /// </summary>
    public static string? Open(Engine engine, string? folder)
    {
        if (folder is null)
        {
            return null;
        }

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Warn($"The data folder {folder} cannot be made ({e.Message}); nothing is saved in this run.");
            return null;
        }

        var logFile = Path.Combine(folder, LogFileName);
        engine.Log.OpenFile(logFile);
        engine.Preferences = Preferences.Open(folder, engine.Log);
        return logFile;
    }
}
