namespace Gatehop.Platform.Raylib.Rendering;

/// <summary>
/// A text turned into glyph indices of the font, with the width of each line at the font's base size.
/// <see cref="NewLine"/> marks a line break. One is filled again for every text drawn, so a text that
/// changes (the level clock) costs no memory.
/// </summary>
internal sealed class TextLayout
{
    public const int NewLine = -1;

    public List<int> Glyphs { get; } = [];

    public List<float> LineWidths { get; } = [];

    public int LineCount => LineWidths.Count;

    public void Clear()
    {
        Glyphs.Clear();
        LineWidths.Clear();
    }
}
