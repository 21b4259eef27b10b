/*
 * Build creates the menu component first, then hangs the panels, texts and level buttons on it, so
 * tests can drive the menu without its shipped scene. A button reaches the menu through a binding
 * that names the component and the operation, with the level number as its argument. Levels count
 * from 1 in names and arguments, while their places in the menu's list count from 0.
 */
using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Ui;

namespace Gatehop.Game.Tests;


/// <summary>The menu scene built in code: the menu component, one button per level with its star pictures, the stars total and the level-select panel.</summary>
internal static class MenuRig
{
    public const string MenuPath = "Menu";
    public const string Coins = "Coins";
    public const string SelectLevel = "SelectLevel";
    public const string OpenNextLevel = "OpenNL";
    public const string CloseSelectLevel = "CloseSelectLevel";
    public const string MoreSoon = "MoreSoon";
    public const string Finished = "Finished";
    public const string FinishedStars = "FinishedStars";

    /// <summary>
    /// Must match the parent and child names that Build uses; level 3 gives "Levels/Level3".
    /// </summary>
    public static string LevelButton(int level) => $"Levels/Level{level}";

    public static void Build(Scene scene, int levelCount)
    {
        var menu = scene.CreateObject(MenuPath).AddComponent<Menu>();
        menu.coinText = scene.CreateObject(Coins).AddComponent<UiText>();
        menu.SelectLevel = Hidden(scene, SelectLevel);
        menu.OpenNL = Hidden(scene, OpenNextLevel);
        menu.CloseSelectLevel = Hidden(scene, CloseSelectLevel);
        var deadEnds = menu.GameObject.AddComponent<MoreLevelsSoon>();
        deadEnds.Screen = Hidden(scene, MoreSoon);
        deadEnds.Finished = Hidden(scene, Finished);
        deadEnds.FinishedStars = scene.CreateObject(FinishedStars).AddComponent<UiText>();
        var levels = scene.CreateObject("Levels");
        // With a count of 0 the Levels object still exists but has no buttons.
        for (var level = 1; level <= levelCount; level++)
        {
            var button = scene.CreateObject($"Level{level}", levels.Transform);
            var rect = button.AddComponent<UiRect>();
            // Buttons stand 100 apart and are 80 wide, so neighbours leave a gap of 20 and a click
            // hits one button only.
            rect.Position = new Vector2(100f * level, 400f);
            rect.Size = new Vector2(80f, 80f);
            var stars = button.AddComponent<LevelNumberStars>();
            stars.Star1 = scene.CreateObject("Star1", button.Transform);
            stars.Star2 = scene.CreateObject("Star2", button.Transform);
            stars.Star3 = scene.CreateObject("Star3", button.Transform);
            var usable = button.AddComponent<UiButton>();
            usable.OnClick.Add(new UiBinding { Target = menu.GameObject, Component = nameof(Menu), Operation = nameof(Menu.OpenScene), Argument = level });
            // Added in ascending order, so level n sits at index n - 1.
            menu.lvls.Add(usable);
        }
    }

    private static GameObject Hidden(Scene scene, string name)
    {
        var hidden = scene.CreateObject(name);
        hidden.SetActive(false);
        return hidden;
    }
}
