using System.Text.RegularExpressions;

namespace Gatehop.Platform.Localisation;

/// <summary>The numbered placeholders ("{0}", "{1}") a text expects its arguments in.</summary>
internal static partial class Placeholders
{
    /// <summary>The distinct placeholder numbers of <paramref name="text"/>, sorted, written as "{0}, {1}".</summary>
    public static string Of(string text)
    {
        var numbers = PlaceholderPattern().Matches(text)
            .Select(match => int.Parse(match.Groups[1].ValueSpan))
            .Distinct()
            .Order();
        return string.Join(", ", numbers.Select(number => $"{{{number}}}"));
    }

    // A format item's index with an optional alignment or format ("{0}", "{0,3}", "{0:D2}").
    [GeneratedRegex(@"\{(\d+)(?:[,:][^}]*)?\}")]
    private static partial Regex PlaceholderPattern();
}
