/*
 * Scans the literal once from left to right, copying plain characters and turning escapes into
 * single characters through Unescape, and succeeds only at an unescaped quote that is the last
 * character; a failure gives null and a reason, which PoParser notes with the line number.
 */
using System.Text;

namespace Gatehop.Platform.Localisation;

/// <summary>Decodes one quoted PO string such as <c>"Line one\nLine two"</c>.</summary>
internal static class PoString
{
    /// <summary>Decodes <paramref name="literal"/>, which must be exactly one quoted string.</summary>
    /// <returns>The decoded text, or null with <paramref name="problem"/> set.</returns>
    public static string? Decode(ReadOnlySpan<char> literal, out string problem)
    {
        problem = "";
        if (literal.IsEmpty || literal[0] != '"')
        {
            problem = "expected a quoted string";
            return null;
        }

        var text = new StringBuilder(literal.Length);
        for (var i = 1; i < literal.Length; i++)
        {
            var c = literal[i];
            if (c == '"')
            {
                // Even a trailing space fails here, so the caller trims the line first.
                if (i != literal.Length - 1)
                {
                    problem = "unexpected text after the closing quote";
                    return null;
                }

                return text.ToString();
            }

            if (c != '\\')
            {
                text.Append(c);
                continue;
            }

            // Steps onto the escape's code, so an escaped quote never reaches the closing-quote
            // test: "a\" ends with no closing quote. A backslash as last character has no code to
            // read.
            if (++i == literal.Length)
            {
                break;
            }

            var escaped = Unescape(literal[i]);
            if (escaped is null)
            {
                problem = $"unknown escape sequence \\{literal[i]}";
                return null;
            }

            text.Append(escaped.Value);
        }

        problem = "string has no closing quote";
        return null;
    }

    /// <summary>
    /// Null marks an unknown code, which makes Decode reject the whole string.
    /// </summary>
    private static char? Unescape(char code) => code switch
    {
        'n' => '\n',
        't' => '\t',
        '"' => '"',
        '\\' => '\\',
        _ => null,
    };
}
