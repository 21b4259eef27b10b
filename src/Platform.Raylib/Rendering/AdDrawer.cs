/*
 * Draw runs after the rest of the interface and polls the engine's advert service, returning at
 * once when no advert is showing. Otherwise it compares the advert with the one it drew last, so
 * the promotion line moves on per advert and not per drawn frame. It then paints from back to
 * front, since later sprites cover earlier ones. The countdown text is cached between frames and
 * rebuilt by Countdown only when something it depends on has changed.
 */
using System.Numerics;
using Gatehop.Platform.Ads;
using Gatehop.Platform.Core;
using Gatehop.Platform.Localisation;
using Gatehop.Platform.Raylib.Window;
using Gatehop.Platform.Rendering;
using Gatehop.Platform.Ui;

namespace Gatehop.Platform.Raylib.Rendering;

/// <summary>
/// Draws the house advert that is showing, over everything: a dimmed screen, a panel with the game's icon and
/// one of its promotion lines, the countdown, and the close button once the advert may be closed.
/// </summary>
internal sealed class AdDrawer(Engine engine, UiDrawer ui, LocalisationService? texts)
{
    /// <summary>
    /// The text keys run from ads.house.1 to this number, so raising it calls for a matching text
    /// for each new key.
    /// </summary>
    private const int HouseLines = 6;
    private const string RewardedTitle = "ads.rewarded.title";
    private const string InterstitialTitle = "ads.interstitial.title";
    private const string RewardedCountdown = "ads.rewarded.countdown";
    private const string InterstitialCountdown = "ads.interstitial.countdown";
    private static readonly Color Dim = new(0.05f, 0.05f, 0.12f, 0.86f);
    private static readonly Color Ink = new(0.15f, 0.13f, 0.25f);
    private static readonly Color Note = new(0.45f, 0.4f, 0.55f);
    /// <summary>
    /// Centre and size, so it spans x 230 to 1050 and y 120 to 640; the labels and icon below are
    /// placed by hand to fall inside it.
    /// </summary>
    private static readonly ScreenRect Panel = new(new Vector2(640f, 380f), new Vector2(820f, 520f));

    private static readonly string[] HouseKeys = BuildHouseKeys();
    private Advert? shown;
    private int adverts;
    private int countdownSecond = -1;
    private int textsVersion = -1;
    private string countdown = string.Empty;

    /// <summary>Every text key the advert screen shows.</summary>
    internal static IReadOnlyList<string> TextKeys => [RewardedTitle, InterstitialTitle, RewardedCountdown, InterstitialCountdown, .. HouseKeys];

    public void Draw(Letterbox target)
    {
        var advert = engine.Ads.Showing;
        if (advert is null)
        {
            // Forgetting the advert makes the next one count as new, even if it is the same
            // object.
            shown = null;
            return;
        }

        if (advert != shown)
        {
            shown = advert;
            adverts++;
            // No real countdown gives -1, so the text is rebuilt; otherwise a rewarded advert
            // starting at the same second as an interstitial would keep the other's wording.
            countdownSecond = -1;
        }

        ui.Target(target);
        ui.DrawSprite(string.Empty, new ScreenRect(new Vector2(640f, 360f), new Vector2(1280f, 720f)), Dim);
        ui.DrawSprite("panel", Panel, Color.White);
        var rewarded = advert is RewardedAd;
        ui.DrawLabel(Translate(rewarded ? RewardedTitle : InterstitialTitle), new ScreenRect(new Vector2(640f, 180f), new Vector2(700f, 60f)), 44f, Ink);
        ui.DrawSprite("icon", new ScreenRect(new Vector2(640f, 330f), new Vector2(180f, 180f)), Color.White);
        // The counter is raised before its first use, so the first advert takes index 1
        // (ads.house.2) and the sixth wraps to index 0 (ads.house.1).
        ui.DrawLabel(Translate(HouseKeys[adverts % HouseLines]), new ScreenRect(new Vector2(640f, 480f), new Vector2(740f, 60f)), 30f, Ink);
        if (!advert.CountdownOver)
        {
            ui.DrawLabel(Countdown(advert, rewarded), new ScreenRect(new Vector2(640f, 570f), new Vector2(600f, 50f)), 28f, Note);
        }

        if (advert.CanClose)
        {
            ui.DrawSprite("btn_close", AdService.CloseButton, Color.White);
        }
    }

    /// <summary>The countdown text, formatted only when its whole second or the language changes.</summary>
    private string Countdown(Advert advert, bool rewarded)
    {
        // Rounds up, so 4.2 seconds left reads 5 and 0.3 reads 1.
        var second = (int)Math.Ceiling(advert.CountdownLeft);
        var version = texts?.Version ?? 0;
        if (second != countdownSecond || version != textsVersion)
        {
            countdownSecond = second;
            textsVersion = version;
            var key = rewarded ? RewardedCountdown : InterstitialCountdown;
            countdown = texts?.Format(key, second) ?? $"{second}";
        }

        return countdown;
    }

    private string Translate(string key) => texts?.Translate(key) ?? key;

    private static string[] BuildHouseKeys()
    {
        var keys = new string[HouseLines];
        for (var i = 0; i < HouseLines; i++)
        {
            keys[i] = $"ads.house.{i + 1}";
        }

        return keys;
    }
}
