using System.Numerics;

namespace Gatehop.Platform.Ui;

/// <summary>
/// A value from 0 to 1 on a horizontal track, such as a volume. A press on it sets the value under the pointer
/// and a drag follows the pointer; while focused, left and right step it by <see cref="Step"/>. Each change
/// tells the listeners at once, so what it sets is heard while the player moves it.
/// </summary>
public sealed class UiSlider : UiControl
{
    private UiBindingInvoker invoker = new();

    public float Value { get; set; }

    /// <summary>How far one press of left or right moves the value.</summary>
    public float Step { get; set; } = 0.1f;

    /// <summary>Bindings to one-number operations, called with the new value.</summary>
    public List<UiBinding> OnValueChanged { get; set; } = [];

    public event Action<float>? ValueChanged;

    /// <summary>Where the knob's centre runs on the screen, at 0 and at 1: inside the ends by half the knob, which is as wide as the slider is high.</summary>
    public (Vector2 From, Vector2 To) Track
    {
        get
        {
            var bounds = Bounds;
            var inset = MathF.Min(bounds.Size.Y, bounds.Size.X) / 2f;
            return (new Vector2(bounds.Min.X + inset, bounds.Centre.Y), new Vector2(bounds.Max.X - inset, bounds.Centre.Y));
        }
    }

    public Vector2 KnobCentre
    {
        get
        {
            var (from, to) = Track;
            return Vector2.Lerp(from, to, Value);
        }
    }

    /// <summary>Sets the value (clamped to 0..1) and, when that changes it, tells the listeners and bindings.</summary>
    public void Change(float value)
    {
        value = Math.Clamp(value, 0f, 1f);
        if (value == Value)
        {
            return;
        }

        Value = value;
        ValueChanged?.Invoke(value);
        invoker.Invoke(this, OnValueChanged, nameof(OnValueChanged), value);
    }

    internal override void Activate(UiSystem ui)
    {
    }

    /// <summary>To the next whole number of steps that way, so that the value lands on round figures whatever a drag left it at.</summary>
    internal override bool Steer(int direction)
    {
        const float Slack = 0.001f;
        var position = Value / Step;
        var steps = direction > 0 ? MathF.Floor(position + Slack) + 1f : MathF.Ceiling(position - Slack) - 1f;
        Change(MathF.Round(steps * Step, 3));
        return true;
    }

    /// <summary>The value under a pointer at <paramref name="x"/>, in hundredths.</summary>
    internal void Follow(float x)
    {
        var (from, to) = Track;
        var length = to.X - from.X;
        var value = length <= 0f ? 0f : (x - from.X) / length;
        Change(MathF.Round(Math.Clamp(value, 0f, 1f) * 100f) / 100f);
    }

    internal override void OnCopied()
    {
        base.OnCopied();
        invoker = new UiBindingInvoker();
        ValueChanged = null;
    }
}
