using System.Text;

namespace Gatehop.Platform.Localisation;

/// <summary>
/// Reads the subset of the gettext PO format the game's locale files use: comments, msgid / msgstr pairs with
/// continuation strings, and the header entry (the empty msgid). Entries with contexts or plural forms are
/// left out, so that a translator's tool cannot slip in texts the game would never show. A fault drops only
/// the entry it is in: it is noted with its line, and reading picks up again at the next entry, so one stray
/// quote costs one text.
/// </summary>
internal sealed class PoParser(string fileName)
{
    private readonly List<PoEntry> entries = [];
    private readonly List<PoProblem> problems = [];
    private readonly Dictionary<string, int> keyLines = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> header = new(StringComparer.OrdinalIgnoreCase);
    private int headerLine;
    private int lineNumber;
    private StringBuilder? msgid;
    private int msgidLine;
    private StringBuilder? msgstr;

    // The field a bare string line continues; a blank or comment line ends the continuation.
    private StringBuilder? continued;

    // After a fault, the lines of the broken entry are passed over up to a blank line or the msgid after its
    // msgstr (pastMsgstr: the broken entry got that far, so the next msgid starts a new one).
    private bool skipping;
    private bool pastMsgstr;

    // The line being read opens an entry (msgid, or a keyword such as msgctxt that would come before one).
    private bool lineOpensEntry;

    public PoFile Parse(string text)
    {
        foreach (var rawLine in text.Split('\n'))
        {
            lineNumber++;
            var line = rawLine.AsSpan().Trim();
            if (!skipping || EndsSkipping(line))
            {
                ParseLine(line);
            }
        }

        CompleteEntry();
        return new PoFile(fileName, header, headerLine, entries, problems);
    }

    private bool EndsSkipping(ReadOnlySpan<char> line)
    {
        var keyword = Keyword(line);
        skipping = !(line.IsEmpty || (keyword is "msgid" && pastMsgstr));
        pastMsgstr |= keyword.StartsWith("msgstr");
        return !skipping;
    }

    private void ParseLine(ReadOnlySpan<char> line)
    {
        lineOpensEntry = Keyword(line) is { IsEmpty: false } opening && !opening.StartsWith("msgstr");
        if (line.IsEmpty || line[0] == '#')
        {
            continued = null;
            return;
        }

        if (line[0] == '"')
        {
            if (continued is null)
            {
                Fail(lineNumber, "a string must follow msgid, msgstr or another string", startsAnother: true);
                return;
            }

            if (Decode(line) is { } more)
            {
                continued.Append(more);
            }

            return;
        }

        var keyword = Keyword(line);
        var rest = line[keyword.Length..].TrimStart();
        switch (keyword)
        {
            case "msgid":
                CompleteEntry();
                msgidLine = lineNumber;
                if (Decode(rest) is { } key)
                {
                    msgid = new StringBuilder(key);
                    continued = msgid;
                }

                break;
            case "msgstr":
                if (msgid is null)
                {
                    Fail(lineNumber, "msgstr without a msgid before it");
                }
                else if (msgstr is not null)
                {
                    Fail(lineNumber, "second msgstr for one msgid");
                }
                else if (Decode(rest) is { } text)
                {
                    msgstr = new StringBuilder(text);
                    continued = msgstr;
                }

                break;
            default:
                Fail(lineNumber, $"unknown keyword '{keyword}'", startsAnother: true);
                break;
        }
    }

    private static ReadOnlySpan<char> Keyword(ReadOnlySpan<char> line)
    {
        if (line.IsEmpty || line[0] is '"' or '#')
        {
            return [];
        }

        var end = line.IndexOfAny(' ', '\t');
        return end < 0 ? line : line[..end];
    }

    private string? Decode(ReadOnlySpan<char> literal)
    {
        var text = PoString.Decode(literal, out var problem);
        if (text is null)
        {
            Fail(lineNumber, problem);
        }

        return text;
    }

    private void CompleteEntry()
    {
        if (msgid is null)
        {
            return;
        }

        var key = msgid.ToString();
        if (msgstr is null)
        {
            Note(msgidLine, "msgid has no msgstr");
        }
        else if (key.Length == 0)
        {
            AddHeader(msgstr.ToString());
        }
        else if (keyLines.TryGetValue(key, out var firstLine))
        {
            Note(msgidLine, $"duplicate msgid \"{key}\" (first on line {firstLine})");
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
            Note(msgidLine, $"second header entry (first on line {headerLine})");
            return;
        }

        headerLine = msgidLine;
        foreach (var field in text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var colon = field.IndexOf(':');
            if (colon <= 0)
            {
                Note(msgidLine, $"header field \"{field}\" is not of the form \"Name: value\"");
                continue;
            }

            header[field[..colon].TrimEnd()] = field[(colon + 1)..].TrimStart();
        }
    }

    /// <summary>
    /// Notes a fault on <paramref name="line"/> and drops the entry it is in, passing over its lines up to where
    /// the next one starts. A line that cannot belong to the entry before it (<paramref name="startsAnother"/>)
    /// lets that entry end first, when it is whole.
    /// </summary>
    private void Fail(int line, string problem, bool startsAnother = false)
    {
        if (startsAnother && msgstr is not null)
        {
            CompleteEntry();
        }

        Note(line, problem);
        msgid = null;
        msgstr = null;
        continued = null;
        skipping = true;
        pastMsgstr = !lineOpensEntry;
    }

    private void Note(int line, string problem) => problems.Add(new PoProblem(fileName, line, problem));
}
