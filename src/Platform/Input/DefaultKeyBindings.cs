using Gatehop.Platform.Ui;

namespace Gatehop.Platform.Input;

/// <summary>
/// The keys that stand for the level rig's on-screen buttons, the same for the desktop and for headless
/// replays so that a recorded session plays back alike. Space is not among them: the hero reads it itself
/// in its physics step, and a button bound to it as well would jump twice on one tap.
/// </summary>
public static class DefaultKeyBindings
{
    /// <summary>While the key is held, the button at the path is pressed.</summary>
    public static IReadOnlyList<(Key Key, string ButtonPath)> All { get; } =
    [
        (Key.Left, "UI/Controller/Left"),
        (Key.A, "UI/Controller/Left"),
        (Key.Right, "UI/Controller/Right"),
        (Key.D, "UI/Controller/Right"),
        (Key.GamepadLeft, "UI/Controller/Left"),
        (Key.GamepadRight, "UI/Controller/Right"),
        (Key.GamepadA, "UI/Jump"),

        // The pause screen covers the pause button, so Escape there reaches only Resume.
        (Key.Escape, "UI/Pause"),
        (Key.Escape, "UI/PauseScreen/Resume"),
        (Key.GamepadStart, "UI/Pause"),
        (Key.GamepadStart, "UI/PauseScreen/Resume"),
        (Key.GamepadB, "UI/PauseScreen/Resume"),

        // Escape and the gamepad's B go back from the menu's screens.
        (Key.Escape, "CloseSelectLevel"),
        (Key.GamepadB, "CloseSelectLevel"),
        (Key.Escape, "EraseConfirm/No"),
        (Key.GamepadB, "EraseConfirm/No"),
        (Key.Escape, "CustomLevels/Back"),
        (Key.GamepadB, "CustomLevels/Back"),
        (Key.Escape, "MoreSoon/Ok"),
        (Key.GamepadB, "MoreSoon/Ok"),
        // Only a button the pointer could reach takes a key, so of these the one on the screen in front acts.
        (Key.R, "UI/Reload"),
        (Key.R, "UI/PauseScreen/Reload"),
        (Key.R, "UI/DeadPanel/Reload"),
        (Key.R, "UI/LoseScreen/Reload"),
        (Key.R, "UI/WinScreen/Reload"),
        (Key.Enter, "UI/WinScreen/Next"),
        (Key.Tab, "UI/Switch"),
    ];

    public static void ApplyTo(UiSystem ui)
    {
        foreach (var binding in All)
        {
            ui.BindKey(binding.Key, binding.ButtonPath);
        }
    }
}
