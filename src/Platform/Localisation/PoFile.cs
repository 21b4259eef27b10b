using System.Buffers;
using System.Text;

namespace Gatehop.Platform.Localisation;

/// <summary>A parsed gettext PO file: its header fields and its entries, in file order.</summary>
public sealed class PoFile
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    internal PoFile(string fileName, IReadOnlyDictionary<string, string> header, int headerLine, IReadOnlyList<PoEntry> entries, IReadOnlyList<PoProblem> problems)
    {
        Problems = problems;
        FileName = fileName;
        Header = header;
        HeaderLine = headerLine;
        Entries = entries;
    }

    /// <summary>The name the file was read under; it starts every error message.</summary>
    public string FileName { get; }

    /// <summary>The "Name: value" fields of the header entry; names compare without case, as gettext does.</summary>
    public IReadOnlyDictionary<string, string> Header { get; }

    /// <summary>The line of the header's msgid, or 0 when the file has no header entry.</summary>
    public int HeaderLine { get; }

    /// <summary>Every entry except the header, in file order; keys are unique.</summary>
    public IReadOnlyList<PoEntry> Entries { get; }

    /// <summary>The faults found, in file order; each dropped the entry (or header field) it was in, and nothing else.</summary>
    public IReadOnlyList<PoProblem> Problems { get; }

    /// <summary>Reads and parses a UTF-8 PO file.</summary>
    /// <exception cref="PoFormatException">The file is not valid UTF-8 text, so none of it can be trusted.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static PoFile Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new PoFormatException(path, LineOfFirstInvalidByte(bytes), "text is not valid UTF-8");
        }

        return Parse(path, text);
    }

    /// <summary>Parses the text of a PO file; <paramref name="fileName"/> only names it in <see cref="Problems"/>.</summary>
    public static PoFile Parse(string fileName, string text) =>
        new PoParser(fileName).Parse(text.TrimStart('\uFEFF'));

    private static int LineOfFirstInvalidByte(ReadOnlySpan<byte> bytes)
    {
        var offset = 0;
        while (Rune.DecodeFromUtf8(bytes[offset..], out _, out var consumed) == OperationStatus.Done)
        {
            offset += consumed;
        }

        return 1 + bytes[..offset].Count((byte)'\n');
    }
}
