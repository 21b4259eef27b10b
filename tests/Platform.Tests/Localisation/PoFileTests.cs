/*
 * Exercises the .po parser on text held in the tests, and its loader on one file with bad bytes.
 * Parse does not throw for a broken entry: it adds a problem with a line number to the result and
 * goes on to the next entry. Load throws instead when the bytes are not UTF-8, since there is then
 * no text to parse. The header, which is the entry with an empty key, is kept apart from the other
 * entries.
 */
using System.Text;
using Gatehop.Platform.Localisation;

namespace Gatehop.Platform.Tests.Localisation;

public class PoFileTests
{
    /// <summary>
    /// An empty msgid is a header only if no string continues it: the split-key case starts with ""
    /// and still gives the key "k". A "fuzzy" mark is treated as a plain comment, so the entry
    /// counts. A comment may even stand between msgid and msgstr.
    /// </summary>
    [Theory]
    [InlineData("one line", "msgid \"k\"\nmsgstr \"Hello\"", "Hello")]
    [InlineData("continuation strings are joined", "msgid \"k\"\nmsgstr \"\"\n\"Hel\"\n\"lo\"", "Hello")]
    [InlineData("key split over lines", "msgid \"\"\n\"k\"\nmsgstr \"Hello\"", "Hello")]
    [InlineData("escapes", "msgid \"k\"\nmsgstr \"a\\nb\\tc\\\"d\\\\e\"", "a\nb\tc\"d\\e")]
    [InlineData("escaped backslash before a quote ends the string", "msgid \"k\"\nmsgstr \"a\\\\\"", "a\\")]
    [InlineData("comments of every kind", "# translator\n#. extracted\n#: ref.cs:1\n#, fuzzy\n#| msgid \"old\"\nmsgid \"k\"\n#~ msgid \"gone\"\nmsgstr \"Hello\"", "Hello")]
    [InlineData("CRLF line endings", "msgid \"k\"\r\nmsgstr \"Hel\"\r\n\"lo\"\r\n", "Hello")]
    [InlineData("byte order mark", "\uFEFFmsgid \"k\"\nmsgstr \"Hello\"", "Hello")]
    [InlineData("indentation and tabs around", "  msgid\t\"k\"  \n\tmsgstr   \"Hello\"\t", "Hello")]
    [InlineData("non-ASCII text", "msgid \"k\"\nmsgstr \"Ёжик — Größe ñ\"", "Ёжик — Größe ñ")]
    [InlineData("empty text is kept as untranslated", "msgid \"k\"\nmsgstr \"\"", "")]
    public void ParsesTheTextOfAnEntry(string scenario, string po, string expected)
    {
        var file = PoFile.Parse("test.po", po);

        var entry = Assert.Single(file.Entries);
        Assert.Equal("k", entry.Key);
        // Compared by hand so that a failure names the scenario.
        Assert.True(expected == entry.Text, $"{scenario}: got \"{entry.Text}\"");
    }

    [Fact]
    public void ReadsTheHeaderApartFromTheEntries()
    {
        const string po = """
            # comment
            msgid ""
            msgstr ""
            "Language: ru\n"
            "X-Display-Name: Русский\n"
            "Content-Type: text/plain; charset=UTF-8\n"

            msgid "b.key"
            msgstr "B"

            msgid "a.key"
            msgstr "A"
            """;

        var file = PoFile.Parse("ru.po", po);

        Assert.Equal(2, file.HeaderLine);
        // Field names are found whatever their case: the file says "Language".
        Assert.Equal("ru", file.Header["language"]);
        Assert.Equal("Русский", file.Header["X-Display-Name"]);
        Assert.Equal("text/plain; charset=UTF-8", file.Header["Content-Type"]);
        // Entries keep the order of the file, with b before a, and carry the line of their msgid:
        // 8 and 11.
        Assert.Equal([new PoEntry("b.key", "B", 8), new PoEntry("a.key", "A", 11)], file.Entries);
    }

    [Fact]
    public void AFileWithoutHeaderHasHeaderLineZero()
    {
        var file = PoFile.Parse("test.po", "msgid \"k\"\nmsgstr \"v\"");

        // Zero cannot be a real line, as lines count from 1, so it can mean that there is no
        // header.
        Assert.Equal(0, file.HeaderLine);
        Assert.Empty(file.Header);
    }

