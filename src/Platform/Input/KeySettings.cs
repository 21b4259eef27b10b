using Gatehop.Platform.Ui;

namespace Gatehop.Platform.Input;

/// <summary>
/// The build's keys, from <c>content/settings.yaml</c>: which on-screen buttons each key presses, the same in the
/// window and in headless replays so that a recorded session plays back alike, and the actions a player may
/// move to other keys.
/// </summary>
public sealed class KeySettings(IReadOnlyList<(Key Key, string ButtonPath)> bindings, IReadOnlyList<ControlAction> actions)
{
    public static KeySettings Empty { get; } = new([], []);

    /// <summary>While the key is held, the button at the path is pressed.</summary>
    public IReadOnlyList<(Key Key, string ButtonPath)> Bindings { get; } = bindings;

    public IReadOnlyList<ControlAction> Actions { get; } = actions;

    public void ApplyTo(UiSystem ui)
    {
        foreach (var (key, path) in Bindings)
        {
            ui.BindKey(key, path);
        }
    }
}
