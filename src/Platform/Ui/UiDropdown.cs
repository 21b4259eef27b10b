using System.Numerics;

namespace Gatehop.Platform.Ui;

/// <summary>
/// A drop-down list. A click on it opens the list of options below it, each the size of the drop-down; while
/// open, the next press anywhere closes it, choosing the option under the pointer if there is one.
/// </summary>
public sealed class UiDropdown : UiElement
{
    private UiBindingInvoker invoker = new();

    public List<string> Options { get; set; } = [];

    /// <summary>Index of the chosen option. Setting it from code or content notifies nobody; see <see cref="Select"/>.</summary>
    public int Value { get; set; }

    public bool IsOpen { get; internal set; }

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

    internal override void OnCopied()
    {
        invoker = new UiBindingInvoker();
        ValueChanged = null;
        IsOpen = false;
    }
}
