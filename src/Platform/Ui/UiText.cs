using System.Globalization;
using System.Text;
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

    private char[] shown = [];
    private int shownLength = -1;
    private string? shownKey;
    private string? shownText;
    private int shownVersion = -1;
    private CompositeFormat? format;
    private string? formatKey;
    private int formatVersion = -1;

    public bool IsLocalised => Key.Length > 0;

    /// <summary>What the text reads on screen, as a new string; the drawer reads <see cref="Shown"/>.</summary>
    public string Display(LocalisationService? texts) => new(Shown(texts));

    /// <summary>
    /// What the text reads on screen; without localisation loaded, a keyed text shows its key. It is written
    /// into a buffer of this text's own and kept until the key, the text or the locale changes, so a counter
    /// that changes every second (the level clock) builds no strings while it is drawn.
    /// </summary>
    public ReadOnlySpan<char> Shown(LocalisationService? texts)
    {
        if (!IsLocalised)
        {
            return Text;
        }

        if (texts is null)
        {
            return Key;
        }

        if (shownLength < 0 || shownVersion != texts.Version || !ReferenceEquals(shownKey, Key) || !ReferenceEquals(shownText, Text))
        {
            Fill(texts);
        }

        return shown.AsSpan(0, shownLength);
    }

    internal override void OnCopied()
    {
        base.OnCopied();
        shown = [];
        shownLength = -1;
        format = null;
    }

    private void Fill(LocalisationService texts)
    {
        if (format is null || formatVersion != texts.Version || !ReferenceEquals(formatKey, Key))
        {
            format = CompositeFormat.Parse(texts.Translate(Key));
            formatKey = Key;
            formatVersion = texts.Version;
        }

        int written;
        while (!shown.AsSpan().TryWrite(CultureInfo.InvariantCulture, format, out written, Text))
        {
            shown = new char[Math.Max(32, shown.Length * 2)];
        }

        shownLength = written;
        shownKey = Key;
        shownText = Text;
        shownVersion = texts.Version;
    }
}
