using Gatehop.Platform.Input;
using Gatehop.Platform.Services;
using Gatehop.Platform.Raylib.Window;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Gatehop.Platform.Raylib.Input;

/// <summary>
/// Reads the mouse, keyboard and first gamepad into the engine's input. <see cref="Poll"/> runs once per drawn
/// frame, after raylib has gathered the window's events; key presses seen there are latched until a simulation
/// frame has taken them, and the left button's presses and releases are queued (<see cref="PointerEdges"/>), so a
/// tap between two simulation frames is never lost.
/// </summary>
/// <remarks>
/// raylib saves <c>screenshotNNN.png</c> (with Ctrl, a GIF) into the working folder by itself whenever it sees F12
/// go down, and has no setting to stop it. So, before each of its polls, F12 is marked down in raylib's key state
/// (<see cref="HideScreenshotKey"/>) and raylib never sees it go down; F12's presses still reach the key queue, and
/// whether it is held is followed here.
/// </remarks>
public sealed class DesktopInput
{
    private const int Gamepad = 0;
    private const float StickDeadZone = 0.2f;

    /// <summary>raylib's automation event that sets a key down in its key state.</summary>
    private const uint KeyDownEvent = 2;

    private static readonly (KeyboardKey Physical, Key Key)[] Keyboard =
    [
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.A, Key.A),
        (KeyboardKey.D, Key.D),
        (KeyboardKey.W, Key.W),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.Q, Key.Q),
        (KeyboardKey.R, Key.R),
        (KeyboardKey.P, Key.P),
        (KeyboardKey.M, Key.M),
        (KeyboardKey.N, Key.N),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.F12, Key.F12),
        (KeyboardKey.B, Key.B),
        (KeyboardKey.C, Key.C),
        (KeyboardKey.E, Key.E),
        (KeyboardKey.F, Key.F),
        (KeyboardKey.G, Key.G),
        (KeyboardKey.H, Key.H),
        (KeyboardKey.I, Key.I),
        (KeyboardKey.J, Key.J),
        (KeyboardKey.K, Key.K),
        (KeyboardKey.L, Key.L),
        (KeyboardKey.O, Key.O),
        (KeyboardKey.T, Key.T),
        (KeyboardKey.U, Key.U),
        (KeyboardKey.V, Key.V),
        (KeyboardKey.X, Key.X),
        (KeyboardKey.Y, Key.Y),
        (KeyboardKey.Z, Key.Z),
        (KeyboardKey.LeftShift, Key.LeftShift),
        (KeyboardKey.RightShift, Key.RightShift),
        (KeyboardKey.LeftControl, Key.LeftControl),
        (KeyboardKey.RightControl, Key.RightControl),
        (KeyboardKey.LeftAlt, Key.LeftAlt),
    ];

    private static readonly (GamepadButton Physical, Key Key)[] GamepadButtons =
    [
        (GamepadButton.RightFaceDown, Key.GamepadA),
        (GamepadButton.RightFaceRight, Key.GamepadB),
        (GamepadButton.MiddleRight, Key.GamepadStart),
        (GamepadButton.LeftFaceUp, Key.GamepadUp),
        (GamepadButton.LeftFaceDown, Key.GamepadDown),
        (GamepadButton.LeftFaceLeft, Key.GamepadLeft),
        (GamepadButton.LeftFaceRight, Key.GamepadRight),
        (GamepadButton.RightFaceLeft, Key.GamepadX),
        (GamepadButton.RightFaceUp, Key.GamepadY),
        (GamepadButton.LeftTrigger1, Key.GamepadLeftShoulder),
        (GamepadButton.RightTrigger1, Key.GamepadRightShoulder),
        (GamepadButton.LeftTrigger2, Key.GamepadLeftTrigger),
        (GamepadButton.RightTrigger2, Key.GamepadRightTrigger),
        (GamepadButton.MiddleLeft, Key.GamepadSelect),
    ];

    private readonly PressLatch latch = new();
    private readonly PointerEdges pointer = new();
    private readonly bool pointerHooked;

    /// <summary>Keys pressed since the previous drawn frame, as <see cref="InputFrame.Keys"/> bits.</summary>
    private ulong pressed;

    private bool screenshotKeyHeld;

    /// <summary>Starts reading the input of the window just opened.</summary>
    public DesktopInput(GameLog log)
    {
        pointerHooked = MouseButtonHook.TryInstall(pointer, out var problem);
        if (!pointerHooked)
        {
            log.Info($"Mouse clicks are read once per drawn frame ({problem}); a click shorter than a frame may be missed.");
        }
    }

    /// <summary>Whether the key went down since the previous drawn frame.</summary>
    public bool WasPressed(Key key) => (pressed & Bit(key)) != 0;

    /// <summary>Notes this drawn frame's presses; call once per drawn frame.</summary>
    public void Poll()
    {
        ulong now = 0;

        // raylib queues every key press of the frame, even one already released again.
        for (var physical = GetKeyPressed(); physical != 0; physical = GetKeyPressed())
        {
            now |= BitOf((KeyboardKey)physical);
        }

        if (IsGamepadAvailable(Gamepad))
        {
            foreach (var (button, key) in GamepadButtons)
            {
                if (IsGamepadButtonPressed(Gamepad, button))
                {
                    now |= Bit(key);
                }
            }
        }

        pressed = now;
        latch.Note(now);
        if (!pointerHooked)
        {
            if (IsMouseButtonPressed(MouseButton.Left))
            {
                pointer.Add(true, GetMousePosition());
            }
            else if (IsMouseButtonReleased(MouseButton.Left))
            {
                pointer.Add(false, GetMousePosition());
            }
        }

        // raylib's own F12 state reads down unless a release came in this poll.
        screenshotKeyHeld = IsKeyDown(KeyboardKey.F12) && (screenshotKeyHeld || WasPressed(Key.F12));
    }

    /// <summary>Keeps raylib from seeing F12 go down in its next poll; call right before the drawn frame ends.</summary>
    public static unsafe void HideScreenshotKey()
    {
        var keyDown = new AutomationEvent { Type = KeyDownEvent };
        keyDown.Params[0] = (int)KeyboardKey.F12;
        PlayAutomationEvent(keyDown);
    }

    /// <summary>The input for the next simulation frame: what is held now, and the presses latched since the last one.</summary>
    public InputFrame Sample(Letterbox window)
    {
        var frame = new InputFrame { Pointer = window.ToVirtual(GetMousePosition()) };
        if (pointer.TryTake(out var down, out var at))
        {
            frame.Pointer = window.ToVirtual(at);
        }

        frame.PointerHeld = down;

        foreach (var (physical, key) in Keyboard)
        {
            if (physical == KeyboardKey.F12 ? screenshotKeyHeld : IsKeyDown(physical))
            {
                frame.SetKey(key, true);
            }
        }

        if (IsGamepadAvailable(Gamepad))
        {
            foreach (var (button, key) in GamepadButtons)
            {
                if (IsGamepadButtonDown(Gamepad, button))
                {
                    frame.SetKey(key, true);
                }
            }

            frame.StickX = StickX();
            frame.AimX = DeadZoned(GetGamepadAxisMovement(Gamepad, GamepadAxis.RightX));

            // The stick's y grows downwards, the world's upwards.
            frame.AimY = -DeadZoned(GetGamepadAxisMovement(Gamepad, GamepadAxis.RightY));
        }

        return latch.Apply(frame);
    }

    /// <summary>A simulation frame has run with the latched presses.</summary>
    public void Consumed() => latch.Clear();

    /// <summary>The window is closing: no more mouse events come.</summary>
    public void Close() => MouseButtonHook.Remove();

    private static float StickX()
    {
        var stick = DeadZoned(GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX));
        if (IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceLeft))
        {
            stick -= 1f;
        }

        if (IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceRight))
        {
            stick += 1f;
        }

        return Math.Clamp(stick, -1f, 1f);
    }

    private static float DeadZoned(float axis) =>
        MathF.Abs(axis) < StickDeadZone ? 0f : Math.Clamp(MathF.Sign(axis) * (MathF.Abs(axis) - StickDeadZone) / (1f - StickDeadZone), -1f, 1f);

    private static ulong BitOf(KeyboardKey physical)
    {
        foreach (var (candidate, key) in Keyboard)
        {
            if (candidate == physical)
            {
                return Bit(key);
            }
        }

        return 0;
    }

    private static ulong Bit(Key key) => 1UL << (int)key;
}
