using Gatehop.Platform.Core;
using Gatehop.Platform.Ui;

namespace Gatehop.Game;

/// <summary>A button that switches one of the window's settings on and off, its state written beside its name.</summary>
public sealed class OptionToggle : Component
{
    public enum Choice
    {
        Fullscreen,
        PauseOnFocusLoss,
    }

    public Choice Setting { get; set; }

    /// <summary>Reads "On" or "Off".</summary>
    public UiText State { get; set; } = null!;

    public string OnKey { get; set; } = "options.on";

    public string OffKey { get; set; } = "options.off";

    private bool IsOn
    {
        get => Setting == Choice.Fullscreen ? Engine.Options.Fullscreen : Engine.Options.PauseOnFocusLoss;
        set
        {
            if (Setting == Choice.Fullscreen)
            {
                Engine.Options.Fullscreen = value;
            }
            else
            {
                Engine.Options.PauseOnFocusLoss = value;
            }
        }
    }

    public void Toggle() => IsOn = !IsOn;

    protected override void OnUpdate() => State.Key = IsOn ? OnKey : OffKey;
}
