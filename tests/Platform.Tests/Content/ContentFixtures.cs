using Gatehop.Platform.Content;
using Gatehop.Platform.Core;
using Gatehop.Platform.Tests.Content.Components;

namespace Gatehop.Platform.Tests.Content;

/// <summary>The fixture content folder copied beside the tests, the shipped one, and engines to load them into.</summary>
internal static class ContentFixtures
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Content", "Fixtures");

    public static ComponentTypes Types { get; } = new(typeof(Follower).Assembly);

    /// <summary>A fresh library over the fixtures (nothing cached yet).</summary>
    public static ContentLibrary Library() => new(Folder, Types);

    public static ContentLibrary Shipped() =>
        new(ContentFolder.Find() ?? throw new InvalidOperationException("no content folder above the tests"), Types);

    public static Engine QuietEngine()
    {
        var engine = new Engine();
        engine.Log.Console = false;
        return engine;
    }

    /// <summary>Loads a scene file of the library into a new engine; fails the test with the errors when it does not load.</summary>
    public static Scene Load(ContentLibrary library, string file, Engine? engine = null)
    {
        engine ??= QuietEngine();
        var content = new SceneFile(library, Path.GetFileNameWithoutExtension(file), file);
        var scene = engine.Scenes.LoadNow(content.ToEntry());
        Assert.True(scene is not null, string.Join(Environment.NewLine, content.Build(new Scene(engine, "Again", -1)).Errors));
        return scene!;
    }

    public static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public static GameObject At(this Scene scene, string path) =>
        scene.FindByPath(path) ?? throw new InvalidOperationException($"no object \"{path}\" in the scene");
}
