using Gatehop.Platform.Audio;
using Gatehop.Platform.Localisation;
using Gatehop.Platform.Rendering;
using Gatehop.Platform.Services;

namespace Gatehop;

/// <summary>
/// The content every scene shares: texts, the sprite atlas, the sound clips, the font and the icon. A file that
/// does not load is reported and left out (sprites then draw as placeholders, sounds stay silent); the game
/// still starts.
/// </summary>
public sealed class GameContent
{
    private GameContent(string folder, LocalisationService texts, SpriteAtlas atlas, IReadOnlyDictionary<string, AudioClip> clips)
    {
        Folder = folder;
        Texts = texts;
        Atlas = atlas;
        Clips = clips;
    }

    public string Folder { get; }

    public LocalisationService Texts { get; }

    public SpriteAtlas Atlas { get; }

    /// <summary>Clips by name (the WAV file's name without extension).</summary>
    public IReadOnlyDictionary<string, AudioClip> Clips { get; }

    public string AtlasFile => Path.Combine(Folder, "sprites", "atlas.json");

    public string AtlasImage => Path.ChangeExtension(AtlasFile, ".png");

    public string FontFile => Path.Combine(Folder, "fonts", "Comfortaa-Bold.ttf");

    public string IconFile => Path.Combine(Folder, "sprites", "icon.png");

    public static GameContent Load(string folder, GameLog log)
    {
        var texts = new LocalisationService(log.Warn);
        texts.Load(Path.Combine(folder, "locales"));
        return new GameContent(folder, texts, LoadAtlas(Path.Combine(folder, "sprites", "atlas.json"), log), LoadClips(Path.Combine(folder, "sounds"), log));
    }

    /// <summary>Selects the language asked for on the command line; an unknown one is reported and the default kept.</summary>
    public void SelectLanguage(string? code, GameLog log)
    {
        if (code is not null && !Texts.TrySelect(code))
        {
            log.Warn($"There is no language \"{code}\"; the texts stay in {Texts.Selected?.DisplayName ?? "their keys"}.");
        }
    }

    private static SpriteAtlas LoadAtlas(string path, GameLog log)
    {
        try
        {
            return SpriteAtlas.Load(path, log.Warn);
        }
        catch (InvalidDataException e)
        {
            log.Error($"{e.Message} Every sprite is drawn as a placeholder.");
            return SpriteAtlas.Parse("""{"pixelsPerUnit":64,"sprites":{}}""", path, null, log.Warn);
        }
    }

    private static Dictionary<string, AudioClip> LoadClips(string folder, GameLog log)
    {
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        if (!Directory.Exists(folder))
        {
            log.Error($"The sound folder {folder} is missing; the game is silent.");
            return clips;
        }

        foreach (var file in Directory.GetFiles(folder, "*.wav"))
        {
            try
            {
                var clip = AudioClip.FromWav(file);
                clips[clip.Name] = clip;
            }
            catch (InvalidDataException e)
            {
                log.Error($"{e.Message} The clip is left out.");
            }
        }

        return clips;
    }
}
