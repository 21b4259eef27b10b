using System.Reflection;
using Gatehop.Platform.Core;

namespace Gatehop.Platform.Content;

/// <summary>
/// Builds detached object trees from definitions: objects, components, template copies with what their
/// uses change. Field values are only recorded while composing (a later value for the same field replaces
/// an earlier one, so a use's override beats the template), then <see cref="Resolve"/> works them all out
/// once every object exists, so references may point anywhere in the scene, forwards or backwards.
/// </summary>
internal sealed class Composer(ContentLibrary library, ContentErrors errors)
{
    private readonly List<Assignment> assignments = [];
    private readonly Dictionary<(Component Target, string Member), int> slots = [];
    private readonly Dictionary<Component, (SourceSpot Added, SourceSpot LastWritten)> written = [];
    private readonly List<string> templateChain = [];
    private int objectsMade;

    /// <summary>
    /// Far more objects than any level holds (the largest has a few hundred, its rig included); a file that asks
    /// for more, as a hostile one placing a big template thousands of times would, is refused instead of
    /// keeping the game busy building it.
    /// </summary>
    public const int MostObjects = 20_000;

    /// <summary>Reports, at <paramref name="spot"/>, a file that asked for more than <see cref="MostObjects"/>; the objects past it were never made.</summary>
    public void ReportTooMany(SourceSpot spot)
    {
        if (objectsMade > MostObjects)
        {
            errors.Add(spot, string.Empty, $"more than {MostObjects} objects (the objects of its templates counted): far more than a level holds");
        }
    }

    /// <summary>An object (or a template copy) under <paramref name="parent"/>; null when it cannot be made (reported).</summary>
    public GameObject? Compose(ObjectDef def, Transform? parent, ReferenceScope scope)
    {
        if (def.IsTemplateUse)
        {
            return def.Template is null ? null : ComposeUse(def, def.Template, parent, scope);
        }

        if (++objectsMade > MostObjects)
        {
            return null;
        }

        var created = new GameObject(def.Name ?? "?");
        created.Transform.SetParent(parent, keepWorld: false);
        Place(created, def);
        foreach (var component in def.Components)
        {
            Add(created, component, scope);
        }

        foreach (var child in def.Children)
        {
            Compose(child, created.Transform, scope);
        }

        return created;
    }

    /// <summary>A copy of the named template on its own, as for a template tree copied at run time.</summary>
    public GameObject? ComposeTemplate(string name, SourceSpot spot, string path)
    {
        var use = new ObjectDef { Spot = spot, Path = path, IsTemplateUse = true };
        return ComposeUse(use, new ScalarNode(name, IsPlain: true, spot), null, scope: null);
    }

    /// <summary>
    /// The rig's objects as roots of the scene. The rig's root only groups them (a file holds one root), so
    /// it may carry nothing else; paths in the rig are scene paths.
    /// </summary>
    public void ComposeRig(ScalarNode name, List<GameObject> roots, ReferenceScope sceneScope)
    {
        var definition = Definition(name, string.Empty);
        if (definition is null)
        {
            return;
        }

        if (definition.IsTemplateUse || definition.Components.Count > 0 || definition.Tag is not null || definition.Active is not null
            || definition.IgnoreRays is not null || definition.Position is not null || definition.Rotation is not null || definition.Scale is not null)
        {
            errors.Add(definition.Spot, definition.Path, "the rig's root only groups its children: give it no template, components, tag or placement");
        }

        foreach (var child in definition.Children)
        {
            if (Compose(child, null, sceneScope) is { } root)
            {
                roots.Add(root);
            }
        }
    }

    /// <summary>Field values for components of the objects that <paramref name="find"/> gives for each path.</summary>
    public void Override(IEnumerable<OverrideDef> overrides, Func<string, List<GameObject>> find, string path, string copyOf, ReferenceScope scope)
    {
        foreach (var o in overrides)
        {
            var targets = find(o.Path);
            if (targets.Count == 1)
            {
                Merge(targets[0], o.Components, scope);
            }
            else
            {
                errors.Add(o.Spot, path, targets.Count == 0
                    ? $"overrides: no object \"{o.Path}\"{copyOf}"
                    : $"overrides: \"{o.Path}\" fits several objects{copyOf}; give them different names");
            }
        }
    }

    /// <summary>Works out and sets every recorded field value; problems are reported and the rest go on.</summary>
    public void Resolve()
    {
        foreach (var assignment in assignments)
        {
            var context = new EvaluationContext(errors, assignment.Scope, assignment.Target.GameObject.Path, LoadTemplate);
            assignment.Field.Apply(assignment.Target, context);
        }
    }

