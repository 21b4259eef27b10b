using Gatehop.Platform.Core;
using Gatehop.Platform.Input;

namespace Gatehop.Platform.Tests;

/// <summary>An engine with one scene built by the test, run frame by frame.</summary>
internal sealed class TestScene
{
    public TestScene(Action<Scene>? build = null)
    {
        Engine = new Engine();
        Engine.Log.Console = false;
        Scene = Engine.Scenes.LoadNow(new SceneEntry("Test", new CodeScene(build ?? (_ => { }))))!;
    }

    public Engine Engine { get; }

    public Scene Scene { get; }

    public GameObject Create(string name, float x = 0f, float y = 0f)
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = new System.Numerics.Vector3(x, y, 0f);
        return o;
    }

    public void Run(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.RunFrame(default(InputFrame));
        }
    }

    /// <summary>Runs until the condition holds; returns the number of frames run, or -1 when it never held.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 1; i <= maxFrames; i++)
        {
            Run();
            if (condition())
            {
                return i;
            }
        }

        return -1;
    }
}
