/*
 * Builds a fresh engine with console logging off, loads a scene made by the caller's callback and
 * returns the engine, which the extension methods then read or step frame by frame. Load asserts
 * that loading gave a scene, so a failure stops the test there.
 */
using System.Numerics;
using Gatehop.Platform.Core;

namespace Gatehop.Platform.Tests.Rendering;

/// <summary>A quiet engine running one scene built in code, and small helpers to drive it.</summary>
internal static class TinyScene
{
    public static Engine Load(Action<Scene> build)
    {
        var engine = new Engine();
        engine.Log.Console = false;
        Assert.NotNull(engine.Scenes.LoadNow(new SceneEntry("T", new CodeScene(build))));
        return engine;
    }

    public static Scene Scene(this Engine engine) => engine.Scenes.Active!;

    public static void RunFrames(this Engine engine, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            engine.RunFrame(default);
        }
    }

    /// <summary>
    /// The distance may equal the tolerance. A NaN coordinate fails, because no comparison with NaN
    /// holds.
    /// </summary>
    public static void Close(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void Close(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}

/// <summary>Runs a test's action in every frame update.</summary>
internal sealed class EveryFrame : Component
{
    public Action? Act { get; set; }

    /// <summary>
    /// With no action set, the update does nothing.
    /// </summary>
    protected internal override void OnUpdate() => Act?.Invoke();
}
