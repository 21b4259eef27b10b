using Gatehop.Platform.Rendering;

namespace Gatehop.Platform.Ui;

/// <summary>
/// A line of text. With a <see cref="Key"/> the backend shows that key's translation in the selected locale
/// (and follows a change of locale); without one it shows <see cref="Text"/> as it is.
/// </summary>
public sealed class UiText : UiElement
{
    /// <summary>Localisation key; when set it wins over <see cref="Text"/>.</summary>
    public string Key { get; set; } = string.Empty;

    /// <summary>Literal text, for numbers and names that are not translated.</summary>
    public string Text { get; set; } = string.Empty;

    /// <summary>Height of the font in virtual pixels.</summary>
    public float FontSize { get; set; } = 32f;

    /// <summary>Red, green, blue, alpha in 0..1.</summary>
    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Centre;

    public bool IsLocalised => Key.Length > 0;
}
