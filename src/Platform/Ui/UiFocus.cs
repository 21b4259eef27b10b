using System.Numerics;
using Gatehop.Platform.Input;

namespace Gatehop.Platform.Ui;

/// <summary>
/// Driving the screen in front without a mouse. A screen is a shown panel (its backdrop catches the pointer);
/// the controls the pointer could reach above the topmost one take a visible focus, which the arrows, Tab and
/// the gamepad's d-pad move and Enter or the gamepad's A works. A focused slider takes left and right for
/// itself. With no screen shown there is no focus, so in play the same keys walk, switch weapons and jump.
/// </summary>
internal sealed class UiFocus
{
    /// <summary>How much a step sideways counts against a step in the wanted direction when choosing the next button.</summary>
    private const float SidewaysWeight = 2f;

    private static readonly Comparison<UiControl> ReadingOrder = static (a, b) =>
    {
        if (a.TabGroup != b.TabGroup)
        {
            return a.TabGroup.CompareTo(b.TabGroup);
        }

        var ca = a.Bounds.Centre;
        var cb = b.Bounds.Centre;
        var byRow = ca.Y.CompareTo(cb.Y);
        return MathF.Abs(ca.Y - cb.Y) > 1f ? byRow : ca.X.CompareTo(cb.X);
    };

    private readonly List<UiControl> group = [];

    public UiControl? Focused { get; private set; }

    /// <summary>Whether a screen is in front with controls to focus.</summary>
    public bool IsActive => Focused is not null;

    /// <summary>Gathers the focusable controls of the screen in front and keeps the focus on one of them.</summary>
    public void Refresh(List<UiElement> sorted, Func<Vector2, UiElement?> topmostAt)
    {
        group.Clear();
        var screen = -1;
        for (var i = sorted.Count - 1; i >= 0; i--)
        {
            if (sorted[i] is UiPanel { IsShown: true })
            {
                screen = i;
                break;
            }
        }

        if (screen >= 0)
        {
            for (var i = screen + 1; i < sorted.Count; i++)
            {
                if (sorted[i] is UiControl { IsShown: true, Focusable: true } control && topmostAt(control.Bounds.Centre) == control)
                {
                    group.Add(control);
                }
            }
        }

        group.Sort(ReadingOrder);
        if (Focused is not null && !group.Contains(Focused))
        {
            SetFocus(null);
        }

        if (Focused is null && group.Count > 0)
        {
            SetFocus(group.Find(static control => control.FirstFocus) ?? group[0]);
        }
    }

    /// <summary>Moves the focus by the frame's navigation keys, or steers the focused control; the control to work when the key that works it was hit.</summary>
    public UiControl? Navigate(InputState input)
    {
        if (Focused is null)
        {
            return null;
        }

        if (input.GetKeyDown(Key.Tab))
        {
            SetFocus(group[(group.IndexOf(Focused) + 1) % group.Count]);
        }

        Step(input, Key.Up, Key.GamepadUp, new Vector2(0f, -1f));
        Step(input, Key.Down, Key.GamepadDown, new Vector2(0f, 1f));
        var left = input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.GamepadLeft);
        var right = input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.GamepadRight);
        if (left != right && !Focused.Steer(left ? -1 : 1))
        {
            Step(input, Key.Left, Key.GamepadLeft, new Vector2(-1f, 0f));
            Step(input, Key.Right, Key.GamepadRight, new Vector2(1f, 0f));
        }

        return input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.GamepadA) ? Focused : null;
    }

    public void Clear() => SetFocus(null);

    private void Step(InputState input, Key key, Key pad, Vector2 direction)
    {
        if (!input.GetKeyDown(key) && !input.GetKeyDown(pad))
        {
            return;
        }

        var from = Focused!.Bounds.Centre;
        UiControl? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in group)
        {
            var offset = candidate.Bounds.Centre - from;
            var ahead = Vector2.Dot(offset, direction);
            if (candidate == Focused || ahead <= 1f)
            {
                continue;
            }

            var sideways = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            var score = ahead + (sideways * SidewaysWeight);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        if (best is not null)
        {
            SetFocus(best);
        }
    }

    private void SetFocus(UiControl? control)
    {
        if (Focused is not null)
        {
            Focused.IsFocused = false;
        }

        Focused = control;
        if (control is not null)
        {
            control.IsFocused = true;
        }
    }
}
