using Gatehop.Platform.Core;

namespace Gatehop.Platform.Content;

/// <summary>A scene of the scene list: its name, build index and the file it is built from, as content for the engine's scene manager.</summary>
public sealed class SceneFile(ContentLibrary library, string name, string file, int? buildIndex = null) : ISceneContent
{
    private Task<ComposedScene>? ahead;

    public string Name { get; } = name;

    /// <summary>Its place in the scene list; none for a room the list leaves out.</summary>
    public int? BuildIndex { get; } = buildIndex;

    /// <summary>The scene file below the content folder, such as <c>levels/Demo.yaml</c>.</summary>
    public string File { get; } = file;

    public SceneEntry ToEntry() => new(Name, this) { BuildIndex = BuildIndex };

    /// <summary>All or nothing: on any error the scene is left empty and the result lists every error.</summary>
    public SceneBuildResult Build(Scene scene)
    {
        var composed = ahead?.Result ?? library.ComposeScene(File);
        ahead = null;
        var errors = library.BuildScene(composed, scene);
        return errors.Count == 0 ? SceneBuildResult.Success : SceneBuildResult.Failure([.. errors.Select(e => e.ToString())]);
    }

    /// <summary>
    /// Starts composing the scene on a worker, for the next <see cref="Build"/>. Until then the content library
    /// belongs to the worker: the caller only opens the window meanwhile.
    /// </summary>
    public void ComposeAhead() => ahead ??= Task.Run(() => library.ComposeScene(File));
}
