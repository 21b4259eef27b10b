/*
 * Loads the shipped .po files and checks them as data. Some tests go through LocalisationService,
 * as a whole folder with its order, display names and formatting, and others read single files
 * through PoFile to compare each translation with English. English is the reference: its keys and
 * placeholders decide what a translation must contain.
 */
using System.Text.RegularExpressions;
using Gatehop.Platform.Localisation;

namespace Gatehop.Platform.Tests.Localisation;

public partial class ShippedLocalesTests
{
    /// <summary>
    /// The codes double as file names in Load, and "en" is left out because the tests that use this
    /// list compare against it.
    /// </summary>
    public static TheoryData<string> Translations => new() { "ru", "es", "de", "fr", "pt" };

    [Fact]
    public void AllSixLoadWithoutErrorsInTheirOrderAndOwnNames()
    {
        var errors = new List<string>();
        var localisation = new LocalisationService(errors.Add);

        localisation.Load(RepositoryContent.LocalesFolder);

        Assert.Empty(errors);
        Assert.Equal(
            [("en", "English"), ("ru", "Русский"), ("es", "Español"), ("de", "Deutsch"), ("fr", "Français"), ("pt", "Português")],
            localisation.Locales.Select(locale => (locale.Code, locale.DisplayName)));
    }

    [Fact]
    public void EnglishKeysAreDottedLowerCaseAndTextsNotEmpty()
    {
        var english = Load("en");

        Assert.NotEmpty(english.Entries);
        Assert.All(english.Entries, entry => Assert.Matches(KeyPattern(), entry.Key));
        Assert.All(english.Entries, entry => Assert.False(string.IsNullOrWhiteSpace(entry.Text), entry.Key));
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void ATranslationHasExactlyTheEnglishKeysAndNoEmptyText(string code)
    {
        var englishKeys = Load("en").Entries.Select(entry => entry.Key).ToHashSet();
        var translation = Load(code);
        var keys = translation.Entries.Select(entry => entry.Key).ToHashSet();

        // Two differences, one each way, so that a failure shows whether the translation lacks a
        // key or has one too many.
        Assert.Empty(englishKeys.Except(keys));
        Assert.Empty(keys.Except(englishKeys));
        Assert.All(translation.Entries, entry => Assert.False(string.IsNullOrWhiteSpace(entry.Text), entry.Key));
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void ATranslationKeepsThePlaceholdersOfEveryEnglishText(string code)
    {
        // ToDictionary throws on a repeated key, so a duplicate in the English file fails here as
        // well.
        var english = Load("en").Entries.ToDictionary(entry => entry.Key, entry => entry.Text);

        // Keys English lacks are the key test's business.
        var translated = Load(code).Entries.Where(entry => english.ContainsKey(entry.Key));

        Assert.All(translated, entry =>
            Assert.True(Placeholders.Of(english[entry.Key]) == Placeholders.Of(entry.Text),
                $"{entry.Key}: \"{entry.Text}\" against \"{english[entry.Key]}\""));
    }

    [Fact]
    public void EveryTextOfEveryLocaleFormatsWithTheArgumentsItsKeyNeeds()
    {
        var localisation = new LocalisationService(error => Assert.Fail(error));
        localisation.Load(RepositoryContent.LocalesFolder);
        // Keys come from the first locale, which is English by the order checked above, and are
        // then asked of each locale in turn.
        var keys = localisation.Locales[0].Texts.Keys;
        object[] arguments = [1, 2, 3];

        for (var i = 0; i < localisation.Locales.Count; i++)
        {
            localisation.SelectedIndex = i;
            foreach (var key in keys)
            {
                var exception = Record.Exception(() => localisation.Format(key, arguments));
                Assert.True(exception is null, $"{localisation.Selected}: {key}: {exception?.Message}");
            }
        }
    }

    private static PoFile Load(string code) => PoFile.Load(Path.Combine(RepositoryContent.LocalesFolder, $"{code}.po"));

    /// <summary>
    /// Needs at least two dotted parts, with single underscores inside a part: "menu.new_game"
    /// matches, "menu", "Menu.play" and "menu.new__game" do not.
    /// </summary>
    [GeneratedRegex("^[a-z0-9]+(?:_[a-z0-9]+)*(?:\\.[a-z0-9]+(?:_[a-z0-9]+)*)+$")]
    private static partial Regex KeyPattern();
}
