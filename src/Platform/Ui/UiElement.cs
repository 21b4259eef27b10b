using Gatehop.Platform.Core;

namespace Gatehop.Platform.Ui;

/// <summary>
/// Base of the screen-space elements. Elements are drawn and hit-tested in <see cref="SortingOrder"/> order
/// (higher on top; equal orders in the order the elements joined the scene), and only while enabled on an
/// object active in the hierarchy.
/// </summary>
public abstract class UiElement : Component
{
    public int SortingOrder { get; set; }

    /// <summary>Whether the element is drawn and can be hit.</summary>
    public bool IsShown => !IsDestroyed && IsActiveAndEnabled;

    /// <summary>
    /// Out of sight and out of the pointer's way while it stays in the scene: it is not drawn and a press
    /// passes through it, but a key bound to a concealed button still presses it.
    /// </summary>
    public bool Concealed { get; set; }

    /// <summary>The rect of the object, or of the nearest ancestor that has one; empty when there is none.</summary>
    public ScreenRect Bounds => GameObject.GetComponentInParent<UiRect>()?.Bounds ?? ScreenRect.Empty;

    /// <summary>Order among elements of equal sorting order: the order they joined the UI system.</summary>
    internal long Sequence { get; set; }

    internal override void OnAttached() => Engine.Ui.Register(this);

    internal override void OnDetached() => Engine.Ui.Unregister(this);
}
