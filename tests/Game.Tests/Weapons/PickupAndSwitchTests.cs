/*
 * Plays the pickup and weapon-switch rules in a TestGame on one level and reads the outcome from
 * three places: the static flags and charges of PortalGun, Bow, AnyGun and ChangerGuns, the active
 * state of scene objects, and the number of times the switch sound has played. ChangerGuns holds
 * the carried weapons in order. The weapon named by FirstGun is the one in hand, and the others
 * wait with their flag false and their charge reading 0. A switch or a spent weapon brings the
 * next one forward, so the order of the pickups decides what each test expects.
 */
using System.Numerics;

namespace Gatehop.Game.Tests;

/// <summary>Picking weapons up, the carried-weapon list, the switch button and its icons, and the portal gun's charge kept while it is put away.</summary>
public sealed class PickupAndSwitchTests : GameTest
{
    private const int Level = 12;

    [Theory]
    [InlineData(WeaponNames.PortalGun, LevelRig.PortalGunPicture)]
    [InlineData(WeaponNames.Bow, WeaponRig.BowOnHero)]
    [InlineData(WeaponNames.AnyGun, WeaponRig.GunOnHero)]
    public void Touching_a_pickup_puts_its_weapon_in_hand_and_first_in_the_list(string weapon, string picture)
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        // The picture on the hero is hidden first, so finding it active later proves that the
        // pickup turned it on.
        game.Object(picture).SetActive(false);

        PickUp(game, weapon);

