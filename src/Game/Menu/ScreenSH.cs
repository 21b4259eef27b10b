using Gatehop.Platform.Core;
using Gatehop.Platform.Input;

namespace Gatehop.Game;

/// <summary>
/// The Q key saves a screenshot, like F12: into the screenshots folder of the data folder, named by the time
/// it was taken, so a second one never overwrites the first. A picture that cannot be written is logged.
/// </summary>
public sealed class ScreenSH : Component
{
    protected override void OnUpdate()
    {
        if (Engine.Input.GetKeyDown(Key.Q))
        {
            Engine.ScreenCapture.CaptureNamedByTime();
        }
    }
}
