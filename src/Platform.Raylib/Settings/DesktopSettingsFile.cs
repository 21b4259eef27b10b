using Gatehop.Platform.Services;

namespace Gatehop.Platform.Raylib.Settings;

/// <summary>
/// Reading and saving <c>settings.json</c>. A missing file gives the defaults. A value of the wrong kind is
/// dropped alone, the file as it was is kept aside as <c>settings.json.TIME.bad</c> and the file is written
/// again without it; a file that cannot be used at all is moved aside there and the defaults are used; a file
/// that cannot be read now is left as it is and not overwritten this session. Saves are atomic; one that fails
/// is logged and the game goes on with the settings in memory.
/// </summary>
public static class DesktopSettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>Far more than any settings need; anything larger is not a settings file.</summary>
    public const int Largest = 1024 * 1024;

    private const int ProblemLinesShown = 5;

    public static DesktopSettings Load(string path, GameLog log) => Load(path, log, DateTime.Now);

    /// <summary>The time names the copy kept aside.</summary>
    public static DesktopSettings Load(string path, GameLog log, DateTime now)
    {
        AtomicFile.TryDelete(AtomicFile.TempPath(path));
        var read = SmallFile.Read(path, Largest);
        switch (read.State)
        {
            case SmallFileState.Missing:
                return new DesktopSettings();
            case SmallFileState.Unreadable:
                log.Error($"The settings file {path} cannot be read ({read.Problem}); it is left as it is and the default settings are used, unsaved.");
                return new DesktopSettings { SavesToFile = false };
            case SmallFileState.Unusable:
                return MoveAside(path, read.Problem, log, now);
        }

        var warnings = new List<string>();
        var damaged = new List<string>();
        DesktopSettings settings;
        try
        {
            settings = DesktopSettingsJson.Parse(read.Bytes, warnings, damaged);
        }
        catch (FormatException e)
        {
            return MoveAside(path, e.Message, log, now);
        }

        Report(warnings, $"{path}: ", log);
        if (damaged.Count > 0)
        {
            Repair(path, read.Bytes, settings, damaged, log, now);
        }

        return settings;
    }

    /// <summary>True when the file was written.</summary>
    public static bool Save(string path, DesktopSettings settings, GameLog log)
    {
        if (!settings.SavesToFile)
        {
            return false;
        }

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

    /// <summary>The sound values are kept; the file as it was goes aside first, so the rewrite loses nothing.</summary>
    private static void Repair(string path, byte[] text, DesktopSettings settings, List<string> damaged, GameLog log, DateTime now)
    {
        string aside;
        try
        {
            aside = DamagedFiles.CopyAside(path, text, now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            settings.SavesToFile = false;
            log.Error($"The settings file {path} has damaged values and no copy of it can be kept aside ({e.Message}); the sound values are used, and the file is left as it is, unsaved.");
            Report(damaged, "Dropped from the settings: ", log);
            return;
        }

        log.Warn($"The settings file {path} has damaged values: only they are dropped, the others are kept; the file as it was is kept as {aside}.");
        Report(damaged, "Dropped from the settings: ", log);
        Save(path, settings, log);
    }

    private static void Report(List<string> problems, string prefix, GameLog log)
    {
        foreach (var problem in problems.Take(ProblemLinesShown))
        {
            log.Warn($"{prefix}{problem}.");
        }

        if (problems.Count > ProblemLinesShown)
        {
            log.Warn($"{prefix}{problems.Count - ProblemLinesShown} more like these.");
        }
    }

    private static DesktopSettings MoveAside(string path, string problem, GameLog log, DateTime now)
    {
        try
        {
            var aside = DamagedFiles.MoveAside(path, now);
            log.Error($"The settings file {path} is damaged ({problem}); it is kept as {aside} and the default settings are used.");
            return new DesktopSettings();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The settings file {path} is damaged ({problem}) and cannot be moved aside ({e.Message}); it is left as it is and the default settings are used, unsaved.");
            return new DesktopSettings { SavesToFile = false };
        }
    }
}
