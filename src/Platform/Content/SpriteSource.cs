using Gatehop.Platform.Rendering;

namespace Gatehop.Platform.Content;

/// <summary>Sprites by name from the atlas <c>sprites/atlas.json</c>, read the first time a sprite is asked for.</summary>
internal sealed class SpriteSource(ContentLibrary library) : IAssetSource
{
    private bool read;
    private SpriteAtlas? atlas;
    private string atlasProblem = string.Empty;

    public Type AssetType => typeof(Sprite);

    public string Kind => "sprite";

    private string AtlasPath => Path.Combine(library.Folder, "sprites", "atlas.json");

    public object? Find(string name, ContentErrors errors, out string problem) => Find(name, out problem);

    public Sprite? Find(string name, out string problem)
    {
        ReadAtlas();
        if (atlas is null)
        {
            problem = $"no sprite \"{name}\" ({atlasProblem})";
            return null;
        }

        if (atlas.TryGet(name, out var sprite))
        {
            problem = string.Empty;
            return sprite;
        }

        problem = $"no sprite \"{name}\" in {library.DisplayPath(AtlasPath)}";
        return null;
    }

    private void ReadAtlas()
    {
        if (read)
        {
            return;
        }

        read = true;
        if (!File.Exists(AtlasPath))
        {
            atlasProblem = $"there is no atlas {library.DisplayPath(AtlasPath)}";
            return;
        }

        try
        {
            atlas = SpriteAtlas.Load(AtlasPath);
        }
        catch (InvalidDataException e)
        {
            atlasProblem = $"the atlas does not load: {e.Message}";
        }
    }
}
