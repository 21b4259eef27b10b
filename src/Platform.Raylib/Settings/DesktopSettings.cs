using Gatehop.Platform.Input;

namespace Gatehop.Platform.Raylib.Settings;

public enum WindowMode
{
    Windowed,

    /// <summary>A borderless window covering the monitor.</summary>
    Fullscreen,
}

/// <summary>While <see cref="Key"/> is held, the on-screen button at <see cref="Button"/> is pressed.</summary>
public readonly record struct KeyBinding(Key Key, string Button);

/// <summary>
/// The desktop player's settings, kept in <c>settings.json</c> beside (not inside) the preferences: the window
/// mode, the music and effects volumes, pausing when the window loses focus, and which keys press which
/// on-screen buttons.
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

    public List<KeyBinding> KeyBindings { get; set; } = DefaultKeyBindings();

    /// <summary>False when settings.json could not be read or kept aside: it is then not overwritten this session.</summary>
    public bool SavesToFile { get; set; } = true;

    /// <summary>The desktop keys of the on-screen buttons, the same table headless replays use; F11 (full screen) is the window's own.</summary>
    public static List<KeyBinding> DefaultKeyBindings()
    {
        var bindings = new List<KeyBinding>();
        foreach (var (key, button) in Gatehop.Platform.Input.DefaultKeyBindings.All)
        {
            bindings.Add(new KeyBinding(key, button));
        }

        return bindings;
    }
}
