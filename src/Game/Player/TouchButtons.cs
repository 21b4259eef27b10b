using Gatehop.Platform.Core;
using Gatehop.Platform.Ui;

namespace Gatehop.Game;

/// <summary>
/// The on-screen walk, stop and jump buttons cover the bottom of the screen, where a player aims at the floor
/// near the hero. Once the player has used a key or a gamepad they are concealed: not drawn, and a press
/// there aims, while their keys still walk and jump. A setting on the pause screen keeps them shown.
/// </summary>
public sealed class TouchButtons : Component
{
    /// <summary>The preferences key of the setting: 1 keeps the buttons shown whatever the player uses.</summary>
    public const string AlwaysShownKey = "TouchButtons";

    /// <summary>A key or a gamepad has been used in this run of the game.</summary>
    private static bool keysUsed;

    private bool? shownConcealed;
    private readonly List<UiElement> elements = [];

    /// <summary>The groups of buttons to conceal.</summary>
    public List<GameObject> Buttons { get; set; } = [];

    /// <summary>The label of the pause screen's setting, which says what a press of it will do.</summary>
    public UiText ToggleLabel { get; set; } = null!;

    public string ShowKey { get; set; } = "pause.touch_show";

    public string HideKey { get; set; } = "pause.touch_hide";

    private bool AlwaysShown => Engine.Preferences.GetInt(AlwaysShownKey) == 1;

    [ResetsStatics]
    public static void ResetStatics() => keysUsed = false;

    /// <summary>The pause screen's setting: keep the buttons shown, or let keys conceal them again.</summary>
    public void Toggle()
    {
        if (AlwaysShown)
        {
            Engine.Preferences.DeleteKey(AlwaysShownKey);
        }
        else
        {
            Engine.Preferences.SetInt(AlwaysShownKey, 1);
        }
    }

    protected override void OnStart()
    {
        foreach (var group in Buttons)
        {
            group.GetComponentsInChildren(elements, includeInactive: true);
        }
    }

    protected override void OnUpdate()
    {
        keysUsed |= Engine.Input.AnyKeyDown;
        var alwaysShown = AlwaysShown;
        var conceal = keysUsed && !alwaysShown;
        ToggleLabel.Key = alwaysShown ? HideKey : ShowKey;
        if (conceal == shownConcealed)
        {
            return;
        }

        shownConcealed = conceal;
        foreach (var element in elements)
        {
            element.Concealed = conceal;
        }
    }
}
