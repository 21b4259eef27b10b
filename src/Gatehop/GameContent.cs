using Gatehop.Platform.Content;
using Gatehop.Platform.Localisation;
using Gatehop.Platform.Rendering;
using Gatehop.Platform.Services;

namespace Gatehop;

/// <summary>
/// The content every scene shares: the content library (scenes, templates, sprites, sounds), the texts, the
/// font and the icon. A file that does not load is reported and left out (sprites then draw as placeholders,
/// sounds stay silent); the game still starts.
/// </summary>
public sealed class GameContent
{
    private GameContent(ContentLibrary library, LocalisationService texts)
    {
        Library = library;
        Texts = texts;
    }

    public ContentLibrary Library { get; }

    public string Folder => Library.Folder;

    public LocalisationService Texts { get; }

    /// <summary>The sprite atlas the scenes' sprites come from; drawing looks up the interface's pictures in it by name.</summary>
    public SpriteAtlas Atlas => Library.Atlas;

    public string AtlasImage => Path.Combine(Folder, "sprites", "atlas.png");

    public string FontFile => Path.Combine(Folder, "fonts", "Comfortaa-Bold.ttf");

    public string IconFile => Path.Combine(Folder, "sprites", "icon.png");

    public static GameContent Load(string folder, GameLog log)
    {
        var texts = new LocalisationService(log.Warn);
        texts.Load(Path.Combine(folder, "locales"));
        var library = new ContentLibrary(folder, new ComponentTypes(typeof(Game.Main).Assembly), log);

        // Read now, on this thread: drawing and the first scene's composer, on a worker, both read it.
        _ = library.Atlas;
        return new GameContent(library, texts);
    }

    /// <summary>Selects the language asked for on the command line; an unknown one is reported and the default kept.</summary>
    public void SelectLanguage(string? code, GameLog log)
    {
        if (code is not null && !Texts.TrySelect(code))
        {
            log.Warn($"There is no language \"{code}\"; the texts stay in {Texts.Selected?.DisplayName ?? "their keys"}.");
        }
    }
}
