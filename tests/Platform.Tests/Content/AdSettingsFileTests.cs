/*
 * Checks how the two ad identifiers are read from settings.yaml in a temporary content folder.
 * Each test writes the file, or leaves it out, loads it through a new ContentLibrary and checks
 * errors and settings together. Damage must be reported while Value stays usable, with a default
 * for each identifier that could not be read.
 */
using Gatehop.Platform.Content;

namespace Gatehop.Platform.Tests.Content;

public class AdSettingsFileTests
{
    /// <summary>A damaged settings file: what it reports, and the identifiers the game then uses.</summary>
    public static TheoryData<string, string, string, string> DamagedFiles => new()
    {
        { "ads:\n  rewardedUnitId: r1\n", "settings.yaml:2:3: ads: both rewardedUnitId and interstitialUnitId are needed", "r1", "gatehop-interstitial" },
        { "ads:\n  rewardedUnitId: r1\n  interstitialUnitId: i1\n  bannerUnitId: b1\n", "settings.yaml:4:3: ads: unknown setting \"bannerUnitId\"", "r1", "i1" },
        { "ads:\n  rewardedUnitId: [r1]\n  interstitialUnitId: i1\n", "settings.yaml:2:19: ads.rewardedUnitId: expected an identifier, got [r1]", "gatehop-rewarded", "i1" },
        { "rewardedUnitId: r1\n", "settings.yaml:1:1: expected \"ads:\" with rewardedUnitId and interstitialUnitId", "gatehop-rewarded", "gatehop-interstitial" },
    };

    [Fact]
    public void The_two_identifiers_are_read_from_the_ads_section()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("settings.yaml"), "# build settings\nads:\n  rewardedUnitId: house-rewarded\n  interstitialUnitId: house-between\n");

        var load = AdSettingsFile.Load(new ContentLibrary(folder.Path, ContentFixtures.Types));

        Assert.Empty(load.Errors);
        Assert.Equal(("house-rewarded", "house-between"), (load.Value!.RewardedUnitId, load.Value.InterstitialUnitId));
    }

    /// <summary>
    /// The rows fix what survives: a missing or malformed identifier falls back to its default
    /// while the other keeps its value from the file, and an unknown key such as bannerUnitId costs
    /// neither.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_reported_and_the_game_still_gets_settings(string text, string error, string rewarded, string interstitial)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("settings.yaml"), text);

        var load = AdSettingsFile.Load(new ContentLibrary(folder.Path, ContentFixtures.Types));

        // Errors start with the content folder's name, here that of the temporary folder, so it is
        // cut off before comparing with the fixed text.
        Assert.Equal([error], load.Errors.Select(e => e.ToString().Replace(Path.GetFileName(folder.Path) + "/", string.Empty, StringComparison.Ordinal)));
        Assert.Equal((rewarded, interstitial), (load.Value!.RewardedUnitId, load.Value.InterstitialUnitId));
    }

    [Fact]
    public void A_missing_file_is_reported_and_the_defaults_stand()
    {
        using var folder = new TempFolder();

        var load = AdSettingsFile.Load(new ContentLibrary(folder.Path, ContentFixtures.Types));

        // Only the number of errors is checked here, not the wording.
        Assert.Single(load.Errors);
        Assert.Equal("gatehop-rewarded", load.Value!.RewardedUnitId);
    }
}
