using Gatehop.Platform.Ads;

namespace Gatehop.Platform.Content;

/// <summary>
/// The build's advert settings in <c>settings.yaml</c>: the two ad unit identifiers.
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
        if (node is not MapNode { Entries: [{ Key.Value: "ads", Value: MapNode ads }] })
        {
            errors.Add(node.Spot, string.Empty, "expected \"ads:\" with rewardedUnitId and interstitialUnitId");
            return;
        }

        string? rewarded = null;
        string? interstitial = null;
        foreach (var entry in ads.Entries)
        {
            if (entry.Value is not ScalarNode { IsNull: false } value)
            {
                errors.Add(entry.Value.Spot, string.Empty, $"ads.{entry.Key.Value}: expected an identifier, got {entry.Value.Describe()}");
                continue;
            }

            switch (entry.Key.Value)
            {
                case "rewardedUnitId":
                    rewarded = value.Value;
                    break;
                case "interstitialUnitId":
                    interstitial = value.Value;
                    break;
                default:
                    errors.Add(entry.Key.Spot, string.Empty, $"ads: unknown setting \"{entry.Key.Value}\"");
                    break;
            }
        }

        if (rewarded is null || interstitial is null)
        {
            errors.Add(ads.Spot, string.Empty, "ads: both rewardedUnitId and interstitialUnitId are needed");
        }

        settings.RewardedUnitId = rewarded ?? settings.RewardedUnitId;
        settings.InterstitialUnitId = interstitial ?? settings.InterstitialUnitId;
    }
}
