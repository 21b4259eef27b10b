/*
 * Tests LocalisationService against real .po files in a temporary folder: which locales it lists
 * and in what order, which files it rejects, how a missing text falls back, and when its version
 * moves. A test writes its files first, mostly through WritePo, then calls Load and reads the
 * service. Problems with files come back as messages through the callback given to the
 * constructor, and end up in the errors list.
 */
using Gatehop.Platform.Localisation;

namespace Gatehop.Platform.Tests.Localisation;

public sealed class LocalisationTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so the folder, the error list
    /// and the service are not shared between cases.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly List<string> errors = [];
    private readonly LocalisationService localisation;

    public LocalisationTests() => localisation = new LocalisationService(errors.Add);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void BeforeLoadingNothingIsReadyAndKeysShowThemselves()
    {
        Assert.False(localisation.IsReady);
        Assert.Empty(localisation.Locales);
        Assert.Null(localisation.Selected);
        // With nothing selected the index reads -1, which the setter does not accept as a value.
        Assert.Equal(-1, localisation.SelectedIndex);
        Assert.Equal("menu.title", localisation.Translate("menu.title"));
    }

    [Fact]
    public void ListsEnglishFirstThenTheFixedOrderThenOthersByCodeAndSelectsTheFirst()
    {
        // File names sort differently from the wanted order, and the code comes from the header, not the name.
        foreach (var code in new[] { "zz", "pt", "fr", "de", "es", "ru", "ab" })
        {
            WritePo($"{code}.po", code, $"Name {code}");
        }

        // This name sorts after most of the others, yet its header says "en", so it must come out
        // first.
        WritePo("xx-english.po", "en", "English");

        localisation.Load(folder.Path);

        Assert.True(localisation.IsReady);
        Assert.Empty(errors);
        // Russian to Portuguese follow the service's fixed order. "ab" and "zz" have no place in
        // it, so they come last, sorted by code.
        Assert.Equal(["en", "ru", "es", "de", "fr", "pt", "ab", "zz"], localisation.Locales.Select(locale => locale.Code));
        Assert.Equal("English", localisation.Locales[0].DisplayName);
        Assert.Equal("en", localisation.Selected?.Code);
        Assert.Equal(0, localisation.SelectedIndex);
    }

    [Fact]
    public void An_unclosed_quote_drops_only_its_entry_and_is_reported_with_file_and_line()
    {
        WritePo("en.po", "en", "English", ("pause.title", "Paused"), ("pause.resume", "Resume"));
        var broken = folder.Write("de.po", "msgid \"\"\nmsgstr \"Language: de\\nX-Display-Name: Deutsch\\n\"\n\n"
            + "msgid \"pause.title\"\nmsgstr \"Pause\n\nmsgid \"pause.resume\"\nmsgstr \"Weiter\"\n");

        localisation.Load(folder.Path);
        Assert.True(localisation.TrySelect("de"));

        Assert.Equal([$"{broken}:5: string has no closing quote"], errors);
        Assert.Equal(["en", "de"], localisation.Locales.Select(locale => locale.Code));
        // The German title was dropped, so the English one shows; the entry after it is still
        // German.
        Assert.Equal(("Paused", "Weiter"), (localisation.Translate("pause.title"), localisation.Translate("pause.resume")));
    }

    [Fact]
    public void A_file_that_is_not_text_is_reported_and_the_others_still_load()
    {
        WritePo("en.po", "en", "English", ("pause.title", "Paused"));
        var binary = Path.Combine(folder.Path, "de.po");
        File.WriteAllBytes(binary, [0x1f, 0x8b, 0x08, 0x00, 0xff, 0xfe, 0x00, 0x9c, 0x0a, 0x80]);

        localisation.Load(folder.Path);

        // Text that cannot be decoded costs the whole file, unlike a broken entry, which costs
        // just itself.
        Assert.Equal([$"{binary}:1: text is not valid UTF-8"], errors);
        Assert.Equal(["en"], localisation.Locales.Select(locale => locale.Code));
    }

    [Theory]
    [InlineData("msgid \"\"\nmsgstr \"X-Display-Name: Deutsch\\n\"\n", 1)]
    [InlineData("# no display name\nmsgid \"\"\nmsgstr \"Language: de\\n\"\n", 2)]
    [InlineData("msgid \"k\"\nmsgstr \"no header at all\"\n", 1)]
    public void AFileWhoseHeaderDoesNotNameItsLanguageIsReportedAndLeftOut(string po, int line)
    {
        WritePo("en.po", "en", "English");
        var path = folder.Write("de.po", po);

        localisation.Load(folder.Path);

        Assert.Equal([$"{path}:{line}: the header needs a Language and an X-Display-Name field"], errors);
        Assert.Equal(["en"], localisation.Locales.Select(locale => locale.Code));
    }

    [Fact]
    public void ASecondFileForTheSameLanguageIsReportedAndLeftOut()
    {
        // Written first but read second, because '-' sorts before '.'. The complaint therefore
        // names this file and the copy is the one kept.
        var first = WritePo("de.po", "de", "Deutsch", ("k", "first"));
        var copy = WritePo("de-copy.po", "de", "Deutsch", ("k", "copy"));
        WritePo("en.po", "en", "English");

        localisation.Load(folder.Path);

        // Files are read in ordinal name order, so "de-copy.po" comes before "de.po".
        Assert.Equal([$"{first}:1: language 'de' is already given by {copy}"], errors);
        Assert.Equal(2, localisation.Locales.Count);
    }

    [Fact]
    public void AMissingFolderIsReportedAndStillEndsReady()
    {
        var missing = Path.Combine(folder.Path, "nowhere");

        localisation.Load(missing);

        // This is the sole message: the missing folder does not also bring up the warning about
        // having no English locale.
        Assert.Equal([$"{missing}: locale folder not found"], errors);
        Assert.True(localisation.IsReady);
        Assert.Empty(localisation.Locales);
        Assert.Null(localisation.Selected);
        Assert.Equal("pause.title", localisation.Translate("pause.title"));
    }

    /// <summary>
    /// An empty German text counts as untranslated and falls back to English. A key found in
    /// neither language shows itself, and a German text needs no English partner to be used.
    /// </summary>
    [Theory]
    [InlineData("both", "Pause")]
    [InlineData("english.only", "Only in English")]
    [InlineData("untranslated", "Empty in German")]
    [InlineData("nowhere", "nowhere")]
    [InlineData("german.only", "Nur Deutsch")]
    public void TranslateFallsBackToEnglishThenToTheKey(string key, string expected)
    {
        WritePo("en.po", "en", "English",
            ("both", "Paused"), ("english.only", "Only in English"), ("untranslated", "Empty in German"));
        WritePo("de.po", "de", "Deutsch", ("both", "Pause"), ("untranslated", ""), ("german.only", "Nur Deutsch"));
        localisation.Load(folder.Path);

        Assert.True(localisation.TrySelect("de"));

        Assert.Equal(expected, localisation.Translate(key));
    }

    [Fact]
    public void WithoutEnglishAMissingTextShowsItsKey()
    {
        WritePo("de.po", "de", "Deutsch", ("both", "Pause"));

        localisation.Load(folder.Path);

        Assert.Equal([$"{folder.Path}: no English locale; texts missing from a locale show their keys"], errors);
        // German was never selected by hand; as the first and only locale in the list it is chosen
        // on load.
        Assert.Equal("Pause", localisation.Translate("both"));
        Assert.Equal("english.only", localisation.Translate("english.only"));
    }

    [Fact]
    public void ATranslationThatChangesThePlaceholdersIsReportedAndFallsBackToEnglish()
    {
        // Only the placeholder numbers have to match. {1} against {0} is an error, while {0,3}
        // against {0:D2} is fine, since both use argument 0 and a translation may format it its
        // own way.
        WritePo("en.po", "en", "English", ("menu.level", "Level {0}"), ("ads.countdown", "Close in {0:D2}"));
        var german = WritePo("de.po", "de", "Deutsch", ("menu.level", "Level {1}"), ("ads.countdown", "Schließen in {0,3}"));
        localisation.Load(folder.Path);
        localisation.TrySelect("de");

        // The header takes lines 1-4, each entry three lines after it.
        Assert.Equal([$"{german}:6: \"menu.level\" has placeholders [{{1}}] but the English text has [{{0}}]"], errors);
        // The rejected German text is replaced by the English one, so the argument still appears.
        Assert.Equal("Level 7", localisation.Format("menu.level", 7));
        // {0,3} pads 5 to three characters, which with the space before it makes three spaces.
        Assert.Equal("Schließen in   5", localisation.Format("ads.countdown", 5));
    }

    [Fact]
    public void OnlyARealChangeOfLocaleBumpsTheVersion()
    {
        WritePo("en.po", "en", "English");
        WritePo("ru.po", "ru", "Русский");
        WritePo("fr.po", "fr", "Français");
        var beforeLoad = localisation.Version;
        localisation.Load(folder.Path);
        var afterLoad = localisation.Version;

        // English is already selected at index 0, so setting it again must leave the version
        // alone. Code that watches the version could otherwise refresh for nothing.
        localisation.SelectedIndex = 0;
        var afterSameIndex = localisation.Version;
        localisation.SelectedIndex = 1;
        var afterIndex = localisation.Version;
        var unknownCode = localisation.TrySelect("xx");
        var afterUnknownCode = localisation.Version;
        var knownCode = localisation.TrySelect("fr");
        var afterCode = localisation.Version;

        // The checks ask for a larger version, not for a step of exactly one.
        Assert.True(afterLoad > beforeLoad);
        Assert.Equal(afterLoad, afterSameIndex);
        Assert.True(afterIndex > afterSameIndex);
        Assert.False(unknownCode);
        Assert.Equal(afterIndex, afterUnknownCode);
        Assert.True(knownCode);
        Assert.True(afterCode > afterUnknownCode);
        Assert.Equal("Français", localisation.Selected?.DisplayName);
    }

    /// <summary>
    /// Two locales make 0 and 1 valid, so these are the nearest values outside on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void SelectingAPositionOutsideTheListThrowsAndKeepsTheSelection(int index)
    {
        WritePo("en.po", "en", "English");
        WritePo("ru.po", "ru", "Русский");
        localisation.Load(folder.Path);

        Assert.Throws<ArgumentOutOfRangeException>(() => localisation.SelectedIndex = index);
        Assert.Equal(0, localisation.SelectedIndex);
    }

    private string WritePo(string fileName, string code, string displayName, params (string Key, string Text)[] texts)
    {
        var po = $"msgid \"\"\nmsgstr \"\"\n\"Language: {code}\\n\"\n\"X-Display-Name: {displayName}\\n\"\n"
            + string.Concat(texts.Select(text => $"\nmsgid \"{text.Key}\"\nmsgstr \"{text.Text}\"\n"));
        return folder.Write(fileName, po);
    }
}
