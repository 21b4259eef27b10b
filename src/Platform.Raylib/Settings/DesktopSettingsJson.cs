using System.Text.Json;
using Gatehop.Platform.Input;
using Gatehop.Platform.Services;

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
/// is the whole list of bindings. A slip the player can make while editing (an unknown field, a key the game
/// does not know) is reported and skipped. A value of the wrong kind is damage: it alone is dropped (the
/// field keeps its default, the key binding is left out) and the rest of the file is kept. Only a file that
/// is not such an object at all is damaged as a whole.
/// </summary>
public static class DesktopSettingsJson
{
    private static readonly JsonDocumentOptions ReadOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The settings; slips are described in <paramref name="warnings"/>, dropped values in <paramref name="damaged"/>.</summary>
    /// <exception cref="FormatException">The text is not a JSON object at all; the message says what is wrong.</exception>
    public static DesktopSettings Parse(ReadOnlyMemory<byte> text, List<string> warnings, List<string> damaged)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text.Span.StartsWith("\uFEFF"u8) ? text[3..] : text, ReadOptions);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not JSON: {LogText.Excerpt(e.Message)}", e);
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
                var value = field.Value;
                switch (field.Name)
                {
                    case "windowMode" when ReadWindowMode(value) is { } mode:
                        settings.WindowMode = mode;
                        break;
                    case "windowMode":
                        damaged.Add(Wrong(field, "\"windowed\" or \"fullscreen\""));
                        break;
                    case "musicVolume" or "effectsVolume" when value.ValueKind != JsonValueKind.Number:
                        damaged.Add(Wrong(field, "a number from 0 to 1"));
                        break;
                    case "musicVolume":
                        settings.MusicVolume = value.GetSingle();
                        break;
                    case "effectsVolume":
                        settings.EffectsVolume = value.GetSingle();
                        break;
                    case "pauseOnFocusLoss" when value.ValueKind is JsonValueKind.True or JsonValueKind.False:
                        settings.PauseOnFocusLoss = value.GetBoolean();
                        break;
                    case "pauseOnFocusLoss":
                        damaged.Add(Wrong(field, "true or false"));
                        break;
                    case "focusPauseButton" when value.ValueKind == JsonValueKind.String:
                        settings.FocusPauseButton = value.GetString()!;
                        break;
                    case "focusPauseButton":
                        damaged.Add(Wrong(field, "a button path"));
                        break;
                    case "keys" when value.ValueKind == JsonValueKind.Object:
                        settings.KeyBindings = ReadKeys(value, warnings, damaged);
                        break;
                    case "keys":
                        damaged.Add(Wrong(field, "an object of key names and button paths"));
                        break;
                    default:
                        warnings.Add($"unknown setting \"{LogText.Excerpt(field.Name)}\" is ignored");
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

    private static WindowMode? ReadWindowMode(JsonElement value) =>
        (value.ValueKind == JsonValueKind.String ? value.GetString() : null)?.ToLowerInvariant() switch
        {
            "windowed" => WindowMode.Windowed,
            "fullscreen" => WindowMode.Fullscreen,
            _ => null,
        };

    private static string Wrong(JsonProperty field, string expected) =>
        $"\"{field.Name}\" is {LogText.Excerpt(field.Value.GetRawText())}, not {expected}";

    private static List<KeyBinding> ReadKeys(JsonElement keys, List<string> warnings, List<string> damaged)
    {
        var bindings = new List<KeyBinding>();
        foreach (var entry in keys.EnumerateObject())
        {
            if (!Enum.TryParse<Key>(entry.Name, ignoreCase: true, out var key) || !Enum.IsDefined(key))
            {
                warnings.Add($"\"keys\" names \"{LogText.Excerpt(entry.Name)}\", which is not a key the game knows ({string.Join(", ", Enum.GetNames<Key>())}); it is ignored");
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
                        if (button.ValueKind == JsonValueKind.String)
                        {
                            bindings.Add(new KeyBinding(key, button.GetString()!));
                        }
                        else
                        {
                            damaged.Add($"\"keys\".\"{entry.Name}\" holds {LogText.Excerpt(button.GetRawText())}, not a button path");
                        }
                    }

                    break;
                default:
                    damaged.Add($"\"keys\".\"{entry.Name}\" is {LogText.Excerpt(entry.Value.GetRawText())}, not a button path or a list of them");
                    break;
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
