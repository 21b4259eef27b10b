using System.Reflection;
using Gatehop.Platform.Core;

namespace Gatehop.Platform.Content;

/// <summary>
/// Loads all shipped content the way the game would: every scene of the scene list (built into a scene of
/// a throwaway engine), every template on its own, every animation table and the build settings, and
/// gathers every error.
/// </summary>
public static class ContentCheck
{
    public static ContentCheckReport Run(ContentLibrary library)
    {
        var errors = new List<ContentError>();
        var list = SceneList.Load(library);
        errors.AddRange(list.Errors);
        var engine = new Engine();
        engine.Log.Console = false;
        for (var i = 0; i < list.Scenes.Count; i++)
        {
            var file = list.Scenes[i];
            var scene = new Scene(engine, file.Name, i);
            errors.AddRange(library.BuildScene(file.File, scene));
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

        errors.AddRange(AdSettingsFile.Load(library).Errors);
        return new ContentCheckReport(list.Scenes.Count, templates.Count, animationTables.Count, [.. errors.Distinct()]);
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

        output.WriteLine($"content ok: {report.Scenes} scenes, {report.Templates} templates, {report.AnimationTables} animation tables");
        return 0;
    }
}
