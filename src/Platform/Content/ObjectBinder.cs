/*
 * Turns the node tree of a scene or template file into SceneDef and ObjectDef records without
 * creating any game object. BindScene and BindTemplate are the ways in; both lead to BindObject,
 * which recurses through BindObjects for children and hands components and overrides to
 * BindComponents and BindOverrides. Component types and field values are resolved by the
 * ValueBinder, whose error list this class shares. A fault usually yields null or a skipped entry
 * plus an error, so a returned definition is not proof of a faultless file: the errors must be
 * checked too.
 */
using System.Globalization;
using System.Numerics;

namespace Gatehop.Platform.Content;

/// <summary>
/// Reads the objects of a scene or template file into definitions, checking every component, field and
/// value against the classes they name. Problems are reported and reading goes on, so a file's faults
/// come out together.
/// </summary>
internal sealed class ObjectBinder(ValueBinder values)
{
    /// <summary>
    /// A key read in BindObject, or in Rotation for "facing", must also stand here, or CheckKeys
    /// reports it as unknown although it is used.
    /// </summary>
    private static readonly string[] ObjectKeys =
        ["name", "template", "tag", "active", "ignoreRays", "position", "rotation", "facing", "scale", "components", "children", "overrides"];

    private static readonly string[] SceneKeys = ["rig", "objects", "overrides"];

    /// <summary>
    /// Using the ValueBinder's own list puts structural faults and field faults together in the
    /// order they are met.
    /// </summary>
    private ContentErrors Errors => values.Errors;

    /// <summary>A scene file: <c>rig</c>, <c>objects</c> and <c>overrides</c>.</summary>
    public SceneDef? BindScene(ContentNode root)
    {
        if (root is not MapNode map)
        {
            Errors.Add(root.Spot, string.Empty, $"a scene file is a mapping with \"objects:\" (and \"rig:\", \"overrides:\"), not {root.Describe()}");
            return null;
        }

        CheckKeys(map, SceneKeys, string.Empty);
        ScalarNode? rig = null;
        if (map.Get("rig") is { } rigNode)
        {
            // A bad rig name becomes null, the same as no rig; only the reported error tells the
            // two apart.
            rig = TemplateName(rigNode, string.Empty, "rig");
        }

        var objects = map.Get("objects") is { } list ? BindObjects(list, string.Empty) : null;
        // BindObjects also returns null for a value that is not a list, and has then reported it.
        // Asking for the key again limits this message to files that lack it.
        if (objects is null && map.Get("objects") is null)
        {
            Errors.Add(map.Spot, string.Empty, "a scene file needs an \"objects:\" list");
        }

        var overrides = map.Get("overrides") is { } o ? BindOverrides(o, string.Empty) : [];
        return new SceneDef(rig, objects ?? [], overrides);
    }

    /// <summary>A template file: one root object, named after the file unless it says otherwise.</summary>
    public ObjectDef? BindTemplate(ContentNode root, string fileName) => BindObject(root, string.Empty, fileName);

    private List<ObjectDef>? BindObjects(ContentNode node, string parentPath)
    {
        // A blank "objects:" or "children:" counts as an empty list, while null is kept for a
        // value of the wrong kind.
        if (node is ScalarNode { IsNull: true })
        {
            return [];
        }

        if (node is not ListNode list)
        {
            Errors.Add(node.Spot, parentPath, $"expected a list of objects, got {node.Describe()}");
            return null;
        }

        var objects = new List<ObjectDef>();
        foreach (var item in list.Items)
        {
            if (BindObject(item, parentPath, defaultName: null) is { } def)
            {
                objects.Add(def);
            }
        }

        return objects;
    }

