using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Input;

namespace Gatehop.Bench;

/// <summary>The engine side of a scenario: an engine that writes no log, with one scene built in code loaded, run frame by frame without input.</summary>
internal sealed class CodeSceneRun
{
    private readonly Gatehop.Platform.Core.Engine engine = new();

    /// <param name="gravity">False for loads that float or drift, with the world's gravity set to nothing.</param>
    public CodeSceneRun(string sceneName, Action<Scene> build, bool gravity = true)
    {
        engine.Log.Console = false;
        if (!gravity)
        {
            engine.PhysicsSettings.Gravity = Vector2.Zero;
        }

        engine.Scenes.LoadNow(new SceneEntry(sceneName, new CodeScene(build)));
    }

    public void RunFrame() => engine.RunFrame(default(InputFrame));
}
