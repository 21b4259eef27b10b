namespace Gatehop.Platform.Content;

/// <summary>
/// The ordered scene list of <c>scenes.yaml</c>: the build index is the position, and "Menu" comes first.
/// <code>
/// scenes:
///   - { name: Menu, file: menu/Menu.yaml }
///   - { name: Demo, file: levels/Demo.yaml }
/// </code>
/// </summary>
public sealed class SceneList
{
    public const string FileName = "scenes.yaml";
    public const string MenuName = "Menu";

    private SceneList(IReadOnlyList<SceneFile> scenes, IReadOnlyList<ContentError> errors)
    {
        Scenes = scenes;
        Errors = errors;
    }

    public IReadOnlyList<SceneFile> Scenes { get; }

    /// <summary>Problems of the list itself; the scene files are only read when a scene is built.</summary>
    public IReadOnlyList<ContentError> Errors { get; }

    /// <summary>The list for <see cref="Core.SceneManager.SetList"/>.</summary>
    public IEnumerable<Core.SceneEntry> Entries => Scenes.Select(s => s.ToEntry());

    public static SceneList Load(ContentLibrary library)
    {
        var errors = new ContentErrors();
        var scenes = new List<SceneFile>();
        var node = library.Read(FileName, errors);
        if (node is not null)
        {
            Read(node, library, scenes, errors);
        }

        return new SceneList(scenes, errors.ToList());
    }

    private static void Read(ContentNode node, ContentLibrary library, List<SceneFile> scenes, ContentErrors errors)
    {
        if (node is not MapNode { Entries: [{ Key.Value: "scenes", Value: ListNode list }] })
        {
            errors.Add(node.Spot, string.Empty, "expected \"scenes:\" and a list of scenes (- { name: Menu, file: menu/Menu.yaml })");
            return;
        }

        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in list.Items)
        {
            if (item is not MapNode map || map.Entries.Count != 2 || map.Get("name") is not ScalarNode { IsNull: false } name
                || map.Get("file") is not ScalarNode { IsNull: false } file)
            {
                errors.Add(item.Spot, string.Empty, $"expected a scene with a name and a file, got {item.Describe()}");
                continue;
            }

            if (!names.Add(name.Value))
            {
                errors.Add(name.Spot, string.Empty, $"the scene \"{name.Value}\" is listed twice");
            }

            if (!File.Exists(Path.Combine(library.Folder, file.Value)))
            {
                errors.Add(file.Spot, name.Value, $"no file {library.DisplayPath(Path.Combine(library.Folder, file.Value))}");
            }

            scenes.Add(new SceneFile(library, name.Value, file.Value));
        }

        if (scenes.Count == 0 || scenes[0].Name != MenuName)
        {
            errors.Add(list.Spot, string.Empty, $"the first scene must be \"{MenuName}\" (build index 0)");
        }
    }
}
