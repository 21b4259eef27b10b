using Gatehop.Platform.Ui;

namespace Gatehop.Game;

/// <summary>
/// The tutorial and instruction texts fade in frame by frame: each frame takes the alpha a ten-thousandth of
/// the way towards 255, so a text that starts clear is fully opaque after 40 frames.
/// </summary>
internal static class TextFade
{
    private const float Rate = 0.0001f;
    private const float Target = 255f;

    /// <summary>One frame of the fade: the text is shown and a little more opaque.</summary>
    public static void Step(UiText text)
    {
        text.Enabled = true;
        var colour = text.Color;
        text.Color = colour with { A = MathF.Min(1f, float.Lerp(colour.A, Target, Rate)) };
    }

    /// <summary>Clear and hidden, ready to fade in.</summary>
    public static void Clear(UiText text)
    {
        text.Color = text.Color with { A = 0f };
        text.Enabled = false;
    }
}
