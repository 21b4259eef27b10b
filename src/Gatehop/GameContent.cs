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
    private readonly LocalisationService texts;
    private readonly Task textsRead;

    private GameContent(ContentLibrary library, LocalisationService texts, Task textsRead)
    {
        Library = library;
        this.texts = texts;
        this.textsRead = textsRead;
    }

    public ContentLibrary Library { get; }

    public string Folder => Library.Folder;

    /// <summary>The texts of every locale, read on a worker from the start; the first to ask waits for them.</summary>
    public LocalisationService Texts
    {
        get
        {
            textsRead.Wait();
            return texts;
        }
    }

    /// <summary>The sprite atlas the scenes' sprites come from; drawing looks up the interface's pictures in it by name.</summary>
    public SpriteAtlas Atlas => Library.Atlas;

    public string AtlasImage => Path.Combine(Folder, "sprites", "atlas.png");

    public string FontFile => Path.Combine(Folder, "fonts", "Comfortaa-Bold.ttf");

    public string IconFile => Path.Combine(Folder, "sprites", "icon.png");

    public static GameContent Load(string folder, GameLog log)
    {
        var texts = new LocalisationService(log.Warn);
        var textsRead = Task.Run(() => texts.Load(Path.Combine(folder, "locales")));
        return new GameContent(new ContentLibrary(folder, new ComponentTypes(typeof(Game.Main).Assembly), log), texts, textsRead);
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
