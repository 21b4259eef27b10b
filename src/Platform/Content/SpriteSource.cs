using Gatehop.Platform.Rendering;

namespace Gatehop.Platform.Content;

/// <summary>
/// Sprites by name from the atlas <c>sprites/atlas.json</c>, read the first time a sprite is asked for. An
/// atlas that is missing or damaged is reported once and every name gives the placeholder, so the scenes
/// still load and show where the pictures should be. A name the atlas lacks gives the placeholder too, logged
/// once a name, so a picture left out of the atlas shows as a gap rather than stopping every scene that uses it.
/// The first reader may be a worker (the window's picture loading, the first scene's composer), so the
/// reading is done once, under a lock.
/// </summary>
internal sealed class SpriteSource(ContentLibrary library) : IAssetSource
{
    private readonly Lock reading = new();
    private SpriteAtlas? atlas;
    private bool damaged;

    public Type AssetType => typeof(Sprite);

    public string Kind => "sprite";

    public SpriteAtlas Atlas => Volatile.Read(ref atlas) ?? ReadOnce();

    private string AtlasPath => Path.Combine(library.Folder, "sprites", "atlas.json");

    public object? Find(string name, ContentErrors errors, out string problem) => Find(name, out problem);

    public Sprite? Find(string name, out string problem)
    {
        problem = string.Empty;
        if (Atlas.TryGet(name, out var sprite) || damaged)
        {
            return sprite;
        }

        problem = $"no sprite \"{name}\" in {library.DisplayPath(AtlasPath)}";
        return null;
    }

    public object? StandIn(string name, ContentError missing)
    {
        library.ReportSpriteNotInAtlas(name, missing);
        return Sprite.Placeholder;
    }

    private SpriteAtlas ReadOnce()
    {
        using var held = reading.EnterScope();
        if (atlas is null)
        {
            Volatile.Write(ref atlas, Read());
        }

        return atlas!;
    }

    private SpriteAtlas Read()
    {
        try
        {
            return SpriteAtlas.Load(AtlasPath, library.ReportMissingSprite);
        }
        catch (SpriteAtlasException e)
        {
            damaged = true;
            var problem = File.Exists(AtlasPath) ? e.Problem : "there is no sprite atlas";
            library.ReportDamaged(AtlasPath, Math.Max(e.Line, 1), problem, "every sprite is drawn as a magenta placeholder");

            // Names asked for by drawing are not reported one by one: the one line above says it all.
            return SpriteAtlas.Parse("""{"pixelsPerUnit":64,"sprites":{}}""", AtlasPath, null);
        }
    }
}
