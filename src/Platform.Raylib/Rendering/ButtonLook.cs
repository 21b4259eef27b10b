using Gatehop.Platform.Rendering;
using Gatehop.Platform.Ui;

namespace Gatehop.Platform.Raylib.Rendering;

/// <summary>
/// How a button's state shows on everything drawn for it (its image, its label): a tint and a scale about the
/// button's centre. Pressed buttons sink and darken, hovered ones grow a little, unusable ones fade to grey.
/// </summary>
internal readonly record struct ButtonLook(Color Tint, float Scale)
{
    public static readonly ButtonLook Normal = new(Color.White, 1f);

    private static readonly ButtonLook Hovered = new(new Color(1f, 1f, 1f), 1.05f);
    private static readonly ButtonLook Pressed = new(new Color(0.8f, 0.8f, 0.8f), 0.95f);
    private static readonly ButtonLook Unusable = new(new Color(0.55f, 0.55f, 0.55f, 0.7f), 1f);

    public static ButtonLook Of(UiButton? button)
    {
        if (button is null)
        {
            return Normal;
        }

        if (!button.Usable)
        {
            return Unusable;
        }

        return button.IsPressed ? Pressed : button.IsHovered ? Hovered : Normal;
    }

    /// <summary>A rect of the button or inside it, as the look draws it.</summary>
    public ScreenRect Apply(ScreenRect rect, ScreenRect button) =>
        Scale == 1f ? rect : new ScreenRect(button.Centre + ((rect.Centre - button.Centre) * Scale), rect.Size * Scale);
}
