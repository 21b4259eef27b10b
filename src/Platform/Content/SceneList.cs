using System.Globalization;

namespace Gatehop.Platform.Content;

/// <summary>
/// The ordered scene list of <c>scenes.yaml</c>: "Menu" comes first, at build index 0, and each scene takes the
/// build index after the one before it unless it gives its own. A level not built yet is left out, and a scene
/// after the gap names its index; the indices rise from scene to scene.
/// <code>
/// scenes:
///   - { name: Menu, file: menu/Menu.yaml }
///   - { name: Demo, file: levels/Demo.yaml }              # build index 1
///   - { name: Level14, file: levels/Level14.yaml, index: 14 }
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
        var previous = -1;
        foreach (var item in list.Items)
        {
            if (item is not MapNode map || map.Get("name") is not ScalarNode { IsNull: false } name
                || map.Get("file") is not ScalarNode { IsNull: false } file
                || map.Entries.Count != (map.Get("index") is null ? 2 : 3))
            {
                errors.Add(item.Spot, string.Empty, $"expected a scene with a name, a file and perhaps an index, got {item.Describe()}");
                continue;
            }

            var index = previous + 1;
            if (map.Get("index") is { } indexNode)
            {
                if (indexNode is not ScalarNode given || !int.TryParse(given.Value, NumberStyles.None, CultureInfo.InvariantCulture, out index))
                {
                    errors.Add(indexNode.Spot, name.Value, $"the build index must be a whole number, got {indexNode.Describe()}");
                    continue;
                }

                if (index <= previous)
                {
                    errors.Add(indexNode.Spot, name.Value, $"the build index {index} must be above {previous}, the one before it");
                    continue;
                }
            }

            if (!names.Add(name.Value))
            {
                errors.Add(name.Spot, string.Empty, $"the scene \"{name.Value}\" is listed twice");
            }

            if (!File.Exists(Path.Combine(library.Folder, file.Value)))
            {
                errors.Add(file.Spot, name.Value, $"no file {library.DisplayPath(Path.Combine(library.Folder, file.Value))}");
            }

            scenes.Add(new SceneFile(library, name.Value, file.Value, index));
            previous = index;
        }

        if (scenes.Count == 0 || scenes[0].Name != MenuName)
        {
            errors.Add(list.Spot, string.Empty, $"the first scene must be \"{MenuName}\" (build index 0)");
        }
    }
}
