using System.Text;

namespace Gatehop.Platform.Raylib.Rendering;

/// <summary>
/// The characters the font is rasterised with: printable ASCII, Latin-1, Latin Extended-A and Cyrillic, plus
/// every character of the game's texts (typographic quotes, dashes, the ellipsis), so any locale draws whole.
/// </summary>
public static class TextCodepoints
{
    private static readonly (int First, int Last)[] Ranges =
    [
        (0x20, 0x7E),
        (0xA0, 0xFF),
        (0x100, 0x17F),
        (0x400, 0x4FF),
    ];

    /// <summary>The codepoints in increasing order, each once.</summary>
    public static int[] For(IEnumerable<string> texts)
    {
        var set = new SortedSet<int>();
        foreach (var (first, last) in Ranges)
        {
            for (var c = first; c <= last; c++)
            {
                set.Add(c);
            }
        }

        foreach (var text in texts)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (!Rune.IsControl(rune))
                {
                    set.Add(rune.Value);
                }
            }
        }

        return [.. set];
    }
}