    private ObjectDef? BindObject(ContentNode node, string parentPath, string? defaultName)
    {
        if (node is not MapNode map)
        {
            Errors.Add(node.Spot, parentPath, $"expected an object (a mapping with name, components, children, ...), got {node.Describe()}");
            return null;
        }

        // This tests for the key, not for a valid name, so an object with a bad template name is
        // still read as a template use and its overrides are not also reported as misplaced.
        var isTemplateUse = map.Get("template") is not null;
        var template = map.Get("template") is { } t ? TemplateName(t, parentPath, "template") : null;
        var name = map.Get("name") is { } n ? Name(n, parentPath) : null;
        // The shown name serves messages and may be borrowed from the template: under "Room", an
        // unnamed use of template Crate has the path "Room/Crate", while its definition keeps a
        // null Name. An object that is no template use takes the shown name as its real one.
        var shownName = name ?? defaultName ?? template?.Value;
        if (shownName is null)
        {
            Errors.Add(map.Spot, parentPath, "the object has no name");
            // The placeholder gives the object a path, such as "Room/?", so that the rest of it
            // can still be checked.
            shownName = "?";
        }

        var path = parentPath.Length == 0 ? shownName : $"{parentPath}/{shownName}";
        CheckKeys(map, ObjectKeys, path);
        if (!isTemplateUse && map.Get("overrides") is { } misplaced)
        {
            Errors.Add(misplaced.Spot, path, "\"overrides\" belongs to a template use; set the fields of this object's own components instead");
        }

        // A null value here means either "not given" or "given but rejected and reported". The
        // initializers run from top to bottom, which also sets the order in which an object's
        // faults are reported.
        return new ObjectDef
        {
            Spot = map.Spot,
            Path = path,
            Name = isTemplateUse ? name ?? defaultName : shownName,
            IsTemplateUse = isTemplateUse,
            Template = template,
            Tag = map.Get("tag") is { } tag ? Text(tag, path, "tag") : null,
            Active = map.Get("active") is { } active ? Flag(active, path, "active") : null,
            IgnoreRays = map.Get("ignoreRays") is { } rays ? Flag(rays, path, "ignoreRays") : null,
            Position = map.Get("position") is { } position ? Vector(position, path, "position", 0f) : null,
            Rotation = Rotation(map, path),
            Scale = Scale(map.Get("scale"), path),
            Components = map.Get("components") is { } components ? BindComponents(components, path) : [],
            Children = map.Get("children") is { } children ? BindObjects(children, path) ?? [] : [],
            Overrides = isTemplateUse && map.Get("overrides") is { } overrides ? BindOverrides(overrides, path) : [],
        };
    }

    /// <summary>
    /// Components as a list of single-key mappings (<c>- BoxCollider: { Size: [1, 1] }</c>, so one type may
    /// come twice), or as one mapping of component names to fields.
    /// </summary>
    private List<ComponentDef> BindComponents(ContentNode node, string path)
    {
        var components = new List<ComponentDef>();
        switch (node)
        {
            case ScalarNode { IsNull: true }:
                break;
            case MapNode map:
                foreach (var entry in map.Entries)
                {
                    AddComponent(entry.Key, entry.Value, path, components);
                }

                break;
            case ListNode list:
                foreach (var item in list.Items)
                {
                    switch (item)
                    {
                        case ScalarNode { IsNull: false } bare:
                            AddComponent(bare, null, path, components);
                            break;
                        // The item must have exactly one entry. If Size is indented level with
                        // BoxCollider instead of below it, the item becomes a mapping of two keys
                        // and is reported rather than read as two components.
                        case MapNode { Entries: [var single] }:
                            AddComponent(single.Key, single.Value, path, components);
                            break;
                        default:
                            Errors.Add(item.Spot, path, $"expected a component (- Name: {{ Field: value }}), got {item.Describe()}");
                            break;
                    }
                }

                break;
            default:
                Errors.Add(node.Spot, path, $"expected a list of components, got {node.Describe()}");
                break;
        }

        return components;
    }

