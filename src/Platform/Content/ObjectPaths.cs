using Gatehop.Platform.Core;

namespace Gatehop.Platform.Content;

/// <summary>
/// The objects a path of names ("Hero/Body/Muzzle") leads to. Sibling names need not be unique, so a path
/// may fit several objects; that is reported rather than one of them picked, since a reference to "Crate"
/// among three crates would otherwise depend on the order of the file.
/// </summary>
internal static class ObjectPaths
{
    /// <summary>Up to two objects the path fits, starting from <paramref name="firsts"/> for its first name.</summary>
    public static List<GameObject> Matches(IEnumerable<GameObject> firsts, string path)
    {
        var names = path.Split('/');
        var found = new List<GameObject>();
        foreach (var first in firsts)
        {
            Collect(first, names, 0, found);
        }

        return found;
    }

    public static IEnumerable<GameObject> ChildrenOf(GameObject parent) => parent.Transform.Children.Select(c => c.GameObject);

    private static void Collect(GameObject node, string[] names, int index, List<GameObject> found)
    {
        if (found.Count >= 2 || node.Name != names[index])
        {
            return;
        }

        if (index == names.Length - 1)
        {
            found.Add(node);
            return;
        }

        foreach (var child in ChildrenOf(node))
        {
            Collect(child, names, index + 1, found);
        }
    }
}
