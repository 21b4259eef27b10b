using Gatehop.Platform.Core;
using Gatehop.Platform.Rendering;

namespace Gatehop.Platform.Content;

/// <summary>
/// The content folder and everything loaded from it: scene files built into scenes, templates (read once,
/// and as detached trees for run-time copies), and the assets fields name. Loading never throws: every
/// problem comes back as a <see cref="ContentError"/> naming file, line, column and object.
/// </summary>
public sealed class ContentLibrary
{
    private readonly Dictionary<string, TemplateDefinition> definitions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ContentLoad<GameObject>> trees = new(StringComparer.Ordinal);
    private readonly List<string> treesFinished = [];
    private readonly HashSet<string> rigs = new(StringComparer.Ordinal);
    private readonly List<IAssetSource> assets;
    private readonly AnimationTableSource animations;

    /// <param name="folder">The content folder, such as the repository's <c>content/</c>.</param>
    /// <param name="types">The component classes files may name.</param>
    public ContentLibrary(string folder, ComponentTypes types)
    {
        Folder = Path.GetFullPath(folder);
        Types = types;
        var sprites = new SpriteSource(this);
        animations = new AnimationTableSource(this, sprites);
        assets = [sprites, new AudioClipSource(this), animations];
    }

    public string Folder { get; }

    public ComponentTypes Types { get; }

    /// <summary>The templates that scenes built so far use as their rig (checked through those scenes, not on their own).</summary>
    public IReadOnlyCollection<string> RigNames => rigs;

    /// <summary>The names of the template files in <c>templates/</c>, sorted.</summary>
    public IReadOnlyList<string> TemplateNames() => NamesIn("templates");

    /// <summary>The names of the animation tables in <c>animations/</c>, sorted.</summary>
    public IReadOnlyList<string> AnimationTableNames() => NamesIn("animations");

    public bool HasTemplate(string name) => ContentNames.IsFileName(name) && File.Exists(TemplatePath(name));

    /// <summary>
    /// Builds a scene file (a path below the content folder, such as <c>levels/Demo.yaml</c>) into
    /// <paramref name="scene"/>. The objects join the scene only when the whole file loads without error;
    /// otherwise the scene is left untouched and every error of the file comes back.
    /// </summary>
    public IReadOnlyList<ContentError> BuildScene(string file, Scene scene)
    {
        var errors = new ContentErrors();
        var node = Read(file, errors);
        var definition = node is null ? null : new ObjectBinder(Binder(errors)).BindScene(node);
        if (definition is null)
        {
            return errors.ToList();
        }

        var roots = new List<GameObject>();
        var sceneScope = ReferenceScope.ForScene(roots);
        var composer = new Composer(this, errors);
        if (definition.Rig is { } rig)
        {
            rigs.Add(rig.Value);
            composer.ComposeRig(rig, roots, sceneScope);
        }

        foreach (var objectDef in definition.Objects)
        {
            if (composer.Compose(objectDef, null, sceneScope) is { } root)
            {
                roots.Add(root);
            }
        }

        composer.Override(definition.Overrides, sceneScope.Matches, string.Empty, string.Empty, sceneScope);
        composer.Resolve();
        composer.CheckWiring();
        if (errors.Count == 0)
        {
            Adopt(scene, roots, file, errors);
        }

        return errors.ToList();
    }

    /// <summary>A template as a detached tree for run-time copies, loaded once and kept.</summary>
    public ContentLoad<GameObject> LoadTemplate(string name)
    {
        if (trees.TryGetValue(name, out var known))
        {
            return known;
        }

        var errors = new ContentErrors();
        if (!HasTemplate(name))
        {
            errors.Add(SourceSpot.StartOf(TemplateDisplayPath(name)), string.Empty, $"no template \"{name}\"");
            return new ContentLoad<GameObject>(null, errors.ToList());
        }

        var firstFinished = treesFinished.Count;
        var composer = new Composer(this, errors);
        var root = composer.ComposeTemplate(name, SourceSpot.StartOf(TemplateDisplayPath(name)), name);

        // Kept while its references are worked out, so templates that refer to each other find one another.
        trees[name] = new ContentLoad<GameObject>(root, []);
        composer.Resolve();
        composer.CheckWiring();
        var load = new ContentLoad<GameObject>(errors.Count == 0 ? root : null, errors.ToList());
        trees[name] = load;
        if (!load.Succeeded)
        {
            // Templates finished meanwhile may hold this broken tree; they are loaded again when next asked for.
            for (var i = firstFinished; i < treesFinished.Count; i++)
            {
                trees.Remove(treesFinished[i]);
            }
        }

        treesFinished.Add(name);
        return load;
    }

