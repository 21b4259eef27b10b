using Gatehop.Platform.Core;

namespace Gatehop.Platform.Content;

/// <summary>A scene of the scene list: its name, build index and the file it is built from, as content for the engine's scene manager.</summary>
public sealed class SceneFile(ContentLibrary library, string name, string file, int? buildIndex = null) : ISceneContent
{
    public string Name { get; } = name;

    /// <summary>Its place in the scene list; none for a room the list leaves out.</summary>
    public int? BuildIndex { get; } = buildIndex;

    /// <summary>The scene file below the content folder, such as <c>levels/Demo.yaml</c>.</summary>
    public string File { get; } = file;

    public SceneEntry ToEntry() => new(Name, this) { BuildIndex = BuildIndex };

    /// <summary>All or nothing: on any error the scene is left empty and the result lists every error.</summary>
    public SceneBuildResult Build(Scene scene)
    {
        var errors = library.BuildScene(File, scene);
        return errors.Count == 0 ? SceneBuildResult.Success : SceneBuildResult.Failure([.. errors.Select(e => e.ToString())]);
    }
}
