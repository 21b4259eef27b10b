namespace Gatehop.Platform.Services;

/// <summary>Reading and atomically replacing the preferences file.</summary>
internal static class PreferencesFile
{
    public static string TempPath(string path) => AtomicFile.TempPath(path);

    public static string BadPath(string path) => AtomicFile.BadPath(path);

    /// <summary>The saved values; empty when there is no file, or when it is damaged (then it is moved aside).</summary>
    public static Dictionary<string, int> Load(string path, GameLog log)
    {
        DiscardUnfinishedWrite(path, log);
        if (!File.Exists(path))
        {
            return Empty();
        }

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The preferences file {path} cannot be read ({e.Message}); the game starts with empty progress.");
            return Empty();
        }

        try
        {
            return PreferencesJson.Parse(text);
        }
        catch (FormatException e)
        {
            KeepAside(path, e.Message, log);
            return Empty();
        }
    }

    /// <summary>Writes the values to a temporary file, flushes it to disk and renames it over the file.</summary>
    public static void Write(string path, IReadOnlyDictionary<string, int> values) =>
        AtomicFile.Write(path, PreferencesJson.Serialize(values));

    /// <summary>A temporary file left by a write that never got to its rename: the old file is still the truth.</summary>
    private static void DiscardUnfinishedWrite(string path, GameLog log)
    {
        var temp = TempPath(path);
        if (!File.Exists(temp))
        {
            return;
        }

        AtomicFile.TryDelete(temp);
        log.Warn($"An unfinished write of the preferences ({temp}) was discarded; the values saved before it are used.");
    }

    private static void KeepAside(string path, string problem, GameLog log)
    {
        var bad = BadPath(path);
        if (AtomicFile.KeepAside(path) is { } error)
        {
            log.Error($"The preferences file {path} is damaged ({problem}) and cannot be moved aside ({error}); the game starts with empty progress.");
            return;
        }

        log.Error($"The preferences file {path} is damaged ({problem}); it is kept as {bad} and the game starts with empty progress.");
    }

    private static Dictionary<string, int> Empty() => new(StringComparer.Ordinal);
}
