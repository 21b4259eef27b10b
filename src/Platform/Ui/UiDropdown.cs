using System.Numerics;

namespace Gatehop.Platform.Ui;

/// <summary>
/// A drop-down list. A click on it opens the list of options below it, each the size of the drop-down; while
/// open, the next press anywhere closes it, choosing the option under the pointer if there is one. Focused, Enter
/// or the gamepad's A opens it; then up and down go through the options, Enter or A chooses one and Escape or B
/// closes the list unchanged.
/// </summary>
public sealed class UiDropdown : UiControl
{
    private UiBindingInvoker invoker = new();

    public List<string> Options { get; set; } = [];

    /// <summary>Index of the chosen option. Setting it from code or content notifies nobody; see <see cref="Select"/>.</summary>
    public int Value { get; set; }

    public bool IsOpen { get; internal set; }

    /// <summary>The option the keys point at while the list is open.</summary>
    public int Highlighted { get; internal set; }

    /// <summary>Bindings to one-number operations, called with the chosen index.</summary>
    public List<UiBinding> OnValueChanged { get; set; } = [];

    public event Action<int>? ValueChanged;

    /// <summary>Where option <paramref name="index"/> is drawn while the list is open.</summary>
    public ScreenRect OptionBounds(int index)
    {
        var bounds = Bounds;
        return bounds with { Centre = bounds.Centre + new Vector2(0f, bounds.Size.Y * (index + 1)) };
    }

    /// <summary>The option under a point of the open list, or -1.</summary>
    public int OptionAt(Vector2 point)
    {
        for (var i = 0; i < Options.Count; i++)
        {
            if (OptionBounds(i).Contains(point))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Chooses an option and, when that changes the value, tells the listeners and bindings.</summary>
    public void Select(int index)
    {
        if (index < 0 || index >= Options.Count || index == Value)
        {
            return;
        }

        Value = index;
        ValueChanged?.Invoke(index);
        invoker.Invoke(this, OnValueChanged, nameof(OnValueChanged), index);
    }

    internal override bool Focusable => Options.Count > 0;

    internal override void Activate(UiSystem ui) => ui.OpenList(this);

    internal override void OnCopied()
    {
        base.OnCopied();
        invoker = new UiBindingInvoker();
        ValueChanged = null;
        IsOpen = false;
    }
}