    /// <summary>
    /// Checks that every component composed here has what its class needs (see <see cref="WiringCheck"/>), once
    /// <see cref="Resolve"/> has set the values: call it when the trees are complete, as a scene or a
    /// template copied at run time is.
    /// </summary>
    public void CheckWiring()
    {
        foreach (var (component, (added, lastWritten)) in written)
        {
            WiringCheck.Check(component, added, lastWritten, errors);
        }
    }

    private GameObject? ComposeUse(ObjectDef use, ScalarNode name, Transform? parent, ReferenceScope? scope)
    {
        if (templateChain.Contains(name.Value))
        {
            errors.Add(name.Spot, use.Path, $"template \"{name.Value}\" uses itself ({string.Join(" → ", templateChain.Append(name.Value))})");
            return null;
        }

        var definition = Definition(name, use.Path);
        if (definition is null)
        {
            return null;
        }

        templateChain.Add(name.Value);
        var inner = ReferenceScope.ForTemplate();
        var root = Compose(definition, parent, inner);
        templateChain.RemoveAt(templateChain.Count - 1);
        if (root is null)
        {
            return null;
        }

        inner.Attach(root);

        // Values written at the use belong to the file of the use: a template copied on its own has none.
        var outer = scope ?? inner;
        Place(root, use);
        Merge(root, use.Components, outer);
        foreach (var child in use.Children)
        {
            Compose(child, root.Transform, outer);
        }

        Override(use.Overrides, path => ObjectPaths.Matches(ObjectPaths.ChildrenOf(root), path), use.Path, $" in the copy of \"{name.Value}\"", outer);
        return root;
    }

    private ObjectDef? Definition(ScalarNode name, string path)
    {
        if (!library.HasTemplate(name.Value))
        {
            errors.Add(name.Spot, path, $"no template \"{name.Value}\" (no file {library.TemplateDisplayPath(name.Value)})");
            return null;
        }

        var template = library.TemplateDefinition(name.Value);
        errors.AddRange(template.Errors);
        return template.Root;
    }

    private static void Place(GameObject target, ObjectDef def)
    {
        if (def.Name is not null)
        {
            target.Name = def.Name;
        }

        if (def.Tag is not null)
        {
            target.Tag = def.Tag;
        }

        if (def.Active is { } active)
        {
            target.SetActive(active);
        }

        if (def.IgnoreRays is { } ignoreRays)
        {
            target.IgnoreRays = ignoreRays;
        }

        var t = target.Transform;
        if (def.Position is { } position)
        {
            t.LocalPosition = position;
        }

        if (def.Rotation is { } rotation)
        {
            t.LocalRotation = Rotations.Euler(rotation);
        }

        if (def.Scale is { } scale)
        {
            t.LocalScale = scale;
        }
    }

    /// <summary>
    /// The n-th mention of a component type sets the fields of the n-th component of that type on the object,
    /// and a mention beyond those the object has adds one.
    /// </summary>
    private void Merge(GameObject target, IReadOnlyList<ComponentDef> components, ReferenceScope scope)
    {
        var seen = new Dictionary<Type, int>();
        foreach (var def in components)
        {
            var index = seen.GetValueOrDefault(def.Type);
            seen[def.Type] = index + 1;
            var existing = target.Components.Where(c => c.GetType() == def.Type).ElementAtOrDefault(index);
            if (existing is null)
            {
                Add(target, def, scope);
            }
            else
            {
                written[existing] = written[existing] with { LastWritten = def.Spot };
                Record(existing, def.Fields, scope);
            }
        }
    }

    private void Add(GameObject target, ComponentDef def, ReferenceScope scope)
    {
        Component component;
        try
        {
            component = target.AddComponent(def.Type);
        }
        catch (TargetInvocationException e)
        {
            errors.Add(def.Spot, target.Path, $"{def.Type.Name} could not be made: {e.InnerException?.Message}");
            return;
        }

        written[component] = (def.Spot, def.Spot);
        Record(component, def.Fields, scope);
    }

    private void Record(Component target, IReadOnlyList<FieldDef> fields, ReferenceScope scope)
    {
        foreach (var field in fields)
        {
            var assignment = new Assignment(target, field, scope);
            if (slots.TryGetValue((target, field.Member.Name), out var slot))
            {
                assignments[slot] = assignment;
            }
            else
            {
                slots[(target, field.Member.Name)] = assignments.Count;
                assignments.Add(assignment);
            }
        }
    }

    private GameObject? LoadTemplate(string name, SourceSpot spot, string path)
    {
        if (!library.HasTemplate(name))
        {
            errors.Add(spot, path, $"no template \"{name}\" (no file {library.TemplateDisplayPath(name)})");
            return null;
        }

        var load = library.LoadTemplate(name);
        errors.AddRange(load.Errors);
        return load.Value;
    }

    private sealed record Assignment(Component Target, FieldDef Field, ReferenceScope Scope);
}
