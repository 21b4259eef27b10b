namespace Gatehop.Platform.Rendering;

/// <summary>
/// An atlas file that cannot be used. The message reads "file:line: problem", with the line of the faulty entry,
/// or "file: problem" (line 0) when the file cannot be read at all.
/// </summary>
public sealed class SpriteAtlasException(string fileName, int line, string problem, Exception? inner = null)
    : Exception(line > 0 ? $"{fileName}:{line}: {problem}" : $"{fileName}: {problem}", inner)
{
    public string FileName { get; } = fileName;

    public int Line { get; } = line;

    public string Problem { get; } = problem;
}
