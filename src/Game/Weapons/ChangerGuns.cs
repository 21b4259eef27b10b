#pragma warning disable IDE1006 // The level content, the pickups and the weapons know these fields and operations by the names the game has always used.

using Gatehop.Platform.Audio;
using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>
/// The weapon switcher, one per level. The carried weapons stand in three slots, the one in hand first; the
/// switch button, shown while two or more are carried, shows the icon of the weapon that comes next and
/// turns the list round. Whatever changes the list raises <see cref="checkguns"/>, and the next frame puts the
/// first weapon in hand and the others away. The portal gun keeps its charge while it is put away.
/// </summary>
public sealed class ChangerGuns : Component
{
    /// <summary>Number of carried weapons.</summary>
    public static int CounterGuns;

    /// <summary>The weapon in hand, or empty.</summary>
    public static string FirstGun = string.Empty;

    /// <summary>The weapon that comes next; its icon is on the switch button.</summary>
    public static string SecondGun = string.Empty;

    public static string ThirdGun = string.Empty;

    /// <summary>The list changed; the switcher refreshes the weapons on its next frame.</summary>
    public static bool checkguns;

    /// <summary>The switch button may be used: not while a portal-gun or bow aim or a shot is under way.</summary>
    public static bool ICanClick = true;

    public GameObject BowIm = null!;
    public GameObject PortalGunIm = null!;
    public GameObject AnyGunIm = null!;

    /// <summary>The switch button.</summary>
    public GameObject Guns = null!;

    public AudioSource SoundWeapons = null!;

    /// <summary>The portal gun's charge while it is put away.</summary>
    private int TempChargePortalgun;

    [ResetsStatics]
    public static void ResetStatics()
    {
        ClearList();
        checkguns = false;
        ICanClick = true;
    }

    /// <summary>Whether the weapon is carried, in hand or put away.</summary>
    public static bool Carries(string name) => FirstGun == name || SecondGun == name || ThirdGun == name;

    /// <summary>A picked-up weapon joins the list in the first free slot (a fourth is counted but has none).</summary>
    public static void AddGun(string name)
    {
        switch (CounterGuns)
        {
            case 0:
                FirstGun = name;
                break;
            case 1:
                SecondGun = name;
                break;
            case 2:
                ThirdGun = name;
                break;
        }

        CounterGuns++;
        checkguns = true;
    }

    /// <summary>The spent weapon, always the one in hand, leaves the list and the others move up.</summary>
    public static void DropFirstGun()
    {
        switch (CounterGuns)
        {
            case 1:
                FirstGun = string.Empty;
                break;
            case 2:
                FirstGun = SecondGun;
                SecondGun = string.Empty;
                break;
            case 3:
                FirstGun = SecondGun;
                SecondGun = ThirdGun;
                ThirdGun = string.Empty;
                break;
        }

        CounterGuns--;
        checkguns = true;
    }

    /// <summary>The switch button: the next weapon comes into hand.</summary>
    public void Click()
    {
        if (!ICanClick)
        {
            return;
        }

        switch (CounterGuns)
        {
            case 2:
                (FirstGun, SecondGun) = (SecondGun, FirstGun);
                break;
            case 3:
                (FirstGun, SecondGun, ThirdGun) = (SecondGun, ThirdGun, FirstGun);
                break;
        }

        ChangeGun();
    }

    /// <summary>Shows or hides the switcher; it is shown only while two or more weapons are carried.</summary>
    public void StartChangeGun()
    {
        if (GameObject.ActiveSelf)
        {
            GameObject.SetActive(false);
        }
        else if (CounterGuns >= 2)
        {
            GameObject.SetActive(true);
        }
    }

    /// <summary>Puts the first weapon in hand and the others away, and shows the icon of the second.</summary>
    public void ChangeGun()
    {
        SoundWeapons.Play();
        switch (FirstGun)
        {
            case WeaponNames.PortalGun:
                TakePortalGun(SecondGun, showIcon: true);
                break;
            case WeaponNames.Bow:
                TakeBow(SecondGun, showIcon: true);
                break;
            case WeaponNames.AnyGun:
                TakeAnyGun(SecondGun, showIcon: true);
                break;
            default:
                return;
        }

        HideIconOfFirstGun();
        switch (FirstGun)
        {
            case WeaponNames.PortalGun:
                if (ThirdGun is WeaponNames.Bow or WeaponNames.AnyGun)
                {
                    TakePortalGun(ThirdGun, showIcon: false);
                }

                break;
            case WeaponNames.Bow:
                TakeBow(ThirdGun, showIcon: false);
                break;
            case WeaponNames.AnyGun:
                TakeAnyGun(ThirdGun, showIcon: false);
                break;
        }
    }

