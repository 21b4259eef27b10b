using Gatehop.Platform.Core;

namespace Gatehop.Platform.Content;

/// <summary>
/// The objects that paths written in one place refer to. Paths in a scene file (and in the rig) start at the
/// scene's roots: <c>MainCamera</c>, <c>Hero/Body/Muzzle</c>. Paths in a template file start at the template's
/// root, by the name the template gives it (<c>Crate/Lid</c>), whatever the copy is called; a template refers
/// only to its own objects, and anything outside it is set where it is used.
/// </summary>
internal sealed class ReferenceScope
{
    private readonly IReadOnlyList<GameObject>? sceneRoots;
    private string? templateRootName;
    private GameObject? templateRoot;

    private ReferenceScope(IReadOnlyList<GameObject>? sceneRoots) => this.sceneRoots = sceneRoots;

    /// <summary>Paths from the scene's roots; the list fills as the scene is composed.</summary>
    public static ReferenceScope ForScene(IReadOnlyList<GameObject> roots) => new(roots);

    /// <summary>Paths inside one copy of a template; <see cref="Attach"/> names the copy once it is made.</summary>
    public static ReferenceScope ForTemplate() => new(null);

    /// <summary>Binds the scope to the copy's root, by the name the template gives it (before a use renames it).</summary>
    public void Attach(GameObject root)
    {
        templateRoot = root;
        templateRootName = root.Name;
    }

    /// <summary>Where a path was looked for, for messages: empty for the scene.</summary>
    public string Where => templateRootName is null ? string.Empty : $" in template \"{templateRootName}\"";

    /// <summary>Up to two objects the path fits (none, the one, or a sign that it is ambiguous).</summary>
    public List<GameObject> Matches(string path)
    {
        if (sceneRoots is not null)
        {
            return ObjectPaths.Matches(sceneRoots, path);
        }

        // The copy's root answers to the template's name for it, whatever the use renamed it to.
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        if (templateRoot is null || first != templateRootName)
        {
            return [];
        }

        return slash < 0 ? [templateRoot] : ObjectPaths.Matches(ObjectPaths.ChildrenOf(templateRoot), path[(slash + 1)..]);
    }

    /// <summary>The one object the path names, or null with the reason in <paramref name="problem"/>.</summary>
    public GameObject? Find(string path, out string problem)
    {
        var matches = Matches(path);
        problem = matches.Count switch
        {
            0 => $"no object \"{path}\"{Where}",
            1 => string.Empty,
            _ => $"\"{path}\" fits several objects{Where}; give them different names",
        };
        return matches.Count == 1 ? matches[0] : null;
    }
}
