namespace Gatehop.Platform.Core;

/// <summary>What fills a scene when it is loaded: a level file, or code in a test.</summary>
public interface ISceneContent
{
    /// <summary>Builds the scene's objects into <paramref name="scene"/>; on failure the half-built scene is thrown away.</summary>
    SceneBuildResult Build(Scene scene);
}

public sealed record SceneBuildResult(bool Succeeded, IReadOnlyList<string> Errors)
{
    public static readonly SceneBuildResult Success = new(true, []);

    public static SceneBuildResult Failure(IReadOnlyList<string> errors) => new(false, errors);
}

/// <summary>Scene content built by a delegate, for tests and tools.</summary>
public sealed class CodeScene(Action<Scene> build) : ISceneContent
{
    public SceneBuildResult Build(Scene scene)
    {
        build(scene);
        return SceneBuildResult.Success;
    }
}

/// <summary>A scene of the list; without a build index it comes right after the entry before it.</summary>
public sealed record SceneEntry(string Name, ISceneContent Content)
{
    public int? BuildIndex { get; init; }

    /// <summary>Why the scene cannot be played, found before anyone asked for it (such as a player's level that does not load); null when nothing is known against it.</summary>
    public string? Problem { get; init; }
}

/// <summary>
/// The ordered scene list (the menu at build index 0, then the levels by their build indices, which may leave
/// gaps for scenes not built yet) and the active scene. A load asked for during a frame happens at the end of
/// that frame; the new scene's starts run in the next frame.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly Dictionary<int, SceneEntry> entries = [];
    private readonly List<SceneEntry> extras = [];
    private int requestedIndex = -1;
    private SceneEntry? requestedEntry;

    internal SceneManager(Engine engine) => this.engine = engine;

    /// <summary>The highest build index of the list; -1 while the list is empty.</summary>
    public int LastBuildIndex { get; private set; } = -1;

    /// <summary>Scenes outside the build order (the player's own levels): opened by name, with build index -1.</summary>
    public IReadOnlyList<SceneEntry> Extras => extras;

    public Scene? Active { get; private set; }

    public string ActiveName => Active?.Name ?? string.Empty;

    public int ActiveBuildIndex => Active?.BuildIndex ?? -1;

    public bool LoadPending => requestedEntry is not null;

    /// <summary>Names of scenes whose content failed to build; the menu shows them as unavailable.</summary>
    public ISet<string> Unavailable { get; } = new HashSet<string>(StringComparer.Ordinal);

    /// <summary>Makes the list the scene list; build indices must rise from entry to entry.</summary>
    /// <exception cref="ArgumentException">An entry's build index is not above the one before it.</exception>
    public void SetList(IEnumerable<SceneEntry> list)
    {
        entries.Clear();
        LastBuildIndex = -1;
        foreach (var (index, entry) in Numbered(list))
        {
            entries[index] = entry;
            LastBuildIndex = index;
        }
    }

    /// <summary>The entries of a scene list with their build indices: their own, or one past the entry before.</summary>
    public static IEnumerable<(int BuildIndex, SceneEntry Entry)> Numbered(IEnumerable<SceneEntry> list)
    {
        var last = -1;
        foreach (var entry in list)
        {
            var index = entry.BuildIndex ?? last + 1;
            if (index <= last)
            {
                throw new ArgumentException($"Scene \"{entry.Name}\" has build index {index}, not above the {last} before it.", nameof(list));
            }

            yield return (index, entry);
            last = index;
        }
    }

    public void SetExtras(IEnumerable<SceneEntry> list)
    {
        extras.Clear();
        extras.AddRange(list);
    }

    /// <summary>Whether the build has a scene at this build index; a level not built yet leaves a gap.</summary>
    public bool IsBuilt(int buildIndex) => entries.ContainsKey(buildIndex);

    /// <summary>The scene at a build index, or null where the build has none.</summary>
    public SceneEntry? EntryAt(int buildIndex) => entries.GetValueOrDefault(buildIndex);

    /// <summary>The build index of the scene with this name, or -1.</summary>
    public int IndexOf(string name)
    {
        foreach (var (index, entry) in entries)
        {
            if (entry.Name == name)
            {
                return index;
            }
        }

        return -1;
    }

    /// <summary>Loads the scene at this build index at the end of the frame; an index the build has no scene at opens the menu.</summary>
    public void Load(int buildIndex)
    {
        if (!IsBuilt(buildIndex))
        {
            if (!IsBuilt(0))
            {
                engine.Log.Error($"There is no scene {buildIndex} and no menu to fall back on.");
                return;
            }

            engine.Log.Info($"There is no scene {buildIndex}; opening the menu.");
            buildIndex = 0;
        }

        requestedIndex = buildIndex;
        requestedEntry = entries[buildIndex];
    }

    /// <summary>
    /// Loads the scene with this name, of the list or of the extras, at the end of the frame; an unknown name, or
    /// an extra known not to load, is logged and ignored.
    /// </summary>
    public void Load(string name)
    {
        var index = IndexOf(name);
        if (index >= 0)
        {
            Load(index);
            return;
        }

        if (extras.Find(e => e.Name == name) is not { } extra)
        {
            engine.Log.Error($"There is no scene named \"{name}\" in the scene list; staying in \"{ActiveName}\".");
            return;
        }

        if (extra.Problem is not null)
        {
            engine.Log.Error($"Scene \"{name}\" cannot be played ({extra.Problem}); staying in \"{ActiveName}\".");
            return;
        }

        requestedIndex = -1;
        requestedEntry = extra;
    }

    /// <summary>Loads content outside the list at once (tests and tools); returns the new scene or null when it failed.</summary>
    public Scene? LoadNow(SceneEntry entry, int buildIndex = -1)
    {
        requestedEntry = entry;
        requestedIndex = buildIndex;
        ApplyPendingLoad();
        return Active?.Name == entry.Name ? Active : null;
    }

    internal void ApplyPendingLoad()
    {
        if (requestedEntry is null)
        {
            return;
        }

        var entry = requestedEntry;
        var index = requestedIndex;
        requestedEntry = null;
        requestedIndex = -1;

        var scene = new Scene(engine, entry.Name, index);
        SceneBuildResult result;
        try
        {
            result = entry.Content.Build(scene);
        }
        catch (Exception e)
        {
            result = SceneBuildResult.Failure([$"{e.GetType().Name}: {e.Message}"]);
        }

        if (!result.Succeeded)
        {
            scene.Unload();
            Unavailable.Add(entry.Name);
            foreach (var error in result.Errors)
            {
                engine.Log.Error(error);
            }

            engine.Log.Error($"Scene \"{entry.Name}\" could not be loaded.");
            if (index != 0 && IsBuilt(0) && Active?.BuildIndex != 0)
            {
                Load(0);
                ApplyPendingLoad();
            }

            return;
        }

        Active?.Unload();
        engine.Routines.Clear();
        Active = scene;
    }
}
