using Gatehop.Platform.Audio;
using Gatehop.Platform.Core;
using Gatehop.Platform.Rendering;
using System.Text;
using Gatehop.Platform.Services;

namespace Gatehop.Platform.Content;

/// <summary>
/// The content folder and everything loaded from it: scene files built into scenes, templates (read once,
/// and as detached trees for run-time copies), and the assets fields name. Loading never throws: every
/// problem comes back as a <see cref="ContentError"/> naming file, line, column and object. An asset file that
/// is there but damaged (a sound that does not decode, an atlas that does not parse) fails alone: it gives a
/// stand-in (a silent clip, the placeholder sprite), is logged once and listed in <see cref="DamagedFiles"/>,
/// and the scenes that use it still load. So is a sprite that the atlas lacks.
/// </summary>
public sealed class ContentLibrary
{
    /// <summary>Far larger than any content file (the menu, the largest, is some 65 KB); a larger one is refused unread.</summary>
    public const int LargestFile = 1024 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Dictionary<string, TemplateDefinition> definitions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ContentLoad<GameObject>> trees = new(StringComparer.Ordinal);
    private readonly List<string> treesFinished = [];
    private readonly HashSet<string> rigs = new(StringComparer.Ordinal);
    private readonly List<IAssetSource> assets;
    private readonly SpriteSource sprites;
    private readonly AudioClipSource clips;
    private readonly AnimationTableSource animations;
    private readonly List<ContentError> damaged = [];
    private readonly HashSet<string> spritesNotInAtlas = new(StringComparer.Ordinal);
    private readonly GameLog? log;

    /// <param name="folder">The content folder, such as the repository's <c>content/</c>.</param>
    /// <param name="types">The component classes files may name.</param>
    /// <param name="log">Where damaged assets and sprite names the atlas lacks are reported, if anywhere.</param>
    public ContentLibrary(string folder, ComponentTypes types, GameLog? log = null)
    {
        Folder = Path.GetFullPath(folder);
        Types = types;
        this.log = log;
        sprites = new SpriteSource(this);
        clips = new AudioClipSource(this);
        animations = new AnimationTableSource(this, sprites);
        assets = [sprites, clips, animations];
    }

    public string Folder { get; }

    public ComponentTypes Types { get; }

    /// <summary>The sprite atlas, read on first use; an empty one (every sprite a placeholder) when it is damaged or missing.</summary>
    public SpriteAtlas Atlas => sprites.Atlas;

    /// <summary>The asset files found damaged so far, each once, with what is wrong, and each place that names a
    /// sprite the atlas lacks.</summary>
    public IReadOnlyList<ContentError> DamagedFiles => damaged;

    /// <summary>The names of the sound files in <c>sounds/</c>, sorted.</summary>
    public IReadOnlyList<string> SoundNames() => NamesIn("sounds", "*.wav");

    /// <summary>A sound clip by name; a damaged file gives a silent stand-in (reported), a missing one null.</summary>
    internal AudioClip? LoadClip(string name) => clips.Find(name, out _);

    /// <summary>The templates that scenes built so far use as their rig (checked through those scenes, not on their own).</summary>
    public IReadOnlyCollection<string> RigNames => rigs;

    /// <summary>The names of the template files in <c>templates/</c>, sorted.</summary>
    public IReadOnlyList<string> TemplateNames() => NamesIn("templates", "*.yaml");

    /// <summary>The names of the animation tables in <c>animations/</c>, sorted.</summary>
    public IReadOnlyList<string> AnimationTableNames() => NamesIn("animations", "*.yaml");

    public bool HasTemplate(string name) => ContentNames.IsFileName(name) && File.Exists(TemplatePath(name));

    /// <summary>
    /// Builds a scene file (a path below the content folder, such as <c>levels/Demo.yaml</c>) into
    /// <paramref name="scene"/>. The objects join the scene only when the whole file loads without error;
    /// otherwise the scene is left untouched and every error of the file comes back.
    /// </summary>
    public IReadOnlyList<ContentError> BuildScene(string file, Scene scene) => BuildScene(ComposeScene(file), scene);

    /// <summary>
    /// Builds a scene file from anywhere, such as a player's own level in the data folder, with this library's
    /// templates, rig and assets; errors name it as <paramref name="displayPath"/>. All or nothing, as <see cref="BuildScene(string, Scene)"/>.
    /// A sprite the file itself names and the atlas lacks is one of its errors, so its author learns of it.
    /// </summary>
    public IReadOnlyList<ContentError> BuildSceneFile(string fullPath, string displayPath, Scene scene) =>
        BuildScene(Compose(fullPath, displayPath, outsideInput: true), scene);

    /// <summary>Puts a scene composed ahead of time (<see cref="ComposeScene"/>) into <paramref name="scene"/>, all or nothing.</summary>
    public IReadOnlyList<ContentError> BuildScene(ComposedScene composed, Scene scene)
    {
        var errors = composed.Errors;
        if (errors.Count == 0)
        {
            Adopt(scene, composed.Roots, composed.DisplayPath, errors);
        }

        return errors.ToList();
    }

