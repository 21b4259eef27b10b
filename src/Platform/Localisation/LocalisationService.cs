using System.Globalization;

namespace Gatehop.Platform.Localisation;

/// <summary>
/// The game's languages: loads the locales of a folder, keeps the selected one and translates keys. Texts on
/// screen poll <see cref="Version"/> and fetch their text again when it has changed.
/// </summary>
/// <param name="reportError">Receives one "file:line: problem" message for each file or text that is left out.</param>
public sealed class LocalisationService(Action<string> reportError)
{
    private IReadOnlyList<Locale> locales = [];
    private Locale? english;
    private int selectedIndex = -1;

    /// <summary>The available locales: English first, then Russian, Spanish, German, French, Portuguese, then any
    /// others by code. Empty until <see cref="Load"/> has run.</summary>
    public IReadOnlyList<Locale> Locales => locales;

    /// <summary>True once <see cref="Load"/> has finished, whether or not every file loaded.</summary>
    public bool IsReady { get; private set; }

    /// <summary>Goes up whenever the texts may have changed: after a load and after each change of locale.</summary>
    public int Version { get; private set; }

    /// <summary>The locale in use; null only when no locale has loaded.</summary>
    public Locale? Selected => selectedIndex < 0 ? null : locales[selectedIndex];

    /// <summary>The position of <see cref="Selected"/> in <see cref="Locales"/>, -1 when there is none.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Set to a position outside <see cref="Locales"/>.</exception>
    public int SelectedIndex
    {
        get => selectedIndex;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(value, locales.Count);
            if (value != selectedIndex)
            {
                selectedIndex = value;
                Version++;
            }
        }
    }

    /// <summary>Loads every *.po file of <paramref name="folder"/> and selects the first locale, as at the start
    /// of a run. Files that cannot be used are reported and the others still load.</summary>
    public void Load(string folder)
    {
        locales = new LocaleLoader(problem => reportError(problem.ToString())).Load(folder);
        english = locales.FirstOrDefault(locale => locale.Code == LocaleLoader.EnglishCode);
        selectedIndex = locales.Count > 0 ? 0 : -1;
        IsReady = true;
        Version++;
    }

    /// <summary>Selects the locale with the language code <paramref name="code"/>, if one is loaded.</summary>
    public bool TrySelect(string code)
    {
        for (var i = 0; i < locales.Count; i++)
        {
            if (locales[i].Code == code)
            {
                SelectedIndex = i;
                return true;
            }
        }

        return false;
    }

    /// <summary>The selected locale's text for <paramref name="key"/>, else the English one, else the key itself,
    /// so a missing text shows up on screen rather than as a blank.</summary>
    public string Translate(string key)
    {
        if (Selected is { } selected && selected.TryGetText(key, out var text))
        {
            return text;
        }

        return english is not null && english.TryGetText(key, out var englishText) ? englishText : key;
    }

    /// <summary>The translation of <paramref name="key"/> with its placeholders "{0}", "{1}" filled in.</summary>
    public string Format(string key, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, Translate(key), args);
}
