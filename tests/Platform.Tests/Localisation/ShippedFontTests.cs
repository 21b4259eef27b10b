/*
 * Holds the shipped font and its licence against the locale files beside them. PoFile supplies the
 * texts, and TrueTypeCharacterMap reads from the font's bytes which characters have a glyph. The
 * last test checks that reader on known characters, covered and missing, because a reader that
 * answered yes to everything would leave the list of missing glyphs empty.
 */
using Gatehop.Platform.Localisation;

namespace Gatehop.Platform.Tests.Localisation;

public class ShippedFontTests
{
    private const string FontFile = "Comfortaa-Bold.ttf";

    [Fact]
    public void TheFontShipsWithItsLicence()
    {
        var licence = File.ReadAllText(Path.Combine(RepositoryContent.FontsFolder, "LICENSE-Comfortaa.txt"));

        Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", licence);
    }

    [Fact]
    public void TheFontHasAGlyphForEveryCharacterOfEveryShippedText()
    {
        var map = new TrueTypeCharacterMap(File.ReadAllBytes(Path.Combine(RepositoryContent.FontsFolder, FontFile)));
        var texts = Directory.GetFiles(RepositoryContent.LocalesFolder, "*.po")
            .SelectMany(path => PoFile.Load(path).Entries.Select(entry => (File: Path.GetFileName(path), entry.Key, entry.Text)));

        // Walks runes, not chars, so that a surrogate pair counts as one code point. Line breaks
        // are skipped, as they draw nothing. An entry reads like "U+00E9 'é'" after its file and
        // key.
        var missing = texts
            .SelectMany(text => text.Text.EnumerateRunes()
                .Where(rune => rune.Value != '\n' && !map.HasGlyph(rune.Value))
                .Select(rune => $"{text.File} {text.Key}: U+{rune.Value:X4} '{rune}'"))
            .ToList();

        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("AZaz09", true)]
    [InlineData("ÁÉÍÓÚÑñ¿¡ÄÖÜßäöüÀÂÇÈÊËÎÏÔÙÛŒœçãõâêô", true)]
    [InlineData("АБВГДЕЁЖЗИЙКЛМНОПРСТУФХЦЧШЩЪЫЬЭЮЯабвгдеёжзийклмнопрстуфхцчшщъыьэюя", true)]
    [InlineData("\u4E00", false)]
    public void TheCharacterMapReaderTellsCoveredFromMissing(string characters, bool covered)
    {
        var map = new TrueTypeCharacterMap(File.ReadAllBytes(Path.Combine(RepositoryContent.FontsFolder, FontFile)));

        Assert.All(characters, character => Assert.Equal(covered, map.HasGlyph(character)));
    }
}