    /// <summary>
    /// Reads, binds and wires a scene file's objects (a path below the content folder) without any scene: the
    /// slow part of a load, which needs neither the engine nor the window, so the first scene can be composed on
    /// a worker while the window opens.
    /// </summary>
    public ComposedScene ComposeScene(string file)
    {
        var full = Path.Combine(Folder, file);
        return Compose(full, DisplayPath(full), outsideInput: false);
    }

    private ComposedScene Compose(string fullPath, string displayPath, bool outsideInput)
    {
        var errors = new ContentErrors();
        var roots = new List<GameObject>();
        var node = Read(fullPath, displayPath, errors);
        var definition = node is null ? null : new ObjectBinder(Binder(errors, standIns: !outsideInput)).BindScene(node);
        if (definition is null)
        {
            return new ComposedScene(displayPath, roots, errors);
        }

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

        composer.ReportTooMany(SourceSpot.StartOf(displayPath));
        composer.Override(definition.Overrides, sceneScope.Matches, string.Empty, string.Empty, sceneScope);
        composer.Resolve();
        composer.CheckWiring();
        return new ComposedScene(displayPath, roots, errors);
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
        return Read(full, DisplayPath(full), errors);
    }

    /// <summary>Reads and parses a file named by its full path, errors naming it as <paramref name="display"/>; null when it cannot be read or parsed (reported).</summary>
    internal static ContentNode? Read(string full, string display, ContentErrors errors)
    {
        var read = SmallFile.Read(full, LargestFile);
        if (read.State != SmallFileState.Read)
        {
            errors.Add(SourceSpot.StartOf(display), string.Empty, read.State == SmallFileState.Missing ? "the file cannot be read: there is no such file" : $"the file cannot be read: {read.Problem}");
            return null;
        }

        string text;
        try
        {
            text = StrictUtf8.GetString(read.Bytes).TrimStart('\uFEFF');
        }
        catch (DecoderFallbackException)
        {
            errors.Add(SourceSpot.StartOf(display), string.Empty, "the file is not UTF-8 text");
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

    /// <summary>
    /// Records an asset file that is there but cannot be used, once, and logs it with what the game does
    /// instead (<paramref name="instead"/>, such as "it plays as silence").
    /// </summary>
    internal void ReportDamaged(string fullPath, int line, string problem, string instead)
    {
        // Readers' messages start with the file's path, which the error names anyway.
        if (problem.StartsWith(fullPath + ": ", StringComparison.Ordinal))
        {
            problem = problem[(fullPath.Length + 2)..];
        }

        var error = new ContentError(DisplayPath(fullPath), line, 1, string.Empty, problem.TrimEnd('.'));
        if (damaged.Contains(error))
        {
            return;
        }

        damaged.Add(error);
        log?.Error($"{error}; {instead}.");
    }

    /// <summary>
    /// Records a sprite that a scene or template names and the atlas lacks, where it is named (so the content
    /// check lists every place), and logs it once a name: the scenes draw the placeholder in its place.
    /// </summary>
    internal void ReportSpriteNotInAtlas(string name, ContentError missing)
    {
        if (!damaged.Contains(missing))
        {
            damaged.Add(missing);
        }

        if (spritesNotInAtlas.Add(name))
        {
            log?.Error($"{missing}; it is drawn as a magenta placeholder.");
        }
    }

    /// <summary>Where sprite names that the atlas lacks are reported when drawing asks for them by name.</summary>
    internal Action<string>? ReportMissingSprite => log is null ? null : log.Warn;

    private IReadOnlyList<string> NamesIn(string subfolder, string pattern)
    {
        var folder = Path.Combine(Folder, subfolder);
        return Directory.Exists(folder)
            ? [.. Directory.EnumerateFiles(folder, pattern).Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal)]
            : [];
    }

    private string TemplatePath(string name) => Path.Combine(Folder, "templates", name + ".yaml");

    /// <param name="standIns">Whether an asset the content lacks gets its stand-in (reported) rather than an error.</param>
    private ValueBinder Binder(ContentErrors errors, bool standIns = true) => new(Types, assets, errors, standIns);

    private static void Adopt(Scene scene, List<GameObject> roots, string displayPath, ContentErrors errors)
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
            errors.Add(SourceSpot.StartOf(displayPath), string.Empty, $"the scene could not be set up: {e.GetType().Name}: {e.Message}");
        }
    }
}

/// <summary>A scene file's objects, ready to join a scene when <see cref="Errors"/> is empty.</summary>
public sealed class ComposedScene
{
    internal ComposedScene(string displayPath, List<GameObject> roots, ContentErrors errors)
    {
        DisplayPath = displayPath;
        Roots = roots;
        Errors = errors;
    }

    /// <summary>The file as errors name it.</summary>
    public string DisplayPath { get; }

    internal List<GameObject> Roots { get; }

    internal ContentErrors Errors { get; }
}
