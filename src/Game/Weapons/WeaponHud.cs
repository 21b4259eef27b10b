using Gatehop.Platform.Core;
using Gatehop.Platform.Ui;

namespace Gatehop.Game;

/// <summary>
/// The weapon in hand and the shots it has left, plainly in a screen corner: the small lights over the
/// hero's head are easy to miss in play. Hidden with empty hands; rewritten only when something changes.
/// </summary>
public sealed class WeaponHud : Component
{
    private static readonly string[] Counts = ["×0", "×1", "×2", "×3"];

    private string? shownIcon;
    private int shownCount = -1;

    /// <summary>The plate that holds the icon and the count; shown only while a weapon is in hand.</summary>
    public GameObject Plate { get; set; } = null!;

    public UiImage Icon { get; set; } = null!;

    public UiText Count { get; set; } = null!;

    public string PortalGunIcon { get; set; } = "icon_portalgun";

    public string BowIcon { get; set; } = "icon_bow";

    public string GunIcon { get; set; } = "icon_gun";

    protected override void OnUpdate()
    {
        var (icon, count) = InHand();
        if (Plate.ActiveSelf != (icon is not null))
        {
            Plate.SetActive(icon is not null);
        }

        if (icon is null || (ReferenceEquals(icon, shownIcon) && count == shownCount))
        {
            return;
        }

        shownIcon = icon;
        shownCount = count;
        Icon.SpriteName = icon;
        Count.Text = Counts[Math.Clamp(count, 0, Counts.Length - 1)];
    }

    /// <summary>The gun fires once however it is charged; the portal gun and the bow count their own shots.</summary>
    private (string? Icon, int Count) InHand() => WeaponInHand.Name switch
    {
        WeaponNames.PortalGun => (PortalGunIcon, PortalGun.ChargePortalGun),
        WeaponNames.Bow => (BowIcon, Bow.ChargeBow),
        WeaponNames.AnyGun => (GunIcon, 1),
        _ => (null, 0),
    };
}
