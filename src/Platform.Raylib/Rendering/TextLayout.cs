namespace Gatehop.Platform.Raylib.Rendering;

/// <summary>
/// A text turned into glyph indices of the font once, with the width of each line at the font's base size,
/// so drawing it again is a walk over numbers. <see cref="NewLine"/> marks a line break.
/// </summary>
internal sealed class TextLayout(int[] glyphs, float[] lineWidths)
{
    public const int NewLine = -1;

    public int[] Glyphs { get; } = glyphs;

    public float[] LineWidths { get; } = lineWidths;

    public int LineCount => LineWidths.Length;
}