    /// <summary>
    /// The values are the text, the line of the problem, its message and the keys that survive.
    /// After a problem the parser skips to the next msgid, so the plural case gives one problem
    /// even though three of its lines are not understood. A missing msgstr is reported on the line
    /// of its msgid, and a broken continuation string on its own line. A stray string or unknown
    /// word after a finished entry leaves that entry in place, but a second msgstr removes it.
    /// </summary>
    [Theory]
    [InlineData("msgstr \"x\"\nmsgid \"b\"\nmsgstr \"B\"", 1, "msgstr without a msgid before it", "b")]
    [InlineData("msgid \"a\"\nmsgstr \"x\"\nmsgstr \"y\"", 3, "second msgstr for one msgid", "")]
    [InlineData("msgid \"a\"", 1, "msgid has no msgstr", "")]
    [InlineData("msgid \"a\"\n\nmsgid \"b\"\nmsgstr \"x\"", 1, "msgid has no msgstr", "b")]
    [InlineData("msgid \"a\"\nmsgstr \"x\"\n\nmsgid \"a\"\nmsgstr \"y\"", 4, "duplicate msgid \"a\" (first on line 1)", "a")]
    [InlineData("msgid \"\"\nmsgstr \"Language: en\\n\"\nmsgid \"\"\nmsgstr \"\"", 3, "second header entry (first on line 1)", "")]
    [InlineData("msgid \"\"\nmsgstr \"Language en\\n\"", 1, "header field \"Language en\" is not of the form \"Name: value\"", "")]
    [InlineData("msgid \"\"\nmsgstr \": en\\n\"", 1, "header field \": en\" is not of the form \"Name: value\"", "")]
    [InlineData("msgid \"a\"\nmsgstr \"open\n\nmsgid \"b\"\nmsgstr \"B\"", 2, "string has no closing quote", "b")]
    [InlineData("msgid \"a\"\nmsgstr \"open\nmsgid \"b\"\nmsgstr \"B\"", 2, "string has no closing quote", "b")]
    [InlineData("msgid \"a\"\nmsgstr \"\"\n\"one\"\n\"two\nmsgid \"b\"\nmsgstr \"B\"", 4, "string has no closing quote", "b")]
    [InlineData("msgid \"a\"\nmsgstr \"ends in a backslash\\", 2, "string has no closing quote", "")]
    [InlineData("msgid \"a\"\nmsgstr \"\\x41\"", 2, "unknown escape sequence \\x", "")]
    [InlineData("msgid \"a\" \"b\"\nmsgstr \"x\"\nmsgid \"c\"\nmsgstr \"C\"", 1, "unexpected text after the closing quote", "c")]
    [InlineData("msgid a\nmsgstr \"x\"", 1, "expected a quoted string", "")]
    [InlineData("msgid\nmsgstr \"x\"", 1, "expected a quoted string", "")]
    [InlineData("msgid \"a\"\nmsgstr \"x\"\n\n\"stray\"", 4, "a string must follow msgid, msgstr or another string", "a")]
    [InlineData("msgid \"a\"\nmsgstr \"x\"\n# note\n\"after a comment\"", 4, "a string must follow msgid, msgstr or another string", "a")]
    [InlineData("msgctxt \"menu\"\nmsgid \"a\"\nmsgstr \"x\"\nmsgid \"b\"\nmsgstr \"B\"", 1, "unknown keyword 'msgctxt'", "b")]
    [InlineData("msgid \"a\"\nmsgid_plural \"as\"\nmsgstr[0] \"x\"\nmsgstr[1] \"y\"\nmsgid \"b\"\nmsgstr \"B\"", 2, "unknown keyword 'msgid_plural'", "b")]
    [InlineData("msgid \"a\"\nmsgstr \"x\"\nhello world", 3, "unknown keyword 'hello'", "a")]
    public void A_broken_entry_is_reported_on_its_line_and_only_it_is_left_out(string po, int line, string problem, string kept)
    {
        var file = PoFile.Parse("broken.po", po);

        // Comparing the whole list also proves that one mistake does not set off further messages.
        Assert.Equal([new PoProblem("broken.po", line, problem)], file.Problems);
        // An empty "kept" value has to become an empty list, which is why empty parts are removed.
        Assert.Equal(kept.Split(',', StringSplitOptions.RemoveEmptyEntries), file.Entries.Select(e => e.Key));
        // LocalisationService reports problems in this same file:line: form.
        Assert.Equal($"broken.po:{line}: {problem}", file.Problems[0].ToString());
    }

    [Fact]
    public void LoadRejectsTextThatIsNotUtf8OnItsLine()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "latin1.po");
        var bytes = Encoding.UTF8.GetBytes("msgid \"a\"\nmsgstr \"x\"\nmsgid \"b\"\nmsgstr \"Gr\"");
        // The bad byte has to be written raw, because encoding a string would give valid UTF-8. It
        // follows "Gr" on the fourth line, so the loader must count the lines before it to report
        // 4.
        File.WriteAllBytes(path, [.. bytes, 0xF6, .. "\"\n"u8]);

        var error = Assert.Throws<PoFormatException>(() => PoFile.Load(path));

        Assert.Equal(4, error.Line);
        Assert.Equal("text is not valid UTF-8", error.Problem);
    }
}
