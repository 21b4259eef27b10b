using Gatehop.Platform.Core;
using Gatehop.Platform.Ui;

namespace Gatehop.Game;

/// <summary>
/// First-use help: while a weapon the player has never used is in hand, one line tells how to use it. The
/// first aim released with it marks it used in the preferences, so the line never comes back, in any level.
/// </summary>
public sealed class WeaponPrompt : Component
{
    private string? shownWeapon;
    private string? aimedWith;

    /// <summary>The hero's aiming, whose released aims count as uses.</summary>
    public aiming Aim { get; set; } = null!;

    /// <summary>The plate with the line; shown only while a prompt is due.</summary>
    public GameObject Plate { get; set; } = null!;

    public UiText Line { get; set; } = null!;

    /// <summary>The preferences key that remembers a weapon has been used: "PromptSeen" and the weapon's name.</summary>
    public static string SeenKey(string weapon) => weapon switch
    {
        WeaponNames.PortalGun => "PromptSeenPortalGun",
        WeaponNames.Bow => "PromptSeenBow",
        _ => "PromptSeenAnyGun",
    };

    protected override void OnUpdate()
    {
        var weapon = WeaponInHand.Name;
        var prefs = Engine.Preferences;
        // The bow leaves the hand on its release, so the use counts for the weapon the aim was made with.
        if (aimedWith is not null && !Aim.click && !prefs.HasKey(SeenKey(aimedWith)))
        {
            prefs.SetInt(SeenKey(aimedWith), 1);
        }

        aimedWith = Aim.click ? weapon : null;
        var due = weapon is not null && !prefs.HasKey(SeenKey(weapon)) ? weapon : null;
        if (!ReferenceEquals(due, shownWeapon))
        {
            shownWeapon = due;
            Plate.SetActive(due is not null);
            if (due is not null)
            {
                Line.Key = KeyOf(due);
            }
        }
    }

    private static string KeyOf(string weapon) => weapon switch
    {
        WeaponNames.PortalGun => "prompt.portalgun",
        WeaponNames.Bow => "prompt.bow",
        _ => "prompt.gun",
    };
}
