using System.Numerics;

namespace Gatehop.Platform.Input;

/// <summary>
/// Input as the game reads it during a frame. A pointer press that lands on a button belongs to the user
/// interface: the whole gesture (press, hold, release) is hidden from the game, so it starts no aim.
/// Key presses are also latched for physics-step rules until the next physics step has run, so a press is
/// neither lost on a frame without a step nor seen twice on a frame with two.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = 64;
    private readonly bool[] latched = new bool[KeyCount];
    private InputFrame current;
    private InputFrame previous;
    private bool gestureOwnedByUi;

    /// <summary>The frame's raw input, including gestures the user interface owns.</summary>
    public InputFrame Raw => current;

    public bool RawPointerDown => current.PointerHeld && !previous.PointerHeld;

    public bool RawPointerUp => !current.PointerHeld && previous.PointerHeld;

    /// <summary>The pointer went down this frame (and not on a button).</summary>
    public bool PointerDown => RawPointerDown && !gestureOwnedByUi;

    /// <summary>The pointer came up this frame, ending a gesture that did not start on a button.</summary>
    public bool PointerUp => RawPointerUp && !gestureOwnedByUi;

    public bool PointerHeld => current.PointerHeld && !gestureOwnedByUi;

    /// <summary>Pointer position in virtual screen pixels (origin top-left, y down).</summary>
    public Vector2 PointerPosition => current.Pointer;

    public bool GetKey(Key key) => current.IsHeld(key);

    public bool GetKeyDown(Key key) => current.IsHeld(key) && !previous.IsHeld(key);

    /// <summary>Some key or gamepad button went down this frame.</summary>
    public bool AnyKeyDown => (current.Keys & ~previous.Keys) != 0;

    public bool GetKeyUp(Key key) => !current.IsHeld(key) && previous.IsHeld(key);

    /// <summary>A press of the key since the last physics step, for rules that run in physics steps.</summary>
    public bool GetKeyDownForStep(Key key) => latched[(int)key];

    /// <summary>The named axis; "Horizontal" is the arrows, A/D and a stick, clamped to -1..1.</summary>
    public float GetAxis(string name)
    {
        if (name != "Horizontal")
        {
            return 0f;
        }

        var value = current.StickX;
        if (current.IsHeld(Key.Left) || current.IsHeld(Key.A))
        {
            value -= 1f;
        }

        if (current.IsHeld(Key.Right) || current.IsHeld(Key.D))
        {
            value += 1f;
        }

        return Math.Clamp(value, -1f, 1f);
    }

    internal void BeginFrame(in InputFrame frame)
    {
        previous = current;
        current = frame;
        for (var k = 0; k < KeyCount; k++)
        {
            if (current.IsHeld((Key)k) && !previous.IsHeld((Key)k))
            {
                latched[k] = true;
            }
        }

        if (!previous.PointerHeld)
        {
            gestureOwnedByUi = false;
        }
    }

    /// <summary>The user interface claims the gesture that began this frame.</summary>
    internal void ClaimGestureForUi() => gestureOwnedByUi = true;

    internal bool GestureOwnedByUi => gestureOwnedByUi;

    internal void EndPhysicsStep() => Array.Clear(latched);
}
