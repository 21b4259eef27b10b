using System.Numerics;

namespace Gatehop.Platform.Input;

/// <summary>
/// The raw input held during one frame: what a backend samples and what a replay stores. Presses and
/// releases are derived by comparing consecutive frames.
/// </summary>
public struct InputFrame
{
    /// <summary>Pointer position in virtual screen pixels (1280×720, origin top-left, y down).</summary>
    public Vector2 Pointer;

    public bool PointerHeld;

    /// <summary>Bit n set = <see cref="Key"/> n held.</summary>
    public ulong Keys;

    /// <summary>The "Horizontal" axis from a stick, -1..1; keys add to it.</summary>
    public float StickX;

    /// <summary>The aiming stick (a gamepad's right stick), each -1..1, y up.</summary>
    public float AimX;

    public float AimY;

    public readonly bool IsHeld(Key key) => (Keys & (1UL << (int)key)) != 0;

    public void SetKey(Key key, bool held)
    {
        if (held)
        {
            Keys |= 1UL << (int)key;
        }
        else
        {
            Keys &= ~(1UL << (int)key);
        }
    }
}
