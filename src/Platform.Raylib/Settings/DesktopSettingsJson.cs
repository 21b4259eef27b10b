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
///   "controls": { "jump.key": "P", "aim.pad": "GamepadRightShoulder" }
/// }
/// </code>
/// A field left out keeps its default, so a file from an older version still works. "controls" holds only the
/// player's changes to the build's keys. A slip the player can make while editing (an unknown field, a key the
/// game does not know) is reported and skipped; so is the whole-table "keys" of older versions. A value of the wrong kind is damage: it alone is dropped (the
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
                    case "controls" when value.ValueKind == JsonValueKind.Object:
                        settings.Controls = ReadControls(value, warnings, damaged);
                        break;
                    case "controls":
                        damaged.Add(Wrong(field, "an object of actions and key names"));
                        break;
                    case "keys":
                        warnings.Add("\"keys\", the key table of older versions, is no longer read: the keys are chosen on the options screen and kept in \"controls\"");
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
            writer.WriteStartObject("controls");
            foreach (var (name, key) in settings.Controls)
            {
                writer.WriteString(name, key.ToString());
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

    private static List<KeyValuePair<string, Key>> ReadControls(JsonElement controls, List<string> warnings, List<string> damaged)
    {
        var changes = new List<KeyValuePair<string, Key>>();
        foreach (var entry in controls.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.String)
            {
                damaged.Add($"\"controls\".\"{LogText.Excerpt(entry.Name)}\" is {LogText.Excerpt(entry.Value.GetRawText())}, not a key name");
            }
            else if (!Enum.TryParse<Key>(entry.Value.GetString(), ignoreCase: true, out var key) || !Enum.IsDefined(key) || char.IsDigit(entry.Value.GetString()![0]))
            {
                warnings.Add($"\"controls\".\"{LogText.Excerpt(entry.Name)}\" names \"{LogText.Excerpt(entry.Value.GetString()!)}\", which is not a key the game knows; it is ignored");
            }
            else
            {
                changes.Add(KeyValuePair.Create(entry.Name, key));
            }
        }

        return changes;
    }
}
