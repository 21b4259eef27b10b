using Gatehop.Platform.Localisation;
using Gatehop.Platform.Tests.Services;
using Gatehop.Platform.Ui;

namespace Gatehop.Platform.Tests.Ui;

public class UiTextTests
{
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
}
