using System.Text;

namespace Gatehop.Platform.Localisation;

/// <summary>
/// Reads the subset of the gettext PO format the game's locale files use: comments, msgid / msgstr pairs with
/// continuation strings, and the header entry (the empty msgid). Contexts and plural forms are rejected so that a
/// translator's tool cannot slip in texts the game would never show.
/// </summary>
internal sealed class PoParser(string fileName)
{
    private readonly List<PoEntry> entries = [];
    private readonly Dictionary<string, int> keyLines = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> header = new(StringComparer.OrdinalIgnoreCase);
    private int headerLine;
    private int lineNumber;
    private StringBuilder? msgid;
    private int msgidLine;
    private StringBuilder? msgstr;

    // The field a bare string line continues; a blank or comment line ends the continuation.
    private StringBuilder? continued;

    public PoFile Parse(string text)
    {
        foreach (var rawLine in text.Split('\n'))
        {
            lineNumber++;
            ParseLine(rawLine.AsSpan().Trim());
        }

        CompleteEntry();
        return new PoFile(fileName, header, headerLine, entries);
    }

    private void ParseLine(ReadOnlySpan<char> line)
    {
        if (line.IsEmpty || line[0] == '#')
        {
            continued = null;
            return;
        }

        if (line[0] == '"')
        {
            if (continued is null)
            {
                throw Fail(lineNumber, "a string must follow msgid, msgstr or another string");
            }

            continued.Append(DecodeString(line));
            return;
        }

        var keywordEnd = line.IndexOfAny(' ', '\t');
        var keyword = keywordEnd < 0 ? line : line[..keywordEnd];
        var rest = keywordEnd < 0 ? [] : line[keywordEnd..].TrimStart();
        switch (keyword)
        {
            case "msgid":
                CompleteEntry();
                msgid = new StringBuilder(DecodeString(rest));
                msgidLine = lineNumber;
                continued = msgid;
                break;
            case "msgstr":
                if (msgid is null)
                {
                    throw Fail(lineNumber, "msgstr without a msgid before it");
                }

                if (msgstr is not null)
                {
                    throw Fail(lineNumber, "second msgstr for one msgid");
                }

                msgstr = new StringBuilder(DecodeString(rest));
                continued = msgstr;
                break;
            default:
                throw Fail(lineNumber, $"unknown keyword '{keyword}'");
        }
    }

    private string DecodeString(ReadOnlySpan<char> literal) =>
        PoString.Decode(literal, out var problem) ?? throw Fail(lineNumber, problem);

    private void CompleteEntry()
    {
        if (msgid is null)
        {
            return;
        }

        if (msgstr is null)
        {
            throw Fail(msgidLine, "msgid has no msgstr");
        }

        var key = msgid.ToString();
        if (key.Length == 0)
        {
            AddHeader(msgstr.ToString());
        }
        else if (keyLines.TryGetValue(key, out var firstLine))
        {
            throw Fail(msgidLine, $"duplicate msgid \"{key}\" (first on line {firstLine})");
        }
        else
        {
            keyLines.Add(key, msgidLine);
            entries.Add(new PoEntry(key, msgstr.ToString(), msgidLine));
        }

        msgid = null;
        msgstr = null;
    }

    private void AddHeader(string text)
    {
        if (headerLine != 0)
        {
            throw Fail(msgidLine, $"second header entry (first on line {headerLine})");
        }

        headerLine = msgidLine;
        foreach (var field in text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var colon = field.IndexOf(':');
            if (colon <= 0)
            {
                throw Fail(msgidLine, $"header field \"{field}\" is not of the form \"Name: value\"");
            }

            header[field[..colon].TrimEnd()] = field[(colon + 1)..].TrimStart();
        }
    }

    private PoFormatException Fail(int line, string problem) => new(fileName, line, problem);
}
