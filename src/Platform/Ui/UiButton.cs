namespace Gatehop.Platform.Ui;

/// <summary>
/// A button. Normally a press followed by a release over the button is a click (<see cref="OnClick"/>). A hold
/// button, such as a walk button, acts while held: the press calls <see cref="OnPress"/> and the release,
/// wherever it happens, calls <see cref="OnRelease"/>. A press on a button, usable or not, belongs to the
/// user interface and never reaches the game.
/// </summary>
public sealed class UiButton : UiControl
{
    private UiBindingInvoker invoker = new();

    /// <summary>An unusable button is shown greyed and ignores presses (but still keeps them from the game).</summary>
    public bool Usable { get; set; } = true;

    /// <summary>Press and release events instead of a click.</summary>
    public bool Hold { get; set; }

    public List<UiBinding> OnClick { get; set; } = [];

    public List<UiBinding> OnPress { get; set; } = [];

    public List<UiBinding> OnRelease { get; set; } = [];

    /// <summary>The pointer is over this usable button and nothing that catches the pointer lies above it.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Held down by the pointer or by a bound key.</summary>
    public bool IsPressed { get; internal set; }

    internal override bool Focusable => Usable;

    internal override void Activate(UiSystem ui)
    {
        BeginPress();
        EndPress(overButton: true);
    }

    internal void BeginPress()
    {
        IsPressed = true;
        if (Hold)
        {
            invoker.Invoke(this, OnPress, nameof(OnPress));
        }
    }

    /// <summary>Ends a press: a hold button always hears the release, so a walk stops even if the button was hidden meanwhile.</summary>
    internal void EndPress(bool overButton)
    {
        if (!IsPressed)
        {
            return;
        }

        IsPressed = false;
        if (Hold)
        {
            invoker.Invoke(this, OnRelease, nameof(OnRelease));
        }
        else if (overButton && Usable && IsShown)
        {
            invoker.Invoke(this, OnClick, nameof(OnClick));
        }
    }

    internal override void OnCopied()
    {
        base.OnCopied();
        invoker = new UiBindingInvoker();
        IsHovered = false;
        IsPressed = false;
    }
}
