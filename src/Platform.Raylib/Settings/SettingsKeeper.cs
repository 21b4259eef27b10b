using Gatehop.Platform.Core;

namespace Gatehop.Platform.Raylib.Settings;

/// <summary>
/// Between the player's settings and the engine: puts the settings into the engine at the start, follows what the
/// options screen (or F11) changes there, and saves the settings once they have been quiet for
/// <see cref="SaveDelayFrames"/> drawn frames, so a slider's drag is one write and not sixty a second.
/// </summary>
public sealed class SettingsKeeper
{
    public const int SaveDelayFrames = 30;

    private readonly Engine engine;
    private readonly DesktopSettings settings;
    private readonly string path;
    private int optionsSeen;
    private int controlsSeen;
    private int unsavedFor = -1;

    /// <param name="fullscreen">Whether the window opened in full screen (the command line may have chosen so).</param>
    public SettingsKeeper(Engine engine, DesktopSettings settings, string path, bool fullscreen)
    {
        this.engine = engine;
        this.settings = settings;
        this.path = path;
        engine.Audio.MusicVolume = settings.MusicVolume;
        engine.Audio.EffectsVolume = settings.EffectsVolume;
        engine.Options.Fullscreen = fullscreen;
        engine.Options.PauseOnFocusLoss = settings.PauseOnFocusLoss;
        optionsSeen = engine.Options.Revision;
        controlsSeen = engine.Controls.Revision;
    }

    /// <summary>The player's key changes, once the content has named the actions; one the build no longer has is dropped with a note.</summary>
    public void RestoreControls()
    {
        foreach (var (name, key) in settings.Controls)
        {
            if (!engine.Controls.Restore(name, key))
            {
                engine.Log.Warn($"The settings move \"{name}\" to {key}, which fits no action of the game's; that change is dropped.");
            }
        }

        controlsSeen = engine.Controls.Revision;
        settings.Controls = [.. engine.Controls.Changes];
    }

    /// <summary>Once per drawn frame: takes in what changed, and saves when it has settled.</summary>
    public void Tick()
    {
        var options = engine.Options;
        var mixer = engine.Audio;
        var changed = false;
        if (options.Revision != optionsSeen)
        {
            optionsSeen = options.Revision;
            settings.WindowMode = options.Fullscreen ? WindowMode.Fullscreen : WindowMode.Windowed;
            settings.PauseOnFocusLoss = options.PauseOnFocusLoss;
            changed = true;
        }

        if (engine.Controls.Revision != controlsSeen)
        {
            controlsSeen = engine.Controls.Revision;
            settings.Controls = [.. engine.Controls.Changes];
            changed = true;
        }

        if (mixer.MusicVolume != settings.MusicVolume || mixer.EffectsVolume != settings.EffectsVolume)
        {
            settings.MusicVolume = mixer.MusicVolume;
            settings.EffectsVolume = mixer.EffectsVolume;
            changed = true;
        }

        if (changed)
        {
            unsavedFor = 0;
        }
        else if (unsavedFor >= 0 && ++unsavedFor >= SaveDelayFrames)
        {
            Flush();
        }
    }

    /// <summary>Saves what has not been saved yet (the window is closing).</summary>
    public void Flush()
    {
        if (unsavedFor >= 0)
        {
            unsavedFor = -1;
            DesktopSettingsFile.Save(path, settings, engine.Log);
        }
    }
}