    public void HavePortalGun()
    {
        if (PortalGun.ChargePortalGun <= 0)
        {
            PortalGun.ChargePortalGun = TempChargePortalgun;
        }

        PortalGun.HavePortalGun = true;
    }

    public void NotHavePortalGun()
    {
        TempChargePortalgun = PortalGun.ChargePortalGun;
        PortalGun.ChargePortalGun = 0;
        PortalGun.HavePortalGun = false;
    }

    public void HaveBow()
    {
        Bow.ChargeBow = 1;
        Bow.HaveBow = true;
    }

    public void NotHaveBow()
    {
        Bow.ChargeBow = 0;
        Bow.HaveBow = false;
    }

    public void HaveAnyGun() => AnyGun.HaveAnyGun = true;

    public void NotHaveAnyGun() => AnyGun.HaveAnyGun = false;

    protected override void OnStart()
    {
        ClearList();
        TempChargePortalgun = 0;
        checkguns = false;
    }

    protected override void OnUpdate()
    {
        if (!checkguns)
        {
            return;
        }

        if (CounterGuns > 1 && !Guns.ActiveSelf)
        {
            Guns.SetActive(true);
        }
        else if (CounterGuns == 1)
        {
            Guns.SetActive(false);
        }

        ChangeGun();
        checkguns = false;
    }

    private static void ClearList()
    {
        CounterGuns = 0;
        FirstGun = string.Empty;
        SecondGun = string.Empty;
        ThirdGun = string.Empty;
    }

    /// <summary>
    /// The portal gun in hand, with another weapon put away. With no other weapon named, the gun is simply
    /// taken in hand (which also gives back a charge saved while it was away).
    /// </summary>
    private void TakePortalGun(string other, bool showIcon)
    {
        switch (other)
        {
            case WeaponNames.Bow:
                ShowIcon(BowIm, showIcon);
                HavePortalGunIfAway();
                NotHaveBow();
                break;
            case WeaponNames.AnyGun:
                ShowIcon(AnyGunIm, showIcon);
                HavePortalGunIfAway();
                NotHaveAnyGun();
                break;
            default:
                HavePortalGun();
                break;
        }
    }

    private void TakeBow(string other, bool showIcon)
    {
        switch (other)
        {
            case WeaponNames.PortalGun:
                ShowIcon(PortalGunIm, showIcon);
                HaveBow();
                NotHavePortalGunIfInHand();
                break;
            case WeaponNames.AnyGun:
                ShowIcon(AnyGunIm, showIcon);
                HaveBow();
                NotHaveAnyGun();
                break;
            default:
                HaveBow();
                break;
        }
    }

    private void TakeAnyGun(string other, bool showIcon)
    {
        switch (other)
        {
            case WeaponNames.PortalGun:
                ShowIcon(PortalGunIm, showIcon);
                HaveAnyGun();
                NotHavePortalGunIfInHand();
                break;
            case WeaponNames.Bow:
                ShowIcon(BowIm, showIcon);
                HaveAnyGun();
                NotHaveBow();
                break;
            default:
                HaveAnyGun();
                break;
        }
    }

    private void HavePortalGunIfAway()
    {
        if (!PortalGun.HavePortalGun)
        {
            HavePortalGun();
        }
    }

    /// <summary>Only the gun in hand has a charge to save; saving it while away would lose the saved one.</summary>
    private void NotHavePortalGunIfInHand()
    {
        if (PortalGun.HavePortalGun)
        {
            NotHavePortalGun();
        }
    }

    /// <summary>Only the weapon that comes next gets its icon shown; the one after it keeps whatever its icon showed.</summary>
    private static void ShowIcon(GameObject icon, bool show)
    {
        if (show)
        {
            icon.SetActive(true);
        }
    }

    private void HideIconOfFirstGun()
    {
        var icon = FirstGun switch
        {
            WeaponNames.PortalGun => PortalGunIm,
            WeaponNames.Bow => BowIm,
            WeaponNames.AnyGun => AnyGunIm,
            _ => null,
        };
        if (icon is { ActiveSelf: true })
        {
            icon.SetActive(false);
        }
    }
}
