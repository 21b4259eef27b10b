using Gatehop.Platform.Content;
using Gatehop.Platform.Core;

namespace Gatehop;

/// <summary>
/// The game's scenes from <c>content/scenes.yaml</c>, built by the content loader with the game's components,
/// and the build's advert settings and keys from <c>content/settings.yaml</c>. Problems are logged; a scene whose file
/// does not load is reported when it is opened and the menu shows it as unavailable.
/// </summary>
public static class GameScenes
{
    public static IReadOnlyList<SceneEntry> Load(Engine engine, ContentLibrary library, bool noAds)
    {
        var list = SceneList.Load(library);
        foreach (var error in list.Errors)
        {
            engine.Log.Error(error.ToString());
        }

        var ads = AdSettingsFile.Load(library);
        foreach (var error in ads.Errors)
        {
            engine.Log.Error(error.ToString());
        }

        var keys = KeySettingsFile.Load(library);
        foreach (var error in keys.Errors)
        {
            engine.Log.Error(error.ToString());
        }

        keys.Value!.ApplyTo(engine.Ui);
        engine.Controls.SetActions(keys.Value.Actions);
        if (ads.Value is { } settings)
        {
            settings.Disabled |= noAds;
            engine.Ads.Settings = settings;
        }
        else
        {
            engine.Ads.Settings.Disabled |= noAds;
        }

        return [.. list.Entries];
    }
}