    private void AddComponent(ScalarNode key, ContentNode? fields, string path, List<ComponentDef> components)
    {
        var type = values.Types.Find(key.Value, out var problem);
        if (type is null)
        {
            Errors.Add(key.Spot, path, problem);
            return;
        }

        switch (fields)
        {
            // "- Name", "- Name:" and "Name:" in a mapping all end here, as a component that sets
            // no fields.
            case null or ScalarNode { IsNull: true }:
                components.Add(new ComponentDef(type, [], key.Spot));
                break;
            case MapNode map:
                components.Add(new ComponentDef(type, values.BindFields(type, map, path, type.Name), key.Spot));
                break;
            // Fields of the wrong kind drop the whole component, not just its values.
            default:
                Errors.Add(fields.Spot, path, $"{type.Name}: expected a mapping of fields, got {fields.Describe()}");
                break;
        }
    }

    /// <summary>Overrides: object paths (below the copy's root, or from the scene's roots) to their components' fields.</summary>
    private List<OverrideDef> BindOverrides(ContentNode node, string path)
    {
        if (node is not MapNode map)
        {
            Errors.Add(node.Spot, path, $"overrides: expected a mapping of object paths to components, got {node.Describe()}");
            return [];
        }

        var overrides = new List<OverrideDef>();
        foreach (var entry in map.Entries)
        {
            // The joined path is for messages only. With path "Room/Hero" and key "Body/Muzzle",
            // faults are reported at "Room/Hero/Body/Muzzle", but the definition stores
            // "Body/Muzzle". Whether such an object exists is not checked here.
            var target = path.Length == 0 ? entry.Key.Value : $"{path}/{entry.Key.Value}";
            if (!ContentNames.IsObjectPath(entry.Key.Value))
            {
                Errors.Add(entry.Key.Spot, path, $"overrides: \"{entry.Key.Value}\" is not an object path");
                continue;
            }

            overrides.Add(new OverrideDef(entry.Key.Value, BindComponents(entry.Value, target), entry.Key.Spot));
        }

        return overrides;
    }

    /// <summary>
    /// Reports unknown keys without stopping the caller. Case counts, so "Tag" is unknown where
    /// "tag" is expected.
    /// </summary>
    private void CheckKeys(MapNode map, string[] known, string path)
    {
        foreach (var entry in map.Entries)
        {
            if (!known.Contains(entry.Key.Value))
            {
                Errors.Add(entry.Key.Spot, path, $"unknown key \"{entry.Key.Value}\" (expected {TypeNames.OneOf(known)})");
            }
        }
    }

    /// <summary>
    /// Returns the node rather than its text, so that later messages about the template can still
    /// point to where it was named.
    /// </summary>
    private ScalarNode? TemplateName(ContentNode node, string path, string key)
    {
        if (node is ScalarNode { IsNull: false } scalar && ContentNames.IsFileName(scalar.Value))
        {
            return scalar;
        }

        Errors.Add(node.Spot, path, $"{key}: expected a template name, got {node.Describe()}");
        return null;
    }

    private string? Name(ContentNode node, string path)
    {
        var name = Text(node, path, "name");
        // A null from Text has been reported already. The slash is refused because it separates
        // the names of a path: ObjectPaths splits on it, so a name that held one could never be
        // matched.
        if (name is not null && (name.Length == 0 || name.Contains('/')))
        {
            Errors.Add(node.Spot, path, $"name: \"{name}\" cannot name an object (it must not be empty or hold '/')");
            return null;
        }

        return name;
    }

    /// <summary>
    /// Any scalar that is not null counts as text, so "tag: 12" gives "12".
    /// </summary>
    private string? Text(ContentNode node, string path, string key)
    {
        if (node is ScalarNode { IsNull: false } scalar)
        {
            return scalar.Value;
        }

        Errors.Add(node.Spot, path, $"{key}: expected text, got {node.Describe()}");
        return null;
    }

    private bool? Flag(ContentNode node, string path, string key)
    {
        switch (node)
        {
            case ScalarNode { Value: "true" or "True" or "TRUE" }:
                return true;
            case ScalarNode { Value: "false" or "False" or "FALSE" }:
                return false;
            default:
                Errors.Add(node.Spot, path, $"{key}: expected true or false, got {node.Describe()}");
                return null;
        }
    }

