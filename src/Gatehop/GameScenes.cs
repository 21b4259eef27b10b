using Gatehop.Platform.Ads;
using Gatehop.Platform.Content;
using Gatehop.Platform.Core;
using Gatehop.Platform.Input;

namespace Gatehop;

/// <summary>
/// The game's scenes from <c>content/scenes.yaml</c>, built by the content loader with the game's components,
/// and the build's advert settings and keys from <c>content/settings.yaml</c>. Problems are logged; a scene whose file
/// does not load is reported when it is opened and the menu shows it as unavailable.
/// </summary>
public sealed class GameScenes
{
    private readonly IReadOnlyList<ContentError> errors;
    private readonly AdSettings? ads;
    private readonly KeySettings keys;

    private GameScenes(IReadOnlyList<SceneEntry> entries, IReadOnlyList<ContentError> errors, AdSettings? ads, KeySettings keys)
    {
        Entries = entries;
        this.errors = errors;
        this.ads = ads;
        this.keys = keys;
    }

    public IReadOnlyList<SceneEntry> Entries { get; }

    public static IReadOnlyList<SceneEntry> Load(Engine engine, ContentLibrary library, bool noAds)
    {
        var scenes = Read(library);
        scenes.ApplyTo(engine, noAds);
        return scenes.Entries;
    }

    /// <summary>Reads the files; touches no engine, so it may run on a worker while the window opens.</summary>
    public static GameScenes Read(ContentLibrary library)
    {
        var list = SceneList.Load(library);
        var ads = AdSettingsFile.Load(library);
        var keys = KeySettingsFile.Load(library);
        return new GameScenes([.. list.Entries], [.. list.Errors, .. ads.Errors, .. keys.Errors], ads.Value, keys.Value!);
    }

    /// <summary>Logs what was wrong and gives the engine the keys and the advert settings.</summary>
    public void ApplyTo(Engine engine, bool noAds)
    {
        foreach (var error in errors)
        {
            engine.Log.Error(error.ToString());
        }

        keys.ApplyTo(engine.Ui);
        engine.Controls.SetActions(keys.Actions);
        if (ads is { } settings)
        {
            settings.Disabled |= noAds;
            engine.Ads.Settings = settings;
        }
        else
        {
            engine.Ads.Settings.Disabled |= noAds;
        }
    }
}
