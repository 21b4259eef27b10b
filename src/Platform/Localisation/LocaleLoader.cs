/*
 * Loading runs in two passes, because a translation can be checked only once the English texts are
 * known. The first pass parses the files and registers each under the language code in its header.
 * The second builds the English texts, then those of the other languages, comparing placeholders
 * as it goes. Problems go to the report callback instead of stopping the load, and the object
 * keeps no state between loads.
 */
namespace Gatehop.Platform.Localisation;

/// <summary>
/// Turns the PO files of a folder into locales in the order the language list shows them. A file that cannot be
/// used is reported and left out; a broken entry, or a text whose placeholders differ from the English one, is
/// reported and left out of its locale, so the screen falls back to English instead of failing to format.
/// </summary>
internal sealed class LocaleLoader(Action<PoProblem> report)
{
    public const string EnglishCode = "en";

    /// <summary>
    /// The order matters beyond display: LocalisationService selects the first locale after a load,
    /// so English is the starting language whenever it is present.
    /// </summary>
    private static readonly string[] PreferredOrder = [EnglishCode, "ru", "es", "de", "fr", "pt"];

    public IReadOnlyList<Locale> Load(string folder)
    {
        if (!Directory.Exists(folder))
        {
            report(new PoProblem(folder, 0, "locale folder not found"));
            return [];
        }

        // The query is lazy: files are parsed, and their problems reported, as the loop below
        // walks it, so walking it twice would report everything twice. Sorting the paths makes it
        // predictable which of two files with the same language wins.
        var files = Directory.GetFiles(folder, "*.po")
            .Order(StringComparer.Ordinal)
            .Select(TryLoadFile)
            .OfType<PoFile>();
        var headed = new Dictionary<string, (PoFile File, string DisplayName)>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            AddIfHeaded(file, headed);
        }

        if (!headed.ContainsKey(EnglishCode))
        {
            report(new PoProblem(folder, 0, "no English locale; texts missing from a locale show their keys"));
        }

        // Without an English locale this stays null, and the other locales are then built with no
        // placeholder check.
        var englishTexts = headed.TryGetValue(EnglishCode, out var english) ? TextsOf(english.File, null) : null;
        return headed
            .OrderBy(pair => OrderRank(pair.Key))
            .ThenBy(pair => pair.Key, StringComparer.Ordinal)
            .Select(pair => new Locale(pair.Key, pair.Value.DisplayName,
                pair.Key == EnglishCode ? englishTexts! : TextsOf(pair.Value.File, englishTexts)))
            .ToList();
    }

    private PoFile? TryLoadFile(string path)
    {
        try
        {
            var file = PoFile.Load(path);
            foreach (var problem in file.Problems)
            {
                report(problem);
            }

            return file;
        }
        catch (PoFormatException error)
        {
            report(new PoProblem(error.FileName, error.Line, error.Problem));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            report(new PoProblem(path, 0, $"cannot be read: {error.Message}"));
        }

        return null;
    }

    private void AddIfHeaded(PoFile file, Dictionary<string, (PoFile File, string DisplayName)> headed)
    {
        var headerLine = Math.Max(file.HeaderLine, 1);
        var code = file.Header.GetValueOrDefault("Language", "");
        var displayName = file.Header.GetValueOrDefault("X-Display-Name", "");
        if (code.Length == 0 || displayName.Length == 0)
        {
            report(new PoProblem(file.FileName, headerLine, "the header needs a Language and an X-Display-Name field"));
        }
        else if (headed.TryGetValue(code, out var first))
        {
            report(new PoProblem(file.FileName, headerLine, $"language '{code}' is already given by {first.File.FileName}"));
        }
        else
        {
            headed.Add(code, (file, displayName));
        }
    }

    private Dictionary<string, string> TextsOf(PoFile file, Dictionary<string, string>? englishTexts)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in file.Entries)
        {
            // An empty msgstr is gettext's "not translated yet".
            if (entry.Text.Length == 0)
            {
                continue;
            }

            // Placeholders are compared as sorted, distinct numbers, so "{1} / {0}" matches an
            // English "{0} of {1}", while "{0}" alone is dropped. A key with no English text is
            // kept unchecked.
            if (englishTexts is not null && englishTexts.TryGetValue(entry.Key, out var englishText)
                && Placeholders.Of(entry.Text) != Placeholders.Of(englishText))
            {
                report(new PoProblem(file.FileName, entry.Line, $"\"{entry.Key}\" has placeholders "
                    + $"[{Placeholders.Of(entry.Text)}] but the English text has [{Placeholders.Of(englishText)}]"));
                continue;
            }

            // Add throws on a duplicate key, so this relies on PoFile keeping its entry keys
            // unique.
            texts.Add(entry.Key, entry.Text);
        }

        return texts;
    }

    /// <summary>
    /// Unlisted codes all share rank 6, after "pt" at 5, and the caller's second sort orders them
    /// by code.
    /// </summary>
    private static int OrderRank(string code)
    {
        var rank = Array.IndexOf(PreferredOrder, code);
        return rank < 0 ? PreferredOrder.Length : rank;
    }
}