    /// <summary>[x, y] or [x, y, z]; a missing z is <paramref name="z"/>.</summary>
    private Vector3? Vector(ContentNode node, string path, string key, float z)
    {
        if (node is ListNode { Items.Count: 2 or 3 } list && list.Items.All(i => i is ScalarNode s && Number(s.Value, out _)))
        {
            // All items passed Number above, so the 0 fallback is never taken. [1, 2] becomes (1,
            // 2, 0) as a position and (1, 2, 1) as a scale.
            var n = list.Items.Select(i => Number(((ScalarNode)i).Value, out var v) ? v : 0f).ToArray();
            return new Vector3(n[0], n[1], n.Length > 2 ? n[2] : z);
        }

        Errors.Add(node.Spot, path, $"{key}: expected [x, y] or [x, y, z], got {node.Describe()}");
        return null;
    }

    /// <summary>
    /// A uniform number or [x, y] / [x, y, z] (z 1 when left out). No axis may be 0: it would flatten the object
    /// and everything on it to nothing (a negative one mirrors).
    /// </summary>
    private Vector3? Scale(ContentNode? node, string path)
    {
        var scale = node switch
        {
            null => null,
            ScalarNode s when Number(s.Value, out var uniform) => new Vector3(uniform),
            _ => Vector(node, path, "scale", 1f),
        };
        // The test runs on the converted floats, so it also catches a number too small for one:
        // 1e-50 parses as a double but becomes 0. A scale that is not null implies a node, which
        // is why node! holds below.
        if (scale is { } v && (v.X == 0f || v.Y == 0f || v.Z == 0f))
        {
            Errors.Add(node!.Spot, path, "scale: an axis of 0 flattens the object to nothing; give every axis a size other than 0");
            return null;
        }

        return scale;
    }

    /// <summary>
    /// <c>rotation</c>: degrees about z, or Euler degrees [x, y, z]; <c>facing: left</c> or <c>right</c> turns
    /// the object about the vertical axis (180° or 0°).
    /// </summary>
    private Vector3? Rotation(MapNode map, string path)
    {
        // A single number such as 45 becomes (0, 0, 45). A list needs all three angles; [x, y],
        // which Vector would accept, goes to Fail.
        Vector3? rotation = map.Get("rotation") switch
        {
            null => null,
            ScalarNode s when Number(s.Value, out var z) => new Vector3(0f, 0f, z),
            ListNode { Items.Count: 3 } l => Vector(l, path, "rotation", 0f),
            var other => Fail(other),
        };

        if (map.Get("facing") is not { } facing)
        {
            return rotation;
        }

        // Null marks a wrong word, which keeps it apart from the valid 0 of "right".
        float? y = facing is ScalarNode { Value: "left" } ? 180f : facing is ScalarNode { Value: "right" } ? 0f : null;
        if (y is null)
        {
            Errors.Add(facing.Spot, path, $"facing: expected left or right, got {facing.Describe()}");
            return rotation;
        }

        // Only a y other than 0 conflicts: rotation [0, 0, 30] with facing left gives (0, 180,
        // 30). On a conflict the rotation stands and the facing is dropped.
        if (rotation is { Y: not 0f })
        {
            Errors.Add(facing.Spot, path, "facing: give the facing or a y rotation, not both");
            return rotation;
        }

        // "facing: right" without a rotation gives an explicit (0, 0, 0), not null, so on a
        // template use it counts as a given rotation.
        return (rotation ?? Vector3.Zero) with { Y = y.Value };

        Vector3? Fail(ContentNode node)
        {
            Errors.Add(node.Spot, path, $"rotation: expected degrees about z or [x, y, z], got {node.Describe()}");
            return null;
        }
    }

    private static bool Number(string text, out float value)
    {
        // Parsing as a double first lets the range be checked before narrowing: 1e39 is a finite
        // double but lies beyond float.MaxValue, so it is refused instead of becoming infinity.
        // The invariant culture makes "1.5" read the same on every machine.
        var ok = double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) && Math.Abs(d) <= float.MaxValue;
        value = ok ? (float)d : 0f;
        return ok;
    }
}
