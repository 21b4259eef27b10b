namespace Gatehop.Platform.Services;

/// <summary>Text taken from a file into a log line is cut short, so a damaged file cannot flood the log.</summary>
public static class LogText
{
    public const int ExcerptLength = 60;

    /// <summary>At most <see cref="ExcerptLength"/> characters of the text, with line breaks and control characters shown as spaces.</summary>
    public static string Excerpt(string text)
    {
        var shown = text.Length <= ExcerptLength ? text : text[..ExcerptLength];
        var clean = string.Create(shown.Length, shown, static (span, source) =>
        {
            for (var i = 0; i < source.Length; i++)
            {
                span[i] = char.IsControl(source[i]) ? ' ' : source[i];
            }
        });
        return text.Length <= ExcerptLength ? clean : $"{clean}… ({text.Length} characters)";
    }
}
