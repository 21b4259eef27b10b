using Gatehop.Platform.Input;

namespace Gatehop.Platform.Raylib.Input;

/// <summary>
/// Keeps a key press that started and ended between two simulation frames (a quick tap on a fast display, or on a
/// drawn frame that ran no simulation frame) as held in the next simulation frame, so the game still sees it.
/// </summary>
public sealed class PressLatch
{
    private ulong keys;

    /// <summary>Notes the key presses seen since the last poll of the devices.</summary>
    public void Note(ulong pressedKeys) => keys |= pressedKeys;

    /// <summary>The held input with every latched press added to it.</summary>
    public InputFrame Apply(InputFrame held)
    {
        held.Keys |= keys;
        return held;
    }

    /// <summary>A simulation frame has seen the latched presses.</summary>
    public void Clear() => keys = 0;
}
