/*
 * Turns an InputScript into replay text and back; InputScript.ToJson and FromJson hand over to
 * Write and Read. Write lays out the outer object as text and gives each change, with the input
 * held before it, to WriteChange, which emits only the differences. Read walks the parsed object
 * field by field, while ReadFrames rebuilds the full input of each entry and passes it to
 * InputScript.Record. Both directions start from a default InputFrame and carry it along the same
 * way, or left-out fields would come back with other values. The small readers at the end turn a
 * wrong value into a FormatException naming its place.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Gatehop.Platform.Input;

namespace Gatehop.Platform.Hosting;

/// <summary>
/// The replay file format, one change per line:
/// <code>
/// {"level":3,"seed":1,"length":580,"hash":"5f0c33a1b2d4e6f7","frames":[
/// {"f":0,"px":640,"py":360,"down":true,"keys":["Left"]},
/// {"f":42,"down":false}
/// ],"expect":{"won":true,"stars":3}}
/// </code>
/// Each frame entry names only what changed: a field it leaves out keeps the value of the entry before it
/// (px, py: pointer in virtual pixels; down: pointer held; keys: the keys held; axis: the stick, -1..1;
/// ax, ay: the aiming stick, -1..1, y up).
/// "length" is the number of frames the session lasted; a file without it (written before lengths were kept)
/// lasts until the frame after its last change. "hash" is the physics state hash after the last frame, 16 hex
/// digits; a file may leave it out. Frame numbers and the length stay within
/// <see cref="InputScript.MaxLength"/>. Unknown fields are errors, so that a typing mistake in a hand-made
/// replay does not pass unseen.
/// </summary>
internal static class InputScriptJson
{
    /// <summary>
    /// Must stay above KeysByName, which is built from it: static fields are initialised in the
    /// order they are written.
    /// </summary>
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    /// <summary>
    /// Names match by exact case. Two enum names sharing one value would give the same text twice,
    /// and ToDictionary would throw while the type is initialised.
    /// </summary>
    private static readonly Dictionary<string, Key> KeysByName = AllKeys.ToDictionary(static k => k.ToString(), StringComparer.Ordinal);

    public static string Write(InputScript script)
    {
        var text = new StringBuilder();
        text.Append($"{{\"level\":{script.Level},\"seed\":{script.Seed},\"length\":{script.Length},");
        if (script.FinalStateHash is { } hash)
        {
            // Goes in without escaping, and Read takes back only 16 lowercase hex digits.
            text.Append($"\"hash\":\"{hash}\",");
        }

        text.Append("\"frames\":[");
        // The same starting point as in ReadFrames, so the first entry lists only what differs
        // from nothing held.
        InputFrame held = default;
        for (var i = 0; i < script.Changes.Count; i++)
        {
            var change = script.Changes[i];
            // The separator goes before each entry, so no comma trails the last one and a script
            // without changes gives an empty array.
            text.Append(i == 0 ? "\n" : ",\n");
            text.Append(WriteChange(change, held));
            held = change.Input;
        }

        text.Append(']');
        if (script.Expect is { } expect)
        {
            text.Append(",\"expect\":").Append(WriteExpectation(expect));
        }

        text.Append("}\n");
        return text.ToString();
    }

    /// <summary>
    /// Fields may come in any order, and one left out keeps the InputScript default: level 0, seed
    /// 1, no changes.
    /// </summary>
    public static InputScript Read(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            // Rethrown as FormatException because that is the one type InputScript.Load catches to
            // add the file's path.
            throw new FormatException($"not JSON: {e.Message}", e);
        }

        // The elements read below belong to the document, so it must stay open until the script is
        // filled; the script keeps only plain values.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("a replay is a JSON object with \"level\", \"seed\" and \"frames\"");
            }

            var script = new InputScript();
            int? length = null;
            foreach (var property in root.EnumerateObject())
            {
                switch (property.Name)
                {
                    case "level":
                        script.Level = Int(property.Value, "level");
                        break;
                    case "seed":
                        script.Seed = Int(property.Value, "seed");
                        break;
                    case "length":
                        // Held back until all fields are read. Set at once, a length of 580
                        // standing before "frames" would make Record refuse frame 0, as it rejects
                        // any frame below the current Length.
                        length = FrameNumber(property.Value, "length", InputScript.MaxLength);
                        break;
                    case "hash":
                        script.FinalStateHash = Hash(property.Value);
                        break;
                    case "frames":
                        ReadFrames(property.Value, script);
                        break;
                    case "expect":
                        script.Expect = ReadExpectation(property.Value);
                        break;
                    default:
                        throw new FormatException($"unknown field \"{property.Name}\"");
                }
            }

            if (length is { } frames)
            {
                // Reading the entries has set the length to the frame after the last one.
                if (frames < script.Length)
                {
                    // With a last entry on frame 42 the script's length is 43 by now: 42 is
                    // refused, 43 just fits.
                    throw new FormatException($"length {frames} ends before the entry for frame {script.Length - 1}");
                }

                // A longer value keeps the last input held to the end: 580 after a last entry on
                // frame 42 holds it through frame 579.
                script.Length = frames;
            }

            return script;
        }
    }

    /// <summary>
    /// The comparisons match InputScript.Same, so whatever made Record store a change also shows up
    /// here as a field. A new input field needs adding in both, and in ReadFrames.
    /// </summary>
    private static string WriteChange(in InputChange change, in InputFrame held)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            var input = change.Input;
            writer.WriteStartObject();
            writer.WriteNumber("f", change.Frame);
            if (input.Pointer.X != held.Pointer.X)
            {
                writer.WriteNumber("px", input.Pointer.X);
            }

            if (input.Pointer.Y != held.Pointer.Y)
            {
                writer.WriteNumber("py", input.Pointer.Y);
            }

            if (input.PointerHeld != held.PointerHeld)
            {
                writer.WriteBoolean("down", input.PointerHeld);
            }

            if (input.Keys != held.Keys)
            {
                // The whole set is written, not the keys that changed. Letting go of the last key
                // gives an empty array, since leaving the field out would mean the keys are still
                // held.
                writer.WriteStartArray("keys");
                foreach (var key in AllKeys)
                {
                    if (input.IsHeld(key))
                    {
                        writer.WriteStringValue(key.ToString());
                    }
                }

                writer.WriteEndArray();
            }

            if (!input.StickX.Equals(held.StickX))
            {
                writer.WriteNumber("axis", input.StickX);
            }

            if (!input.AimX.Equals(held.AimX))
            {
                writer.WriteNumber("ax", input.AimX);
            }

            if (!input.AimY.Equals(held.AimY))
            {
                writer.WriteNumber("ay", input.AimY);
            }

            writer.WriteEndObject();
        }

        // The writer's own block has ended by here; disposing it flushes its pending bytes into
        // the buffer, which would otherwise be read too early.
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// A missing value is left out rather than written as null, which Bool and Int would refuse on
    /// reading.
    /// </summary>
    private static string WriteExpectation(ReplayExpectation expect)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            if (expect.Won is { } won)
            {
                writer.WriteBoolean("won", won);
            }

            if (expect.Stars is { } stars)
            {
                writer.WriteNumber("stars", stars);
            }

            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void ReadFrames(JsonElement frames, InputScript script)
    {
        if (frames.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException("\"frames\" is not an array");
        }

        // Lives outside the loop and is never reset, which is how a field missing from an entry
        // keeps its earlier value.
        InputFrame held = default;
        var index = 0;
        // One below the first valid frame, so that an entry for frame 0 passes the order check.
        var previousFrame = -1;
        foreach (var entry in frames.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException($"frames[{index}] is not an object");
            }

            int? frame = null;
            foreach (var property in entry.EnumerateObject())
            {
                var where = $"frames[{index}].{property.Name}";
                switch (property.Name)
                {
                    case "f":
                        // Frames count from 0, so the last one is 215999 when the length may reach
                        // 216000. Record would quietly cut off a later frame; here it is refused.
                        frame = FrameNumber(property.Value, where, InputScript.MaxLength - 1);
                        break;
                    case "px":
                        // Replaces one coordinate and keeps the other, as an entry may name only
                        // px or only py.
                        held.Pointer = new Vector2(Float(property.Value, where), held.Pointer.Y);
                        break;
                    case "py":
                        held.Pointer = new Vector2(held.Pointer.X, Float(property.Value, where));
                        break;
                    case "down":
                        held.PointerHeld = Bool(property.Value, where);
                        break;
                    case "keys":
                        held.Keys = Keys(property.Value, where);
                        break;
                    case "axis":
                        held.StickX = Float(property.Value, where);
                        break;
                    case "ax":
                        held.AimX = Float(property.Value, where);
                        break;
                    case "ay":
                        held.AimY = Float(property.Value, where);
                        break;
                    default:
                        throw new FormatException($"frames[{index}] has an unknown field \"{property.Name}\"");
                }
            }

            // Checked after all fields, because "f" need not come first in its entry.
            if (frame is not { } f)
            {
                throw new FormatException($"frames[{index}] has no frame number \"f\"");
            }

            // Refuses repeats as well as steps back. It also keeps Record from throwing its own
            // ArgumentOutOfRangeException, which Load does not catch.
            if (f <= previousFrame)
            {
                throw new FormatException($"frames[{index}] has frame {f}; frame numbers start at 0 and increase");
            }

            // An entry that changes nothing adds no change but still moves the length: a lone "f"
            // of 10 makes it 11.
            script.Record(f, held);
            previousFrame = f;
            index++;
        }
    }

    private static ReplayExpectation ReadExpectation(JsonElement expect)
    {
        if (expect.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("\"expect\" is not an object");
        }

        bool? won = null;
        int? stars = null;
        foreach (var property in expect.EnumerateObject())
        {
            switch (property.Name)
            {
                case "won":
                    won = Bool(property.Value, "expect.won");
                    break;
                case "stars":
                    stars = Int(property.Value, "expect.stars");
                    break;
                default:
                    throw new FormatException($"\"expect\" has an unknown field \"{property.Name}\"");
            }
        }

        return new ReplayExpectation(won, stars);
    }

    /// <summary>
    /// Sets the named keys on an empty InputFrame and returns its bits, leaving the bit layout to
    /// SetKey. The result replaces the held set, so an empty list releases every key.
    /// </summary>
    private static ulong Keys(JsonElement value, string where)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException($"{where} is not a list of key names");
        }

        var input = default(InputFrame);
        foreach (var name in value.EnumerateArray())
        {
            // The kind test comes first: GetString throws on a number and gives null for a JSON
            // null.
            if (name.ValueKind != JsonValueKind.String || !KeysByName.TryGetValue(name.GetString()!, out var key))
            {
                throw new FormatException($"{where} has {name.GetRawText()}, which is not a key name");
            }

            input.SetKey(key, true);
        }

        return input.Keys;
    }

    /// <summary>
    /// Checks the form only; capital hex digits are refused.
    /// </summary>
    private static string Hash(JsonElement value) =>
        value.ValueKind == JsonValueKind.String && value.GetString() is { Length: 16 } text && text.All(char.IsAsciiHexDigitLower)
            ? text
            : throw new FormatException($"hash is {value.GetRawText()}, not 16 hex digits (0-9, a-f)");

    /// <summary>
    /// TryGetInt32 throws on anything but a number, hence the kind test before it. A fraction such
    /// as 1.5, or a value outside the int range, returns false and gets the same refusal.
    /// </summary>
    private static int Int(JsonElement value, string where) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? number
            : throw new FormatException($"{where} is {value.GetRawText()}, not a whole number");

    /// <summary>A frame number ("f", below the limit) or a length (up to it).</summary>
    private static int FrameNumber(JsonElement value, string where, int most)
    {
        // Read wide, so that a number past int.MaxValue gets the same clear refusal as one just past the limit.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt64(out var number))
        {
            throw new FormatException($"{where} is {value.GetRawText()}, not a whole number");
        }

        // The arms run in order, so the cast sees only 0 to the limit, which fits an int.
        return number switch
        {
            < 0 => throw new FormatException($"{where} is {number}; frames count from 0"),
            _ when number > most => throw new FormatException($"{where} is {number}, past the one hour a replay may last ({InputScript.MaxLength} frames)"),
            _ => (int)number,
        };
    }

    private static float Float(JsonElement value, string where) =>
        value.ValueKind == JsonValueKind.Number ? value.GetSingle()
            : throw new FormatException($"{where} is {value.GetRawText()}, not a number");

    /// <summary>
    /// JSON has separate kinds for true and false, so both are tested; 1 or a quoted "true" is
    /// refused.
    /// </summary>
    private static bool Bool(JsonElement value, string where) =>
        value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean()
            : throw new FormatException($"{where} is {value.GetRawText()}, not true or false");
}
