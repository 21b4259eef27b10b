namespace Gatehop.Platform.Services;

/// <summary>What reading the preferences file at the start gave: the sound values, the file's text, and what was damaged in it.</summary>
internal sealed record LoadedPreferences(Dictionary<string, int> Values, byte[]? Text, List<string> Damaged, bool Saves);

/// <summary>Reading and atomically replacing the preferences file.</summary>
internal static class PreferencesFile
{
    /// <summary>Far more than any progress needs; anything larger is not a preferences file.</summary>
    public const int Largest = 1024 * 1024;

    /// <summary>
    /// Reads the file for the copy of the game that holds the folder's lock. A file that can never be read as
    /// one (not a regular file, too large, not a JSON object) is moved aside and the game starts empty; one that
    /// cannot be read now is left as it is and nothing is saved this run, so that it is never overwritten.
    /// </summary>
    public static LoadedPreferences Load(string path, GameLog log, DateTime now)
    {
        DiscardUnfinishedWrite(path, log);
        var read = SmallFile.Read(path, Largest);
        switch (read.State)
        {
            case SmallFileState.Missing:
                return new LoadedPreferences(Empty(), null, [], Saves: true);
            case SmallFileState.Unreadable:
                log.Error($"The preferences file {path} cannot be read ({read.Problem}); it is left as it is, and this run starts with empty progress and saves nothing.");
                return new LoadedPreferences(Empty(), null, [], Saves: false);
            case SmallFileState.Unusable:
                return MoveAside(path, read.Problem, log, now);
        }

        var damaged = new List<string>();
        try
        {
            return new LoadedPreferences(PreferencesJson.Parse(read.Bytes, damaged), read.Bytes, damaged, Saves: true);
        }
        catch (FormatException e)
        {
            return MoveAside(path, e.Message, log, now);
        }
    }

    /// <summary>The values as far as they can be read, for a copy that does not hold the lock: it changes nothing on disk and leaves the reports to the copy that does.</summary>
    public static Dictionary<string, int> Peek(string path)
    {
        var read = SmallFile.Read(path, Largest);
        if (read.State != SmallFileState.Read)
        {
            return Empty();
        }

        try
        {
            return PreferencesJson.Parse(read.Bytes, []);
        }
        catch (FormatException)
        {
            return Empty();
        }
    }

    /// <summary>Writes the values to a temporary file, flushes it to disk and renames it over the file.</summary>
    public static void Write(string path, IReadOnlyDictionary<string, int> values) =>
        AtomicFile.Write(path, PreferencesJson.Serialize(values));

    /// <summary>A temporary file left by a write that never got to its rename: the old file is still the truth.</summary>
    private static void DiscardUnfinishedWrite(string path, GameLog log)
    {
        var temp = AtomicFile.TempPath(path);
        if (!File.Exists(temp))
        {
            return;
        }

        AtomicFile.TryDelete(temp);
        log.Warn($"An unfinished write of the preferences ({temp}) was discarded; the values saved before it are used.");
    }

    private static LoadedPreferences MoveAside(string path, string problem, GameLog log, DateTime now)
    {
        try
        {
            var aside = DamagedFiles.MoveAside(path, now);
            log.Error($"The preferences file {path} is damaged ({problem}); it is kept as {aside} and the game starts with empty progress.");
            return new LoadedPreferences(Empty(), null, [], Saves: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The preferences file {path} is damaged ({problem}) and cannot be moved aside ({e.Message}); it is left as it is, and this run starts with empty progress and saves nothing.");
            return new LoadedPreferences(Empty(), null, [], Saves: false);
        }
    }

    private static Dictionary<string, int> Empty() => new(StringComparer.Ordinal);
}
