using Gatehop.Platform.Ads;

namespace Gatehop.Platform.Content;

/// <summary>
/// The build's advert settings in <c>settings.yaml</c>: the two ad unit identifiers. The file's other sections,
/// the keys, are read by <see cref="KeySettingsFile"/>.
/// <code>
/// ads:
///   rewardedUnitId: gatehop-rewarded
///   interstitialUnitId: gatehop-interstitial
/// </code>
/// A file with problems still gives settings (the service's defaults where a value is missing), with the errors.
/// </summary>
public static class AdSettingsFile
{
    public const string FileName = "settings.yaml";

    public static ContentLoad<AdSettings> Load(ContentLibrary library)
    {
        var errors = new ContentErrors();
        var settings = new AdSettings();
        if (library.Read(FileName, errors) is { } node)
        {
            Read(node, settings, errors);
        }

        return new ContentLoad<AdSettings>(settings, errors.ToList());
    }

    private static void Read(ContentNode node, AdSettings settings, ContentErrors errors)
    {
        if (node is not MapNode root || root.Get("ads") is not MapNode ads)
        {
            errors.Add(node.Spot, string.Empty, "expected \"ads:\" with rewardedUnitId and interstitialUnitId");
            return;
        }

        foreach (var section in root.Entries.Where(e => e.Key.Value is not ("ads" or "keys" or "controls")))
        {
            errors.Add(section.Key.Spot, string.Empty, $"unknown section \"{section.Key.Value}\" (the file has ads, keys and controls)");
        }

        string? rewarded = null;
        string? interstitial = null;
        var named = 0;
        foreach (var entry in ads.Entries)
        {
            var key = entry.Key.Value;
            if (key is not ("rewardedUnitId" or "interstitialUnitId"))
            {
                errors.Add(entry.Key.Spot, string.Empty, $"ads: unknown setting \"{key}\"");
                continue;
            }

            named++;
            if (entry.Value is not ScalarNode { IsNull: false } value)
            {
                errors.Add(entry.Value.Spot, string.Empty, $"ads.{key}: expected an identifier, got {entry.Value.Describe()}");
            }
            else if (key == "rewardedUnitId")
            {
                rewarded = value.Value;
            }
            else
            {
                interstitial = value.Value;
            }
        }

        if (named < 2)
        {
            errors.Add(ads.Spot, string.Empty, "ads: both rewardedUnitId and interstitialUnitId are needed");
        }

        settings.RewardedUnitId = rewarded ?? settings.RewardedUnitId;
        settings.InterstitialUnitId = interstitial ?? settings.InterstitialUnitId;
    }
}
