using System.Reflection;
using Gatehop.Platform.Core;
using Gatehop.Platform.Localisation;
using Gatehop.Platform.Ui;

namespace Gatehop.Platform.Content;

/// <summary>
/// Loads all shipped content the way the game would and gathers every error: every scene file (those of the
/// scene list, and the others beside them, built into scenes of a throwaway engine), every template on its
/// own, every animation table, sound, locale and the build settings, the sprite atlas and its picture.
/// </summary>
public static class ContentCheck
{
    public static ContentCheckReport Run(ContentLibrary library)
    {
        var errors = new List<ContentError>();
        var list = SceneList.Load(library);
        errors.AddRange(list.Errors);
        var sceneFiles = SceneFiles(library, list);
        var engine = new Engine();
        engine.Log.Console = false;
        var buttons = new HashSet<string>(StringComparer.Ordinal);
        var scenesBuilt = true;
        for (var i = 0; i < sceneFiles.Count; i++)
        {
            var scene = new Scene(engine, Path.GetFileNameWithoutExtension(sceneFiles[i]), i < list.Scenes.Count ? (list.Scenes[i].BuildIndex ?? -1) : -1);
            var sceneErrors = library.BuildScene(sceneFiles[i], scene);
            scenesBuilt &= sceneErrors.Count == 0;
            errors.AddRange(sceneErrors);
            buttons.UnionWith(scene.Objects.Where(o => o.GetComponent<UiButton>() is not null).Select(o => o.Path));
            scene.Unload();
        }

        // A rig refers to level objects, so it is checked through the scenes that include it.
        var templates = library.TemplateNames();
        foreach (var name in templates.Except(library.RigNames))
        {
            errors.AddRange(library.CheckTemplate(name));
        }

        var animationTables = library.AnimationTableNames();
        foreach (var name in animationTables)
        {
            errors.AddRange(library.LoadAnimationTable(name).Errors);
        }

        var sounds = library.SoundNames();
        foreach (var name in sounds)
        {
            library.LoadClip(name);
        }

        errors.AddRange(AtlasPictures(library));
        var locales = Locales(library, errors);
        errors.AddRange(AdSettingsFile.Load(library).Errors);
        errors.AddRange(KeyErrors(library, scenesBuilt ? buttons : null));
        errors.AddRange(library.DamagedFiles);
        return new ContentCheckReport(sceneFiles.Count, templates.Count, animationTables.Count, sounds.Count, locales, [.. errors.Distinct()]);
    }

    /// <summary>
    /// The key table's problems, and each button path that names a button in none of the scenes; a scene that did
    /// not build has said so already, and its buttons are not known (<paramref name="buttons"/> null).
    /// </summary>
    private static IEnumerable<ContentError> KeyErrors(ContentLibrary library, HashSet<string>? buttons)
    {
        var load = KeySettingsFile.Load(library, out var paths);
        var errors = new ContentErrors();
        errors.AddRange(load.Errors);
        foreach (var (path, spot) in paths.Where(p => buttons is not null && !buttons.Contains(p.Path)))
        {
            errors.Add(spot, string.Empty, $"keys: no scene has a button at \"{path}\"");
        }

        return errors.ToList();
    }

    /// <summary>
    /// The <c>--check-content</c> command: each error on <paramref name="error"/>, a summary on
    /// <paramref name="output"/>; returns the exit code (1 when anything fails to load).
    /// </summary>
    public static int Main(TextWriter output, TextWriter error, params Assembly[] componentAssemblies)
    {
        var folder = ContentFolder.Find();
        if (folder is null)
        {
            error.WriteLine($"no content folder with {SceneList.FileName} found above {Directory.GetCurrentDirectory()}");
            return 1;
        }

        var report = Run(new ContentLibrary(folder, new ComponentTypes(componentAssemblies)));
        foreach (var problem in report.Errors)
        {
            error.WriteLine(problem);
        }

        if (!report.Succeeded)
        {
            error.WriteLine($"content check failed: {report.Errors.Count} error(s)");
            return 1;
        }

        output.WriteLine($"content ok: {report.Scenes} scenes, {report.Templates} templates, {report.AnimationTables} animation tables, "
            + $"{report.Sounds} sounds, {report.Locales} locales, the sprite atlas and the settings");
        return 0;
    }

