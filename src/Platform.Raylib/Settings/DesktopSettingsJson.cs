using System.Text.Json;
using Gatehop.Platform.Input;

namespace Gatehop.Platform.Raylib.Settings;

/// <summary>
/// The text of <c>settings.json</c>:
/// <code>
/// {
///   "windowMode": "windowed",
///   "musicVolume": 0.8,
///   "effectsVolume": 1,
///   "pauseOnFocusLoss": true,
///   "focusPauseButton": "UI/Pause",
///   "keys": { "Space": "UI/Jump", "Escape": ["UI/Pause", "UI/Resume"] }
/// }
/// </code>
/// A field left out keeps its default, so a file from an older version still works. "keys", when present,
/// is the whole list of bindings. A mistake the player can make while editing (an unknown field, a key the game
/// does not know) is reported and skipped; only a file that is not such an object at all counts as damaged.
/// </summary>
public static class DesktopSettingsJson
{
    private static readonly JsonDocumentOptions ReadOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <exception cref="FormatException">The text is damaged; the message says what is wrong.</exception>
    public static DesktopSettings Parse(string text, List<string> warnings)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, ReadOptions);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not JSON: {e.Message}", e);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the settings are not a JSON object");
            }

            var settings = new DesktopSettings();
            foreach (var field in root.EnumerateObject())
            {
                switch (field.Name)
                {
                    case "windowMode":
                        settings.WindowMode = ReadWindowMode(field.Value);
                        break;
                    case "musicVolume":
                        settings.MusicVolume = ReadVolume(field);
                        break;
                    case "effectsVolume":
                        settings.EffectsVolume = ReadVolume(field);
                        break;
                    case "pauseOnFocusLoss":
                        settings.PauseOnFocusLoss = field.Value.ValueKind is JsonValueKind.True or JsonValueKind.False
                            ? field.Value.GetBoolean()
                            : throw new FormatException($"\"pauseOnFocusLoss\" is {field.Value.GetRawText()}, not true or false");
                        break;
                    case "focusPauseButton":
                        settings.FocusPauseButton = field.Value.ValueKind == JsonValueKind.String
                            ? field.Value.GetString()!
                            : throw new FormatException($"\"focusPauseButton\" is {field.Value.GetRawText()}, not a button path");
                        break;
                    case "keys":
                        settings.KeyBindings = ReadKeys(field.Value, warnings);
                        break;
                    default:
                        warnings.Add($"unknown setting \"{field.Name}\" is ignored");
                        break;
                }
            }

            return settings;
        }
    }

    public static byte[] Serialize(DesktopSettings settings)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteString("windowMode", settings.WindowMode == WindowMode.Fullscreen ? "fullscreen" : "windowed");
            writer.WriteNumber("musicVolume", Math.Round(settings.MusicVolume, 3));
            writer.WriteNumber("effectsVolume", Math.Round(settings.EffectsVolume, 3));
            writer.WriteBoolean("pauseOnFocusLoss", settings.PauseOnFocusLoss);
            writer.WriteString("focusPauseButton", settings.FocusPauseButton);
            writer.WriteStartObject("keys");
            foreach (var key in KeysInOrder(settings.KeyBindings))
            {
                var buttons = settings.KeyBindings.FindAll(binding => binding.Key == key);
                if (buttons.Count == 1)
                {
                    writer.WriteString(key.ToString(), buttons[0].Button);
                    continue;
                }

                writer.WriteStartArray(key.ToString());
                foreach (var binding in buttons)
                {
                    writer.WriteStringValue(binding.Button);
                }

                writer.WriteEndArray();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        buffer.Write("\n"u8);
        return buffer.ToArray();
    }

    private static WindowMode ReadWindowMode(JsonElement value)
    {
        var name = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        return name?.ToLowerInvariant() switch
        {
            "windowed" => WindowMode.Windowed,
            "fullscreen" => WindowMode.Fullscreen,
            _ => throw new FormatException($"\"windowMode\" is {value.GetRawText()}, not \"windowed\" or \"fullscreen\""),
        };
    }

    private static float ReadVolume(JsonProperty field) =>
        field.Value.ValueKind == JsonValueKind.Number
            ? field.Value.GetSingle()
            : throw new FormatException($"\"{field.Name}\" is {field.Value.GetRawText()}, not a number from 0 to 1");

    private static List<KeyBinding> ReadKeys(JsonElement keys, List<string> warnings)
    {
        if (keys.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("\"keys\" is not an object of key names and button paths");
        }

        var bindings = new List<KeyBinding>();
        foreach (var entry in keys.EnumerateObject())
        {
            if (!Enum.TryParse<Key>(entry.Name, ignoreCase: true, out var key) || !Enum.IsDefined(key))
            {
                warnings.Add($"\"keys\" names \"{entry.Name}\", which is not a key the game knows ({string.Join(", ", Enum.GetNames<Key>())}); it is ignored");
                continue;
            }

            switch (entry.Value.ValueKind)
            {
                case JsonValueKind.String:
                    bindings.Add(new KeyBinding(key, entry.Value.GetString()!));
                    break;
                case JsonValueKind.Array:
                    foreach (var button in entry.Value.EnumerateArray())
                    {
                        if (button.ValueKind != JsonValueKind.String)
                        {
                            throw new FormatException($"\"keys\".\"{entry.Name}\" holds {button.GetRawText()}, not a button path");
                        }

                        bindings.Add(new KeyBinding(key, button.GetString()!));
                    }

                    break;
                default:
                    throw new FormatException($"\"keys\".\"{entry.Name}\" is {entry.Value.GetRawText()}, not a button path or a list of them");
            }
        }

        return bindings;
    }

    private static List<Key> KeysInOrder(List<KeyBinding> bindings)
    {
        var keys = new List<Key>();
        foreach (var binding in bindings)
        {
            if (!keys.Contains(binding.Key))
            {
                keys.Add(binding.Key);
            }
        }

        return keys;
    }
}
