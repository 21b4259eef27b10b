using System.Numerics;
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

    /// <summary>Reads an atlas file; a file that cannot be read or understood throws <see cref="InvalidDataException"/> naming it.</summary>
    public static SpriteAtlas Load(string path, Action<string>? reportMissing = null)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: the sprite atlas cannot be read ({e.Message}).", e);
        }

        return Parse(json, path, Path.ChangeExtension(path, ".png"), reportMissing);
    }

    /// <summary>Reads atlas text; <paramref name="fileName"/> names it in errors, <paramref name="imagePath"/> is the image its sprites are cut from.</summary>
    public static SpriteAtlas Parse(string json, string fileName, string? imagePath, Action<string>? reportMissing = null)
    {
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw Damaged(fileName, "the file must hold one object with \"pixelsPerUnit\" and \"sprites\"");
            }

            var pixelsPerUnit = ReadNumber(root, "pixelsPerUnit", fileName, "the atlas");
            if (pixelsPerUnit <= 0f)
            {
                throw Damaged(fileName, "\"pixelsPerUnit\" must be positive");
            }

            if (!root.TryGetProperty("sprites", out var list) || list.ValueKind != JsonValueKind.Object)
            {
                throw Damaged(fileName, "\"sprites\" is missing or not an object of named sprites");
            }

            var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            foreach (var entry in list.EnumerateObject())
            {
                sprites[entry.Name] = ReadSprite(entry.Name, entry.Value, pixelsPerUnit, fileName, imagePath);
            }

            return new SpriteAtlas(fileName, pixelsPerUnit, sprites, reportMissing);
        }
        catch (JsonException e)
        {
            throw Damaged(fileName, $"not valid JSON at line {(e.LineNumber ?? 0) + 1}: {e.Message}");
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

    private static Sprite ReadSprite(string name, JsonElement element, float pixelsPerUnit, string fileName, string? imagePath)
    {
        var what = $"sprite \"{name}\"";
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Damaged(fileName, $"{what} must be an object with x, y, w, h");
        }

        var rect = new PixelRect(
            ReadWhole(element, "x", fileName, what),
            ReadWhole(element, "y", fileName, what),
            ReadWhole(element, "w", fileName, what),
            ReadWhole(element, "h", fileName, what));
        if (rect.X < 0 || rect.Y < 0 || rect.W <= 0 || rect.H <= 0)
        {
            throw Damaged(fileName, $"{what} needs x, y of 0 or more and a positive w and h");
        }

        var pivot = new Vector2(ReadOptionalNumber(element, "pivotX", 0.5f, fileName, what), ReadOptionalNumber(element, "pivotY", 0.5f, fileName, what));
        var border = ReadBorder(element, fileName, what);
        return new Sprite(name, rect, pixelsPerUnit, pivot, border, imagePath);
    }

    private static SpriteBorder ReadBorder(JsonElement element, string fileName, string what)
    {
        if (!element.TryGetProperty("slice", out var slice))
        {
            return default;
        }

        if (slice.ValueKind != JsonValueKind.Array || slice.GetArrayLength() != 4)
        {
            throw Damaged(fileName, $"{what}: \"slice\" must be four whole numbers [left, top, right, bottom]");
        }

        Span<int> edges = stackalloc int[4];
        for (var i = 0; i < 4; i++)
        {
            if (!slice[i].TryGetInt32(out edges[i]) || edges[i] < 0)
            {
                throw Damaged(fileName, $"{what}: \"slice\" must be four whole numbers of 0 or more [left, top, right, bottom]");
            }
        }

        return new SpriteBorder(edges[0], edges[1], edges[2], edges[3]);
    }

    private static int ReadWhole(JsonElement element, string key, string fileName, string what)
    {
        if (!element.TryGetProperty(key, out var value) || value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var whole))
        {
            throw Damaged(fileName, $"{what}: \"{key}\" is missing or not a whole number");
        }

        return whole;
    }

    private static float ReadNumber(JsonElement element, string key, string fileName, string what)
    {
        if (!element.TryGetProperty(key, out var value) || value.ValueKind != JsonValueKind.Number)
        {
            throw Damaged(fileName, $"{what}: \"{key}\" is missing or not a number");
        }

        return value.GetSingle();
    }

    private static float ReadOptionalNumber(JsonElement element, string key, float fallback, string fileName, string what) =>
        element.TryGetProperty(key, out _) ? ReadNumber(element, key, fileName, what) : fallback;

    private static InvalidDataException Damaged(string fileName, string problem) =>
        new(problem.EndsWith('.') ? $"{fileName}: {problem}" : $"{fileName}: {problem}.");
}
