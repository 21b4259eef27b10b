using Gatehop.Platform.Core;
using Gatehop.Platform.Ui;

namespace Gatehop.Game.Tests;

/// <summary>
/// The shipped screens on the 1280×720 virtual screen, in each state a player can see: everything inside the
/// screen, and the controls the pointer can reach (shown, under no panel) neither overlapping one another nor
/// hidden under a text that is not theirs.
/// </summary>
public sealed class UiLayoutTests : GameTest
{
    public static TheoryData<string> LevelStates => ["playing", "skip offered", "UI/PauseScreen", "UI/WinScreen", "UI/LoseScreen", "UI/DeadPanel", "UI/Options"];

    public static TheoryData<string> MenuStates => ["menu", "SelectLevel", "EraseConfirm", "CustomLevels", "Options"];

    [Theory]
    [MemberData(nameof(LevelStates))]
    public void The_level_rig_lays_out_cleanly(string state)
    {
        using var game = new ShippedGame();
        game.Load(1);
        game.Frames(1);
        switch (state)
        {
            case "skip offered":
                game.Object("UI/SkipLevel").SetActive(true);
                break;
            case "UI/WinScreen":
                game.Object("UI/WinScreen").SetActive(true);
                game.Object("UI/WinScreen/WinLosePanel").SetActive(true);
                break;
            case not "playing":
                game.Object(state).SetActive(true);
                break;
        }

        var reachable = CheckLayout(game);
        if (state.StartsWith("UI/", StringComparison.Ordinal))
        {
            Assert.All(reachable, button => Assert.StartsWith(state + "/", button.GameObject.Path));
        }
    }

    [Fact]
    public void The_opening_pan_shows_its_skip_button_where_the_jump_button_was()
    {
        using var game = new ShippedGame();
        game.Load(3);
        game.Frames(2);

        var reachable = CheckLayout(game).Select(b => b.GameObject.Path).ToList();

        Assert.Contains("UI/SkipPan", reachable);
        Assert.DoesNotContain("UI/Jump", reachable);
        Assert.Equal(game.Host.Get<UiRect>("UI/Jump").Bounds, game.Host.Get<UiRect>("UI/SkipPan").Bounds);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_on_screen_buttons_at_the_bottom_stay_below_the_floor_s_face_so_they_hide_nothing_standing_on_it(int level)
    {
        using var game = new ShippedGame();
        game.Load(level);
        game.Frames(1);
        game.Camera1.SkipMove();
        game.Frames(60);
        var face = game.Object("LevelCorners/LeftDown").Transform.Position.Y + 1.8f;
        var faceOnScreen = game.Host.ScreenPointOf(new(game.Camera1.Transform.Position.X, face, 0f)).Y;

        foreach (var path in new[] { "UI/Controller/Left", "UI/Controller/Right", "UI/Controller/Stop", "UI/Jump", "UI/SkipPan" })
        {
            Assert.True(game.Host.Get<UiRect>(path).Bounds.Min.Y >= faceOnScreen - 0.5f, $"{path} reaches above the floor's face at y = {faceOnScreen}");
        }
    }

    [Theory]
    [MemberData(nameof(MenuStates))]
    public void The_menu_lays_out_cleanly(string state)
    {
        using var game = ShippedGame.AtTheMenu(2);
        if (state != "menu")
        {
            game.Object(state).SetActive(true);
        }

        if (state == "SelectLevel")
        {
            game.Menu.OnLevelSelect();
        }

        if (state == "CustomLevels")
        {
            // Two pages of the longest names, one with an error as long as they come.
            game.Engine.Scenes.SetExtras(Enumerable.Range(0, 10).Select(i => new SceneEntry($"Custom/{i}{new string('W', 63)}", new CodeScene(_ => { }))
            {
                Problem = i == 0 ? new string('W', 300) : null,
            }));
            game.Host.Get<CustomLevelList>("Menu").Open();
        }

        var reachable = CheckLayout(game);
        // The options screen: the language, two sliders, two switches, back, the reset and a keyboard and a gamepad cell for each of 11 actions.
        Assert.Equal(state switch { "menu" => 7, "SelectLevel" => 42, "CustomLevels" => 11, "Options" => 29, _ => 2 }, reachable.Count);
    }

    /// <summary>Checks the shown elements of the current state; returns the controls the pointer can reach.</summary>
    private static List<UiControl> CheckLayout(ShippedGame game)
    {
        game.Frames(1);
        var screen = new ScreenRect(new(640f, 360f), new(1280f, 720f));
        var shown = game.Engine.Ui.SortedElements().Where(e => e.IsShown).ToList();
        Assert.All(shown, element => Assert.True(Inside(element.Bounds, screen), $"{element.GameObject.Path} is off the screen: {element.Bounds}"));

        var reachable = shown.OfType<UiControl>().Where(b => !Covered(b, shown)).ToList();
        for (var i = 0; i < reachable.Count; i++)
        {
            for (var j = i + 1; j < reachable.Count; j++)
            {
                Assert.False(Overlap(reachable[i].Bounds, reachable[j].Bounds), $"{reachable[i].GameObject.Path} overlaps {reachable[j].GameObject.Path}");
            }
        }

        var freeTexts = shown.OfType<UiText>().Where(t => t.GameObject.GetComponentInParent<UiControl>() is null && !Covered(t, shown));
        foreach (var text in freeTexts)
        {
            Assert.All(reachable, button => Assert.False(Overlap(text.Bounds, button.Bounds), $"the text {text.GameObject.Path} lies over {button.GameObject.Path}"));
        }

        return reachable;
    }

    /// <summary>A shown panel drawn above the element covers its whole rect, so the pointer cannot reach it.</summary>
    private static bool Covered(UiElement element, List<UiElement> shown)
    {
        var index = shown.IndexOf(element);
        return shown.Skip(index + 1).OfType<UiPanel>().Any(panel => Inside(element.Bounds, panel.Bounds));
    }

    private static bool Inside(ScreenRect inner, ScreenRect outer) =>
        inner.Min.X >= outer.Min.X && inner.Min.Y >= outer.Min.Y && inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y;

    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
