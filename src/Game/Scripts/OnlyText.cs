using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>
/// A level's instruction text, on the camera's object: it shows 2 s after the camera has come to rest (at once
/// in a level without an opening pan, after the pan otherwise) for 4 s, once. During the pan it is left as it is.
/// </summary>
[Requires(typeof(Camera1))]
public sealed class OnlyText : InstructionText
{
    private bool timerStarted;

    private bool CameraAtRest
    {
        get
        {
            var camera = GetComponent<Camera1>()!;
            return !camera.MoveHorizontal && !camera.MoveVertical;
        }
    }

    protected override void OnStart()
    {
        timerStarted = false;
        HideAtStart();
        StartTimerAtRest();
    }

    protected override void OnUpdate()
    {
        StartTimerAtRest();
        if (CameraAtRest)
        {
            ShowOrHide();
        }
    }

    private void StartTimerAtRest()
    {
        if (!timerStarted && !actived && CameraAtRest)
        {
            timerStarted = true;
            StartTimer();
        }
    }
}
