namespace Gatehop.Platform.Localisation;

/// <summary>A PO file that cannot be read; the message reads "file:line: problem".</summary>
public sealed class PoFormatException(string fileName, int line, string problem)
    : Exception($"{fileName}:{line}: {problem}")
{
    public string FileName { get; } = fileName;

    public int Line { get; } = line;

    public string Problem { get; } = problem;
}
