namespace Gatehop.Platform.Input;

/// <summary>
/// The player's keys: the build's actions (<see cref="KeySettings"/>) with the keys the player has moved them to.
/// The engine sees the game's own keys; the desktop backend turns the keys pressed into them with
/// <see cref="Translate"/>, so a recording holds what the game saw and plays back alike with the build's table.
/// With no changes every key stands for itself.
/// </summary>
public sealed class Controls
{
    private const int KeyCount = 64;
    private const int Silent = -1;

    private readonly Dictionary<(string Action, bool Pad), Key> changes = [];

    /// <summary>For each game key, the key pressed that stands for it, or <see cref="Silent"/>.</summary>
    private readonly int[] source = new int[KeyCount];

    public Controls() => Rebuild();

    public IReadOnlyList<ControlAction> Actions { get; private set; } = [];

    /// <summary>The next key or button pressed is wanted as such, for the options screen: <see cref="Translate"/> is not applied meanwhile.</summary>
    public bool Capturing { get; set; }

    /// <summary>Counts the changes, so a backend can tell when to save them.</summary>
    public int Revision { get; private set; }

    /// <summary>The player's changes as settings.json keeps them: "walk_left.key" or "jump.pad" to the key chosen.</summary>
    public IEnumerable<KeyValuePair<string, Key>> Changes =>
        changes.Select(change => KeyValuePair.Create(ChangeName(change.Key.Action, change.Key.Pad), change.Value));

    public static string ChangeName(string action, bool pad) => action + (pad ? ".pad" : ".key");

    public static bool IsPadKey(Key key) => key.ToString().StartsWith("Gamepad", StringComparison.Ordinal);

    public void SetActions(IReadOnlyList<ControlAction> actions)
    {
        Actions = actions;
        changes.Clear();
        Rebuild();
    }

    /// <summary>The keys the action is on now, on the keyboard or the gamepad: the player's choice, else the build's.</summary>
    public IReadOnlyList<Key> KeysOf(ControlAction action, bool pad) =>
        changes.TryGetValue((action.Name, pad), out var chosen) ? [chosen] : action.Side(pad);

    /// <summary>Puts the action on one key; false when the key is for the other device or the action has nothing to stand for.</summary>
    public bool Assign(ControlAction action, bool pad, Key key)
    {
        if (IsPadKey(key) != pad || action.Side(pad).Count == 0)
        {
            return false;
        }

        if (action.Side(pad) is [var only] && only == key)
        {
            changes.Remove((action.Name, pad));
        }
        else
        {
            changes[(action.Name, pad)] = key;
        }

        Rebuild();
        return true;
    }

    /// <summary>A change from settings.json, by its name there; false when no action of the build has that name or the key does not fit it.</summary>
    public bool Restore(string changeName, Key key)
    {
        var dot = changeName.LastIndexOf('.');
        if (dot < 0)
        {
            return false;
        }

        var name = changeName[..dot];
        var side = changeName[(dot + 1)..];
        var action = Actions.FirstOrDefault(a => a.Name == name);
        return action is not null && side is "key" or "pad" && Assign(action, side == "pad", key);
    }

    public void ResetToDefaults()
    {
        changes.Clear();
        Rebuild();
    }

    /// <summary>The other actions on the same device that one of the action's keys also sets off.</summary>
    public List<ControlAction> ConflictsOf(ControlAction action, bool pad)
    {
        var mine = KeysOf(action, pad);
        return [.. Actions.Where(other => other != action && KeysOf(other, pad).Any(mine.Contains))];
    }

    /// <summary>The game's keys held, from the keys pressed (<see cref="InputFrame.Keys"/> bits both).</summary>
    public ulong Translate(ulong pressed)
    {
        ulong game = 0;
        for (var k = 0; k < KeyCount; k++)
        {
            var from = source[k];
            if (from != Silent && (pressed & (1UL << from)) != 0)
            {
                game |= 1UL << k;
            }
        }

        return game;
    }

    private void Rebuild()
    {
        for (var k = 0; k < KeyCount; k++)
        {
            source[k] = k;
        }

        foreach (var ((name, pad), key) in changes)
        {
            var side = Actions.First(a => a.Name == name).Side(pad);
            source[(int)side[0]] = (int)key;
            for (var i = 1; i < side.Count; i++)
            {
                source[(int)side[i]] = Silent;
            }
        }

        Revision++;
    }
}
