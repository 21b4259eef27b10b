using Gatehop.Platform.Input;

namespace Gatehop.Platform.Raylib.Settings;

public enum WindowMode
{
    Windowed,

    /// <summary>A borderless window covering the monitor.</summary>
    Fullscreen,
}

/// <summary>
/// The desktop player's settings, kept in <c>settings.json</c> beside (not inside) the preferences: the window
/// mode, the music and effects volumes, pausing when the window loses focus, and the keys the player has
/// moved actions to (only the changes: the build's keys are in content/settings.yaml).
/// </summary>
public sealed class DesktopSettings
{
    public const string PauseButton = "UI/Pause";

    private float musicVolume = 1f;
    private float effectsVolume = 1f;

    public WindowMode WindowMode { get; set; }

    public float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = Math.Clamp(value, 0f, 1f);
    }

    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Losing the window's focus presses <see cref="FocusPauseButton"/>, as the player would to pause.</summary>
    public bool PauseOnFocusLoss { get; set; } = true;

    public string FocusPauseButton { get; set; } = PauseButton;

    /// <summary>The player's key changes by their names in <see cref="Controls.Changes"/>, such as "jump.key" to P.</summary>
    public List<KeyValuePair<string, Key>> Controls { get; set; } = [];

    /// <summary>False when settings.json could not be read or kept aside: it is then not overwritten this session.</summary>
    public bool SavesToFile { get; set; } = true;
}
