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

    public GameObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        var rest = slash < 0 ? null : path[(slash + 1)..];
        if (sceneRoots is null)
        {
            return first == templateRootName && templateRoot is not null ? Below(templateRoot, rest) : null;
        }

        foreach (var root in sceneRoots)
        {
            if (root.Name == first && Below(root, rest) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static GameObject? Below(GameObject root, string? rest) => rest is null ? root : root.Transform.Find(rest)?.GameObject;
}