    /// <summary>
    /// <c>--check-content DIR</c>: the level files a player keeps in a folder, each built as the game would with
    /// the shipped content, every error on <paramref name="error"/>; returns the exit code (1 when any fails).
    /// </summary>
    public static int CheckLevelFolder(TextWriter output, TextWriter error, string folder, Func<Scene, string?> check, params Assembly[] componentAssemblies)
    {
        var content = ContentFolder.Find();
        if (content is null)
        {
            error.WriteLine($"no content folder with {SceneList.FileName} found above {Directory.GetCurrentDirectory()}");
            return 1;
        }

        if (!Directory.Exists(folder))
        {
            error.WriteLine($"there is no folder {folder}");
            return 1;
        }

        var levels = CustomLevelFolder.Load(new ContentLibrary(content, new ComponentTypes(componentAssemblies)), folder, check, out var leftOut);
        var errors = levels.SelectMany(level => level.Errors).ToList();
        foreach (var problem in errors)
        {
            error.WriteLine(problem);
        }

        if (leftOut > 0)
        {
            error.WriteLine($"{leftOut} more level files are left out: the game lists at most {CustomLevelFolder.MostLevels}");
        }

        if (errors.Count > 0)
        {
            error.WriteLine($"level check failed: {errors.Count} error(s) in {levels.Count(level => level.Errors.Count > 0)} of {levels.Count} level(s)");
            return 1;
        }

        output.WriteLine(levels.Count == 0 ? $"no level files (*.yaml) in {folder}" : $"levels ok: {levels.Count} level(s) in {folder}");
        return 0;
    }

    /// <summary>
    /// The files of the scene list in build order, then the other scene files in the folders the listed ones
    /// live in (a test room, the weapon range): the game does not list them, but they load by file.
    /// </summary>
    private static List<string> SceneFiles(ContentLibrary library, SceneList list)
    {
        var files = list.Scenes.Select(s => s.File.Replace('\\', '/')).ToList();
        var folders = files.Select(f => Path.GetDirectoryName(f) ?? string.Empty).Distinct().Order(StringComparer.Ordinal).ToList();
        foreach (var folder in folders)
        {
            var full = Path.Combine(library.Folder, folder);
            if (!Directory.Exists(full))
            {
                continue;
            }

            var unlisted = Directory.EnumerateFiles(full, "*.yaml")
                .Select(f => Path.GetRelativePath(library.Folder, f).Replace('\\', '/'))
                .Except(files)
                .Order(StringComparer.Ordinal)
                .ToList();
            files.AddRange(unlisted);
        }

        return files;
    }

    /// <summary>The atlas and the pictures its sprites are cut from: each a PNG that holds every sprite of it.</summary>
    private static IEnumerable<ContentError> AtlasPictures(ContentLibrary library)
    {
        foreach (var image in library.Atlas.Sprites.GroupBy(s => s.ImagePath).Where(g => g.Key is not null))
        {
            var display = library.DisplayPath(image.Key!);
            if (PngSize.Read(image.Key!, out var problem) is not var (width, height))
            {
                yield return new ContentError(display, 1, 1, string.Empty, problem);
                continue;
            }

            foreach (var sprite in image.Where(s => s.Rect.X + s.Rect.W > width || s.Rect.Y + s.Rect.H > height).OrderBy(s => s.Name, StringComparer.Ordinal))
            {
                var r = sprite.Rect;
                yield return new ContentError(display, 1, 1, string.Empty, $"sprite \"{sprite.Name}\" ({r.W} × {r.H} at {r.X}, {r.Y}) reaches outside the {width} × {height} picture");
            }
        }
    }

    /// <summary>Every locale file, as the game loads them; returns how many locales load.</summary>
    private static int Locales(ContentLibrary library, List<ContentError> errors)
    {
        var loader = new LocaleLoader(problem =>
            errors.Add(new ContentError(library.DisplayPath(problem.FileName), Math.Max(problem.Line, 1), 1, string.Empty, problem.Problem)));
        return loader.Load(Path.Combine(library.Folder, "locales")).Count;
    }
}
