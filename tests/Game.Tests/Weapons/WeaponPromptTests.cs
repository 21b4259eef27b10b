/*
 * Follows one weapon's prompt through its life: hidden with empty hands, shown once the weapon is
 * in hand, hidden after the first shot and still hidden after the level reloads. The link across
 * the reload is a stored preference whose key comes from WeaponPrompt.SeenKey.
 */
using System.Numerics;
using Gatehop.Platform.Ui;

namespace Gatehop.Game.Tests;

/// <summary>First-use help in the shipped level rig: shown while an unused weapon is in hand, gone for good once it has been used.</summary>
public sealed class WeaponPromptTests : GameTest
{
    private const string Plate = "UI/WeaponPrompt/Plate";

    [Theory]
    [InlineData(WeaponNames.PortalGun, "prompt.portalgun")]
    [InlineData(WeaponNames.Bow, "prompt.bow")]
    [InlineData(WeaponNames.AnyGun, "prompt.gun")]
    public void A_weapon_s_prompt_shows_until_its_first_use_and_never_again(string weapon, string key)
    {
        using var game = new ShippedGame();
        game.Load(1);
        game.Frames(2);
        Assert.False(game.IsShown(Plate));

        Hand(weapon);
        game.Frames(1);
        Assert.True(game.IsShown(Plate));
        Assert.Equal(key, game.Object(Plate + "/Line").GetComponent<UiText>()!.Key);

        // Holding the pointer down is only aiming, so the prompt must last through these frames;
        // the release is what counts as use.
        game.Host.PointerDown(new Vector2(900f, 300f));
        game.Frames(3);
        Assert.True(game.IsShown(Plate));
        game.Host.PointerUp();
        game.Frames(2);
        Assert.False(game.IsShown(Plate));
        Assert.Equal(1, game.Engine.Preferences.GetInt(WeaponPrompt.SeenKey(weapon)));

        game.Main.ReloadLv();
        game.Frames(2);
        // The same weapon is handed over again after the reload, so only the remembered use can
        // keep the prompt away.
        Hand(weapon);
        game.Frames(2);
        Assert.False(game.IsShown(Plate));
    }

    private static void Hand(string weapon)
    {
        switch (weapon)
        {
            case WeaponNames.PortalGun:
                WeaponPlay.LoadPortalGun();
                break;
            case WeaponNames.Bow:
                Bow.HaveBow = true;
                Bow.ChargeBow = 1;
                break;
            default:
                AnyGun.HaveAnyGun = true;
                AnyGun.ChargeAnyGun = 2;
                break;
        }
    }
}
