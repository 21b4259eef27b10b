namespace Gatehop.Platform.Services;

/// <summary>
/// The player's saved whole numbers (progress, stars), in <c>prefs.json</c> in the data folder. Every change
/// is written at once and atomically (a temporary file, flushed to disk, renamed over the old one, the folder
/// flushed), so a crash or a power cut leaves either the old file or the new one; changes made together in
/// <see cref="OneWrite"/> reach the file together. One copy of the game saves into a folder at a time: it
/// holds the folder's lock, and a second copy shows the saved progress but saves nothing.
/// A file that cannot be used at all is kept aside as <c>prefs.json.TIME.bad</c> and the game starts empty; a
/// damaged value is dropped alone, with the file as it was kept aside; a file that cannot be read now is never
/// overwritten. A failed write is logged, kept in memory and tried again with the next change.
/// </summary>
public sealed class Preferences : IDisposable
{
    public const string FileName = "prefs.json";
    private const int DamageLinesShown = 5;

    private readonly Dictionary<string, int> values;
    private readonly GameLog log;
    private readonly Func<DateTime> clock;
    private DataFolderLock? folderLock;

    /// <summary>The file as it was read at the start, until a damaged value in it makes it kept aside.</summary>
    private byte[]? loadedText;
    private string? loadedTextKeptAs;
    private int batchDepth;
    private bool batchChanged;

    private Preferences(string? filePath, Dictionary<string, int> values, GameLog log, Func<DateTime> clock, bool saves)
    {
        FilePath = filePath;
        this.values = values;
        this.log = log;
        this.clock = clock;
        Saves = saves;
    }

    /// <summary>The file the values are saved to; null for a store kept in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>Changes reach the file; false for a store in memory, a second copy on the folder, or a file that must not be overwritten.</summary>
    public bool Saves { get; private set; }

    /// <summary>A change has not reached the file yet because the last write failed.</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>A store that is never saved, for runs that must leave no trace.</summary>
    public static Preferences InMemory(GameLog log) => new(null, new Dictionary<string, int>(StringComparer.Ordinal), log, () => DateTime.Now, saves: false);

    /// <summary>Opens the store in a data folder, reading what an earlier run saved there.</summary>
    public static Preferences Open(string folder, GameLog log) => Open(folder, log, () => DateTime.Now);

    /// <summary>The clock names the copies kept aside.</summary>
    internal static Preferences Open(string folder, GameLog log, Func<DateTime> clock)
    {
        var path = Path.Combine(folder, FileName);
        var folderLock = DataFolderLock.TryTake(folder, out var inUse);
        if (inUse)
        {
            log.Warn($"Another copy of the game is using the data folder {folder}: this copy shows the progress saved there but saves nothing.");
            return new Preferences(path, PreferencesFile.Peek(path), log, clock, saves: false);
        }

        var loaded = PreferencesFile.Load(path, log, clock());
        var store = new Preferences(path, loaded.Values, log, clock, loaded.Saves) { folderLock = folderLock, loadedText = loaded.Text };
        store.ReportDamaged(loaded.Damaged);
        return store;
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

    /// <summary>Until the batch is disposed, changes wait, and then reach the file in one write: a crash keeps all of them or none.</summary>
    public WriteBatch OneWrite()
    {
        batchDepth++;
        return new WriteBatch(this);
    }

    /// <summary>
    /// Drops values the game cannot mean (a level that does not exist, stars out of range), each with the
    /// reason: they are logged, the file as it was read is kept aside, and the rest is saved without them.
    /// </summary>
    public void Drop(IReadOnlyList<(string Key, string Problem)> damaged)
    {
        var problems = new List<string>();
        foreach (var (key, problem) in damaged)
        {
            if (values.Remove(key, out var value))
            {
                problems.Add($"\"{LogText.Excerpt(key)}\" is {value}, {problem}");
            }
        }

        ReportDamaged(problems);
    }

    public void Dispose()
    {
        Saves = false;
        folderLock?.Dispose();
        folderLock = null;
    }

    private void ReportDamaged(List<string> problems)
    {
        if (problems.Count == 0)
        {
            return;
        }

        var keptAs = KeepLoadedTextAside();
        var kept = keptAs is null ? string.Empty : $"; the file as it was is kept as {keptAs}";
        log.Warn($"The preferences file {FilePath} has {problems.Count} damaged value{(problems.Count == 1 ? string.Empty : "s")}: only {(problems.Count == 1 ? "it is" : "they are")} dropped{kept}.");
        foreach (var problem in problems.Take(DamageLinesShown))
        {
            log.Warn($"Dropped from the preferences: {problem}.");
        }

        if (problems.Count > DamageLinesShown)
        {
            log.Warn($"Dropped from the preferences: {problems.Count - DamageLinesShown} more values.");
        }

        Save();
    }

    /// <summary>The name of the copy of the file as read at the start; if none can be made, nothing is saved, so the file stays as it was.</summary>
    private string? KeepLoadedTextAside()
    {
        if (loadedText is null || !Saves)
        {
            return loadedTextKeptAs;
        }

        try
        {
            loadedTextKeptAs = DamagedFiles.CopyAside(FilePath!, loadedText, clock());
            loadedText = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Saves = false;
            log.Error($"The preferences file {FilePath} holds damaged values and no copy of it can be kept aside ({e.Message}); it is left as it is, and this run saves nothing.");
        }

        return loadedTextKeptAs;
    }

    private void Save()
    {
        if (batchDepth > 0)
        {
            batchChanged = true;
            return;
        }

        if (!Saves || !HoldsFolderOrCannot())
        {
            return;
        }

        try
        {
            PreferencesFile.Write(FilePath!, values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!HasUnsavedChanges)
            {
                log.Error($"The preferences could not be saved to {FilePath} ({e.Message}); they are kept in memory and saved with the next change.");
            }

            HasUnsavedChanges = true;
            return;
        }

        if (HasUnsavedChanges)
        {
            HasUnsavedChanges = false;
            log.Info($"The preferences are saved to {FilePath} again.");
        }
    }

    /// <summary>
    /// A folder that could not hold a lock at the start (it could not be created or written) may hold one now,
    /// and a copy started since may have taken it. False when that copy has it: from then on nothing is saved.
    /// </summary>
    private bool HoldsFolderOrCannot()
    {
        if (folderLock is not null)
        {
            return true;
        }

        folderLock = DataFolderLock.TryTake(Path.GetDirectoryName(FilePath)!, out var inUse);
        if (inUse)
        {
            Saves = false;
            log.Warn($"Another copy of the game is using the data folder of {FilePath}: from now on this copy saves nothing.");
        }

        return !inUse;
    }

    private void EndBatch()
    {
        if (--batchDepth == 0 && batchChanged)
        {
            batchChanged = false;
            Save();
        }
    }

    /// <summary>Ends a <see cref="OneWrite"/> batch when disposed.</summary>
    public readonly struct WriteBatch : IDisposable
    {
        private readonly Preferences? store;

        internal WriteBatch(Preferences store) => this.store = store;

        public void Dispose() => store?.EndBatch();
    }
}
