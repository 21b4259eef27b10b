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

    /// <summary>The desktop keys of the on-screen buttons; F11 (full screen) is the window's own and not listed.</summary>
    public static List<KeyBinding> DefaultKeyBindings() =>
    [
        new(Key.Left, "UI/Left"),
        new(Key.A, "UI/Left"),
        new(Key.Right, "UI/Right"),
        new(Key.D, "UI/Right"),
        new(Key.Space, "UI/Jump"),
        new(Key.GamepadA, "UI/Jump"),
        new(Key.Escape, PauseButton),
        new(Key.Escape, "UI/Resume"),
        new(Key.GamepadStart, PauseButton),
        new(Key.GamepadStart, "UI/Resume"),
        new(Key.R, "UI/Reload"),
        new(Key.Tab, "UI/Switch"),
        new(Key.Enter, "UI/Next"),
    ];
}
