/*
 * Tests that the characters to load for the font join Latin and Cyrillic letters with those of the
 * given texts, in ascending order and without the line break.
 */
using Gatehop.Platform.Raylib.Rendering;

namespace Gatehop.Desktop.Tests.Rendering;

public class TextCodepointsTests
{
    [Fact]
    public void The_font_covers_latin_cyrillic_and_every_character_of_the_texts_once()
    {
        var codepoints = TextCodepoints.For(["Loading…", "«Привет»", "Ça va — 🙂", "a\nb"]);

        Assert.Contains('A', codepoints);
        Assert.Contains('ñ', codepoints);
        Assert.Contains('ő', codepoints);
        Assert.Contains('Ж', codepoints);
        Assert.Contains('…', codepoints);
        Assert.Contains('—', codepoints);
        // Two UTF-16 chars in the string, but one codepoint in the result.
        Assert.Contains(0x1F642, codepoints);
        Assert.DoesNotContain('\n', codepoints);
        Assert.Equal(codepoints.Order().Distinct(), codepoints);
    }
}
