/*
 * Checks, in the shipped level, that using a key conceals the on-screen buttons without disabling
 * the keys bound to them, and that a stored preference overrides the concealing. Button and Label
 * look the widgets up by their scene path on demand, so the paths used here must match the shipped
 * scene.
 */
using System.Numerics;
using Gatehop.Platform.Input;
using Gatehop.Platform.Ui;

namespace Gatehop.Game.Tests;

/// <summary>The shipped touch buttons: concealed once keys are used, still pressed by their keys, out of the aim's way, and brought back by the setting.</summary>
public sealed class TouchButtonsTests : GameTest
{
    private static readonly Vector2 RightButton = new(186f, 660f);

    [Fact]
    public void A_key_conceals_the_touch_buttons_their_keys_still_walk_and_a_press_on_them_aims()
    {
        using var game = new ShippedGame();
        game.Load(1);
        game.Frames(2);
        Assert.False(Button(game, "UI/Controller/Right").Concealed);

        game.Tap(Key.Right);
        Assert.True(Button(game, "UI/Controller/Right").Concealed);
        Assert.True(Button(game, "UI/Jump").Concealed);
        // Read after the tap, which may itself have moved the hero a little, so the distance comes
        // from the held key alone.
        var x = game.Hero.Transform.Position.X;
        game.Host.HoldKey(Key.Right);
        game.Frames(30);
        game.Host.ReleaseKey(Key.Right);
        game.Frames(2);
        Assert.True(game.Hero.Transform.Position.X > x + 0.5f);

        // A weapon in hand gives the press something to aim; the press then lands where the
        // concealed button lies and must reach the aim instead.
        WeaponPlay.LoadPortalGun();
        game.Host.PointerDown(RightButton);
        game.Frames(1);
        Assert.True(game.Host.Get<aiming>("Hero/Aim").click);
        Assert.False(Button(game, "UI/Controller/Right").IsPressed);
        game.Host.PointerUp();
        game.Frames(1);
    }

    [Fact]
    public void The_pause_screen_setting_keeps_them_shown_after_keys_and_in_later_levels()
    {
        using var game = new ShippedGame();
        game.Load(1);
        game.Frames(2);
        game.Tap(Key.Right);
        game.Tap(Key.Escape);
        Assert.Equal("pause.touch_show", Label(game));

        // Called directly on the component while the pause screen is open; it must store the
        // preference, change the label and reveal the buttons by the next frame.
        game.Host.Get<TouchButtons>("UI/TouchButtons").Toggle();
        game.Frames(1);
        Assert.Equal(1, game.Engine.Preferences.GetInt(TouchButtons.AlwaysShownKey));
        Assert.Equal("pause.touch_hide", Label(game));
        Assert.False(Button(game, "UI/Controller/Right").Concealed);

        game.Main.ReloadLv();
        game.Frames(2);
        // The key would conceal the buttons in the reloaded level too, if the stored preference
        // were not read again.
        game.Tap(Key.Right);
        Assert.False(Button(game, "UI/Controller/Right").Concealed);
    }

    private static UiButton Button(ShippedGame game, string path) => game.Host.Get<UiButton>(path);

    /// <summary>
    /// Returns the text's key rather than the words displayed, so the checks do not depend on a
    /// language.
    /// </summary>
    private static string Label(ShippedGame game) => game.Host.Get<UiText>("UI/PauseScreen/TouchButtons/Label").Key;
}
