using Gatehop.Platform.Services;

namespace Gatehop.Platform.Raylib.Settings;

/// <summary>
/// Reading and saving <c>settings.json</c>. A missing file gives the defaults; a damaged one is kept aside as
/// <c>settings.json.bad</c> and the defaults are used, with a line in the log. Saves are atomic; one that fails
/// is logged and the game goes on with the settings in memory.
/// </summary>
public static class DesktopSettingsFile
{
    public const string FileName = "settings.json";

    public static string BadPath(string path) => AtomicFile.BadPath(path);

    public static DesktopSettings Load(string path, GameLog log)
    {
        AtomicFile.TryDelete(AtomicFile.TempPath(path));
        if (!File.Exists(path))
        {
            return new DesktopSettings();
        }

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The settings file {path} cannot be read ({e.Message}); the default settings are used.");
            return new DesktopSettings();
        }

        var warnings = new List<string>();
        try
        {
            var settings = DesktopSettingsJson.Parse(text, warnings);
            foreach (var warning in warnings)
            {
                log.Warn($"{path}: {warning}.");
            }

            return settings;
        }
        catch (FormatException e)
        {
            KeepAside(path, e.Message, log);
            return new DesktopSettings();
        }
    }

    /// <summary>True when the file was written.</summary>
    public static bool Save(string path, DesktopSettings settings, GameLog log)
    {
        try
        {
            AtomicFile.Write(path, DesktopSettingsJson.Serialize(settings));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The settings could not be saved to {path} ({e.Message}); they stay as they are for this session.");
            return false;
        }
    }

    private static void KeepAside(string path, string problem, GameLog log)
    {
        var bad = BadPath(path);
        if (AtomicFile.KeepAside(path) is { } error)
        {
            log.Error($"The settings file {path} is damaged ({problem}) and cannot be moved aside ({error}); the default settings are used.");
            return;
        }

        log.Error($"The settings file {path} is damaged ({problem}); it is kept as {bad} and the default settings are used.");
    }
}
