/*
 * Gives animation tables by name and keeps each outcome in the tables dictionary. Find checks the
 * name and the file, then calls Load and copies its errors to the caller. Load, which can also be
 * called directly, makes neither check: it reads the nodes through the library and hands them to
 * AnimationTableReader.
 */
using Gatehop.Platform.Rendering;

namespace Gatehop.Platform.Content;

/// <summary>Animation tables by name from <c>animations/NAME.yaml</c>, each read once.</summary>
internal sealed class AnimationTableSource(ContentLibrary library, SpriteSource sprites) : IAssetSource
{
    private readonly Dictionary<string, ContentLoad<AnimationTable>> tables = new(StringComparer.Ordinal);

    public Type AssetType => typeof(AnimationTable);

    public string Kind => "animation table";

    public static string FileOf(string name) => Path.Combine("animations", name + ".yaml");

    public bool Exists(string name) => ContentNames.IsFileName(name) && File.Exists(Path.Combine(library.Folder, FileOf(name)));

    public object? Find(string name, ContentErrors errors, out string problem)
    {
        problem = string.Empty;
        if (!ContentNames.IsFileName(name))
        {
            problem = ContentNames.NotAName("animation table", name);
            return null;
        }

        if (!Exists(name))
        {
            problem = $"no animation table \"{name}\" (no file {library.DisplayPath(Path.Combine(library.Folder, FileOf(name)))})";
            return null;
        }

        var load = Load(name);
        // Done for a cached table as well, so each caller learns why it failed.
        errors.AddRange(load.Errors);
        if (load.Value is null)
        {
            problem = $"the animation table \"{name}\" does not load";
        }

        return load.Value;
    }

    public object? StandIn(string name, ContentError missing) => null;

    public ContentLoad<AnimationTable> Load(string name)
    {
        if (tables.TryGetValue(name, out var known))
        {
            return known;
        }

        var errors = new ContentErrors();
        var node = library.Read(FileOf(name), errors);
        var table = node is null ? null : AnimationTableReader.Read(node, name, sprites, errors);
        // Failures are kept too, so a broken file is not read again. An error from library.Read
        // also discards the table, which the reader, counting only its own errors, would let
        // through.
        return tables[name] = new ContentLoad<AnimationTable>(errors.Count == 0 ? table : null, errors.ToList());
    }
}
