namespace Gatehop.SoundBake;

/// <summary>A sound source that cannot be baked, with where and why.</summary>
public sealed class SoundFileException : Exception
{
    public SoundFileException(string file, int line, string problem)
        : base(line > 0 ? $"{file}:{line}: {problem}" : $"{file}: {problem}")
    {
        File = file;
        Line = line;
        Problem = problem;
    }

    public string File { get; }

    /// <summary>The line at fault, from 1; 0 when the problem is the file as a whole.</summary>
    public int Line { get; }

    public string Problem { get; }
}
