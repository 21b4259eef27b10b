using System.Numerics;

namespace Gatehop.Platform.Raylib.Input;

/// <summary>
/// The left button's presses and releases in the order they happened, each with where the pointer was. Every
/// simulation frame takes at most one, so a click that began and ended between two frames still reaches the game
/// as a press on one frame and a release on the next, however short it was.
/// </summary>
public sealed class PointerEdges
{
    /// <summary>Far more edges than two frames can hold from a hand on a mouse.</summary>
    private const int Capacity = 32;

    private readonly (bool Down, Vector2 At)[] queue = new (bool, Vector2)[Capacity];
    private int first;
    private int count;

    /// <summary>Whether the button is down after the edges taken so far.</summary>
    public bool Held { get; private set; }

    /// <summary>Queues a press (<paramref name="down"/>) or a release at a window point; one that changes nothing is dropped.</summary>
    public void Add(bool down, Vector2 at)
    {
        var last = count == 0 ? Held : queue[(first + count - 1) % Capacity].Down;
        if (down == last)
        {
            return;
        }

        if (count == Capacity)
        {
            // This edge undoes the one before it, so dropping both keeps the button's state true to the mouse.
            count--;
            return;
        }

        queue[(first + count) % Capacity] = (down, at);
        count++;
    }

    /// <summary>The next edge for a simulation frame; false, with the button as it is, when none is waiting.</summary>
    public bool TryTake(out bool down, out Vector2 at)
    {
        if (count == 0)
        {
            (down, at) = (Held, default);
            return false;
        }

        (down, at) = queue[first];
        first = (first + 1) % Capacity;
        count--;
        Held = down;
        return true;
    }
}
