using Gatehop.Platform.Localisation;
using Gatehop.Platform.Rendering;

namespace Gatehop.Platform.Ui;

/// <summary>
/// A line of text. With a <see cref="Key"/> the backend shows that key's translation in the selected locale
/// (and follows a change of locale), with "{0}" in it standing for <see cref="Text"/>, so a counter such as
/// "{0} / 120" is localised while the game writes only the number; without a key it shows <see cref="Text"/>
/// as it is.
/// </summary>
public sealed class UiText : UiElement
{
    /// <summary>Localisation key; when set, its translation is shown rather than <see cref="Text"/> itself.</summary>
    public string Key { get; set; } = string.Empty;

    /// <summary>Literal text, for numbers and names that are not translated; with a key, the value of its "{0}".</summary>
    public string Text { get; set; } = string.Empty;

    /// <summary>Height of the font in virtual pixels.</summary>
    public float FontSize { get; set; } = 32f;

    /// <summary>Red, green, blue, alpha in 0..1.</summary>
    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Centre;

    private string? shown;
    private string? shownKey;
    private string? shownText;
    private int shownVersion = -1;

    public bool IsLocalised => Key.Length > 0;

    /// <summary>
    /// What the text reads on screen; without localisation loaded, a keyed text shows its key. The result is
    /// kept until the key, the text or the locale changes, so drawing it every frame builds no strings.
    /// </summary>
    public string Display(LocalisationService? texts)
    {
        if (!IsLocalised)
        {
            return Text;
        }

        if (texts is null)
        {
            return Key;
        }

        if (shown is null || shownVersion != texts.Version || !ReferenceEquals(shownKey, Key) || !ReferenceEquals(shownText, Text))
        {
            shown = texts.Format(Key, Text);
            shownKey = Key;
            shownText = Text;
            shownVersion = texts.Version;
        }

        return shown;
    }

    internal override void OnCopied()
    {
        base.OnCopied();
        shown = null;
    }
}
