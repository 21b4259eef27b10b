using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Gatehop.Platform.Rendering;

/// <summary>
/// The sprites cut from one atlas image, read from its <c>atlas.json</c> (the image is the PNG of the same name
/// beside it). A name that is not in the atlas gives the placeholder sprite and is reported once, so a missing
/// picture shows on screen and in the log without stopping the game.
/// </summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> sprites;
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly Action<string>? reportMissing;

    private SpriteAtlas(string fileName, float pixelsPerUnit, Dictionary<string, Sprite> sprites, Action<string>? reportMissing)
    {
        FileName = fileName;
        PixelsPerUnit = pixelsPerUnit;
        this.sprites = sprites;
        this.reportMissing = reportMissing;
    }

    /// <summary>The file the atlas was read from, for messages.</summary>
    public string FileName { get; }

    public float PixelsPerUnit { get; }

    public int Count => sprites.Count;

    /// <summary>Every sprite of the atlas, in no particular order.</summary>
    public IEnumerable<Sprite> Sprites => sprites.Values;

    /// <summary>
    /// Reads an atlas file; one that cannot be read or understood throws a <see cref="SpriteAtlasException"/>
    /// naming it and, where the fault is inside, the line.
    /// </summary>
    public static SpriteAtlas Load(string path, Action<string>? reportMissing = null)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SpriteAtlasException(path, 0, $"the sprite atlas cannot be read ({e.Message})", e);
        }

        return Parse(json, path, Path.ChangeExtension(path, ".png"), reportMissing);
    }

    /// <summary>Reads atlas text; <paramref name="fileName"/> names it in errors, <paramref name="imagePath"/> is the image its sprites are cut from.</summary>
    public static SpriteAtlas Parse(string json, string fileName, string? imagePath, Action<string>? reportMissing = null)
    {
        try
        {
            using var document = JsonDocument.Parse(json, JsonOptions);
            var text = new AtlasText(json, fileName);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw text.Damaged(null, "the file must hold one object with \"pixelsPerUnit\" and \"sprites\"");
            }

            var pixelsPerUnit = ReadNumber(root, "pixelsPerUnit", text, null, "the atlas");
            if (pixelsPerUnit <= 0f)
            {
                throw text.Damaged(null, "\"pixelsPerUnit\" must be positive");
            }

            if (!root.TryGetProperty("sprites", out var list) || list.ValueKind != JsonValueKind.Object)
            {
                throw text.Damaged(null, "\"sprites\" is missing or not an object of named sprites");
            }

            var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            foreach (var entry in list.EnumerateObject())
            {
                sprites[entry.Name] = ReadSprite(entry.Name, entry.Value, pixelsPerUnit, text, imagePath);
            }

            return new SpriteAtlas(fileName, pixelsPerUnit, sprites, reportMissing);
        }
        catch (JsonException e)
        {
            // The reader's own "LineNumber: 0 | BytePositionInLine: 7" repeats what the line says, counting from 0.
            var at = e.Message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            throw new SpriteAtlasException(fileName, (int)(e.LineNumber ?? 0) + 1, $"not valid JSON: {(at > 0 ? e.Message[..at] : e.Message)}", e);
        }
    }

    public bool Contains(string name) => sprites.ContainsKey(name);

    public bool TryGet(string name, out Sprite sprite)
    {
        if (sprites.TryGetValue(name, out var found))
        {
            sprite = found;
            return true;
        }

        sprite = Sprite.Placeholder;
        return false;
    }

    /// <summary>The sprite with this name, or the placeholder (reported the first time each missing name is asked for).</summary>
    public Sprite Get(string name)
    {
        if (TryGet(name, out var sprite))
        {
            return sprite;
        }

        if (reportedMissing.Add(name))
        {
            reportMissing?.Invoke($"Sprite \"{name}\" is not in {FileName}; a placeholder is drawn instead.");
        }

        return sprite;
    }

    private static Sprite ReadSprite(string name, JsonElement element, float pixelsPerUnit, AtlasText text, string? imagePath)
    {
        var what = $"sprite \"{name}\"";
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw text.Damaged(name, $"{what} must be an object with x, y, w, h");
        }

        var rect = new PixelRect(
            ReadWhole(element, "x", text, name),
            ReadWhole(element, "y", text, name),
            ReadWhole(element, "w", text, name),
            ReadWhole(element, "h", text, name));
        if (rect.X < 0 || rect.Y < 0 || rect.W <= 0 || rect.H <= 0)
        {
            throw text.Damaged(name, $"{what} needs x, y of 0 or more and a positive w and h");
        }

        var pivot = new Vector2(ReadOptionalNumber(element, "pivotX", 0.5f, text, name), ReadOptionalNumber(element, "pivotY", 0.5f, text, name));
        var border = ReadBorder(element, text, name);

        // Interface pictures are baked finer than the world's, so they may carry a scale of their own.
        var own = ReadOptionalNumber(element, "pixelsPerUnit", pixelsPerUnit, text, name);
        if (own <= 0f)
        {
            throw text.Damaged(name, $"{what}: \"pixelsPerUnit\" must be positive");
        }

        return new Sprite(name, rect, own, pivot, border, imagePath);
    }

    private static SpriteBorder ReadBorder(JsonElement element, AtlasText text, string name)
    {
        var what = $"sprite \"{name}\"";
        if (!element.TryGetProperty("slice", out var slice))
        {
            return default;
        }

        if (slice.ValueKind != JsonValueKind.Array || slice.GetArrayLength() != 4)
        {
            throw text.Damaged(name, $"{what}: \"slice\" must be four whole numbers [left, top, right, bottom]");
        }

        Span<int> edges = stackalloc int[4];
        for (var i = 0; i < 4; i++)
        {
            if (!slice[i].TryGetInt32(out edges[i]) || edges[i] < 0)
            {
                throw text.Damaged(name, $"{what}: \"slice\" must be four whole numbers of 0 or more [left, top, right, bottom]");
            }
        }

        return new SpriteBorder(edges[0], edges[1], edges[2], edges[3]);
    }

    private static int ReadWhole(JsonElement element, string key, AtlasText text, string name)
    {
        if (!element.TryGetProperty(key, out var value) || value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var whole))
        {
            throw text.Damaged(name, $"sprite \"{name}\": \"{key}\" is missing or not a whole number");
        }

        return whole;
    }

    private static float ReadNumber(JsonElement element, string key, AtlasText text, string? name, string what)
    {
        if (!element.TryGetProperty(key, out var value) || value.ValueKind != JsonValueKind.Number)
        {
            throw text.Damaged(name, $"{what}: \"{key}\" is missing or not a number");
        }

        return value.GetSingle();
    }

    private static float ReadOptionalNumber(JsonElement element, string key, float fallback, AtlasText text, string name) =>
        element.TryGetProperty(key, out _) ? ReadNumber(element, key, text, name, $"sprite \"{name}\"") : fallback;

    private static readonly JsonDocumentOptions JsonOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The atlas' text, for errors that name the line of the sprite they are about.</summary>
    private readonly record struct AtlasText(string Json, string FileName)
    {
        public SpriteAtlasException Damaged(string? spriteName, string problem) =>
            new(FileName, spriteName is null ? 1 : LineOf(spriteName), problem);

        /// <summary>The line of the sprite's name among the sprites; the document parsed, so the text is valid JSON.</summary>
        private int LineOf(string spriteName)
        {
            var bytes = Encoding.UTF8.GetBytes(Json);
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            while (reader.Read())
            {
                // Depth 2: a name inside "sprites", inside the file's object.
                if (reader.TokenType == JsonTokenType.PropertyName && reader.CurrentDepth == 2 && reader.ValueTextEquals(spriteName))
                {
                    return 1 + bytes.AsSpan(0, (int)reader.TokenStartIndex).Count((byte)'\n');
                }
            }

            return 1;
        }
    }
}
