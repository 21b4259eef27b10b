namespace Gatehop.Platform.Ui;

/// <summary>
/// An element the player works: a button, a drop-down or a slider. On a screen the keyboard and gamepad focus
/// moves between the controls; Enter or the gamepad's A works the focused one.
/// </summary>
public abstract class UiControl : UiElement
{
    /// <summary>The focus starts here when its screen comes in front, rather than on the first control in reading order: the harmless answer of a question.</summary>
    public bool FirstFocus { get; set; }

    /// <summary>Tab goes through the controls of a screen group by group, lower first, each group in reading order: a screen of two columns numbers its right one 1, so Tab goes down one column and then the other.</summary>
    public int TabGroup { get; set; }

    /// <summary>Keyboard or gamepad focus rests on this control.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>Whether the focus may rest here; an unusable button is passed over.</summary>
    internal virtual bool Focusable => true;

    /// <summary>Enter or the gamepad's A on the focused control.</summary>
    internal abstract void Activate(UiSystem ui);

    /// <summary>Left or right (-1 or 1) on the focused control; false leaves the key to move the focus.</summary>
    internal virtual bool Steer(int direction) => false;

    internal override void OnCopied() => IsFocused = false;
}
