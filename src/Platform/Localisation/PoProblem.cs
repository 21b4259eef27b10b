namespace Gatehop.Platform.Localisation;

/// <summary>Something in a locale file (or folder) that is left out: where it is (line 0 for the whole file) and why.</summary>
public sealed record PoProblem(string FileName, int Line, string Problem)
{
    /// <summary>"file:line: problem", or "file: problem" for the whole file.</summary>
    public override string ToString() => Line > 0 ? $"{FileName}:{Line}: {Problem}" : $"{FileName}: {Problem}";
}
