/*
 * Checks how a label turns its key and text into what is shown, with and without translations. The
 * tests write small .po files to a temporary folder, load them into a LocalisationService that
 * fails the test on any error, and compare the label's output. The last test also measures that
 * rewriting a label allocates no memory.
 */
using Gatehop.Platform.Localisation;
using Gatehop.Platform.Ui;

namespace Gatehop.Platform.Tests.Ui;

public class UiTextTests
{
    /// <summary>
    /// The text fills the placeholder of the translation: "7" in "{0} / 120" gives "7 / 120". A
    /// translation without a placeholder ignores it, and a key with no entry is shown as it is.
    /// </summary>
    [Theory]
    [InlineData("", "7", "7")]
    [InlineData("menu.stars_total", "7", "7 / 120")]
    [InlineData("menu.title", "ignored", "Gatehop")]
    [InlineData("no.such.key", "7", "no.such.key")]
    public void A_keyed_text_shows_its_translation_with_the_text_as_its_argument(string key, string text, string shown)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("en.po"), "msgid \"\"\nmsgstr \"\"\n\"Language: en\\n\"\n\"X-Display-Name: English\\n\"\n\nmsgid \"menu.stars_total\"\nmsgstr \"{0} / 120\"\n\nmsgid \"menu.title\"\nmsgstr \"Gatehop\"\n");
        var texts = new LocalisationService(error => Assert.Fail(error));
        texts.Load(folder.Path);

        var label = new UiText { Key = key, Text = text };

        Assert.Equal(shown, label.Display(texts));
    }

    [Fact]
    public void Without_localisation_a_keyed_text_shows_its_key()
    {
        var label = new UiText { Key = "menu.stars_total", Text = "7" };

        Assert.Equal("menu.stars_total", label.Display(null));
    }

    [Fact]
    public void A_counter_follows_its_text_and_the_locale_and_writing_it_anew_allocates_nothing()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("en.po"), "msgid \"\"\nmsgstr \"\"\n\"Language: en\\n\"\n\"X-Display-Name: English\\n\"\n\nmsgid \"game.time\"\nmsgstr \"Time: {0}\"\n");
        // The doubled braces are an escape and must come out as {gut}, so the label's own
        // formatting has to agree with Format on more than the placeholder.
        File.WriteAllText(folder.File("de.po"), "msgid \"\"\nmsgstr \"\"\n\"Language: de\\n\"\n\"X-Display-Name: Deutsch\\n\"\n\nmsgid \"game.time\"\nmsgstr \"Verstrichene Zeit in Minuten und Sekunden: {0} – {{gut}}\"\n");
        var texts = new LocalisationService(error => Assert.Fail(error));
        texts.Load(folder.Path);
        // The lengths grow up to 80 characters, so the first pass makes any buffer reach its
        // largest size before the measurement.
        string[] values = ["0:09", "0:10", "59:59", new string('9', 80)];
        var label = new UiText { Key = "game.time" };

        foreach (var code in new[] { "en", "de" })
        {
            Assert.True(texts.TrySelect(code));
            foreach (var value in values)
            {
                label.Text = value;
                Assert.Equal(texts.Format("game.time", value), label.Shown(texts).ToString());
            }
        }

        // Measures only after both locales have run through every value, so one-time costs are
        // already paid. Each of the four values differs from the one shown just before it, so an
        // unchanged, remembered result cannot account for the zero.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var value in values)
        {
            label.Text = value;
            _ = label.Shown(texts);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
