using System.Collections;
using Gatehop.Platform.Core;
using Gatehop.Platform.Routines;
using Gatehop.Platform.Ui;

namespace Gatehop.Game;

/// <summary>
/// A language list, on the menu and on the options screen: every locale by its own name, the current one shown, and a choice that
/// switches every text on screen at once. The choice lasts for the run of the app, not beyond: a new run
/// starts in its first locale (the one <c>--lang</c> names, else English). It is kept by the locale's code,
/// so it still means the same language should the list change.
/// </summary>
public sealed class LocaleDropDown : Component
{
    /// <summary>The code of the locale chosen in this run; empty until the first menu has shown the list.</summary>
    public static string Lang = string.Empty;

    public UiDropdown dropdown = null!;

    [ResetsStatics]
    public static void ResetStatics() => Lang = string.Empty;

    /// <summary>Uses the locale at <paramref name="index"/> of the list.</summary>
    public void LocaleSelected(int index)
    {
        var texts = Engine.Texts;
        if (index < 0 || index >= texts.Locales.Count)
        {
            return;
        }

        texts.SelectedIndex = index;
        Lang = texts.Locales[index].Code;
    }

    protected override void OnStart() => StartRoutine(ShowLocales());

    // The menu and the options screen each have a list: either shows a choice made on the other.
    protected override void OnUpdate()
    {
        if (dropdown.Options.Count > 0 && Engine.Texts.SelectedIndex >= 0)
        {
            dropdown.Value = Engine.Texts.SelectedIndex;
        }
    }

    private IEnumerator ShowLocales()
    {
        var texts = Engine.Texts;
        if (!texts.IsReady)
        {
            yield return Wait.Until(() => texts.IsReady);
        }

        if (Lang.Length == 0 && texts.Selected is { } first)
        {
            Lang = first.Code;
        }

        dropdown.Options.Clear();
        foreach (var locale in texts.Locales)
        {
            dropdown.Options.Add(locale.DisplayName);
        }

        if (texts.Locales.Count == 0)
        {
            yield break;
        }

        texts.TrySelect(Lang);
        dropdown.Value = Math.Max(texts.SelectedIndex, 0);
        LocaleSelected(dropdown.Value);
        dropdown.ValueChanged += LocaleSelected;
    }
}
