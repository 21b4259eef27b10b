namespace Gatehop.Platform.Services;

/// <summary>
/// The player's saved whole numbers (progress, stars, settings), in <c>prefs.json</c> in the data folder.
/// Every change is written at once and atomically (a temporary file, flushed to disk, renamed over the old
/// one), so a crash leaves either the old file or the new one. A damaged file is kept aside as
/// <c>prefs.json.bad</c> and the game starts with empty progress; a failed write is logged, kept in memory
/// and tried again with the next change, and the game goes on.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, int> values;
    private readonly GameLog log;

    private Preferences(string? filePath, Dictionary<string, int> values, GameLog log)
    {
        FilePath = filePath;
        this.values = values;
        this.log = log;
    }

    /// <summary>The file the values are saved to; null for a store kept in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>A change has not reached the file yet because the last write failed.</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>A store that is never saved, for runs that must leave no trace.</summary>
    public static Preferences InMemory(GameLog log) => new(null, new Dictionary<string, int>(StringComparer.Ordinal), log);

    /// <summary>Opens the store in a data folder, reading what an earlier run saved there.</summary>
    public static Preferences Open(string folder, GameLog log)
    {
        var path = Path.Combine(folder, FileName);
        return new Preferences(path, PreferencesFile.Load(path, log), log);
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => values.GetValueOrDefault(key, defaultValue);

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old == value && !HasUnsavedChanges)
        {
            return;
        }

        values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key) || HasUnsavedChanges)
        {
            Save();
        }
    }

    public void DeleteAll()
    {
        values.Clear();
        Save();
    }

    private void Save()
    {
        if (FilePath is null)
        {
            return;
        }

        try
        {
            PreferencesFile.Write(FilePath, values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HasUnsavedChanges = true;
            log.Error($"The preferences could not be saved to {FilePath} ({e.Message}); they are kept in memory and saved with the next change.");
            return;
        }

        if (HasUnsavedChanges)
        {
            HasUnsavedChanges = false;
            log.Info($"The preferences are saved to {FilePath} again.");
        }
    }
}
