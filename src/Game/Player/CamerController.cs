#pragma warning disable IDE1006 // The level content knows these fields by the names the game has always used.

using Gatehop.Platform.Core;
using Gatehop.Platform.Input;

namespace Gatehop.Game;

/// <summary>
/// A free debug camera: the arrow keys scroll the object sideways between two limits, and Space writes its
/// start x to the log (once a press, not every frame it is held). No shipped level uses it.
/// </summary>
public sealed class CamerController : Component
{
    /// <summary>Units per second.</summary>
    public float speed;

    public float clampLeft;
    public float clampRight;

    private float cameraX;

    protected override void OnStart() => cameraX = Transform.Position.X;

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (input.GetKey(Key.Right) && Transform.Position.X < clampRight)
        {
            Transform.Translate(speed * Time.DeltaTime, 0f);
        }

        if (input.GetKey(Key.Left) && Transform.Position.X > clampLeft)
        {
            Transform.Translate(-speed * Time.DeltaTime, 0f);
        }

        if (input.GetKeyDown(Key.Space))
        {
            Engine.Log.Info($"The camera started at x = {cameraX}.");
        }
    }
}
