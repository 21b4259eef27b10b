using Gatehop.Platform.Content;
using Gatehop.Platform.Localisation;
using Gatehop.Platform.Raylib.Rendering;

namespace Gatehop.Desktop.Tests.Rendering;

public class AdDrawerTests
{
    [Fact]
    public void Every_text_of_the_advert_screen_has_an_english_text()
    {
        var texts = new LocalisationService(error => Assert.Fail(error));
        texts.Load(Path.Combine(ContentFolder.Find()!, "locales"));

        // The other locales are held to English's keys by the locale tests.
        Assert.Contains("ads.house.6", AdDrawer.TextKeys);
        Assert.Equal([], AdDrawer.TextKeys.Except(texts.Locales[0].Texts.Keys));
    }
}
