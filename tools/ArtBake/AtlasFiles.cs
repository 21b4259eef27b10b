/*
 * Stores an atlas in a directory as a PNG picture and a JSON index, and loads the pair back. Write
 * gets the index text from Index, which calls Entry for each sprite; the public Read hands the
 * parsing to a private overload and turns malformed content into InvalidDataException. Entry and
 * the private Read must agree on the property names and on which may be absent.
 */
using System.Text;
using System.Text.Json;

namespace Gatehop.ArtBake;

/// <summary>
/// Reads and writes <c>atlas.png</c> and <c>atlas.json</c>. The JSON has one sprite a line, so a change of art
/// shows up in a diff as the lines of the sprites it touched.
/// </summary>
public static class AtlasFiles
{
    public const string ImageFile = "atlas.png";
    public const string IndexFile = "atlas.json";

    public static void Write(Atlas atlas, string directory)
    {
        Directory.CreateDirectory(directory);
        File.WriteAllBytes(Path.Combine(directory, ImageFile), PngCodec.Encode(atlas.Image));
        File.WriteAllText(Path.Combine(directory, IndexFile), Index(atlas));
    }

    public static Atlas Read(string directory)
    {
        var index = Path.Combine(directory, IndexFile);
        try
        {
            return Read(directory, index);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // A missing property, a value of the wrong kind and a number such as 1.5 for an
            // integer each raise a different exception; all become one that names the index file.
            // I/O errors pass through unchanged.
            throw new InvalidDataException($"{index}: {e.Message}", e);
        }
    }

    private static Atlas Read(string directory, string index)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(index));
        var root = json.RootElement;
        var atlasScale = root.GetProperty("pixelsPerUnit").GetInt32();
        var sprites = new List<AtlasSprite>();
        foreach (var property in root.GetProperty("sprites").EnumerateObject())
        {
            var entry = property.Value;
            var rect = new Placement(
                entry.GetProperty("x").GetInt32(),
                entry.GetProperty("y").GetInt32(),
                entry.GetProperty("w").GetInt32(),
                entry.GetProperty("h").GetInt32());
            var slice = entry.TryGetProperty("slice", out var borders)
                ? borders.EnumerateArray().Select(border => border.GetInt32()).ToArray()
                : null;
            // A sprite with no scale of its own takes the atlas's: in an atlas at 64, only a
            // sprite baked at another scale, say 128, carries the property.
            var scale = entry.TryGetProperty("pixelsPerUnit", out var own) ? own.GetInt32() : atlasScale;
            sprites.Add(new AtlasSprite(
                property.Name, rect, scale, entry.GetProperty("pivotX").GetDouble(), entry.GetProperty("pivotY").GetDouble(), slice));
        }

        var image = PngCodec.Decode(File.ReadAllBytes(Path.Combine(directory, ImageFile)));
        return new Atlas(atlasScale, image, sprites);
    }

    public static string Index(Atlas atlas)
    {
        var text = new StringBuilder();
        text.Append("{\"pixelsPerUnit\":").Append(atlas.PixelsPerUnit).Append(",\"sprites\":{\n");
        for (var i = 0; i < atlas.Sprites.Count; i++)
        {
            // JSON allows no trailing comma, so the last sprite gets only the newline.
            text.Append("  ").Append(Entry(atlas.Sprites[i], atlas.PixelsPerUnit)).Append(i + 1 < atlas.Sprites.Count ? ",\n" : "\n");
        }

        return text.Append("}}\n").ToString();
    }

    private static string Entry(AtlasSprite sprite, int atlasScale)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer at the end of this block flushes it, so the buffer must not be read
        // before then.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("x", sprite.Rect.X);
            writer.WriteNumber("y", sprite.Rect.Y);
            writer.WriteNumber("w", sprite.Rect.Width);
            writer.WriteNumber("h", sprite.Rect.Height);
            writer.WriteNumber("pivotX", sprite.PivotX);
            writer.WriteNumber("pivotY", sprite.PivotY);
            if (sprite.PixelsPerUnit != atlasScale)
            {
                writer.WriteNumber("pixelsPerUnit", sprite.PixelsPerUnit);
            }

            // A null slice is left out and read back as null, whereas an empty one is written as
            // an empty array.
            if (sprite.Slice is not null)
            {
                writer.WriteStartArray("slice");
                foreach (var border in sprite.Slice)
                {
                    writer.WriteNumberValue(border);
                }

                writer.WriteEndArray();
            }

            writer.WriteEndObject();
        }

        // Serializing the name escapes quotes and backslashes, so the key stays valid JSON and
        // reads back unchanged.
        return JsonSerializer.Serialize(sprite.Name) + ":" + Encoding.UTF8.GetString(buffer.ToArray());
    }
}
