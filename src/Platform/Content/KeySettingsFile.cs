/*
 * Turns the keys and controls sections of the settings file into one KeySettings. Load reads the
 * file and creates the lists, ReadKeys and ReadControls fill them, and both send key names through
 * KeyNamed. Faults collect in one shared ContentErrors while reading goes on, so a KeySettings
 * comes back even from a faulty file, and a caller must look at the errors to learn whether
 * everything was accepted.
 */
using Gatehop.Platform.Input;

namespace Gatehop.Platform.Content;

/// <summary>
/// The build's keys in <c>settings.yaml</c>:
/// <code>
/// keys:                      # while a key is held it presses these on-screen buttons (by scene path)
///   Left: [UI/Controller/Left]
///   R: [UI/Reload, UI/PauseScreen/Reload]
/// controls:                  # what the options screen lets the player move to other keys
///   - { name: walk_left, keys: [Left, A], pad: [GamepadLeft] }
/// </code>
/// A key the game does not know, a button path that is not a path, or a keyboard key among an action's gamepad
/// buttons is an error; the entry is left out and the rest still counts.
/// </summary>
public static class KeySettingsFile
{
    public static ContentLoad<KeySettings> Load(ContentLibrary library) => Load(library, out _);

    /// <param name="buttonPaths">Every button path of the table with where it is written, for a check against the scenes.</param>
    internal static ContentLoad<KeySettings> Load(ContentLibrary library, out List<(string Path, SourceSpot Spot)> buttonPaths)
    {
        var errors = new ContentErrors();
        var bindings = new List<(Key, string)>();
        var actions = new List<ControlAction>();
        buttonPaths = [];
        // Anything but a mapping at the root leaves the lists empty, so the result then holds no
        // bindings and no actions.
        if (library.Read(AdSettingsFile.FileName, errors) is MapNode root)
        {
            ReadKeys(root.Get("keys"), root.Spot, bindings, buttonPaths, errors);
            ReadControls(root.Get("controls"), root.Spot, actions, errors);
        }

        return new ContentLoad<KeySettings>(new KeySettings(bindings, actions), errors.ToList());
    }

    private static void ReadKeys(ContentNode? node, SourceSpot fileSpot, List<(Key, string)> bindings, List<(string, SourceSpot)> paths, ContentErrors errors)
    {
        // A missing section arrives as null and has no spot of its own, so its error points at the
        // root mapping instead. A mapping without entries passes and binds nothing.
        if (node is not MapNode keys)
        {
            errors.Add(node?.Spot ?? fileSpot, string.Empty, "expected \"keys:\", a mapping of key names to lists of button paths");
            return;
        }

        foreach (var entry in keys.Entries)
        {
            if (KeyNamed(entry.Key, "keys", errors) is not { } key)
            {
                continue;
            }

            if (entry.Value is not ListNode { Items.Count: > 0 } list)
            {
                errors.Add(entry.Value.Spot, string.Empty, $"keys.{key}: expected a list of button paths, got {entry.Value.Describe()}");
                continue;
            }

            foreach (var item in list.Items)
            {
                // Each path is judged alone, so one bad item does not cost the key its other
                // buttons. bindings and paths grow together, which gives every accepted binding a
                // spot for the later check against the scenes; only the form of the path is tested
                // here.
                if (item is ScalarNode { IsNull: false } path && IsPath(path.Value))
                {
                    bindings.Add((key, path.Value));
                    paths.Add((path.Value, path.Spot));
                }
                else
                {
                    errors.Add(item.Spot, string.Empty, $"keys.{key}: expected a button path such as UI/Pause, got {item.Describe()}");
                }
            }
        }
    }

    private static void ReadControls(ContentNode? node, SourceSpot fileSpot, List<ControlAction> actions, ContentErrors errors)
    {
        if (node is not ListNode list)
        {
            errors.Add(node?.Spot ?? fileSpot, string.Empty, "expected \"controls:\", a list of actions with name, keys and pad");
            return;
        }

        foreach (var item in list.Items)
        {
            if (item is not MapNode map || map.Get("name") is not ScalarNode { IsNull: false } name)
            {
                errors.Add(item.Spot, string.Empty, "controls: expected an action such as { name: jump, keys: [Space], pad: [GamepadA] }");
                continue;
            }

            // An unknown field is reported but does not drop the action.
            foreach (var entry in map.Entries.Where(e => e.Key.Value is not ("name" or "keys" or "pad")))
            {
                errors.Add(entry.Key.Spot, string.Empty, $"controls.{name.Value}: unknown field \"{entry.Key.Value}\"");
            }

            // The first action of a name wins; names are compared with exact case.
            if (actions.Any(a => a.Name == name.Value))
            {
                errors.Add(name.Spot, string.Empty, $"controls: \"{name.Value}\" is named twice");
                continue;
            }

            // A rejected key is missing from its list only, so an action can be added with one or
            // both lists empty.
            actions.Add(new ControlAction(name.Value, Side(map, "keys", pad: false, name.Value, errors), Side(map, "pad", pad: true, name.Value, errors)));
        }
    }

    private static List<Key> Side(MapNode action, string field, bool pad, string name, ContentErrors errors)
    {
        var keys = new List<Key>();
        var node = action.Get(field);
        // Leaving the field out is allowed and gives an empty list, whereas a field that is
        // present must hold a list.
        if (node is null)
        {
            return keys;
        }

        if (node is not ListNode list)
        {
            errors.Add(node.Spot, string.Empty, $"controls.{name}.{field}: expected a list of key names, got {node.Describe()}");
            return keys;
        }

        foreach (var item in list.Items)
        {
            if (item is not ScalarNode scalar)
            {
                errors.Add(item.Spot, string.Empty, $"controls.{name}.{field}: expected a key name, got {item.Describe()}");
            }
            else if (KeyNamed(scalar, $"controls.{name}.{field}", errors) is { } key)
            {
                // One comparison covers both mistakes: a gamepad button under keys gives true !=
                // false, a keyboard key under pad gives false != true.
                if (Controls.IsPadKey(key) != pad)
                {
                    errors.Add(scalar.Spot, string.Empty, pad ? $"controls.{name}.pad: {key} is not a gamepad button" : $"controls.{name}.keys: {key} is a gamepad button; it belongs under pad");
                }
                else
                {
                    keys.Add(key);
                }
            }
        }

        return keys;
    }

    private static Key? KeyNamed(ScalarNode name, string where, ContentErrors errors)
    {
        // Enum.TryParse also accepts numbers, so "5" would become whichever key has the value 5;
        // the digit test refuses that. It comes last because an empty name already fails TryParse,
        // which keeps the index [0] in range. Case counts: "Left" is not "left".
        if (Enum.TryParse<Key>(name.Value, ignoreCase: false, out var key) && Enum.IsDefined(key) && !char.IsDigit(name.Value[0]))
        {
            return key;
        }

        errors.Add(name.Spot, string.Empty, $"{where}: \"{name.Value}\" is not a key the game knows ({string.Join(", ", Enum.GetNames<Key>())})");
        return null;
    }

    /// <summary>
    /// Every part between slashes must be non-empty and free of outer spaces: "UI//Pause" splits
    /// into "UI", "" and "Pause" and fails on the middle part, as "UI/ Pause" does on its last.
    /// </summary>
    private static bool IsPath(string path) =>
        path.Length > 0 && path.Split('/').All(part => part.Length > 0 && part.Trim() == part);
}