    /// <summary>
    /// What is wrong in a template on its own, as every use starts from it. What a use may still complete (the
    /// references to the level, components it adds) is checked in the scenes that place it; a template copied
    /// at run time is checked whole when it loads (<see cref="LoadTemplate"/>).
    /// </summary>
    public IReadOnlyList<ContentError> CheckTemplate(string name)
    {
        var errors = new ContentErrors();
        var spot = SourceSpot.StartOf(TemplateDisplayPath(name));
        if (!HasTemplate(name))
        {
            errors.Add(spot, string.Empty, $"no template \"{name}\"");
            return errors.ToList();
        }

        var composer = new Composer(this, errors);
        composer.ComposeTemplate(name, spot, name);
        composer.Resolve();
        return errors.ToList();
    }

    /// <summary>An animation table (<c>animations/NAME.yaml</c>), loaded once and kept.</summary>
    public ContentLoad<AnimationTable> LoadAnimationTable(string name)
    {
        if (animations.Exists(name))
        {
            return animations.Load(name);
        }

        var file = DisplayPath(Path.Combine(Folder, AnimationTableSource.FileOf(name)));
        return new ContentLoad<AnimationTable>(null, [new ContentError(file, 1, 1, string.Empty, $"no animation table \"{name}\"")]);
    }

    internal TemplateDefinition TemplateDefinition(string name)
    {
        if (definitions.TryGetValue(name, out var known))
        {
            return known;
        }

        var errors = new ContentErrors();
        var file = Path.Combine("templates", name + ".yaml");
        var node = Read(file, errors);
        var root = node is null ? null : new ObjectBinder(Binder(errors)).BindTemplate(node, name);
        var definition = new TemplateDefinition(root, errors.ToList());
        definitions[name] = definition;
        return definition;
    }

    internal string TemplateDisplayPath(string name) => DisplayPath(TemplatePath(name));

    /// <summary>A file's path as errors name it: relative to the folder above the content folder, such as <c>content/levels/Demo.yaml</c>.</summary>
    internal string DisplayPath(string fullPath) =>
        Path.GetRelativePath(Path.GetDirectoryName(Folder) ?? Folder, fullPath).Replace('\\', '/');

    /// <summary>Reads and parses a file below the content folder; null when it cannot be read or parsed (reported).</summary>
    internal ContentNode? Read(string file, ContentErrors errors)
    {
        var full = Path.Combine(Folder, file);
        var display = DisplayPath(full);
        string text;
        try
        {
            text = File.ReadAllText(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.Add(SourceSpot.StartOf(display), string.Empty, $"the file cannot be read: {e.Message}");
            return null;
        }

        var before = errors.Count;
        var node = YamlReader.Read(text, display, errors);
        if (node is null && errors.Count == before)
        {
            errors.Add(SourceSpot.StartOf(display), string.Empty, "the file is empty");
        }

        return node;
    }

    private IReadOnlyList<string> NamesIn(string subfolder)
    {
        var folder = Path.Combine(Folder, subfolder);
        return Directory.Exists(folder)
            ? [.. Directory.EnumerateFiles(folder, "*.yaml").Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal)]
            : [];
    }

    private string TemplatePath(string name) => Path.Combine(Folder, "templates", name + ".yaml");

    private ValueBinder Binder(ContentErrors errors) => new(Types, assets, errors);

    private void Adopt(Scene scene, List<GameObject> roots, string file, ContentErrors errors)
    {
        try
        {
            foreach (var root in roots)
            {
                scene.Adopt(root);
            }
        }
        catch (Exception e)
        {
            // A component that cannot join the scene with the values it was given is a fault of the file; the
            // half-filled scene is thrown away by whoever asked for it.
            errors.Add(SourceSpot.StartOf(DisplayPath(Path.Combine(Folder, file))), string.Empty, $"the scene could not be set up: {e.GetType().Name}: {e.Message}");
        }
    }
}