        Assert.Equal((weapon == WeaponNames.PortalGun, weapon == WeaponNames.Bow, weapon == WeaponNames.AnyGun), (PortalGun.HavePortalGun, Bow.HaveBow, AnyGun.HaveAnyGun));
        // A fresh portal gun holds 2 shots, the bow 1 and the any-gun 2. The kinds not picked up
        // must still read 0.
        Assert.Equal(weapon == WeaponNames.PortalGun ? 2 : 0, PortalGun.ChargePortalGun);
        Assert.Equal(weapon == WeaponNames.Bow ? 1 : 0, Bow.ChargeBow);
        Assert.Equal(weapon == WeaponNames.AnyGun ? 2 : 0, AnyGun.ChargeAnyGun);
        Assert.Equal((1, weapon), (ChangerGuns.CounterGuns, ChangerGuns.FirstGun));
        Assert.True(game.IsActive(picture));
        Assert.False(game.IsActive(weapon + "Pickup/Marker"));
        // One weapon leaves nothing to switch to, so the button stays hidden although the switch
        // sound has played.
        Assert.False(game.IsActive(WeaponRig.SwitchButton));
        Assert.Equal(1, game.Audio.Plays(WeaponRig.SwitchClip.Name));
    }

    [Fact]
    public void A_pickup_of_a_kind_already_carried_or_touched_by_anything_but_the_hero_stays_where_it_is()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        game.PickUp<PortalGun>();
        // This pickup lies right on the hero, so the only thing that can keep it from being taken
        // is the portal gun already carried.
        var second = WeaponRig.AddPickup<PortalGun>(game.Host.Scene, "SecondPortalGun", WeaponPlay.Flat(game.Hero.Transform.Position));
        var bow = WeaponRig.AddPickup<Bow>(game.Host.Scene, "FarBow", new Vector2(6f, 0.7f));
        // The boar stands exactly on the far bow, which gives that pickup a touch that does not
        // come from the hero.
        game.AddCreature(Tags.Boar, new Vector2(6f, 0.7f));
        game.Frames(5);

        Assert.Equal(1, ChangerGuns.CounterGuns);
        Assert.True(second.point.ActiveSelf);
        Assert.True(bow.point.ActiveSelf);
        Assert.False(Bow.HaveBow);
    }

    [Theory]
    [InlineData(WeaponNames.PortalGun)]
    [InlineData(WeaponNames.Bow)]
    [InlineData(WeaponNames.AnyGun)]
    public void A_taken_pickup_gives_no_second_weapon_when_the_hero_comes_back_after_the_first_is_spent(string weapon)
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        PickUp(game, weapon);
        // Dropping the weapon empties the list, so the rule against carrying two of a kind can no
        // longer hide a pickup that gives its weapon twice.
        ChangerGuns.DropFirstGun();
        game.Frames(2);

        var hero = game.Hero.Transform;
        // The hero steps 3 units away and back, with frames run after each move so that the
        // leaving and the new touch are both processed.
        hero.Position += new Vector3(3f, 0f, 0f);
        game.Frames(3);
        hero.Position -= new Vector3(3f, 0f, 0f);
        game.Frames(3);

        Assert.Equal((0, string.Empty), (ChangerGuns.CounterGuns, ChangerGuns.FirstGun));
    }

    [Fact]
    public void The_bow_picked_up_after_the_portal_gun_waits_its_turn_and_the_portal_gun_comes_back_with_its_charge()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        var switcher = game.Switcher();
        game.PickUp<PortalGun>();
        game.PickUp<Bow>();

        Assert.True(PortalGun.HavePortalGun);
        Assert.Equal(2, PortalGun.ChargePortalGun);
        // The waiting bow is counted in the list, yet its flag and charge stay unset until it
        // comes into hand.
        Assert.Equal((false, 0), (Bow.HaveBow, Bow.ChargeBow));
        Assert.True(game.IsActive(WeaponRig.SwitchButton));
        Assert.Equal([WeaponRig.BowIcon], ShownIcons(game));

        switcher.Click();
        Assert.Equal((true, 1), (Bow.HaveBow, Bow.ChargeBow));
        // The static charge of a weapon put away reads 0, so its 2 shots must be kept elsewhere
        // for the check at the end of this test.
        Assert.Equal((false, 0), (PortalGun.HavePortalGun, PortalGun.ChargePortalGun));
        Assert.Equal([WeaponRig.PortalGunIcon], ShownIcons(game));

        // A press, drag and release fires the bow's single shot. That spends the bow, takes it off
        // the list and brings the portal gun forward.
        game.PressAt(new Vector2(0f, 3f));
        game.DragTo(new Vector2(0f, 3f), frames: 3);
        game.ReleaseAt(new Vector2(0f, 3f));
        game.Frames(1);

        Assert.Equal((1, WeaponNames.PortalGun), (ChangerGuns.CounterGuns, ChangerGuns.FirstGun));
        Assert.False(game.IsActive(WeaponRig.SwitchButton));
        Assert.True(PortalGun.HavePortalGun);
        Assert.Equal(2, PortalGun.ChargePortalGun);
    }

    [Fact]
    public void With_three_weapons_the_switch_turns_the_list_round_and_shows_the_icon_of_the_next_one()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        var switcher = game.Switcher();
        game.PickUp<PortalGun>();
        game.PickUp<AnyGun>();
        game.PickUp<Bow>();
        // The list now runs portal gun, any-gun, bow, and the icon shown belongs to the second
        // entry.
        Assert.Equal((true, false, false), InHand());
        Assert.Equal([WeaponRig.AnyGunIcon], ShownIcons(game));

        // Each click moves the first entry to the end. The first click gives any-gun, bow, portal
        // gun, so the any-gun is in hand and the bow icon shows; the third click restores the
        // starting order.
        var expected = new[]
        {
            ((false, false, true), WeaponRig.BowIcon),
            ((false, true, false), WeaponRig.PortalGunIcon),
            ((true, false, false), WeaponRig.AnyGunIcon),
        };
        foreach (var (hand, icon) in expected)
        {
            switcher.Click();
            Assert.Equal(hand, InHand());
            Assert.Equal([icon], ShownIcons(game));
        }

        // After the full round the portal gun has been put away and taken out once, and still has
        // both shots.
        Assert.Equal(2, PortalGun.ChargePortalGun);
        Assert.Equal(3, ChangerGuns.CounterGuns);
    }

    [Fact]
    public void The_switch_does_nothing_while_it_is_locked()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        game.PickUp<PortalGun>();
        game.PickUp<Bow>();
        // The two pickups have already played the sound, so the test compares against this count
        // and not against zero.
        var plays = game.Audio.Plays(WeaponRig.SwitchClip.Name);

        ChangerGuns.ICanClick = false;
        game.Switcher().Click();

        Assert.Equal(WeaponNames.PortalGun, ChangerGuns.FirstGun);
        Assert.True(PortalGun.HavePortalGun);
        Assert.Equal(plays, game.Audio.Plays(WeaponRig.SwitchClip.Name));
    }

    [Fact]
    public void The_switcher_shows_itself_only_while_two_weapons_are_carried()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        var switcher = game.Switcher();

        // The same call is repeated with no weapon, one and two, and the switcher's own object
        // becomes active only at two.
        switcher.StartChangeGun();
        Assert.False(switcher.GameObject.ActiveSelf);
        game.PickUp<PortalGun>();
        switcher.StartChangeGun();
        Assert.False(switcher.GameObject.ActiveSelf);
        game.PickUp<Bow>();
        switcher.StartChangeGun();

        Assert.True(switcher.GameObject.ActiveSelf);
    }

    [Fact]
    public void Every_refresh_plays_the_switch_sound_including_the_one_after_the_last_weapon_is_spent()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        game.PickUp<Bow>();
        Assert.Equal(1, game.Audio.Plays(WeaponRig.SwitchClip.Name));

        // A press and release without a drag is enough to spend the bow, which leaves the list
        // empty and triggers the second sound.
        game.PressAt(new Vector2(0f, 3f));
        game.ReleaseAt(new Vector2(0f, 3f));
        game.Frames(1);

        Assert.Equal(0, ChangerGuns.CounterGuns);
        Assert.Equal(2, game.Audio.Plays(WeaponRig.SwitchClip.Name));
        Assert.False(game.IsActive(WeaponRig.SwitchButton));
    }

    /// <summary>
    /// Turns a weapon name from the test data into the type argument that the game's own PickUp
    /// needs. A name without a case of its own falls through to the any-gun, so a new weapon needs
    /// its own case here.
    /// </summary>
    private static void PickUp(TestGame game, string weapon)
    {
        switch (weapon)
        {
            case WeaponNames.PortalGun:
                game.PickUp<PortalGun>();
                break;
            case WeaponNames.Bow:
                game.PickUp<Bow>();
                break;
            default:
                game.PickUp<AnyGun>();
                break;
        }
    }

    private static (bool PortalGun, bool Bow, bool AnyGun) InHand() => (PortalGun.HavePortalGun, Bow.HaveBow, AnyGun.HaveAnyGun);

    /// <summary>
    /// Filters a fixed list, so the result follows that list's order and not the carried order.
    /// Comparing the whole array also proves that the other icons are hidden.
    /// </summary>
    private static string[] ShownIcons(TestGame game) =>
        [.. new[] { WeaponRig.BowIcon, WeaponRig.PortalGunIcon, WeaponRig.AnyGunIcon }.Where(game.IsActive)];
}
