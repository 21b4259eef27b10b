using System.Text.Json;

namespace Gatehop.Platform.Services;

/// <summary>The preferences file's text: one JSON object of whole numbers, keys sorted so that the file diffs well.</summary>
internal static class PreferencesJson
{
    /// <summary>The sound values; each entry that is not a 32-bit whole number is left out and described in <paramref name="damaged"/>.</summary>
    /// <exception cref="FormatException">The text is not a JSON object at all; the message says what is wrong.</exception>
    public static Dictionary<string, int> Parse(ReadOnlyMemory<byte> text, List<string> damaged)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(WithoutByteOrderMark(text));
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
                throw new FormatException($"the top level is {Describe(root.ValueKind)}, not an object");
            }

            var values = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var property in root.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value))
                {
                    damaged.Add($"\"{LogText.Excerpt(property.Name)}\" is {LogText.Excerpt(property.Value.GetRawText())}, not a whole number");
                    continue;
                }

                values[property.Name] = value;
            }

            return values;
        }
    }

    public static byte[] Serialize(IReadOnlyDictionary<string, int> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            {
                writer.WriteNumber(key, values[key]);
            }

            writer.WriteEndObject();
        }

        buffer.Write("\n"u8);
        return buffer.ToArray();
    }

    /// <summary>An editor may have saved the file with one; it is no part of the JSON.</summary>
    private static ReadOnlyMemory<byte> WithoutByteOrderMark(ReadOnlyMemory<byte> text) =>
        text.Span.StartsWith("\uFEFF"u8) ? text[3..] : text;

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };
}
