using Gatehop.Platform.Ui;

namespace Gatehop.Platform.Input;

/// <summary>
/// The keys that stand for the level rig's on-screen buttons, the same for the desktop and for headless
/// replays so that a recorded session plays back alike. Space is not among them: the hero reads it itself
/// in its physics step, and a button bound to it as well would jump twice on one tap.
/// </summary>
public static class DefaultKeyBindings
{
    public static IReadOnlyList<KeyBinding> All { get; } =
    [
        new(Key.Left, "UI/Controller/Left"),
        new(Key.A, "UI/Controller/Left"),
        new(Key.Right, "UI/Controller/Right"),
        new(Key.D, "UI/Controller/Right"),
        new(Key.GamepadA, "UI/Jump"),

        // Pause comes before Resume: one press on the pause screen presses both, and the later click resumes.
        new(Key.Escape, "UI/Pause"),
        new(Key.Escape, "UI/PauseScreen/Resume"),
        new(Key.GamepadStart, "UI/Pause"),
        new(Key.GamepadStart, "UI/PauseScreen/Resume"),
        new(Key.R, "UI/Reload"),
        new(Key.Enter, "UI/WinScreen/Next"),
        new(Key.Tab, "UI/Switch"),
    ];

    public static void ApplyTo(UiSystem ui)
    {
        foreach (var binding in All)
        {
            ui.BindKey(binding.Key, binding.ButtonPath);
        }
    }
}
